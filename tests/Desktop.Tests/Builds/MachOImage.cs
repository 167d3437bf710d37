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

    /// <summary>"major.minor" from LC_BUILD_VERSION or LC_VERSION_MIN_MACOSX; null when the file has no such part.</summary>
    public static string? MinimumMacOS(byte[] file, string cpu)
    {
        var type = cpu switch { "x64" => 0x01000007u, "arm64" => 0x0100000Cu, _ => throw new ArgumentException(cpu) };
        var at = 0;
        if (BinaryPrimitives.ReadUInt32BigEndian(file) == Fat)
        {
            var parts = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(4));
            var part = Enumerable.Range(0, parts).Select(i => 8 + (20 * i)).FirstOrDefault(p => BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(p)) == type, -1);
            if (part < 0)
            {
                return null;
            }

            at = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(part + 8));
        }

        if (!file.AsSpan(at).StartsWith((ReadOnlySpan<byte>)[0xCF, 0xFA, 0xED, 0xFE]) || BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 4)) != type)
        {
            return null;
        }

        var commands = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at + 16));
        var command = at + 32;
        for (var i = 0; i < commands; i++)
        {
            // LC_BUILD_VERSION: platform, then the minimum; LC_VERSION_MIN_MACOSX: the minimum
            var version = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(command)) switch
            {
                BuildVersion => BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(command + 12)),
                VersionMinMacOS => BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(command + 8)),
                _ => (uint?)null,
            };
            if (version is { } v)
            {
                return $"{v >> 16}.{(v >> 8) & 0xFF}";
            }

            command += BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(command + 4));
        }

        return null;
    }
}
