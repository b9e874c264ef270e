/*
 * Gates one audio source behind a named channel: the source is registered under that name while
 * the component is enabled, and Play starts it only when the channel manager reports the channel
 * silent.
 */
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Plays its source only while nothing else sounds on its channel.</summary>
public sealed class SfxSingleChannelPlayer : MonoBehaviour
{
    public string channel = "";
    public AudioSource? audioSource;

    protected override void OnEnable()
    {
        if (audioSource is not null) AudioChannelManager.Ins?.RegisterChannel(channel, audioSource);
    }

    protected override void OnDisable()
    {
        if (audioSource is not null && AudioChannelManager.HasInstance) AudioChannelManager.Ins?.UnregisterChannel(channel, audioSource);
    }

    public void Play()
    {
        if (audioSource is null) return;
        var manager = AudioChannelManager.Ins;
        // A request made while the channel is busy is dropped, not queued.
        if (manager is null || manager.IsChannelPlaying(channel)) return;
        audioSource.Play();
    }
}
