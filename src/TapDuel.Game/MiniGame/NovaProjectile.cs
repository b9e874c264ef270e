using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The beam of the mini-game: flies along its right axis with constant acceleration, climbs into
/// space, lets the finger steer its head, smashes asteroids and drills planets for coins, and ends
/// the mini-game when its flight time is used up.
/// </summary>
public sealed partial class NovaProjectile : MonoBehaviour
{
    /// <summary>Tag of the beam's colliders; the targets' triggers test it.</summary>
    public const string BeamTag = "Beam";

    /// <summary>Height from which the follow camera takes over and the sky fades to space.</summary>
    public const float SpaceHeight = 30f;

    /// <summary>Height from which planets are laid and the flight time and distance count.</summary>
    public const float DeepSpaceHeight = 100f;

    /// <summary>Time-scale holds of the flight's slow-motion phases.</summary>
    public const string StopCamSlowMotion = "mini-game stop camera";
    public const string PlanetSlowMotion = "mini-game planet burst";

    public VirtualCamera? camFollow;
    public VirtualCamera? camStop;
    public float baseVelocity = 20f;
    public float acceleration = 2f;
    public SphereCollider? innerCollider;
    public BoxCollider? forwardCollider;
    public ParticleSystem? beamFxRoot;
    public ParticleSystem? beamHitPlanetFXRoot;
    public int minCoinAsteroid = 5;
    public int maxCoinAsteroid = 15;
    public int minCoinPlanet = 25;
    public int maxCoinPlanet = 50;
    public SfxPlayer? sfxPlayerMove;
    public SfxPlayer? sfxPlayerHit;
    public Material? skyBox;
    public float currentHitTimeEachPlanet;
    public Vector3 beginPos;
    public Vector3 initPos;
    public Vector3 myWayDir;
    public float eslapedTime;
    public bool isFlying;
    public bool isCanFly = true;
    public bool isHitPlanet;
    public bool isPendingHitPlanet;
    public Vector3 lastMousePos;
    public Vector3 beginMovePos;
    public float lastTimeCreateComboChain;
    public List<GameObject> lastComboAsteriod = new();
    public float mFlytime;
    public float eslapdePowerTime;
    public float eslapedMoving;
    public float eslapedHitPlanet;
    public bool triggerCreatePLanet;
    public long totalRewardOnHitPLanet;
    public long dps;
    public long currentRewardCount;
    public int planetHittedIndex = -1;
    public int currentMiniGameLevel;
    public float currentHitTime;
    public float eslapedHitTime;
    public Tween? delayShakeWait;

    private BasicMultiChannelPerlin? channelPerlin;
    private bool m_initDone;
    private Tween? m_skyFade;
    private bool m_dragging;

    public float BaseVelocity => baseVelocity;

    protected override void Awake()
    {
        beginPos = initPos = transform.position;
        skyBox?.SetFloat("_BlendCubemaps", 1f);
        channelPerlin = camFollow?.GetCameraComponent<BasicMultiChannelPerlin>();
    }

    protected override void Start()
    {
        if (!m_initDone) Init();
    }

    /// <summary>Back to the launch point, ready for a new mini-game.</summary>
    public void Init()
    {
        m_initDone = true;
        isCanFly = true;
        camFollow?.gameObject.SetActive(false);
        camStop?.gameObject.SetActive(false);
        m_skyFade.Kill();
        skyBox?.SetFloat("_BlendCubemaps", 1f);
        beamFxRoot?.gameObject.SetActive(false);
        beamHitPlanetFXRoot?.gameObject.SetActive(false);
        myWayDir = transform.right;
        transform.position = initPos;
        var config = GameConfig.Ins;
        currentMiniGameLevel = config?.GetMiniGameLevelFromUserLevel(UserSaveData.Ins?.currentLevel ?? 1) ?? 1;
        triggerCreatePLanet = true;
        planetHittedIndex = -1;
        eslapedHitPlanet = eslapdePowerTime = eslapedMoving = currentHitTime = eslapedHitTime = lastTimeCreateComboChain = 0f;
        isFlying = isHitPlanet = isPendingHitPlanet = false;
        totalRewardOnHitPLanet = 0;
        if (innerCollider is not null) innerCollider.transform.localPosition = Vector3.Zero;
        if (channelPerlin is not null) channelPerlin.m_AmplitudeGain = 0f;
        foreach (var a in lastComboAsteriod) if (IsAlive(a)) a.SetActive(false);
        lastComboAsteriod.Clear();
        if (config is not null) (_, currentHitTimeEachPlanet) = config.GetFlyTimeAndHitTimeForEachPlanet(currentMiniGameLevel);
    }

    /// <summary>Starts the flight; <paramref name="percentReward"/> in [0, 1] scales the flight time.</summary>
    public void Fire(float percentReward)
    {
        eslapedTime = 0f;
        isFlying = true;
        beginPos = transform.position;
        if (beamFxRoot is not null)
        {
            beamFxRoot.gameObject.SetActive(true);
            beamFxRoot.Play();
        }
        isHitPlanet = false;
        m_dragging = false;
        mFlytime = (GameConfig.Ins?.GetTotalSession(currentMiniGameLevel) ?? 0f) * percentReward;
    }

