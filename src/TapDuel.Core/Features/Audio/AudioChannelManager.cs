using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Keeps one sound per named channel: the sources registered on each channel.</summary>
public sealed class AudioChannelManager : SingletonMono<AudioChannelManager>
{
    public readonly Dictionary<string, List<AudioSource>> channelMap = new(StringComparer.Ordinal);

    public void RegisterChannel(string channel, AudioSource source)
    {
        if (!channelMap.TryGetValue(channel, out var list)) channelMap[channel] = list = new List<AudioSource>();
        if (!list.Contains(source)) list.Add(source);
    }

    public void UnregisterChannel(string channel, AudioSource source)
    {
        if (channelMap.TryGetValue(channel, out var list)) list.Remove(source);
    }

    /// <summary>True when any source of the channel sounds, and for a channel never registered.</summary>
    public bool IsChannelPlaying(string channel)
    {
        if (!channelMap.TryGetValue(channel, out var list)) return true;
        for (var i = 0; i < list.Count; i++)
            if (IsAlive(list[i]) && list[i].isPlaying) return true;
        return false;
    }
}
