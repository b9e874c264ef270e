using System.Text;

namespace TapDuel.Platform;

/// <summary>UTF-8 with a leading byte-order mark, and strict decoding that refuses invalid bytes.</summary>
public static class Utf8Text
{
    private static readonly UTF8Encoding s_strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static ReadOnlySpan<byte> Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>The byte-order mark followed by the text's UTF-8 bytes.</summary>
    public static byte[] WithBom(string text)
    {
        var bytes = new byte[3 + s_strict.GetByteCount(text)];
        Bom.CopyTo(bytes);
        s_strict.GetBytes(text, 0, text.Length, bytes, 3);
        return bytes;
    }

    public static ReadOnlySpan<byte> SkipBom(ReadOnlySpan<byte> bytes) => bytes.StartsWith(Bom) ? bytes[3..] : bytes;

    /// <summary>Decodes UTF-8 (a leading byte-order mark skipped); false on invalid bytes.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> bytes, out string text)
    {
        try
        {
            text = s_strict.GetString(SkipBom(bytes));
            return true;
        }
        catch (DecoderFallbackException)
        {
            text = "";
            return false;
        }
    }
}
