using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Kavelo.MacMinimum;

/// <summary>
/// Raises the lowest macOS a thin 64-bit Mach-O file says it runs on (its LC_BUILD_VERSION), and mends its ad-hoc
/// signature: the hashes of the pages that changed are made again. Signatures made with a certificate are refused,
/// as they cannot be mended without the key.
/// </summary>
public static class MachOMinimum
{
    private const uint BuildVersion = 0x32;
    private const uint CodeSignature = 0x1D;
    private const uint CodeDirectory = 0xFADE0C02;
    private const uint SignatureBlob = 0xFADE0B01;
    private const uint AdHoc = 0x2;
    private const byte Sha256 = 2;

    /// <summary>The file with its minimum set to <paramref name="major"/>.<paramref name="minor"/>; what it said before.</summary>
    public static string Raise(byte[] file, int major, int minor)
    {
        if (!file.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xCF, 0xFA, 0xED, 0xFE]))
        {
            throw new InvalidDataException("not a thin 64-bit Mach-O file");
        }

        int? version = null;
        int? signature = null;
        var commands = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(16));
        var at = 32;
        for (var i = 0; i < commands; i++)
        {
            var command = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at));
            if (command == BuildVersion)
            {
                version = at + 12;
            }
            else if (command == CodeSignature)
            {
                signature = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at + 8));
            }

            at += BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at + 4));
        }

        if (version is not { } v)
        {
            throw new InvalidDataException("no LC_BUILD_VERSION");
        }

        var old = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(v));
        var directories = signature is { } s ? Directories(file, s) : [];
        foreach (var directory in directories)
        {
            Check(file, directory);
        }

        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(v), (uint)((major << 16) | (minor << 8)));
        foreach (var directory in directories)
        {
            Rehash(file, directory, v);
        }

        return $"{old >> 16}.{(old >> 8) & 0xFF}";
    }

    // the code directories of the signature's blob; a signature by a certificate is refused
    private static List<int> Directories(byte[] file, int start)
    {
        var count = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(start + 8));
        var found = new List<int>();
        for (var i = 0; i < count; i++)
        {
            var blob = start + BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(start + 12 + (8 * i) + 4));
            var magic = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(blob));
            if (magic == CodeDirectory)
            {
                found.Add(blob);
            }
            else if (magic == SignatureBlob && BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(blob + 4)) > 8)
            {
                throw new InvalidDataException("signed with a certificate: the signature cannot be mended");
            }
        }

        return found;
    }

    // every page's hash as the directory has it: the layout is read right, or nothing is written
    private static void Check(byte[] file, int directory)
    {
        var flags = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(directory + 12));
        if ((flags & AdHoc) == 0 || file[directory + 37] != Sha256)
        {
            throw new InvalidDataException($"not an ad-hoc SHA-256 signature (flags 0x{flags:x}, hash type {file[directory + 37]})");
        }

        for (var page = 0; page < Pages(file, directory); page++)
        {
            if (!Hash(file, directory, page).SequenceEqual(Slot(file, directory, page).ToArray()))
            {
                throw new InvalidDataException($"page {page}'s hash does not match: the signature is not read right");
            }
        }
    }

    private static void Rehash(byte[] file, int directory, int changed)
    {
        var page = changed >> file[directory + 39];
        Hash(file, directory, page).CopyTo(Slot(file, directory, page));
    }

    private static int Pages(byte[] file, int directory) => BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(directory + 28));

    private static Span<byte> Slot(byte[] file, int directory, int page) =>
        file.AsSpan(directory + BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(directory + 16)) + (32 * page), 32);

    private static byte[] Hash(byte[] file, int directory, int page)
    {
        var size = 1 << file[directory + 39];
        var limit = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(directory + 32));
        var start = page * size;
        return SHA256.HashData(file.AsSpan(start, Math.Min(size, limit - start)));
    }
}
