using System.Runtime.InteropServices;

namespace Earthmover.Desktop.Input;

/// <summary>
/// Counts the presses of the mouse's left button as the X server reports them, on a connection of its own. The window
/// library polls the button once per frame and keeps only its latest state, so a click pressed and released between
/// two polls never shows there; the server's raw button events still carry it. Needs XInput 2.2 (raw events reach
/// every client that asks, even while the window holds the pointer); without it there is no watcher.
/// </summary>
internal sealed unsafe class RawClicks : IDisposable
{
    private const string XLibrary = "libX11.so.6";
    private const string XiLibrary = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    // XGenericEventCookie and XIRawEvent on 64-bit Linux: where extension, evtype, data and detail lie.
    private const int ExtensionOffset = 32;
    private const int EvTypeOffset = 36;
    private const int DataOffset = 48;
    private const int DetailOffset = 56;
    private const int EventSize = 192;

    private readonly IntPtr display;
    private readonly int opcode;
    private readonly byte[] eventBuffer = new byte[EventSize];

    private RawClicks(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>A watcher on the display named (DISPLAY when null), or null where X or XInput 2.2 is missing.</summary>
    public static RawClicks? Open(string? displayName = null)
    {
        try
        {
            var display = XOpenDisplay(displayName);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _)
                || XIQueryVersion(display, ref major, ref minor) != 0 || major * 10 + minor < 22)
            {
                _ = XCloseDisplay(display);
                return null;
            }
            var mask = stackalloc byte[3];
            mask[0] = mask[2] = 0;
            mask[1] = 1 << (RawButtonPress - 8);
            var masks = new EventMask { DeviceId = AllMasterDevices, MaskLength = 3, Mask = mask };
            _ = XISelectEvents(display, XDefaultRootWindow(display), &masks, 1);
            _ = XFlush(display);
            return new RawClicks(display, opcode);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Left-button presses the server has reported since the last call.</summary>
    public int TakePresses()
    {
        var presses = 0;
        fixed (byte* ev = eventBuffer)
        {
            while (XPending(display) > 0)
            {
                _ = XNextEvent(display, ev);
                if (*(int*)ev != GenericEvent || XGetEventData(display, ev) == 0) continue;
                var data = *(byte**)(ev + DataOffset);
                if (*(int*)(ev + ExtensionOffset) == opcode && *(int*)(ev + EvTypeOffset) == RawButtonPress
                    && *(int*)(data + DetailOffset) == LeftButton)
                    presses++;
                XFreeEventData(display, ev);
            }
        }
        return presses;
    }

    /// <summary>Waits until the server has handled everything asked of it so far, so that its events are in.</summary>
    internal void Sync() => _ = XSync(display, false);

    public void Dispose() => _ = XCloseDisplay(display);

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [DllImport(XLibrary)]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport(XLibrary)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(XLibrary)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport(XLibrary)]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport(XLibrary)]
    private static extern int XFlush(IntPtr display);

    [DllImport(XLibrary)]
    private static extern int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [DllImport(XLibrary)]
    private static extern int XPending(IntPtr display);

    [DllImport(XLibrary)]
    private static extern int XNextEvent(IntPtr display, byte* ev);

    [DllImport(XLibrary)]
    private static extern int XGetEventData(IntPtr display, byte* cookie);

    [DllImport(XLibrary)]
    private static extern void XFreeEventData(IntPtr display, byte* cookie);

    [DllImport(XiLibrary)]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport(XiLibrary)]
    private static extern int XISelectEvents(IntPtr display, IntPtr window, EventMask* masks, int count);
}
