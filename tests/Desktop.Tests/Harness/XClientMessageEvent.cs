using System.Runtime.InteropServices;

namespace Desktop.Tests.Harness;

/// <summary>libX11's client message event on 64-bit Linux, padded to the size of the event union.</summary>
[StructLayout(LayoutKind.Explicit, Size = 192)]
internal struct XClientMessageEvent
{
    [FieldOffset(0)]
    public int type;

    [FieldOffset(8)]
    public nuint serial;

    [FieldOffset(16)]
    public int send_event;

    [FieldOffset(24)]
    public nint display;

    [FieldOffset(32)]
    public nint window;

    [FieldOffset(40)]
    public nint message_type;

    [FieldOffset(48)]
    public int format;

    [FieldOffset(56)]
    public nint l0;

    [FieldOffset(64)]
    public nint l1;
}
