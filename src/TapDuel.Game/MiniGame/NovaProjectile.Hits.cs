using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

// Asteroids, planets, camera shakes and the sky's colour.
public sealed partial class NovaProjectile
{
    /// <summary>Game seconds between two asteroid chains.</summary>
    public const float ChainInterval = 5f;

    /// <summary>Units between two asteroids of a chain.</summary>
    public const float ChainSpacing = 7f;

    private float m_planetResolveAt = -1f;
    private bool m_planetCanDestroy;
    private GameObject? m_planet;

    private void DrillTick(float dt)
    {
        eslapedHitTime += dt;
        eslapedHitPlanet += dt;
        if (eslapedHitPlanet < 0.1f || isPendingHitPlanet) return;
        sfxPlayerHit?.Play("HitPlanet");
        eslapedHitPlanet = 0f;
        var coin = Rand.Range(minCoinPlanet, maxCoinPlanet);
        var tick = dps + coin;
        if (dps == 0 || dps + coin <= 0) tick = Rand.Range(1, 5);
        if (currentRewardCount + tick > totalRewardOnHitPLanet) tick = totalRewardOnHitPLanet - currentRewardCount;
        currentRewardCount += tick;
        if (tick >= 1) GameEvent.Ins?.RaiseHitAsteriod(HeadPosition, tick);
    }

    /// <summary>The beam smashed an asteroid at <paramref name="pos"/>.</summary>
    public void OnHitAsteriod(long dame, Vector3 pos)
    {
        sfxPlayerHit?.Play("Click");
        HitFxManager.Ins?.ShowHitAsteroidFx(dame, pos);
        delayShakeWait.Kill();
        DoShake(0.5f, 3f, 1f);
        if (Time.time - lastTimeCreateComboChain > ChainInterval) LayChain();
        GameEvent.Ins?.RaiseHitAsteriod(pos, Rand.Range(minCoinAsteroid, maxCoinAsteroid));
        GameEvent.Ins?.RaiseHaptic(GameManager.HAPTIC_EVENT.KAME_HIT);
    }

    /// <summary>A row of asteroids ahead of the beam's front, ready to be smashed one after another.</summary>
    private void LayChain()
    {
        foreach (var a in lastComboAsteriod) if (IsAlive(a)) a.SetActive(false);
        lastComboAsteriod.Clear();
        lastTimeCreateComboChain = Time.time;
        var pool = AsteriolPoolManager.Ins;
        if (pool is null || forwardCollider is null) return;
        var bounds = forwardCollider.bounds;
        var h = bounds.max - bounds.center;
        h = h.LengthSquared() > 0f ? Vector3.Normalize(h) : myWayDir;
        var color = AsteroidPartManager.Ins?.currentColor ?? Color.white;
        var n = Rand.Range(10, 30);
        for (var i = 1; i <= n; i++)
        {
            var a = pool.GetAFreeAsteriod();
            if (a is null) return;
            a.name = "FreeAsteroid";
            // Off any box: a box that jumps must not carry the chain with it.
            a.transform.SetParent(null, true);
            AsteroidLook.SetColor(a, color);
            var jitter = new Vector3(Rand.Range(-2f, 2f), Rand.Range(-2f, 2f), Rand.Range(-2f, 2f));
            a.transform.position = bounds.max + h * (i * ChainSpacing) + jitter;
            lastComboAsteriod.Add(a);
        }
    }

    /// <summary>Shakes the follow camera; the shake ends after <paramref name="duration"/> s unless the beam is drilling then.</summary>
    public void DoShake(float duration, float streght, float freq)
    {
        if (channelPerlin is null) return;
        channelPerlin.m_AmplitudeGain = streght;
        channelPerlin.m_FrequencyGain = freq;
        var perlin = channelPerlin;
        delayShakeWait = DOVirtual.DelayedCall(duration, () =>
        {
            if (!isHitPlanet) perlin.m_AmplitudeGain = 0f;
        });
    }

