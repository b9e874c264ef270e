using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The skin showcase: its own camera looking at a small stage where the fighter tries on the next
/// skin or evolves into the next model. The stage sits far below the battle so neither camera sees
/// the other's world.
/// </summary>
public partial class SkinCamera : MonoBehaviour
{
    public const string FX_POWER_INCREASE = "PowerIncrease";
    public const string SFX_POWER_INCREASE = "PowerIncrease";
    public const string TRIGGER_POWER_UP = "PowerUp";
    public const float START_DELAY = 0.3f;
    public const float FX_LIFETIME = 99999f;

    public Transform? middleTransfrom;
    public Transform? leftTransfrom;
    public Transform? rightTransfrom;
    public Transform? outTransfrom;
    public SfxPlayer? sfxPlayer;

    /// <summary>The showcase's own camera and stage; shown only while a sequence is on.</summary>
    public GameObject? showcase;
    public Camera? showcaseCamera;

    public GameObject? currentSkinObject;
    public GameObject? nextModelObject;
    public GameObject? nextModelObjectContinue;
    public Animator? currentModelAnimator;
    public Animator? shieldAnimator;
    public Animator? nextModelAnimator;
    public Animator? nextModelContinueAnimator;
    public GameObject? shieldObject;
    public GameObject? evolutionFx;
    public Color evolutionHairColor = Color.black;

    private Coroutine? m_sequence;
    private Sequence? m_tweens;

    public bool IsShown => showcase is not null && showcase.activeSelf;

    /// <summary>The skin offer: the worn model in the next skin, powered up.</summary>
    public void ShowSkin()
    {
        ClearModels();
        SetShown(true);
        var save = UserSaveData.Ins!;
        var s = save.nextPlayerSkinIndex;
        if (s == save.mainPlayerSkinIndex)
        {
            s += 1;
            save.nextPlayerSkinIndex = s;
        }
        var skinCount = Skins.Count;
        if (skinCount > 0 && s > skinCount) s %= skinCount;
        var model = CreateModel(save.mainPlayerModelIndex, middleTransfrom, false);
        if (model is null) return;
        currentSkinObject = model.gameObject;
        currentModelAnimator = model.animator;
        model.UpdateSkin(SkinTexture(s));
        if (ModelHair(save.mainPlayerModelIndex) is { } hair) model.UpdateHairColor(hair);
        BuildShield(model);
        m_sequence = StartCoroutine(PowerUpSequence(model, RaiseUpdateSkinDone));
    }

    /// <summary>After the user took the skin: the shown model powers up once more.</summary>
    public void ShowSkinDoneAfter()
    {
        SetShown(true);
        var model = currentSkinObject is not null ? currentSkinObject.GetComponent<Player>() : null;
        if (model is null)
        {
            Log.Warning("SkinCamera - no skin shown to power up; the sequence ends at once");
            GameEvent.Ins?.RaiseUpdateSkinDoneAfter();
            return;
        }
        if (shieldObject is null) BuildShield(model);
        shieldObject!.SetActive(true);
        StopSequence();
        m_sequence = StartCoroutine(PowerUpSequence(model, RaiseUpdateSkinDoneAfter));
    }

