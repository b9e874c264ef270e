/*
 * Describes the fighters' looks and registers a factory for each, used to build complete fighter
 * objects. The static lists are filled when the class is first used: the hero stages are derived
 * from the stick-man builds, the evolution hair colours and the first player skin, and the
 * opponents are written out by hand. Register pairs each design's path with Build, which loads the
 * skin and assembles materials, physics, body and player component. Skin textures must be
 * registered before Build runs.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>A fighter template's look: its stick-man build, hair, accent and starting skin texture.</summary>
public sealed record FighterDesign(string name, StickManBuild build, string hairHex, string accentHex, string skinPath);

/// <summary>
/// The fighter templates "Fighters/&lt;name&gt;": a root with the fighter component, a physics body and a
/// trigger capsule, over a stick-man body child. Every copy gets its own materials, so skins and
/// hair colours set on one fighter never show on another.
/// </summary>
public static class FighterTemplates
{
    /// <summary>The user's evolution stages, in order.</summary>
    public static readonly IReadOnlyList<FighterDesign> HeroStages = BuildHeroStages();

    /// <summary>
    /// The with expressions copy a shared build, so renaming or restyling an opponent leaves the
    /// base build unchanged. Design names also form the resource paths and must stay unique across
    /// both lists.
    /// </summary>
    public static readonly IReadOnlyList<FighterDesign> Opponents = new[]
    {
        new FighterDesign("Thug", StickManBuild.StickMan with { name = "Thug", hair = StickManHair.Cap }, "#3B2F2F", "#868E96",
            SkinCatalogue.TexturePath("Thug", "Street", false)),
        new FighterDesign("Boxer", StickManBuild.Fighter with { name = "Boxer", hair = StickManHair.Cap }, "#5C3B1E", "#F03E3E",
            SkinCatalogue.TexturePath("Boxer", "RedCorner", false)),
        new FighterDesign("Ninja", StickManBuild.StickMan with { name = "Ninja", limbThickness = 0.065f, hair = StickManHair.Spiky }, "#111111", "#C92A2A",
            SkinCatalogue.TexturePath("Ninja", "Night", false)),
        new FighterDesign("Brute", StickManBuild.Brute, "#2B2B2B", "#495057",
            SkinCatalogue.TexturePath("Brute", "Desert", false)),
        new FighterDesign("Champion", StickManBuild.Ascended with { name = "Champion" }, "#E03131", "#FFD43B",
            SkinCatalogue.TexturePath("Champion", "Silver", false)),
    };

    public static string PathOf(FighterDesign design) => ContentPaths.Fighters + design.name;

    private static FighterDesign[] BuildHeroStages()
    {
        var list = new FighterDesign[StickManBuild.Stages.Count];
        // All hero stages start with the first player skin. An empty skin list would throw here,
        // during static initialisation, and make the whole class unusable.
        var firstSkin = SkinCatalogue.TexturePath(SkinCatalogue.PlayerOwner, SkinCatalogue.PlayerSkins[0].name, false);
        for (var i = 0; i < list.Length; i++)
        {
            var build = StickManBuild.Stages[i];
            // Stages beyond the last hair colour reuse it: with three colours, stages 3 and 4 both
            // take index 2. At least one colour is required.
            var hair = ContentLooks.EvolutionHair[Math.Min(i, ContentLooks.EvolutionHair.Count - 1)];
            list[i] = new FighterDesign("Hero_" + build.name, build, ToHex(hair), "#FFD43B", firstSkin);
        }
        return list;
    }

    public static void Register(ResourceStore resources)
    {
        foreach (var design in HeroStages) RegisterOne(resources, design);
        foreach (var design in Opponents) RegisterOne(resources, design);
    }

    private static void RegisterOne(ResourceStore resources, FighterDesign design) =>
        resources.RegisterTemplate(PathOf(design), () => Build(design));

    public static GameObject Build(FighterDesign design)
    {
        // The texture comes from the current engine, not from the store given to Register, so the
        // engine holding the skins must be current whenever a template is built.
        var skin = Engine.Current.Resources.Load<Texture2D>(design.skinPath);
        // New materials are made on every call; sharing them between calls would let one fighter's
        // recolouring show on the others. White leaves the skin texture untinted.
        var body = new Material("Standard", design.name + "Body") { color = Color.white };
        body.SetTexture("_MainTex", skin);
        var hair = new Material("Standard", design.name + "Hair") { color = Color.FromHex(design.hairHex) };
        var accent = new Material("Standard", design.name + "Accent") { color = Color.FromHex(design.accentHex) };

        var root = new GameObject(design.name) { tag = "Player" };
        var rb = root.AddComponent<Rigidbody>();
        // Without this the body would fall under physics.
        rb.useGravity = false;
        var capsule = root.AddComponent<CapsuleCollider>();
        // Centre and height scale together so the capsule always stands on the root's origin: a
        // build height of 1.2 gives centre 1.08 and height 2.16, spanning 0 to 2.16. The radius
        // does not follow the build.
        capsule.center = new Vector3(0f, 0.9f * design.build.height, 0f);
        capsule.radius = 0.3f;
        capsule.height = 1.8f * design.build.height;

        var man = StickManBuilder.Build(design.build, body, hair, accent, null, root.transform);
        man.name = "Body";
        // Comes last because the player component is given the finished stick man, which the
        // builder must have put on the body's own object.
        Player.AddTo(root, man.GetComponent<StickMan>()!);
        return root;
    }

    /// <summary>
    /// Gives the form that Color.FromHex reads back in Build. Alpha is dropped, and two digits per
    /// channel keep small values aligned: 5 becomes 05.
    /// </summary>
    private static string ToHex(Color c)
    {
        var c32 = Color32.From(c);
        return $"#{c32.r:X2}{c32.g:X2}{c32.b:X2}";
    }
}
