using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Kavelo.ShapeBuilder;

/// <summary>Writes 8-bit RGB or straight RGBA pixels, top row first, as a PNG file.</summary>
public static class Png
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <param name="channels">3 for RGB, 4 for RGBA.</param>
    public static void Save(string file, byte[] pixels, int width, int height, int channels) =>
        File.WriteAllBytes(file, Encode(pixels, width, height, channels));

    /// <summary>The PNG file's bytes, for containers that carry PNGs (icon files).</summary>
    public static byte[] Encode(byte[] pixels, int width, int height, int channels)
    {
        if (channels is not (3 or 4))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "a PNG here is RGB or RGBA");
        }

        if (pixels.Length != width * height * channels)
        {
            throw new ArgumentException($"{pixels.Length} bytes are not {width} x {height} pixels of {channels} channels", nameof(pixels));
        }

        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = (byte)(channels == 4 ? 6 : 2);
        Chunk(png, "IHDR", header);

        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                zlib.WriteByte(0);
                zlib.Write(pixels, y * width * channels, width * channels);
            }
        }

        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        var head = new byte[8];
        // The length counts the data alone, while the checksum below covers type and data.
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        png.Write(head);
        png.Write(data);
        var crc = 0xFFFFFFFFu;
        foreach (var b in head.AsSpan(4).ToArray().Concat(data))
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        var tail = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc ^ 0xFFFFFFFFu);
        png.Write(tail);
    }

    private static uint[] MakeCrcTable()
    {
        // Entry n holds the result of eight single-bit CRC steps on n, so Chunk handles a whole
        // byte with one lookup.
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
