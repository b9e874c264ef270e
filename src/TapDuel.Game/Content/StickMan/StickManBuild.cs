using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>Hair shapes a fighter can wear.</summary>
public enum StickManHair { None, Cap, Spiky, Mohawk, Flame }

/// <summary>
/// Proportions and extras of a procedural fighter. The stages list goes from the plain stick-man
/// to the last evolution; the game picks one by its model index.
/// </summary>
public sealed record StickManBuild
{
    public string name { get; init; } = "StickMan";

    /// <summary>Overall size; 1 is about 1.8 units tall.</summary>
    public float height { get; init; } = 1f;

    public float limbThickness { get; init; } = 0.07f;

    /// <summary>Extra girth of upper arms and thighs (1 = none).</summary>
    public float bulk { get; init; } = 1f;

    public float torsoWidth { get; init; } = 0.14f;
    public float torsoDepth { get; init; } = 0.11f;
    public float shoulderWidth { get; init; } = 0.19f;
    public float jointSize { get; init; } = 0.085f;
    public float headSize { get; init; } = 0.27f;
    public float handSize { get; init; } = 0.1f;
    public StickManHair hair { get; init; } = StickManHair.Cap;

    /// <summary>Shoulder pads, chest plate, belt and bracers in the accent material.</summary>
    public bool armour { get; init; }

    /// <summary>A halo behind the head and glowing fists in the accent material.</summary>
    public bool aura { get; init; }

    /// <summary>The default fighter: thin limbs, round head, a cap of hair.</summary>
    public static readonly StickManBuild StickMan = new();

    public static readonly StickManBuild Fighter = new()
    {
        name = "Fighter",
        limbThickness = 0.085f,
        bulk = 1.2f,
        torsoWidth = 0.18f,
        torsoDepth = 0.13f,
        shoulderWidth = 0.21f,
        hair = StickManHair.Spiky,
    };

    public static readonly StickManBuild Brute = new()
    {
        name = "Brute",
        height = 1.06f,
        limbThickness = 0.1f,
        bulk = 1.4f,
        torsoWidth = 0.26f,
        torsoDepth = 0.17f,
        shoulderWidth = 0.24f,
        jointSize = 0.11f,
        handSize = 0.13f,
        hair = StickManHair.Mohawk,
        armour = true,
    };

    public static readonly StickManBuild Ascended = new()
    {
        name = "Ascended",
        height = 1.1f,
        limbThickness = 0.1f,
        bulk = 1.45f,
        torsoWidth = 0.27f,
        torsoDepth = 0.17f,
        shoulderWidth = 0.25f,
        jointSize = 0.11f,
        handSize = 0.13f,
        hair = StickManHair.Flame,
        armour = true,
        aura = true,
    };

    /// <summary>Evolution stages in order.</summary>
    public static readonly IReadOnlyList<StickManBuild> Stages = new[] { StickMan, Fighter, Brute, Ascended };

    /// <summary>The build of an evolution stage, clamped into the list.</summary>
    public static StickManBuild ForStage(int index) => Stages[Math.Clamp(index, 0, Stages.Count - 1)];
}
