namespace TapDuel.Game;

/// <summary>Resource paths of the shipped content, as the configuration assets name them.</summary>
public static class ContentPaths
{
    public const string Locations = "Locations/";
    public const string Fighters = "Fighters/";
    public const string Effects = "Effects/";
    public const string Materials = "Materials/";
    public const string Textures = "Textures/";
    public const string Sprites = "Sprites/";

    public const string LocationDojo = "Locations/Dojo";
    public const string LocationBeach = "Locations/Beach";
    public const string LocationRooftop = "Locations/Rooftop";
    public const string LocationArena = "Locations/Arena";

    /// <summary>The child of every location where the user's fighter stands.</summary>
    public const string InitStandPos = "InitStandPos";

    public const string ShieldMaterial = "Materials/Shield";
    public const string PoweredMaterial = "Materials/Powered";

    /// <summary>Effects played by name through the particle effect manager (template name = effect name).</summary>
    public const string PowerIncrease = "Effects/PowerIncrease";
    public const string PowerUp = "Effects/PowerUp";
    public const string HpUp = "Effects/HpUp";

    /// <summary>Hit bursts for the head, body and legs, a blocked hit, a powered-up hit and the finishing blow.</summary>
    public const string HitHigh = "Effects/HitHigh";
    public const string HitMid = "Effects/HitMid";
    public const string HitLow = "Effects/HitLow";
    public const string HitDefend = "Effects/HitDefend";
    public const string HitBuff = "Effects/HitBuff";
    public const string FinalHit = "Effects/FinalHit";

    /// <summary>Mini-game bursts of an asteroid and a planet.</summary>
    public const string HitAsteroid = "Effects/HitAsteroid";
    public const string HitPlanet = "Effects/HitPlanet";

    /// <summary>The effects the particle effect manager preloads, with their pool sizes.</summary>
    public static readonly IReadOnlyList<(string path, int poolCount)> PooledEffects = new[]
    {
        (PowerIncrease, 3), (PowerUp, 2), (HpUp, 2), (FinalHit, 2),
    };

    /// <summary>A face sprite by expression name ("Sprites/Face_Angry").</summary>
    public static string FaceSprite(FaceExpression expression) => Sprites + "Face_" + expression;
}
