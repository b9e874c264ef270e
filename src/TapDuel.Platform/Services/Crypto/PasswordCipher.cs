/*
 * Turns a byte array into a self-contained password-protected blob and back. Encrypt writes a
 * random salt and IV at the front of its output, and TryDecrypt reads them from the same places,
 * so the password is all a caller must keep. Both get their cipher from CreateCipher, which calls
 * DeriveKey for the key. No state is kept between calls.
 */
using System.Security.Cryptography;
using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace TapDuel.Platform;

/// <summary>
/// Password-based encryption of small blobs: a fresh 32-byte salt and 32-byte IV per call, a
/// PBKDF2 (HMAC-SHA1, 1000 rounds) key of 32 bytes, Rijndael with a 256-bit block in CBC mode with
/// PKCS#7 padding. The output is salt ‖ IV ‖ ciphertext.
/// </summary>
public static class PasswordCipher
{
    /// <summary>
    /// These sizes and the round count are not stored in the blob, so changing one makes existing
    /// blobs unreadable.
    /// </summary>
    public const int SaltSize = 32;
    public const int IvSize = 32;
    public const int KeySize = 32;
    public const int BlockSize = 32;
    public const int Iterations = 1000;

    public static byte[] Encrypt(byte[] plain, string password)
    {
        // PKCS#7 adds 1 to 32 bytes, so a full last block gains another: 31 plain bytes give 64 +
        // 32 = 96, and 32 give 64 + 64 = 128.
        var output = new byte[SaltSize + IvSize + (plain.Length / BlockSize + 1) * BlockSize];
        // Both spans are views into the output, so filling them also writes the header; this must
        // happen before the cipher is made from them.
        var salt = output.AsSpan(0, SaltSize);
        var iv = output.AsSpan(SaltSize, IvSize);
        RandomNumberGenerator.Fill(salt);
        RandomNumberGenerator.Fill(iv);
        var cipher = CreateCipher(forEncryption: true, password, salt, iv);
        var n = cipher.ProcessBytes(plain, 0, plain.Length, output, SaltSize + IvSize);
        n += cipher.DoFinal(output, SaltSize + IvSize + n);
        if (SaltSize + IvSize + n != output.Length) Array.Resize(ref output, SaltSize + IvSize + n);
        return output;
    }

    /// <summary>Reverses <see cref="Encrypt"/>; false when the blob is too short, misaligned or its padding is wrong.</summary>
    public static bool TryDecrypt(ReadOnlySpan<byte> blob, string password, out byte[] plain)
    {
        plain = [];
        var body = blob.Length - SaltSize - IvSize;
        // Padding makes even empty input one block, so the shortest valid blob is 96 bytes; 100
        // bytes leave a body of 36 and are refused.
        if (body <= 0 || body % BlockSize != 0) return false;
        var cipher = CreateCipher(forEncryption: false, password, blob[..SaltSize], blob.Slice(SaltSize, IvSize));
        var input = blob[(SaltSize + IvSize)..].ToArray();
        var buffer = new byte[cipher.GetOutputSize(input.Length)];
        try
        {
            var n = cipher.ProcessBytes(input, 0, input.Length, buffer, 0);
            n += cipher.DoFinal(buffer, n);
            // The buffer has room for the padding, which DoFinal strips, so the plain bytes are
            // copied into an array of their exact length.
            plain = n == buffer.Length ? buffer : buffer.AsSpan(0, n).ToArray();
            return true;
        }
        catch (InvalidCipherTextException)
        {
            // A wrong password usually ends here, because the last block then decrypts to
            // malformed padding.
            return false;
        }
        catch (DataLengthException)
        {
            return false;
        }
    }

    public static byte[] DeriveKey(string password, ReadOnlySpan<byte> salt) =>
        Rfc2898DeriveBytes.Pbkdf2(System.Text.Encoding.UTF8.GetBytes(password), salt, Iterations, HashAlgorithmName.SHA1, KeySize);

    private static PaddedBufferedBlockCipher CreateCipher(bool forEncryption, string password, ReadOnlySpan<byte> salt, ReadOnlySpan<byte> iv)
    {
        // The engine takes its block size in bits, 32 * 8 = 256; AES is limited to 128-bit blocks,
        // so it cannot read this format.
        var cipher = new PaddedBufferedBlockCipher(new CbcBlockCipher(new RijndaelEngine(BlockSize * 8)), new Pkcs7Padding());
        cipher.Init(forEncryption, new ParametersWithIV(new KeyParameter(DeriveKey(password, salt)), iv.ToArray()));
        return cipher;
    }
}
