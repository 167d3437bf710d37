using System.Buffers.Binary;

namespace Desktop.Tests.Builds;

/// <summary>
/// The lowest macOS a Mach-O program or library says it runs on, read from its load commands; a universal file is
/// read in its part for the processor asked for.
/// </summary>
public static class MachOImage
{
    private const uint Fat = 0xCAFEBABE;
    private const uint BuildVersion = 0x32;
    private const uint VersionMinMacOS = 0x24;
    private const uint CodeSignature = 0x1D;
    private const uint SignatureBlob = 0xFADE0B01;

    /// <summary>"major.minor" from LC_BUILD_VERSION or LC_VERSION_MIN_MACOSX; null when the file has no such part.</summary>
    public static string? MinimumMacOS(byte[] file, string cpu)
    {
        string? found = null;
        Walk(file, cpu, (command, at) =>
        {
            // LC_BUILD_VERSION: platform, then the minimum; LC_VERSION_MIN_MACOSX: the minimum
            var version = command switch
            {
                BuildVersion => BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 12)),
                VersionMinMacOS => BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 8)),
                _ => (uint?)null,
            };
            found ??= version is { } v ? $"{v >> 16}.{(v >> 8) & 0xFF}" : null;
        });
        return found;
    }

    /// <summary>Whether the part for <paramref name="cpu"/> carries a signature made with a certificate (not ad hoc).</summary>
    public static bool SignedWithCertificate(byte[] file, string cpu)
    {
        var signed = false;
        Walk(file, cpu, (command, at) =>
        {
            if (command != CodeSignature)
            {
                return;
            }

            var start = Start(file, cpu) + BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at + 8));
            var blobs = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(start + 8));
            for (var i = 0; i < blobs; i++)
            {
                var blob = start + BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(start + 12 + (8 * i) + 4));
                // an ad-hoc signature's CMS blob is empty (its 8-byte header alone)
                signed |= BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(blob)) == SignatureBlob && BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(blob + 4)) > 8;
            }
        });
        return signed;
    }

    private static uint Type(string cpu) => cpu switch { "x64" => 0x01000007u, "arm64" => 0x0100000Cu, _ => throw new ArgumentException(cpu) };

    // where the part for the processor starts: 0 in a thin file, -1 when a universal file has none
    private static int Start(byte[] file, string cpu)
    {
        if (BinaryPrimitives.ReadUInt32BigEndian(file) != Fat)
        {
            return 0;
        }

        var parts = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(4));
        var part = Enumerable.Range(0, parts).Select(i => 8 + (20 * i)).FirstOrDefault(p => BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(p)) == Type(cpu), -1);
        return part < 0 ? -1 : BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(part + 8));
    }

    // each load command of the part for the processor, by its kind and offset in the file
    private static void Walk(byte[] file, string cpu, Action<uint, int> visit)
    {
        var at = Start(file, cpu);
        if (at < 0 || !file.AsSpan(at).StartsWith((ReadOnlySpan<byte>)[0xCF, 0xFA, 0xED, 0xFE]) || BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 4)) != Type(cpu))
        {
            return;
        }

        var commands = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at + 16));
        var command = at + 32;
        for (var i = 0; i < commands; i++)
        {
            visit(BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(command)), command);
            command += BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(command + 4));
        }
    }
}
