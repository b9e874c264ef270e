using System.Collections;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

public partial class Player
{
    /// <summary>HP a revived fighter gets up with.</summary>
    public const long REVIVE_HP = 10;

    /// <summary>The "dmgx2" reward: the aura for this turn (the bar doubles the damage).</summary>
    public void PowerUp()
    {
        isPowerUp = true;
        StartAura();
        ShowShield(true, Config.powerdMat);
        DoAnimPowerUp();
        PlaySound("PowerIncrease", false);
        GameEvent.Ins?.RaiseHaptic(GameManager.HAPTIC_EVENT.POWER_UP);
    }

    /// <summary>The "block" reward: the shield for the opponent's coming combo.</summary>
    public void BlockDameActive()
    {
        isBlockActive = true;
        StartAura();
        PlaySound("PowerIncrease", true);
        ShowShield(true, Config.shieldMat);
        CrossFade("Defend", 0.02f);
        GameEvent.Ins?.RaiseHaptic(GameManager.HAPTIC_EVENT.POWER_UP);
    }

    public void Add20HP(long hp)
    {
        currentHP = Math.Min(currentHP + hp, m_MaxHP);
        ParticleEffectManager.Ins?.ShowFx("HpUp", transform.position, 2f);
        PlaySound("HpUp", false);
        DoAnimPowerUp();
    }

    public void UpgradeHP(int heathLevel)
    {
        m_MaxHP = currentHP = Config.GetHpAtLevel(heathLevel);
        ParticleEffectManager.Ins?.ShowFx("HpUp", transform.position, 2f);
        PlaySound("HpUp", false);
        DoAnimPowerUp();
    }

    public void UpgradePower(int powerLevel)
    {
        ParticleEffectManager.Ins?.ShowFx("PowerUp", transform.position, 2f);
        PlaySound("PowerUp", false);
        DoAnimPowerUp();
    }

    /// <summary>Gets the knocked-out fighter back up with 10 HP and the aura; <paramref name="cb"/> runs 2 s after it stands.</summary>
    public void Revive(Action? cb)
    {
        StopTurnRoutines();
        StartCoroutine(ReviveRoutine(cb));
    }

    private IEnumerator ReviveRoutine(Action? cb)
    {
        StopAura();
        isLaydown = false;
        ResetAnimatorPlacement();
        currentHP = REVIVE_HP;
        // A revived fighter is no longer knocked out: hits and the combo check HP, not this flag.
        isKO = false;
        isLaydown = true;
        isBeingHit = true;
        CrossFade("KB_GetUpBack", 0.1f);
        yield return new WaitForSecondsRealtime(GetClipLength("KB_GetUpBack"));
        isLaydown = false;
        StartAura();
        PlaySound("PowerIncrease", true);
        DoAnimPowerUp();
        isBeingHit = false;
        yield return new WaitForSecondsRealtime(2f);
        cb?.Invoke();
    }
}
