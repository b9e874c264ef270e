using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// Plays the background music from <see cref="SoundSetting"/>'s lists and applies the user's music
/// and sound switches by muting mixer groups. Lives for the whole run.
/// </summary>
public sealed class MusicController : SingletonMono<MusicController>
{
    public const float MusicFadeSeconds = 0.2f;
    public const float ApplySoundSwitchDelay = 1f;

    public AudioMixerController? musicGroupMixer;
    public AudioMixerController? sfxGroupMixer;
    public AudioSource? menuMusicPlayer;
    public AudioSource? ingameMusicPlayer;
    public Executer? executer;

    /// <summary>A pending delayed call; cancelled whenever in-game music starts or stops.</summary>
    public InvokeId? WinningMusicInvokeId { get; set; }

    /// <summary>The in-game track chosen last.</summary>
    public MusicConfig? InGameMusicConfig { get; private set; }

    private SoundSetting? m_setting;
    private bool m_built;

    /// <summary>The track lists; the shipped asset unless one was given.</summary>
    public SoundSetting Setting
    {
        get => m_setting ??= LoadSetting();
        set => m_setting = value;
    }

    // Unreadable track lists leave the music silent rather than failing the caller.
    private static SoundSetting LoadSetting()
    {
        try
        {
            return SoundSetting.Ins ?? new SoundSetting();
        }
        catch (AssetLoadException e)
        {
            Log.Error("MusicController - music list unreadable, music stays silent: " + e.Message);
            return new SoundSetting();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Build();
    }

    public override void Init() => Build();

    protected override void Start()
    {
        executer!.DelayExecute(ApplySoundSwitchDelay, ApplySavedSoundSwitch);
    }

    private void ApplySavedSoundSwitch() => SetSfxOn(BasicUserData.Ins?.soundOn ?? true);

    // Built here rather than in a scene: the controller is created on first use.
    private void Build()
    {
        if (m_built) return;
        m_built = true;
        executer ??= new Executer(this);
        DontDestroyOnLoad(gameObject);
        var sounds = SoundManager.Ins;
        musicGroupMixer ??= MixerChild("MusicGroupMixer", "MusicVolume");
        sfxGroupMixer ??= MixerChild("SfxGroupMixer", "SfxVolume");
        menuMusicPlayer ??= MusicPlayer("MenuMusicPlayer", sounds.musicGroup);
        ingameMusicPlayer ??= MusicPlayer("IngameMusicPlayer", sounds.musicGroup);
    }

    private AudioMixerController MixerChild(string childName, string param)
    {
        var c = new GameObject(childName, transform).AddComponent<AudioMixerController>();
        c.volumeParam = param;
        return c;
    }

    private AudioSource MusicPlayer(string childName, AudioMixerGroup? group)
    {
        var s = new GameObject(childName, transform).AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.loop = true;
        s.outputAudioMixerGroup = group;
        return s;
    }

    public void PlayMenuMusic()
    {
        StopIngameMusic();
        var list = Setting.menuMusics;
        if (list.Count == 0) return;
        SetMusicOn(IsMusicOn);
        if (menuMusicPlayer is null || menuMusicPlayer.isPlaying) return;
        var track = RandomTrack(list, null);
        menuMusicPlayer.clip = track?.audioClip;
        menuMusicPlayer.Play();
    }

    public void StopMenuMusic() => menuMusicPlayer?.Stop();

    public void PlayRandomIngameMusic()
    {
        menuMusicPlayer?.Stop();
        var list = Setting.ingameMusics;
        if (list.Count == 0) return;
        if (ingameMusicPlayer is not null && !ingameMusicPlayer.isPlaying)
        {
            InGameMusicConfig = RandomTrack(list, InGameMusicConfig);
            ingameMusicPlayer.clip = InGameMusicConfig?.audioClip;
            ingameMusicPlayer.Play();
        }
        CancelWinningMusic();
    }

    public void PlayIngameMusic()
    {
        menuMusicPlayer?.Stop();
        if (Setting.ingameMusics.Count == 0) return;
        if (InGameMusicConfig is not null && ingameMusicPlayer is not null)
        {
            ingameMusicPlayer.Stop();
            ingameMusicPlayer.Play();
        }
        else PlayRandomIngameMusic();
        CancelWinningMusic();
    }

    public void StopIngameMusic()
    {
        ingameMusicPlayer?.Stop();
        CancelWinningMusic();
    }

    private void CancelWinningMusic()
    {
        executer?.StopExecute(WinningMusicInvokeId);
        WinningMusicInvokeId = null;
    }

    /// <summary>
    /// A uniform track other than <paramref name="exclude"/>: none for an empty list, the only one
    /// for a single track.
    /// </summary>
    public static MusicConfig? RandomTrack(List<MusicConfig> list, MusicConfig? exclude)
    {
        if (list.Count == 0) return null;
        if (list.Count == 1) return list[0];
        while (true)
        {
            var pick = list[Rand.Range(0, list.Count)];
            if (!ReferenceEquals(pick, exclude)) return pick;
        }
    }

    public bool IsMusicOn => BasicUserData.Ins?.musicOn ?? true;

    public bool IsSfxOn => BasicUserData.Ins?.soundOn ?? true;

    /// <summary>Stores the music switch and fades the music group in or out.</summary>
    public void SetMusicOn(bool on)
    {
        Store(on, isMusic: true);
        if (on) musicGroupMixer?.ToUnmute(MusicFadeSeconds);
        else musicGroupMixer?.ToMute(MusicFadeSeconds);
    }

    /// <summary>Stores the sound switch and silences or restores the effect group at once.</summary>
    public void SetSfxOn(bool on)
    {
        Store(on, isMusic: false);
        if (on) sfxGroupMixer?.Unmute();
        else sfxGroupMixer?.Mute();
    }

    // The record's automatic save (interval, pause, focus loss, quit) writes the change.
    private static void Store(bool on, bool isMusic)
    {
        var user = BasicUserData.Ins;
        if (user is null) return;
        ref var field = ref isMusic ? ref user.musicOn : ref user.soundOn;
        if (field == on) return;
        field = on;
        user.dirty = true;
    }
}