    /// <summary>Evolution: the worn model steps aside for the next one, which takes on its colours.</summary>
    public void ShowModel()
    {
        ClearModels();
        SetShown(true);
        var save = UserSaveData.Ins!;
        var m = save.mainPlayerModelIndex;
        var modelCount = Models.Count;
        if (m + 1 >= modelCount) return;
        var skin = SkinTexture(save.mainPlayerSkinIndex);

        var current = CreateModel(m, middleTransfrom, true);
        var next = CreateModel(m + 1, rightTransfrom, true);
        if (current is null || next is null) return;
        currentSkinObject = current.gameObject;
        currentModelAnimator = current.animator;
        current.UpdateSkin(skin);
        if (ModelHair(m) is { } hair) current.UpdateHairColor(hair);

        nextModelObject = next.gameObject;
        nextModelAnimator = next.animator;
        next.UpdateSkin(skin);
        var nextAccent = Silhouette(next);
        evolutionHairColor = ModelHair(m + 1) ?? Color.black;

        Player? after = null;
        if (m + 2 < modelCount)
        {
            after = CreateModel(m + 2, outTransfrom, true);
            if (after is not null)
            {
                nextModelObjectContinue = after.gameObject;
                nextModelContinueAnimator = after.animator;
                after.UpdateSkin(skin);
                Silhouette(after);
            }
        }
        BuildShield(next);
        m_sequence = StartCoroutine(EvolutionSequence(current, next, after, nextAccent));
    }

    /// <summary>Puts the effect away, destroys every model and the shield, hides the showcase.</summary>
    public void Hide()
    {
        StopSequence();
        ReleaseEvolutionFx();
        ClearModels();
        SetShown(false);
    }

    /// <summary>A black figure; gives back the accent material it replaced (none for a build without armour or halo).</summary>
    private static Material? Silhouette(Player p)
    {
        p.UpdateHairColor(Color.black);
        p.UpdateSkinColor(Color.black);
        // Armour and halo parts have a material of their own: they go dark too, or the silhouette
        // reads as a fighter in black with gold trim.
        if (p.stickMan is not { accentRenderers.Count: > 0 } man || man.accentRenderers[0].sharedMaterial is not { } accent) return null;
        man.SetAccentMaterial(new Material(accent) { name = accent.name + " (silhouette)", color = Color.black });
        return accent;
    }

    /// <summary>The silhouette lifted: its hair colour, white skin colour and the accent material back.</summary>
    private static void LiftSilhouette(Player p, Color hair, Material? accent)
    {
        p.UpdateHairColor(hair);
        p.UpdateSkinColor(Color.white);
        if (accent is not null) p.stickMan?.SetAccentMaterial(accent);
    }

    /// <summary>The aura goes back to its pool (and its long retiring wait with it).</summary>
    private void ReleaseEvolutionFx()
    {
        if (evolutionFx is null || !IsAlive(evolutionFx)) return;
        var particles = evolutionFx.GetComponentInChildren<ParticleSystem>(true);
        if (particles is not null && ParticleEffectManager.Ins is { } manager) manager.Release(particles);
        else evolutionFx.SetActive(false);
        evolutionFx.transform.SetParent(null);
        evolutionFx.transform.localScale = Vector3.One;
    }

    private void RaiseUpdateSkinDone() => GameEvent.Ins?.RaiseUpdateSkinDone();

    private void RaiseUpdateSkinDoneAfter() => GameEvent.Ins?.RaiseUpdateSkinDoneAfter();

    private void SetShown(bool shown)
    {
        if (showcase is not null && showcase.activeSelf != shown) showcase.SetActive(shown);
    }

    private void StopSequence()
    {
        if (m_sequence is not null) StopCoroutine(m_sequence);
        m_sequence = null;
        m_tweens.Kill();
        m_tweens = null;
    }

    private void ClearModels()
    {
        StopSequence();
        DestroyModel(ref currentSkinObject);
        DestroyModel(ref nextModelObject);
        DestroyModel(ref nextModelObjectContinue);
        DestroyModel(ref shieldObject);
        currentModelAnimator = nextModelAnimator = nextModelContinueAnimator = shieldAnimator = null;
    }

    private void DestroyModel(ref GameObject? go)
    {
        if (go is not null && IsAlive(go))
        {
            // The effect may ride on a model: keep the pooled object alive.
            if (evolutionFx is not null && IsAlive(evolutionFx) && evolutionFx.transform.IsChildOf(go.transform)) ReleaseEvolutionFx();
            DestroyImmediate(go);
        }
        go = null;
    }
}
