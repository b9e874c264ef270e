using System.Collections;
using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

// The timed power-up and evolution sequences of the showcase.
public partial class SkinCamera
{
    // The glow is a shell round each body part (every part thickened about its own centre), so it
    // wraps the model instead of standing beside it as a second body; the whole shell only swells a
    // little, staying round the limbs and clear of the banner.
    public const float SHIELD_REST = 1f;
    public const float SHIELD_GROW = 1.06f;
    public const float SHIELD_THICKEN = 1.35f;
    public const float SHIELD_STEP_SECONDS = 1f;
    public const float FX_SCALE = 0.5f;
    public static readonly Vector3 FX_LOCAL_POSITION = new(0f, -0.1f, 0f);

    /// <summary>The model powers up inside a swelling shield; <paramref name="done"/> runs when the shield is gone.</summary>
    private IEnumerator PowerUpSequence(Player model, Action done)
    {
        yield return new WaitForSeconds(START_DELAY);
        model.animator?.SetTrigger(TRIGGER_POWER_UP);
        sfxPlayer?.Play(SFX_POWER_INCREASE);
        m_tweens = ShieldPulse(DOTween.Sequence()).AppendCallback(() =>
        {
            if (shieldObject is not null) shieldObject.SetActive(false);
            done();
        });
        shieldAnimator?.SetTrigger(TRIGGER_POWER_UP);
        ShowEvolutionFx(model);
        GameEvent.Ins?.RaiseHaptic(GameManager.HAPTIC_EVENT.EVOLUTION);
        m_sequence = null;
    }

    /// <summary>The worn model steps back to the left while the next one grows into the middle.</summary>
    private IEnumerator EvolutionSequence(Player current, Player next, Player? after, Material? nextAccent)
    {
        yield return new WaitForSeconds(START_DELAY);
        current.animator?.SetTrigger(TRIGGER_POWER_UP);
        sfxPlayer?.Play(SFX_POWER_INCREASE);
        var seq = DOTween.Sequence();
        if (leftTransfrom is not null) seq.Insert(0f, current.transform.DOMove(leftTransfrom.position, SHIELD_STEP_SECONDS));
        seq.Insert(0f, current.transform.DOScale(0.5f, SHIELD_STEP_SECONDS));
        if (middleTransfrom is not null) seq.Insert(0f, next.transform.DOMove(middleTransfrom.position, SHIELD_STEP_SECONDS));
        seq.Insert(0f, next.transform.DOScale(1f, SHIELD_STEP_SECONDS));
        if (after is not null && rightTransfrom is not null)
        {
            seq.Insert(0f, after.transform.DOMove(rightTransfrom.position, 2f * SHIELD_STEP_SECONDS));
            seq.Insert(0f, after.transform.DOScale(rightTransfrom.localScale, 2f * SHIELD_STEP_SECONDS));
        }
        if (shieldObject is not null)
        {
            var shield = shieldObject.transform;
            seq.Insert(0f, shield.DOScale(SHIELD_GROW, SHIELD_STEP_SECONDS));
            seq.Insert(SHIELD_STEP_SECONDS, shield.DOScale(SHIELD_REST, SHIELD_STEP_SECONDS));
        }
        seq.InsertCallback(2f * SHIELD_STEP_SECONDS, () =>
        {
            LiftSilhouette(next, evolutionHairColor, nextAccent);
            if (shieldObject is not null) shieldObject.SetActive(false);
            GameEvent.Ins?.RaiseEvolutionDone();
        });
        m_tweens = seq;
        shieldAnimator?.SetTrigger(TRIGGER_POWER_UP);
        next.animator?.SetTrigger(TRIGGER_POWER_UP);
        ShowEvolutionFx(next);
        GameEvent.Ins?.RaiseHaptic(GameManager.HAPTIC_EVENT.EVOLUTION);
        m_sequence = null;
    }

    private Sequence ShieldPulse(Sequence seq)
    {
        if (shieldObject is null) return seq.AppendInterval(2f * SHIELD_STEP_SECONDS);
        var shield = shieldObject.transform;
        shield.localScale = new Vector3(SHIELD_REST);
        return seq.Append(shield.DOScale(SHIELD_GROW, SHIELD_STEP_SECONDS)).Append(shield.DOScale(SHIELD_REST, SHIELD_STEP_SECONDS));
    }

    /// <summary>The pooled power aura at the model's body, kept until the showcase hides.</summary>
    private void ShowEvolutionFx(Player model)
    {
        var anchor = model.animator is not null ? model.animator.transform : model.transform;
        var fx = ParticleEffectManager.Ins?.ShowFx(FX_POWER_INCREASE, anchor, anchor.position, FX_LIFETIME);
        if (fx is null)
        {
            evolutionFx = null;
            return;
        }
        var t = fx.transform;
        t.localScale = new Vector3(FX_SCALE);
        t.localPosition = FX_LOCAL_POSITION;
        evolutionFx = fx.gameObject;
    }
}
