namespace TapDuel.Platform;

/// <summary>
/// Where voices become sound. The audio service hands the back end the full voice list once per
/// frame; the back end plays new voices, follows gain, pitch and pause changes, restarts a voice
/// whose <see cref="AudioVoice.seekVersion"/> moved, and drops voices that left the list.
/// </summary>
public interface IAudioBackend
{
    string name { get; }

    /// <summary>Called on the main thread at the end of every frame; must not keep the list.</summary>
    void Submit(IReadOnlyList<AudioVoice> voices);
}
