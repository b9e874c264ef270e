using System.Collections;
using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The charge-beam mini-game of every fourth level: places the fighter, reads the hold and release
/// of the charge, plays the firing sequence, adds up the coins and ends with the result screen.
/// </summary>
public sealed partial class MiniGameManager : SingletonMono<MiniGameManager>
{
    /// <summary>Seconds of holding after which a release fires (strictly more is needed).</summary>
    public const float ChargeSeconds = 3f;

    public CameraBrain? camBrain;
    public Transform? initTransform;
    public VirtualCamera? camLookSky;
    public ParticleSystem? kamehameFlashFX;
    public ParticleSystem? kamehameMuzzleFX;
    public ParticleSystem? kamehameExplosionFX;
    public ParticleSystem? prepareProjectile;
    public NovaProjectile? noveProjectile;
    public ParticleSystem? fxSpeed;
    public Material? skyBox;
    public SfxPlayer? sfxPlayer;
    public Player? mainPlayer;
    public bool hasFire;
    public bool hasFly;
    public float eslapedChargeTime;
    public long totalReward;

    private bool m_subscribed;

    public override void Init() => Subscribe();

    protected override void Awake()
    {
        // A second stage (the game scene built again) leaves the surviving one in charge.
        if (HasInstance && Ins != this)
        {
            Destroy(gameObject);
            return;
        }
        Subscribe();
    }

    /// <summary>Listens once, for the whole life of the manager.</summary>
    private void Subscribe()
    {
        if (m_subscribed) return;
        var hub = GameEvent.Ins;
        if (hub is null) return;
        m_subscribed = true;
        hub.onProjectileStop += OnProjectileStop;
        hub.onHitAsteriod += OnHitAsteriod;
    }

    /// <summary>Prepares a mini-game for <paramref name="player"/>: belt, planets, sky, stand point, effects, camera.</summary>
    public void SetupMiniGame(Player player)
    {
        Subscribe();
        PlanetPoolManager.Ins?.Init();
        AsteroidPartManager.Ins?.Init();
        totalReward = 0;
        if (skyBox is not null)
        {
            skyBox.SetColor("_Tint", Color.black);
            RenderSettings.Current.skybox = skyBox;
        }
        mainPlayer = player;
        var body = player.GetComponent<Rigidbody>();
        if (body is not null) body.isKinematic = true;
        if (initTransform is not null) player.transform.position = initTransform.position;
        player.transform.localRotation = Quat.Euler(0f, 180f, 0f);
        player.CrossFade("Idle", 0.01f);
        player.ClearFightBoosts();
        SetOff(kamehameFlashFX);
        SetOff(kamehameMuzzleFX);
        SetOff(kamehameExplosionFX);
        noveProjectile?.gameObject.SetActive(false);
        noveProjectile?.Init();
        SetOff(prepareProjectile);
        SetOff(fxSpeed);
        camLookSky?.gameObject.SetActive(true);
        // Fog of the location would swallow the planets far up the beam's path.
        RenderSettings.Current.fog = false;
        camBrain ??= Camera.main?.GetComponent<CameraBrain>();
        FrameAboveBanner(true);
        hasFire = false;
        hasFly = false;
        eslapedChargeTime = 0f;
        Log.Info("MiniGameManager - set up mini-game " + ((UserSaveData.Ins?.currentMiniGamePlayed ?? 0) + 1) + " for " + player.name);
    }

    // The sky camera looks up from the fighter's feet: with the banner up, the round frames itself
    // above it (the picture shifted up whole), for as long as this stage is switched on; then the
    // camera gets back the framing the fight gave it.
    private (bool enabled, bool keepTop)? m_framingBefore;

    private void FrameAboveBanner(bool on)
    {
        var cam = camBrain?.OutputCamera;
        if (cam is null) return;
        var framing = cam.GetComponent<BannerFraming>();
        if (on)
        {
            if (framing is null)
            {
                framing = cam.gameObject.AddComponent<BannerFraming>();
                m_framingBefore ??= (false, false);
            }
            else m_framingBefore ??= (framing.enabled, framing.keepTop);
            framing.keepTop = false;
            framing.enabled = true;
            return;
        }
        if (framing is null || m_framingBefore is not { } before) return;
        framing.keepTop = before.keepTop;
        framing.enabled = before.enabled;
        m_framingBefore = null;
    }

