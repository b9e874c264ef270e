using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// Sets, fades, mutes and unmutes one exposed volume parameter of the mixer, in decibels
/// (0 = full, -80 = silent). A new fade replaces the one running.
/// </summary>
public sealed class AudioMixerController : MonoBehaviour
{
    public const float MuteDb = -80f;
    public const float FullDb = 0f;

    /// <summary>The mixer; the sound manager's when not set.</summary>
    public AudioMixer? mixer;
    public string volumeParam = "";

    private Tween? m_fade;

    private AudioMixer Mixer => mixer ??= SoundManager.Ins.mixer;

    public void SetVolume(float dB)
    {
        if (!Mixer.SetFloat(volumeParam, dB)) Log.Warning("AudioMixerController - no exposed parameter " + volumeParam);
    }

    public float GetVolume() => Mixer.GetFloat(volumeParam, out var v) ? v : FullDb;

    /// <summary>Fades from the current value to <paramref name="dB"/> over <paramref name="duration"/> seconds of game time.</summary>
    public void SetVolume(float dB, float duration)
    {
        m_fade.Kill();
        m_fade = null;
        if (duration <= 0f)
        {
            SetVolume(dB);
            return;
        }
        m_fade = DOTween.To(GetVolume, SetVolume, dB, duration).SetTarget(this);
    }

    public void Mute()
    {
        StopFade();
        SetVolume(MuteDb);
    }

    public void Unmute()
    {
        StopFade();
        SetVolume(FullDb);
    }

    public void ToMute(float duration) => SetVolume(MuteDb, duration);

    public void ToUnmute(float duration) => SetVolume(FullDb, duration);

    /// <summary>True while a fade runs.</summary>
    public bool IsFading => m_fade.IsActive() && !m_fade.IsComplete();

    private void StopFade()
    {
        m_fade.Kill();
        m_fade = null;
    }

    protected override void OnDestroy() => StopFade();
}