    /// <summary>The beam reached a planet: drill it for its hit time (or what is left of the flight).</summary>
    public void OnHitPlanet(float hitTime, GameObject planet)
    {
        _ = hitTime;
        var config = GameConfig.Ins;
        if (config is null) return;
        planetHittedIndex++;
        var level = config.GetMiniGameLevelFromUserLevel(UserSaveData.Ins?.currentLevel ?? 1);
        var remaining = mFlytime - eslapedMoving;
        var delay = Math.Min(currentHitTimeEachPlanet, remaining);
        eslapedHitTime = 0f;
        currentHitTime = delay;
        var reward = config.GetReward(Math.Min(config.maximumPlanet, planetHittedIndex), level);
        // No time left (or no hit time at all): nothing to pay and nothing to divide by.
        if (delay <= 0f || currentHitTimeEachPlanet <= 0f)
        {
            delay = Math.Max(0f, delay);
            totalRewardOnHitPLanet = 0;
            dps = 0;
        }
        else
        {
            totalRewardOnHitPLanet = (long)MathF.Floor(delay * reward / currentHitTimeEachPlanet);
            dps = (long)MathF.Floor(totalRewardOnHitPLanet * 0.1f / delay);
        }
        sfxPlayerMove?.audioSource?.Pause();
        isHitPlanet = true;
        if (beamHitPlanetFXRoot is not null)
        {
            beamHitPlanetFXRoot.gameObject.SetActive(true);
            beamHitPlanetFXRoot.Stop();
            beamHitPlanetFXRoot.Play();
        }
        eslapedHitPlanet = 0f;
        currentRewardCount = 0;
        // Only a planet drilled for its whole hit time breaks: a cut-short one pays its share and holds.
        m_planetCanDestroy = remaining >= currentHitTimeEachPlanet && config.IsCanDestroyPlanet(planetHittedIndex, level);
        isPendingHitPlanet = false;
        m_planet = planet;
        m_planetResolveAt = Time.realtimeSinceStartup + delay;
        DoShake(delay, 10f, 0.2f);
    }

    protected override void LateUpdate()
    {
        if (m_planetResolveAt < 0f || Time.realtimeSinceStartup < m_planetResolveAt) return;
        m_planetResolveAt = -1f;
        ResolvePlanet();
    }

    /// <summary>The drilling time is over: the planet explodes or holds the beam for good.</summary>
    private void ResolvePlanet()
    {
        var planet = m_planet;
        if (m_planetCanDestroy && planet is not null)
        {
            isPendingHitPlanet = true;
            Engine.TimeScale.Scale(PlanetSlowMotion, 0.2f);
            var t = planet.transform;
            t.DOKill();
            DOTween.Sequence().Append(t.DOScale(0.7f, 1f)).Append(t.DOScale(1.7f, 1f)).SetTarget(t);
            sfxPlayerHit?.Play("DestroyPlanet");
            HitFxManager.Ins?.ShowBreakPlanetFx(transform.position + myWayDir * 3f);
            DOVirtual.DelayedCall(2f, () =>
            {
                Engine.TimeScale.Release(PlanetSlowMotion);
                planet.SetActive(false);
                ChangeSkyColor();
                isHitPlanet = false;
                PayRestOfPlanet();
                GameEvent.Ins?.RaiseHaptic(GameManager.HAPTIC_EVENT.KAME_PLANET_EXPLODE);
            });
        }
        else
        {
            isCanFly = false;
            isHitPlanet = false;
            PayRestOfPlanet();
            GameEvent.Ins?.RaiseHaptic(GameManager.HAPTIC_EVENT.KAME_HIT);
        }
        delayShakeWait.Kill();
        DoShake(0.02f, 0f, 1f);
        beamHitPlanetFXRoot?.gameObject.SetActive(false);
    }

    /// <summary>A planet pays exactly its total: whatever the ticks left is paid at the end.</summary>
    private void PayRestOfPlanet()
    {
        if (currentRewardCount >= totalRewardOnHitPLanet) return;
        var rest = totalRewardOnHitPLanet - currentRewardCount;
        currentRewardCount = totalRewardOnHitPLanet;
        GameEvent.Ins?.RaiseHitAsteriod(HeadPosition, rest);
    }

    /// <summary>After a planet: a new colour for space and for the asteroids.</summary>
    public void ChangeSkyColor()
    {
        var palette = UtilityHandler.topColorDesign;
        skyBox?.SetColor("_Tint", palette[Rand.Range(0, palette.Count)].ToColor());
        var parts = AsteroidPartManager.Ins;
        if (parts is null) return;
        parts.ChangeColor(palette[Rand.Range(0, palette.Count)].ToColor());
        foreach (var a in lastComboAsteriod) if (IsAlive(a)) AsteroidLook.SetColor(a, parts.currentColor);
    }
}
