using System.Text;
using System.Text.Json;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// One record's file: BOM + Base64 of (salt ‖ IV ‖ Rijndael-256 ciphertext of BOM + compact JSON).
/// </summary>
internal static class SaveFile
{
    /// <summary>The file identifier of a record: the Base64 of its class name.</summary>
    public static string EncodeString(string id) => Convert.ToBase64String(Encoding.ASCII.GetBytes(id));

    public static string PathOf(string dataDir, string key) => string.Format("{0}/{1}", dataDir, EncodeString(key));

    public static byte[] Encode(UserData record, string password) => EncodeJson(UserDataJson.Write(record), password);

    /// <summary>A record's file from its JSON text: the costly part (key derivation, encryption), done off the main thread.</summary>
    public static byte[] EncodeJson(string json, string password)
    {
        var plain = Utf8Text.WithBom(json);
        return Utf8Text.WithBom(Convert.ToBase64String(PasswordCipher.Encrypt(plain, password)));
    }

    /// <summary>Reads a file's bytes back into a record; on failure <paramref name="problem"/> says why.</summary>
    public static UserData? Decode(byte[] file, string password, out string? problem)
    {
        if (!Utf8Text.TryDecode(file, out var text)) return Fail("not UTF-8 text", out problem);
        var blob = new byte[text.Length * 3 / 4 + 3];
        if (!Convert.TryFromBase64String(text.Trim(), blob, out var length)) return Fail("not Base64", out problem);
        if (!PasswordCipher.TryDecrypt(blob.AsSpan(0, length), password, out var plain)) return Fail("cannot be decrypted", out problem);
        if (!Utf8Text.TryDecode(plain, out var json)) return Fail("decrypted bytes are not UTF-8", out problem);
        try
        {
            var record = UserDataJson.Read(json);
            if (record is null) return Fail("holds no record", out problem);
            problem = null;
            return record;
        }
        catch (JsonException e)
        {
            return Fail("not a valid record: " + e.Message, out problem);
        }
        catch (NotSupportedException e)
        {
            return Fail("not a valid record: " + e.Message, out problem);
        }
    }

    private static UserData? Fail(string why, out string? problem)
    {
        problem = why;
        return null;
    }
}
