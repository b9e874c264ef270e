namespace TapDuel.Platform;

/// <summary>How videos from the network are decoded: the decoder program, its size and its limits.</summary>
public sealed record VideoSettings
{
    public static readonly VideoSettings Default = new();

    /// <summary>The decoder; Debian's ffmpeg package puts it on the path.</summary>
    public string FfmpegPath { get; init; } = "ffmpeg";
    /// <summary>Frames are scaled (letterboxed) to this size.</summary>
    public int Width { get; init; } = 320;
    public int Height { get; init; } = 180;
    /// <summary>No first frame by then: the video never becomes ready.</summary>
    public TimeSpan PrepareTimeout { get; init; } = TimeSpan.FromSeconds(10);
    /// <summary>No new frame for this long while playing: the decoder is ended.</summary>
    public TimeSpan StallTimeout { get; init; } = TimeSpan.FromSeconds(5);
    /// <summary>The decoder's own network time-out for one read or write.</summary>
    public TimeSpan NetworkTimeout { get; init; } = TimeSpan.FromSeconds(5);
    /// <summary>Longest stretch of one video that is decoded.</summary>
    public TimeSpan MaxDuration { get; init; } = TimeSpan.FromSeconds(60);
    /// <summary>Most decoded bytes taken from one decoder run before it is ended.</summary>
    public long MaxDecodedBytes { get; init; } = 256L * 1024 * 1024;
}