    protected override void OnDisable() => FrameAboveBanner(false);

    private static void SetOff(ParticleSystem? fx) => fx?.gameObject.SetActive(false);

    private static void PlayOn(ParticleSystem? fx)
    {
        if (fx is null) return;
        fx.gameObject.SetActive(true);
        fx.Stop();
        fx.Play();
    }

    protected override void Update()
    {
        var press = Input.GetMouseButtonDown(0) || Input.GetKeyDown(KeyCode.Space);
        var release = Input.GetMouseButtonUp(0) || Input.GetKeyUp(KeyCode.Space);
        if (press) OnPress();
        if (hasFire) Charge(Time.deltaTime);
        if (release) OnRelease();
    }

    private void OnPress()
    {
        if (hasFire || hasFly || mainPlayer is null) return;
        hasFire = true;
        if (prepareProjectile is not null)
        {
            prepareProjectile.gameObject.SetActive(true);
            prepareProjectile.Play();
            mainPlayer?.PreprareForKamehameha(prepareProjectile.gameObject);
        }
        if (sfxPlayer is not null)
        {
            sfxPlayer.Play("KiCharge");
            Loop(true);
        }
        GameEvent.Ins?.RaisePrepareFire();
        IGPManager.Ins?.Hide();
    }

    private void Charge(float dt)
    {
        eslapedChargeTime += dt;
        var percent = eslapedChargeTime / ChargeSeconds;
        GameEvent.Ins?.RaiseChargeKi(percent);
        mainPlayer?.UpdateProjectileProcess(percent);
    }

    private void OnRelease()
    {
        if (!hasFire || hasFly) return;
        Loop(false);
        if (eslapedChargeTime > ChargeSeconds)
        {
            sfxPlayer?.Play("PowerBarSelect");
            hasFire = false;
            hasFly = true;
            GameEvent.Ins?.RaiseFireProjectile();
        }
        else
        {
            // Too short: back to idle, the next press starts from zero, and the ball's glow goes
            // with it instead of hanging in the air.
            mainPlayer?.ReleaseChargeKi();
            SetOff(prepareProjectile);
        }
        eslapedChargeTime = 0f;
        hasFire = false;
        GameEvent.Ins?.RaiseReleaseCharge();
    }

    private void Loop(bool on)
    {
        if (sfxPlayer?.audioSource is { } source) source.loop = on;
    }

    private void OnHitAsteriod(Vector3 position, long coin)
    {
        _ = position;
        totalReward += coin;
    }

    /// <summary>The flight is over: bank the coins, move the level on, and show the result as a win.</summary>
    private void OnProjectileStop()
    {
        if (camBrain is not null) camBrain.defaultBlendTime = 0.5f;
        if (fxSpeed is not null)
        {
            fxSpeed.Stop();
            fxSpeed.gameObject.SetActive(false);
        }
        var save = UserSaveData.Ins;
        if (save is not null)
        {
            save.lastUnreceiveCoin = totalReward;
            save.currentLevel += 1;
            save.currentStageProcess += 1;
            save.currentMiniGamePlayed += 1;
            save.Save();
        }
        Log.Info("MiniGameManager - mini-game over: " + totalReward + " coins");
        StartCoroutine(ShowResult());
    }

    private IEnumerator ShowResult()
    {
        yield return new WaitForSecondsRealtime(2f);
        AsteriolPoolManager.Ins?.HideAll();
        PlanetPoolManager.Ins?.HideAll();
        // The spent beam would show through the result screen as a dark column under the gift.
        if (noveProjectile is not null) noveProjectile.gameObject.SetActive(false);
        ViewManager.Ins?.ShowWithParams("Result", true, totalReward);
    }
}
