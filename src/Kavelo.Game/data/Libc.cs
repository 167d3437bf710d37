using System.Runtime.InteropServices;

namespace kavelo.data;

/// <summary>The C library's open flags and error numbers on Linux, for the files the game opens itself.</summary>
internal static class Libc
{
    public const int ReadOnly = 0;
    public const int ReadWrite = 2;
    public const int Create = 0x40;
    public const int NoControllingTerminal = 0x100;
    public const int NonBlocking = 0x800;
    public const int CloseOnExec = 0x80000;

    public const int NotPermitted = 1;
    public const int NoSuchFile = 2;
    public const int NoDevice = 6;
    public const int WouldBlock = 11;
    public const int Denied = 13;
    public const int NoSpace = 28;
    public const int ReadOnlyFileSystem = 30;
    public const int TooManyLinks = 40;

    /// <summary>The one open flag whose value differs between the 64-bit PC and the ARM processors.</summary>
    public static readonly int NoFollow = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;
}
