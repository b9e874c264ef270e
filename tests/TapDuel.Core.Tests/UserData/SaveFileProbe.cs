using System.Security.Cryptography;
using System.Text;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace TapDuel.Core.Tests;

/// <summary>
/// The save format written out step by step, independently of the product's code, to check files
/// the game writes and to make files the game must read.
/// </summary>
internal static class SaveFileProbe
{
    public static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>An empty data folder the caller deletes.</summary>
    public static string NewDataDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tapduel-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static string PathFor(string dataDir, string className) =>
        dataDir + "/" + Convert.ToBase64String(Encoding.ASCII.GetBytes(className));

    /// <summary>A file's bytes once the saves made so far are on disk.</summary>
    public static byte[] ReadFile(string path)
    {
        Settle(Path.GetDirectoryName(path)!);
        return File.ReadAllBytes(path);
    }

    /// <summary>Waits until the game's background writer has put every save of that folder on disk.</summary>
    public static void Settle(string dataDir) => SaveWriter.For(dataDir).WaitIdle();

    public static string DecryptFile(string path, string password = SavePassword.DEFAULT)
    {
        Settle(Path.GetDirectoryName(path)!);
        var file = File.ReadAllBytes(path);
        Assert.Equal(Bom, file[..3]);
        var blob = Convert.FromBase64String(Encoding.ASCII.GetString(file, 3, file.Length - 3));
        var plain = Cipher(false, password, blob[..32], blob[32..64], blob[64..]);
        Assert.Equal(Bom, plain[..3]);
        return Encoding.UTF8.GetString(plain, 3, plain.Length - 3);
    }

    public static byte[] EncryptText(string json, string password = SavePassword.DEFAULT)
    {
        var salt = RandomNumberGenerator.GetBytes(32);
        var iv = RandomNumberGenerator.GetBytes(32);
        var plain = Bom.Concat(Encoding.UTF8.GetBytes(json)).ToArray();
        var blob = salt.Concat(iv).Concat(Cipher(true, password, salt, iv, plain)).ToArray();
        return Bom.Concat(Encoding.ASCII.GetBytes(Convert.ToBase64String(blob))).ToArray();
    }

    private static byte[] Cipher(bool encrypt, string password, byte[] salt, byte[] iv, byte[] input)
    {
        var key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, 1000, HashAlgorithmName.SHA1, 32);
        var cipher = new PaddedBufferedBlockCipher(new CbcBlockCipher(new RijndaelEngine(256)), new Pkcs7Padding());
        cipher.Init(encrypt, new ParametersWithIV(new KeyParameter(key), iv));
        return cipher.DoFinal(input);
    }
}
