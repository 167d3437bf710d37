using System.Buffers.Binary;

namespace Desktop.Tests.Builds;

/// <summary>What a Windows program's PE header says: its subsystem and the icons among its resources.</summary>
public static class PeImage
{
    public const int GuiSubsystem = 2;
    private const int GroupIcon = 14;

    /// <summary>2 for a windowed program, 3 for a console one.</summary>
    public static int Subsystem(byte[] image) => BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(OptionalHeader(image) + 68));

    /// <summary>How many pictures the program's first icon group holds; 0 when it has no icon.</summary>
    public static int IconPictures(byte[] image)
    {
        var optional = OptionalHeader(image);
        // PE32+: the data directories start 112 bytes in, the resource table is the third
        var resources = BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(optional + 112 + 16));
        if (resources == 0)
        {
            return 0;
        }

        var root = FileOffset(image, resources);
        if (Entry(image, root, root, GroupIcon) is not { } type
            || First(image, root, type) is not { } name
            || First(image, root, name) is not { } data)
        {
            return 0;
        }

        // a data entry: the group's RVA and size; the group is a reserved word, its type (1) and its count
        var group = FileOffset(image, BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(data)));
        return BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(group + 2)) == 1
            ? BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(group + 4))
            : 0;
    }

    private static int OptionalHeader(byte[] image)
    {
        var pe = BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(0x3C));
        Assert.True(image.AsSpan(pe, 4).SequenceEqual("PE\0\0"u8), "no PE header");
        Assert.Equal(0x20B, BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(pe + 24)));
        return pe + 24;
    }

    // the entry of a resource directory with the given id, as an offset from the file's start
    private static int? Entry(byte[] image, int root, int directory, int id)
    {
        var named = BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(directory + 12));
        var ids = BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(directory + 14));
        for (var i = named; i < named + ids; i++)
        {
            var entry = directory + 16 + (8 * i);
            if (BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(entry)) == id)
            {
                return root + (BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(entry + 4)) & 0x7FFFFFFF);
            }
        }

        return null;
    }

    private static int? First(byte[] image, int root, int directory)
    {
        var count = BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(directory + 12)) + BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(directory + 14));
        return count == 0 ? null : root + (BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(directory + 20)) & 0x7FFFFFFF);
    }

    private static int FileOffset(byte[] image, int rva)
    {
        var pe = BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(0x3C));
        var sections = BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(pe + 6));
        var table = pe + 24 + BinaryPrimitives.ReadUInt16LittleEndian(image.AsSpan(pe + 20));
        for (var i = 0; i < sections; i++)
        {
            var section = table + (40 * i);
            var start = BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(section + 12));
            var size = BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(section + 16));
            if (rva >= start && rva < start + size)
            {
                return rva - start + BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(section + 20));
            }
        }

        throw new InvalidDataException($"RVA 0x{rva:x} lies in no section");
    }
}
