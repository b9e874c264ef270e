/*
 * Turns hits into pooled particle bursts and floating numbers. Init fills in missing templates,
 * EnsurePools builds one pool per template, and the Show methods take the next object from a pool,
 * place it and start a coroutine that switches it off again. ShowFx picks the burst by body part,
 * block or critical, then hands it to FloatNumber, which hides number and burst together. Objects
 * are reused rather than destroyed, so each burst must be turned, moved and restarted on every
 * use.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// What a hit looks like: a pooled particle burst at the struck body part, turned by where the hit
/// came from (a shield burst for a blocked hit, a buffed one for a powered-up hit), and a damage
/// number that pops, drifts and fades. Also the mini-game's asteroid and planet bursts.
/// </summary>
public sealed partial class HitFxManager : SingletonMono<HitFxManager>
{
    /// <summary>
    /// Resource paths that Init falls back to when the matching template field is unset.
    /// </summary>
    public const string HitHighPath = "Effects/HitHigh";
    public const string HitMidPath = "Effects/HitMid";
    public const string HitLowPath = "Effects/HitLow";
    public const string DefendPath = "Effects/HitDefend";
    public const string HitBuffPath = "Effects/HitBuff";
    public const string HitAsteroidPath = "Effects/HitAsteroid";
    public const string HitPlanetPath = "Effects/HitPlanet";

    /// <summary>
    /// Real seconds a number and its burst stay active. NumberScale reaches zero after 0.9 s and
    /// NumberAlpha after 1.5 s of game time, so a much shorter value would cut the fade off.
    /// </summary>
    public float time2Live = 3f;
    public int poolCount = 10;
    public Prefab? heightHitfx;
    public Prefab? midHitfx;
    public Prefab? lowHitfx;
    public Prefab? defendFx;
    public Prefab? hitBuffFx;
    public Prefab? hitAsteroidFx;
    public Prefab? hitPlanetFx;
    public Prefab? txtDame;
    public PoolObject heightFxPool = new();
    public PoolObject midFxPool = new();
    public PoolObject lowFxPool = new();
    public PoolObject defendFxPool = new();
    public PoolObject hitBuffFxPool = new();
    public PoolObject hitAsteriodPool = new();
    public PoolObject hitPlanetPool = new();
    public PoolObject txtPool = new();

    /// <summary>
    /// Set before the pools are filled and not cleared here, so a template assigned after the first
    /// EnsurePools call gets no pool.
    /// </summary>
    private bool m_poolsReady;

    /// <summary>Called once by <see cref="SingletonMono{T}.Ins"/>: templates not set in the scene come from the shipped effects.</summary>
    public override void Init()
    {
        // Only null fields are loaded; a template that is already set is kept.
        heightHitfx ??= Template(HitHighPath);
        midHitfx ??= Template(HitMidPath);
        lowHitfx ??= Template(HitLowPath);
        defendFx ??= Template(DefendPath);
        hitBuffFx ??= Template(HitBuffPath);
        hitAsteroidFx ??= Template(HitAsteroidPath);
        hitPlanetFx ??= Template(HitPlanetPath);
        txtDame ??= Template(HudContent.DamageTextPath);
    }

    private static Prefab? Template(string path)
    {
        var prefab = Resources.LoadTemplate(path);
        if (prefab is null) Log.Error("HitFxManager - missing template " + path);
        return prefab;
    }

    /// <summary>
    /// The Show methods call EnsurePools too, so a hit that arrives before Start still finds its
    /// pools.
    /// </summary>
    protected override void Start() => EnsurePools();

    /// <summary>Builds the pools once; a template that is missing leaves its pool empty.</summary>
    public void EnsurePools()
    {
        if (m_poolsReady) return;
        m_poolsReady = true;
        var parent = transform;
        Fill(heightFxPool, heightHitfx, poolCount, parent);
        Fill(midFxPool, midHitfx, poolCount, parent);
        Fill(lowFxPool, lowHitfx, poolCount, parent);
        Fill(defendFxPool, defendFx, poolCount, parent);
        Fill(hitBuffFxPool, hitBuffFx, poolCount, parent);
        Fill(hitAsteriodPool, hitAsteroidFx, poolCount, parent);
        Fill(hitPlanetPool, hitPlanetFx, 3, parent);
        if (txtDame is not null)
        {
            // Read once when the pools are built, not per hit; the numbers' LookAtCamera
            // components are handed this camera.
            var cam = Camera.main;
            txtPool.CreatePool(txtDame, poolCount, go =>
            {
                var look = go.GetComponent<LookAtCamera>();
                if (look is not null) look.mainCamera = cam;
            }, parent);
        }
    }

    private static void Fill(PoolObject pool, Prefab? template, int count, Transform parent)
    {
        if (template is not null) pool.CreatePool(template, count, null, parent);
    }

    /// <summary>A hit landed on <paramref name="playerPos"/>'s fighter at <paramref name="position"/> (duration unused).</summary>
    public void ShowFx(long dame, PlayerPos playerPos, HitPos hitPos, Vector3 position, bool isBlocked, bool isCriticalHit, float duration)
    {
        EnsurePools();
        var pitch = playerPos == PlayerPos.Player1 ? -180f : 0f;
        var pool = PoolFor(hitPos, out var yaw);
        // A body-part burst is taken for every hit, then switched off if a shield or buffed one
        // replaces it. Blocked is tested before critical, the same order as NumberColor, so a hit
        // that is both shows the shield and a green number.
        var burst = Next(pool);
        if (burst is not null) SetLocalRotation(burst, pitch, yaw);
        if (isBlocked)
        {
            burst?.SetActive(false);
            burst = Next(defendFxPool);
            // The shield keeps a fixed yaw of -90 whatever side the hit came from, while the
            // buffed burst below uses the side's yaw.
            if (burst is not null) SetLocalRotation(burst, pitch, -90f);
        }
        else if (isCriticalHit)
        {
            burst?.SetActive(false);
            burst = Next(hitBuffFxPool);
            if (burst is not null) SetLocalRotation(burst, pitch, yaw);
        }
        if (burst is not null)
        {
            Restart(burst);
            burst.transform.position = position;
        }
        // FloatNumber also switches the burst off when it ends or the numbers are cleared. Only
        // when there is no number to do so does HideAfter take over.
        var text = Next(txtPool);
        if (text is not null) StartCoroutine(FloatNumber(text, burst, dame, playerPos, position, isBlocked, isCriticalHit));
        else if (burst is not null) StartCoroutine(HideAfter(burst, time2Live));
    }

    /// <summary>The beam broke an asteroid piece.</summary>
    public void ShowHitAsteroidFx(long dame, Vector3 position) => ShowPooledBurst(hitAsteriodPool, position);

    /// <summary>The beam broke a planet.</summary>
    public void ShowBreakPlanetFx(Vector3 position) => ShowPooledBurst(hitPlanetPool, position);

    private void ShowPooledBurst(PoolObject pool, Vector3 position)
    {
        EnsurePools();
        var burst = Next(pool);
        if (burst is null) return;
        burst.transform.position = position;
        Restart(burst);
        StartCoroutine(HideAfter(burst, 5f));
    }

    /// <summary>The burst pool for a body part and the yaw for the side the hit came from.</summary>
    private PoolObject? PoolFor(HitPos hitPos, out float yaw)
    {
        // Centred hits keep -90, left ones get 0 and right ones 180. An unlisted position returns
        // no pool, yet a blocked or critical hit there still shows its burst, using the yaw set
        // here.
        yaw = -90f;
        switch (hitPos)
        {
            case HitPos.Hight: return heightFxPool;
            case HitPos.HightLeft: yaw = 0f; return heightFxPool;
            case HitPos.HightRight: yaw = 180f; return heightFxPool;
            case HitPos.Mid: return midFxPool;
            case HitPos.MidLeft: yaw = 0f; return midFxPool;
            case HitPos.MidRight: yaw = 180f; return midFxPool;
            case HitPos.Low: return lowFxPool;
            case HitPos.LowLeft: yaw = 0f; return lowFxPool;
            case HitPos.LowRight: yaw = 180f; return lowFxPool;
            default: return null;
        }
    }

    /// <summary>
    /// Gives null both for a body part without a pool and for a pool whose template was missing;
    /// callers then skip the effect.
    /// </summary>
    private static GameObject? Next(PoolObject? pool) => pool is null || pool.refPrefab is null ? null : pool.GetNextObject();

    private static void SetLocalRotation(GameObject go, float pitch, float yaw)
    {
        // Only pitch and yaw are replaced; the roll is read back from the object's present
        // rotation.
        var roll = go.transform.localEulerAngles.Z;
        go.transform.localRotation = Quat.Euler(pitch, yaw, roll);
    }

    /// <summary>
    /// Stop comes before Play so that a reused burst which is still running begins again. The loop
    /// visits direct children only, not deeper levels.
    /// </summary>
    private static void Restart(GameObject burst)
    {
        var root = burst.GetComponent<ParticleSystem>();
        if (root is not null)
        {
            root.Stop();
            root.Play();
        }
        var t = burst.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var ps = t.GetChild(i).GetComponent<ParticleSystem>();
            if (ps is null) continue;
            ps.Stop();
            ps.Play();
        }
    }

    private static IEnumerator HideAfter(GameObject go, float seconds)
    {
        // Waits in real time, so a paused or slowed game does not keep the burst on screen longer.
        yield return new WaitForSecondsRealtime(seconds);
        go.SetActive(false);
    }

    /// <summary>
    /// The word depends on the amount, not on the blocked flag: a blocked hit of 40 shows "40" in
    /// green, and a hit of 0 shows "Blocked" even if it was not blocked. StackLift uses the label's
    /// length to estimate its width.
    /// </summary>
    private static string DamageLabel(long dame) => dame <= 0 ? "Blocked" : dame.ToString(CultureInfo.InvariantCulture);
}
