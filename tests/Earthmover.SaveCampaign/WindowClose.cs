/*
 * Connects to the X server, lists the direct children of the root window and sends each one a
 * WM_PROTOCOLS client message carrying the WM_DELETE_WINDOW atom, then disconnects. The message
 * only requests closing: the owning program decides how to react, so windows may still be open
 * when the call returns.
 */
using System.Runtime.InteropServices;

namespace Earthmover.SaveCampaign;

/// <summary>
/// Asks every window on a display to close, as a window manager's close button does (WM_DELETE_WINDOW), so a game
/// can be closed the player's way. Used on a display of the game's own.
/// </summary>
internal static class WindowClose
{
    private const int ClientMessage = 33;

    /// <summary>
    /// Returns how many windows were messaged, not how many closed; 0 means the display could not
    /// be opened or no child windows were listed.
    /// </summary>
    public static int CloseAll(string display)
    {
        var connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero) return 0;
        try
        {
            var protocols = XInternAtom(connection, "WM_PROTOCOLS", false);
            var delete = XInternAtom(connection, "WM_DELETE_WINDOW", false);
            _ = XQueryTree(connection, XDefaultRootWindow(connection), out _, out _, out var children, out var count);
            for (var i = 0; i < count; i++)
            {
                // The list is a packed array of pointer-sized window ids, so with 8-byte pointers
                // i = 2 reads at byte 16.
                var window = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                var message = new ClientMessageEvent { Type = ClientMessage, Window = window, MessageType = protocols, Format = 32, Data0 = delete };
                // With an event mask of 0, the server delivers the event to the client that
                // created the window.
                _ = XSendEvent(connection, window, false, 0, ref message);
            }
            // Xlib allocates the child list and the caller must free it; it is null when there are
            // no children.
            if (children != IntPtr.Zero) _ = XFree(children);
            _ = XFlush(connection);
            return count;
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    // XClientMessageEvent inside the 192 bytes of an XEvent, as laid out on 64-bit Linux.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public IntPtr Window;
        [FieldOffset(40)] public IntPtr MessageType;
        [FieldOffset(48)] public int Format;
        /// <summary>
        /// First of the message's data items; Xlib stores format 32 items as C longs, hence 8 bytes
        /// here.
        /// </summary>
        [FieldOffset(56)] public IntPtr Data0;
    }

    private const string X = "libX11.so.6";

    [DllImport(X)] private static extern IntPtr XOpenDisplay(string name);
    [DllImport(X)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X)] private static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(X)] private static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out int count);
    [DllImport(X)] private static extern int XSendEvent(IntPtr display, IntPtr window, bool propagate, long mask, ref ClientMessageEvent message);
    [DllImport(X)] private static extern int XFree(IntPtr data);
    [DllImport(X)] private static extern int XFlush(IntPtr display);
}
