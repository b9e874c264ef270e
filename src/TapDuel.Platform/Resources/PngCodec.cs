/*
 * Writes a texture out as an RGBA PNG and reads RGB or RGBA files back into pixels. Encode packs
 * filtered rows through a zlib stream and frames them with WriteChunk, which takes its checksum
 * from PngCrc. DecodeInto works in two passes: it walks the chunks, checking the header and
 * joining the image data in memory, then inflates that data a row at a time through ReadRow and
 * Unfilter. Both directions keep the previous row beside the current one, since row filters refer
 * to it.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace TapDuel.Platform;

/// <summary>
/// PNG files of 8-bit RGB or RGBA pixels, not interlaced: what our tools write and what shipped
/// textures are. Anything else is refused with a message rather than read wrong.
/// </summary>
public static class PngCodec
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    /// <summary>The largest side read; bigger images are refused before any memory is taken.</summary>
    public const int MaxSide = 8192;

    public static byte[] Encode(Texture2D tex)
    {
        using var ms = new MemoryStream();
        ms.Write(Signature);
        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, tex.width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], tex.height);
        ihdr[8] = 8;
        ihdr[9] = 6;
        WriteChunk(ms, "IHDR", ihdr);
        using (var raw = new MemoryStream())
        {
            // Closing this stream writes out the end of the compressed data, so the inner block
            // must finish before raw becomes the IDAT chunk; leaveOpen keeps raw usable after
            // that.
            using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
            {
                var row = new byte[1 + tex.width * 4];
                var prev = new byte[tex.width * 4];
                var cur = new byte[tex.width * 4];
                for (var y = 0; y < tex.height; y++)
                {
                    for (var x = 0; x < tex.width; x++)
                    {
                        var p = tex.pixels[y * tex.width + x];
                        cur[x * 4] = p.r; cur[x * 4 + 1] = p.g; cur[x * 4 + 2] = p.b; cur[x * 4 + 3] = p.a;
                    }
                    // The "up" filter: smooth light maps compress far better than raw rows.
                    row[0] = 2;
                    // The first row is stored as is, because prev starts as zeros. The cast wraps
                    // modulo 256: 10 under 12 gives -2, stored as 254, and reading adds 12 to get
                    // 266, which wraps back to 10.
                    for (var i = 0; i < cur.Length; i++) row[1 + i] = (byte)(cur[i] - prev[i]);
                    z.Write(row);
                    (prev, cur) = (cur, prev);
                }
            }
            WriteChunk(ms, "IDAT", raw.ToArray());
        }
        WriteChunk(ms, "IEND", ReadOnlySpan<byte>.Empty);
        return ms.ToArray();
    }

    /// <summary>
    /// Lays out a chunk as length, four-letter type, data and CRC. The length counts the data
    /// alone, while the CRC covers type and data, hence head[4..].
    /// </summary>
    private static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (var i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        var crc = PngCrc.Compute(head[4..], data);
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        s.Write(tail);
    }

    /// <summary>The picture's size from its header chunk, without decoding it; null when the data is not a PNG file.</summary>
    public static (int width, int height)? ReadSize(ReadOnlySpan<byte> header)
    {
        // The signature, then the header chunk: length, "IHDR", width, height.
        if (header.Length < 24 || !header[..8].SequenceEqual(Signature) || !header.Slice(12, 4).SequenceEqual("IHDR"u8)) return null;
        var width = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
        var height = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
        return width > 0 && height > 0 ? (width, height) : null;
    }

    public static Texture2D Decode(ReadOnlySpan<byte> data, string name) => DecodeInto(data, name, null);

    /// <summary>
    /// Decodes the file into <paramref name="target"/>'s pixels (a new texture when null); a file of
    /// another size than the target is refused.
    /// </summary>
    public static Texture2D DecodeInto(ReadOnlySpan<byte> data, string name, Texture2D? target)
    {
        if (data.Length < 8 || !data[..8].SequenceEqual(Signature)) throw new InvalidDataException($"{name}: not a PNG file");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        var pos = 8;
        while (pos + 12 <= data.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data[pos..]);
            // The sum is taken as long: with pos 8 and a length of 2147483647 it is 2147483667,
            // which would wrap to a negative int and slip past the check.
            if (length < 0 || pos + 12 + (long)length > data.Length) throw new InvalidDataException($"{name}: a chunk runs past the end of the file");
            var type = System.Text.Encoding.ASCII.GetString(data.Slice(pos + 4, 4));
            var body = data.Slice(pos + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide) throw new InvalidDataException($"{name}: size {width}x{height} is outside 1..{MaxSide}");
                    if (body[8] != 8) throw new InvalidDataException($"{name}: only 8-bit channels are read");
                    channels = body[9] switch
                    {
                        2 => 3,
                        6 => 4,
                        _ => throw new InvalidDataException($"{name}: colour type {body[9]} is not read (RGB or RGBA only)"),
                    };
                    if (body[12] != 0) throw new InvalidDataException($"{name}: interlaced PNG files are not read");
                    break;
                // Image data may be split over several IDAT chunks that form one compressed
                // stream, so they are joined before inflating.
                case "IDAT": idat.Write(body); break;
                // Jumping to the end stops the loop, as a plain break would leave just the switch;
                // bytes after IEND are ignored.
                case "IEND": pos = data.Length; continue;
            }
            pos += 12 + length;
        }
        if (channels == 0) throw new InvalidDataException($"{name}: no IHDR chunk");
        // Checked before the first pixel is written, so a size mismatch leaves the target as it
        // was.
        if (target is not null && (target.width != width || target.height != height))
            throw new InvalidDataException($"{name}: the file is {width}x{height}, not {target.width}x{target.height}");
        var stride = width * channels;
        var tex = target ?? new Texture2D(width, height, name);
        var pixels = tex.pixels;
        // Row by row out of the inflater: no copy of the whole unpacked image is held.
        var filter = new byte[1];
        var prev = new byte[stride];
        var cur = new byte[stride];
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        for (var y = 0; y < height; y++)
        {
            ReadRow(z, filter, name);
            ReadRow(z, cur, name);
            // Must come before the swap: the next row's filter is worked out against restored
            // bytes, not filtered ones.
            Unfilter(filter[0], cur, prev, channels, name);
            for (var x = 0; x < width; x++)
            {
                var i = x * channels;
                pixels[y * width + x] = new Color32(cur[i], cur[i + 1], cur[i + 2], channels == 4 ? cur[i + 3] : (byte)255);
            }
            (prev, cur) = (cur, prev);
        }
        return tex;
    }

    /// <summary>
    /// Fills the whole buffer, since a read from the inflater may return fewer bytes than asked; 0
    /// means the data is over.
    /// </summary>
    private static void ReadRow(Stream z, byte[] row, string name)
    {
        var read = 0;
        while (read < row.Length)
        {
            var n = z.Read(row, read, row.Length - read);
            if (n == 0) throw new InvalidDataException($"{name}: the image data ends early");
            read += n;
        }
    }

    private static void Unfilter(byte filter, byte[] cur, byte[] prev, int bpp, string name)
    {
        for (var i = 0; i < cur.Length; i++)
        {
            // a is the same channel of the pixel to the left, b the one above, c the one above
            // left; left of the first pixel counts as 0. They are ints so that (a + b) / 2 does
            // not wrap: 200 and 101 give 150.
            int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
            cur[i] = filter switch
            {
                0 => cur[i],
                1 => (byte)(cur[i] + a),
                2 => (byte)(cur[i] + b),
                3 => (byte)(cur[i] + (a + b) / 2),
                4 => (byte)(cur[i] + Paeth(a, b, c)),
                _ => throw new InvalidDataException($"{name}: unknown row filter {filter}"),
            };
        }
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c. With a 10, b 20 and c 12 the estimate is 18, the
    /// distances are 8, 2 and 6, and b wins. Ties go to a, then b; another order would restore
    /// wrong bytes.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
