/*
 * Streams a fixed 44-byte header and then the clip's samples; the path overload creates the file
 * and hands over to the stream overload.
 */
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>Writes a clip as a 16-bit PCM WAV file.</summary>
public static class WavFile
{
    public static void Write(string path, AudioClip clip)
    {
        using var fs = File.Create(path);
        Write(fs, clip);
    }

    public static void Write(Stream output, AudioClip clip)
    {
        var data = clip.samples;
        using var w = new BinaryWriter(output, System.Text.Encoding.ASCII, leaveOpen: true);
        var bytes = data.Length * 2;
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first eight bytes: 100 samples give 200 data bytes and
        // 236 here.
        w.Write(36 + bytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)clip.channels);
        w.Write(clip.frequency);
        w.Write(clip.frequency * clip.channels * 2);
        w.Write((short)(clip.channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        foreach (var x in data) w.Write(x);
    }
}
