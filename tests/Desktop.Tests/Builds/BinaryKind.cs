/*
 * Tells ELF, PE and Mach-O files apart by their first bytes and reads the CPU field each format
 * keeps at its own place. A head that is too short or not recognised gives "unknown", while an
 * unlisted CPU appears as its hex number.
 */
using System.Buffers.Binary;

namespace Desktop.Tests.Builds;

/// <summary>What a program or library file is built for, read from its header: "elf x64", "pe x64", "macho arm64"...</summary>
public static class BinaryKind
{
    public static string Of(byte[] head)
    {
        if (head is [0x7F, (byte)'E', (byte)'L', (byte)'F', ..] && head.Length >= 20)
        {
            return "elf " + Cpu(BinaryPrimitives.ReadUInt16LittleEndian(head.AsSpan(18)), elf: true);
        }

        if (head is [(byte)'M', (byte)'Z', ..] && head.Length >= 0x40)
        {
            // The DOS header stores the offset of the PE header at 0x3C. The four signature bytes
            // and the two CPU bytes after them must lie within the head, hence the 6.
            var pe = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(0x3C));
            if (pe > 0 && pe + 6 <= head.Length && head.AsSpan(pe, 4).SequenceEqual("PE\0\0"u8))
            {
                return "pe " + (BinaryPrimitives.ReadUInt16LittleEndian(head.AsSpan(pe + 4)) switch { 0x8664 => "x64", 0xAA64 => "arm64", var m => $"0x{m:x}" });
            }
        }

        // These bytes are the magic of a 64-bit little-endian Mach-O file, with the CPU type right
        // after it.
        if (head is [0xCF, 0xFA, 0xED, 0xFE, ..] && head.Length >= 8)
        {
            return "macho " + Cpu(BinaryPrimitives.ReadUInt32LittleEndian(head.AsSpan(4)), elf: false);
        }

        return "unknown";
    }

    private static string Cpu(uint machine, bool elf) => (elf, machine) switch
    {
        (true, 0x3E) or (false, 0x01000007) => "x64",
        (true, 0xB7) or (false, 0x0100000C) => "arm64",
        _ => $"0x{machine:x}",
    };
}
