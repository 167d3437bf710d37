using System.Buffers.Binary;
using kavelo.scene;
using Kavelo.ShapeBuilder;

namespace Kavelo.IconMaker;

/// <summary>The icon containers the platforms ask for, each holding the game's icon drawn at every size it lists.</summary>
public static class IconFile
{
    /// <summary>Windows' sizes: the small ones the taskbar, title bar and Explorer use, and the large tile.</summary>
    public static readonly int[] IcoSizes = [16, 20, 24, 32, 40, 48, 64, 256];

    /// <summary>macOS's image types of an .icns and the pixel size of each: 16 to 512 points, each at 1x and 2x.</summary>
    public static readonly (string Type, int Size)[] IcnsTypes =
    [
        ("icp4", 16), ("ic11", 32), ("icp5", 32), ("ic12", 64), ("ic07", 128), ("ic13", 256), ("ic08", 256),
        ("ic14", 512), ("ic09", 512), ("ic10", 1024),
    ];

    /// <summary>A Windows .ico: a directory of entries, each a PNG (read by Windows since Vista).</summary>
    public static byte[] Ico()
    {
        var images = IcoSizes.Select(Picture).ToArray();
        using var ico = new MemoryStream();
        var head = new byte[6 + 16 * images.Length];
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(4), (ushort)images.Length);
        var offset = head.Length;
        for (var i = 0; i < images.Length; i++)
        {
            var entry = head.AsSpan(6 + 16 * i);
            // 0 stands for 256
            entry[0] = (byte)(IcoSizes[i] & 0xFF);
            entry[1] = (byte)(IcoSizes[i] & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], images[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            offset += images[i].Length;
        }

        ico.Write(head);
        foreach (var image in images)
        {
            ico.Write(image);
        }

        return ico.ToArray();
    }

    /// <summary>A macOS .icns: its length, then each PNG under its type and length.</summary>
    public static byte[] Icns()
    {
        var drawn = IcnsTypes.Select(t => t.Size).Distinct().ToDictionary(size => size, Picture);
        using var icns = new MemoryStream();
        icns.Write("icns"u8);
        icns.Write(BigEndian(8 + IcnsTypes.Sum(t => 8 + drawn[t.Size].Length)));
        foreach (var (type, size) in IcnsTypes)
        {
            icns.Write(System.Text.Encoding.ASCII.GetBytes(type));
            icns.Write(BigEndian(8 + drawn[size].Length));
            icns.Write(drawn[size]);
        }

        return icns.ToArray();
    }

    private static byte[] Picture(int size) => Png.Encode(GameIcon.Pixels(size), size, size, 4);

    private static byte[] BigEndian(int value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(bytes, value);
        return bytes;
    }
}
