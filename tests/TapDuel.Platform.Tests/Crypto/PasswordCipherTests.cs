/*
 * Pins the layout that PasswordCipher writes and the input it refuses. A blob is 32 bytes of salt,
 * 32 of IV and then padded blocks of 32 bytes. TryDecrypt must answer false to a blob of the wrong
 * length, not throw.
 */
namespace TapDuel.Platform.Tests;

public class PasswordCipherTests
{
    /// <summary>
    /// The padded length is (length / 32 + 1) * 32 in whole numbers: 31 gives 32, 32 gives 64, 100
    /// gives 128.
    /// </summary>
    [Theory]
    [InlineData(0, 32)]
    [InlineData(31, 32)]
    [InlineData(32, 64)]    // a whole block still gets a block of padding
    [InlineData(100, 128)]
    public void Output_is_salt_iv_and_padded_256_bit_blocks_and_round_trips(int length, int cipherLength)
    {
        var plain = Enumerable.Range(0, length).Select(i => (byte)i).ToArray();
        var blob = PasswordCipher.Encrypt(plain, "0123456789");
        Assert.Equal(64 + cipherLength, blob.Length);
        Assert.True(PasswordCipher.TryDecrypt(blob, "0123456789", out var back));
        Assert.Equal(plain, back);
    }

    [Fact]
    public void Each_call_draws_a_new_salt_and_iv()
    {
        var a = PasswordCipher.Encrypt([1, 2, 3], "pw");
        var b = PasswordCipher.Encrypt([1, 2, 3], "pw");
        Assert.NotEqual(a[..32], b[..32]);
        Assert.NotEqual(a[32..64], b[32..64]);
    }

    /// <summary>
    /// 64 bytes are salt and IV with no block after them, and 80 leave 16, half a block.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(64)]
    [InlineData(80)]
    public void Blobs_of_impossible_length_are_refused(int length)
    {
        Assert.False(PasswordCipher.TryDecrypt(new byte[length], "pw", out _));
    }

    [Fact]
    public void A_truncated_blob_is_refused()
    {
        var blob = PasswordCipher.Encrypt(new byte[100], "pw");
        // 192 - 5 - 64 = 123 bytes of cipher text, not a multiple of 32.
        Assert.False(PasswordCipher.TryDecrypt(blob[..^5], "pw", out _));
    }
}
