using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Kavelo.ShapeBuilder;

/// <summary>An RGB image that can be written as a PNG file.</summary>
public sealed class Picture(int width, int height)
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    public int Width { get; } = width;

    public int Height { get; } = height;

    public byte[] Rgb { get; } = new byte[width * height * 3];

    public void Fill(byte r, byte g, byte b)
    {
        for (var i = 0; i < Rgb.Length; i += 3)
        {
            Rgb[i] = r;
            Rgb[i + 1] = g;
            Rgb[i + 2] = b;
        }
    }

    /// <summary>Copies <paramref name="source"/> in at (<paramref name="left"/>, <paramref name="top"/>).</summary>
    public void Paste(Picture source, int left, int top)
    {
        for (var y = 0; y < source.Height; y++)
        {
            Array.Copy(source.Rgb, y * source.Width * 3, Rgb, (((top + y) * Width) + left) * 3, source.Width * 3);
        }
    }

    /// <summary>Averages each square of <paramref name="factor"/> x <paramref name="factor"/> pixels into one.</summary>
    public Picture Shrink(int factor)
    {
        var small = new Picture(Width / factor, Height / factor);
        for (var y = 0; y < small.Height; y++)
        {
            for (var x = 0; x < small.Width; x++)
            {
                for (var ch = 0; ch < 3; ch++)
                {
                    var sum = 0;
                    for (var dy = 0; dy < factor; dy++)
                    {
                        for (var dx = 0; dx < factor; dx++)
                        {
                            sum += Rgb[((((y * factor) + dy) * Width) + (x * factor) + dx) * 3 + ch];
                        }
                    }

                    small.Rgb[(((y * small.Width) + x) * 3) + ch] = (byte)(sum / (factor * factor));
                }
            }
        }

        return small;
    }

    public void Save(string file)
    {
        using var png = File.Create(file);
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        header[8] = 8;
        header[9] = 2;
        Chunk(png, "IHDR", header);

        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (var y = 0; y < Height; y++)
            {
                zlib.WriteByte(0);
                zlib.Write(Rgb, y * Width * 3, Width * 3);
            }
        }

        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        var head = new byte[8];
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