    /// <summary>Distance flown: base speed times the time spent moving, truncated.</summary>
    public long GetDistance() => (long)(baseVelocity * eslapedMoving);

    public float GetFlyTimePercent() => mFlytime == 0f ? 0f : eslapdePowerTime / mFlytime;

    /// <summary>The head's position: where coins are shown.</summary>
    public Vector3 HeadPosition => innerCollider is not null ? innerCollider.transform.position : transform.position;

    protected override void Update()
    {
        if (!isFlying) return;
        var dt = Time.deltaTime;
        Move(dt);
        var height = transform.position.Y;
        if (height >= SpaceHeight && !IsOn(camFollow) && !IsOn(camStop)) EnterSpace();
        Steer();
        if (height >= DeepSpaceHeight && SpaceFlight(dt)) return;
        if (isFlying && isHitPlanet) DrillTick(dt);
    }

    private void Move(float dt)
    {
        if (!isCanFly) return;
        if (!isHitPlanet) eslapedTime += dt;
        var t = eslapedTime;
        var right = transform.right;
        transform.position = beginPos + right * (baseVelocity * t) + right * (t * (acceleration * 0.5f * t));
    }

    private static bool IsOn(VirtualCamera? cam) => cam is not null && cam.gameObject.activeSelf;

    /// <summary>Once per flight: the follow camera takes over and the sky fades to space.</summary>
    private void EnterSpace()
    {
        camFollow?.gameObject.SetActive(true);
        m_skyFade.Kill();
        var sky = skyBox;
        if (sky is not null)
            m_skyFade = DOVirtual.Float(1f, 0f, 2f, v => sky.SetFloat("_BlendCubemaps", v)).SetDelay(1f).SetUpdate(true);
        ReleaseSlowMotion();
        eslapdePowerTime = 0f;
        eslapedMoving = 0f;
    }

    /// <summary>One pixel of drag moves the head 0.01 units across the flight.</summary>
    private void Steer()
    {
        if (innerCollider is null) return;
        var head = innerCollider.transform;
        if (!Input.GetMouseButton(0))
        {
            m_dragging = false;
            return;
        }
        // A finger already down when the flight starts counts as pressed now, not at some stale point.
        if (Input.GetMouseButtonDown(0) || !m_dragging)
        {
            m_dragging = true;
            lastMousePos = Input.mousePosition;
            beginMovePos = head.localPosition;
        }
        var p = Input.mousePosition;
        var x = Math.Clamp(p.X, 0f, Screen.width);
        var y = Math.Clamp(p.Y, 0f, Screen.height);
        head.localPosition = beginMovePos + head.up * ((y - lastMousePos.Y) * 0.01f) - head.forward * ((x - lastMousePos.X) * 0.01f);
    }

    /// <summary>Counting in space; true when the flight ended this frame.</summary>
    private bool SpaceFlight(float dt)
    {
        if (triggerCreatePLanet)
        {
            PlanetPoolManager.Ins?.CreatePlanet(this);
            triggerCreatePLanet = false;
        }
        eslapdePowerTime += dt;
        if (!isHitPlanet) eslapedMoving += dt;
        if (mFlytime - eslapdePowerTime <= 0.1f && IsOn(camFollow) && (!isHitPlanet || currentHitTime - eslapedHitTime <= 0.1f))
            ChangeToStopCam();
        if (mFlytime <= eslapdePowerTime)
        {
            // While drilling the end waits for the planet to resolve.
            if (isHitPlanet) return false;
            isFlying = false;
            mFlytime = 0f;
            StopFlying();
            sfxPlayerMove?.audioSource?.Stop();
            return true;
        }
        if (!isHitPlanet && sfxPlayerMove is not null)
        {
            var source = sfxPlayerMove.audioSource;
            if (source is not null && !source.isPlaying) source.UnPause();
            sfxPlayerMove.Play("ProjectileMove");
        }
        return false;
    }

    /// <summary>The last moments: slow motion on a camera that stops following.</summary>
    public void ChangeToStopCam()
    {
        Engine.TimeScale.Scale(StopCamSlowMotion, 0.5f);
        camStop?.gameObject.SetActive(true);
        camFollow?.gameObject.SetActive(false);
    }

    public void StopFlying()
    {
        GameEvent.Ins?.RaiseProjectileStop();
        isFlying = false;
        beamFxRoot?.Stop();
        ReleaseSlowMotion();
    }

    /// <summary>A beam removed mid-flight (the scene changes) must not leave the game in slow motion.</summary>
    protected override void OnDestroy() => ReleaseSlowMotion();

    /// <summary>Drops the flight's slow-motion holds; holds of others (an ad's freeze) stay.</summary>
    private void ReleaseSlowMotion()
    {
        Engine.TimeScale.Release(StopCamSlowMotion);
        Engine.TimeScale.Release(PlanetSlowMotion);
    }
}
