using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

// The items the showcase dresses its models from, and the model instances themselves.
public partial class SkinCamera
{
    private List<ItemConfig>? m_skins;
    private List<ItemConfig>? m_models;

    private static GameConfig? Config => GameConfig.Ins;

    public List<ItemConfig> Skins => m_skins ??= ItemSetting.TryLoad()?.FindAllByType(ItemType.PlayerSkin) ?? new List<ItemConfig>();

    public List<ItemConfig> Models => m_models ??= ItemSetting.TryLoad()?.FindAllByType(ItemType.PlayerEvolution) ?? new List<ItemConfig>();

    /// <summary>The body texture of skin <paramref name="index"/>; an index at or past the end wraps round.</summary>
    public Texture2D? SkinTexture(int index)
    {
        var i = GameManager.WrapSkinIndex(index, Skins.Count);
        if (i < 0) return null;
        var key = Config?.isStickManVersion ?? true ? "SkinStickMan" : "Skin";
        return Skins[i].Attr(key)?.ValueAsTexture ?? Skins[i].Attr("Skin")?.ValueAsTexture;
    }

    public Color? ModelHair(int index) =>
        index >= 0 && index < Models.Count ? Models[index].Attr("HairColor")?.ValueAsColor : null;

    /// <summary>A still, kinematic copy of model <paramref name="index"/> placed at a stage point.</summary>
    private Player? CreateModel(int index, Transform? point, bool withScale)
    {
        var template = index >= 0 && index < Models.Count ? Models[index].Attr("Model")?.ValueAsPrefab : null;
        if (template is null)
        {
            Log.Error("SkinCamera - evolution item " + index + " has no model template");
            return null;
        }
        var parent = showcase is not null ? showcase.transform : transform;
        var go = template.Instantiate(parent);
        go.name = "Showcase " + template.name;
        if (go.GetComponent<Rigidbody>() is { } rb) rb.isKinematic = true;
        if (point is not null)
        {
            go.transform.SetPositionAndRotation(point.position, point.rotation);
            if (withScale) go.transform.localScale = point.localScale;
        }
        var player = go.GetComponent<Player>();
        if (player is null)
        {
            Log.Error("SkinCamera - model template " + template.path + " has no fighter");
            DestroyImmediate(go);
            return null;
        }
        if (player.animator is { } a) a.gameObject.AddComponent<SkinTurntable>();
        return player;
    }

    /// <summary>
    /// The glowing copy of a model's animated body, every part in the powered material. It rides on
    /// the model so it stays wrapped round it while the model turns and moves.
    /// </summary>
    private void BuildShield(Player model)
    {
        DestroyModel(ref shieldObject);
        var body = model.stickMan;
        if (body is null) return;
        // The pivot sits at the hips so the shield swells about the body's middle, not its feet.
        var hips = new Vector3(0f, body.Bone(HumanBone.Hips).localPosition.Y, 0f);
        var pivot = new GameObject("ShieldPivot", body.transform.parent);
        pivot.transform.localPosition = body.transform.localPosition + hips;
        pivot.transform.localRotation = body.transform.localRotation;
        pivot.transform.localScale = new Vector3(SHIELD_REST);
        var copy = body.BuildCopy(pivot.transform);
        copy.gameObject.name = "Shield";
        if (Config?.powerdMat is { } mat) copy.SetAllMaterials(mat);
        foreach (var part in copy.GetComponentsInChildren<MeshRenderer>(true))
            part.transform.localScale *= SHIELD_THICKEN;
        copy.transform.localPosition = -hips;
        copy.transform.localRotation = Quaternion.Identity;
        copy.gameObject.AddComponent<SkinTurntable>();
        shieldObject = pivot;
        shieldAnimator = copy.animator;
    }
}
