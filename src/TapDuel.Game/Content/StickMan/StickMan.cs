using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The root of a built fighter: its build, animator, bones, hit points and renderers. All body
/// parts share one body material and all hair parts one hair material, so changing a colour or
/// texture on those materials (or swapping them here) restyles the whole fighter.
/// </summary>
public sealed class StickMan : Component
{
    internal readonly Transform[] bones = new Transform[HumanBones.Count];
    internal readonly List<MeshRenderer> body = new();
    internal readonly List<MeshRenderer> hairParts = new();
    internal readonly List<MeshRenderer> accentParts = new();

    public StickManBuild build { get; internal set; } = StickManBuild.StickMan;
    public Animator animator { get; internal set; } = null!;
    public StickManFace face { get; internal set; } = null!;

    /// <summary>The torso: the renderer whose material is the body material.</summary>
    public MeshRenderer bodyRenderer { get; internal set; } = null!;
    public MeshRenderer faceRenderer { get; internal set; } = null!;

    /// <summary>The main hair part, or null for a bald build.</summary>
    public MeshRenderer? hairRenderer { get; internal set; }

    public IReadOnlyList<MeshRenderer> bodyRenderers => body;
    public IReadOnlyList<MeshRenderer> hairRenderers => hairParts;
    public IReadOnlyList<MeshRenderer> accentRenderers => accentParts;

    /// <summary>Where hits on the head, body and legs show their effect.</summary>
    public Transform hitHeightPos { get; internal set; } = null!;
    public Transform hitMiddlePos { get; internal set; } = null!;
    public Transform hitLowPos { get; internal set; } = null!;

    public Transform rightHand => bones[(int)HumanBone.HandR];
    public Transform Bone(HumanBone bone) => bones[(int)bone];

    public Material? bodyMaterial => bodyRenderer.sharedMaterial;
    public Material? hairMaterial => hairRenderer?.sharedMaterial;

    public void SetBodyMaterial(Material material)
    {
        foreach (var r in body) r.sharedMaterial = material;
    }

    public void SetHairMaterial(Material material)
    {
        foreach (var r in hairParts) r.sharedMaterial = material;
    }

    public void SetAccentMaterial(Material material)
    {
        foreach (var r in accentParts) r.sharedMaterial = material;
    }

    public void SetSkinColor(Color color) => bodyMaterial?.SetColor("_Color", color);
    public void SetSkinTexture(Texture2D? texture) => bodyMaterial?.SetTexture("_MainTex", texture);
    public void SetHairColor(Color color) => hairMaterial?.SetColor("_Color", color);

    /// <summary>Gives every renderer of the fighter, face included, one material (shield and aura copies).</summary>
    public void SetAllMaterials(Material material)
    {
        SetBodyMaterial(material);
        SetHairMaterial(material);
        SetAccentMaterial(material);
        faceRenderer.sharedMaterial = material;
    }

    /// <summary>
    /// A second fighter of the same build, materials and controller (the shield or aura copy that
    /// follows the body). Its renderers can then be given their own material.
    /// </summary>
    public StickMan BuildCopy(Transform? parent = null)
    {
        var accent = accentParts.Count > 0 ? accentParts[0].sharedMaterial : null;
        var copy = StickManBuilder.Build(build, bodyMaterial ?? new Material(), hairMaterial, accent, animator.runtimeAnimatorController, parent);
        return copy.GetComponent<StickMan>()!;
    }
}
