using System.Buffers.Binary;

namespace Sparkhop.Tools.Release;

/// <summary>Reads the subsystem from a Windows executable's optional header: 2 is a windowed program, 3 a console one.</summary>
public static class PeFile
{
    public const ushort WindowsGui = 2;
    public const ushort WindowsConsole = 3;

    public static ushort Subsystem(ReadOnlySpan<byte> exe)
    {
        if (exe.Length < 0x40 || exe[0] != 'M' || exe[1] != 'Z') throw new InvalidDataException("not a Windows executable (no MZ header)");
        int pe = BinaryPrimitives.ReadInt32LittleEndian(exe[0x3C..]);
        if (pe < 0 || pe + 24 + 70 > exe.Length || BinaryPrimitives.ReadUInt32LittleEndian(exe[pe..]) != 0x00004550)
            throw new InvalidDataException("not a Windows executable (no PE signature)");
        int optional = pe + 24;
        ushort magic = BinaryPrimitives.ReadUInt16LittleEndian(exe[optional..]);
        if (magic != 0x10B && magic != 0x20B) throw new InvalidDataException($"unknown optional header 0x{magic:X}");
        // The subsystem sits at the same offset in the 32-bit and 64-bit optional headers.
        return BinaryPrimitives.ReadUInt16LittleEndian(exe[(optional + 68)..]);
    }
}
