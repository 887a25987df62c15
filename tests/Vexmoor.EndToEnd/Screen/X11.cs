/*
 * Closes a window politely by sending it an X client message instead of ending its process.
 * RequestClose opens its own connection to the named display, fills one ClientMessageEvent, sends
 * and flushes it, then closes the connection whether or not that worked. The window's program
 * decides how to react, so a return from here does not mean the window has gone.
 */
using System.Runtime.InteropServices;

namespace Vexmoor.EndToEnd.Screen;

/// <summary>Asks a window to close the way a window manager's close button does (WM_DELETE_WINDOW).</summary>
internal static partial class X11
{
    const string Library = "libX11.so.6";
    const int ClientMessage = 33;

    /// <summary>
    /// Must match Xlib's native layout field by field. On 64-bit Linux the seven leading fields
    /// take a long each once aligned, l0 to l4 add five and p0 to p11 twelve: 7 + 5 + 12 = 24.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    struct ClientMessageEvent
    {
        public int type;
        public IntPtr serial;
        public int sendEvent;
        public IntPtr display;
        public IntPtr window;
        public IntPtr messageType;
        public int format;
        public IntPtr l0,
            l1,
            l2,
            l3,
            l4;

        // An X event is always 24 longs; the rest of the union is padding.
        public IntPtr p0,
            p1,
            p2,
            p3,
            p4,
            p5,
            p6,
            p7,
            p8,
            p9,
            p10,
            p11;
    }

    [LibraryImport(Library, EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr OpenDisplay(string name);

    [LibraryImport(Library, EntryPoint = "XInternAtom", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr InternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(Library, EntryPoint = "XSendEvent")]
    private static partial int SendEvent(
        IntPtr display,
        IntPtr window,
        int propagate,
        IntPtr mask,
        ref ClientMessageEvent e
    );

    [LibraryImport(Library, EntryPoint = "XFlush")]
    private static partial int Flush(IntPtr display);

    [LibraryImport(Library, EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(IntPtr display);

    public static void RequestClose(string displayName, long window)
    {
        var display = OpenDisplay(displayName);
        if (display == IntPtr.Zero)
            throw new InvalidOperationException($"Cannot open display {displayName}.");
        try
        {
            // Passing 0 for onlyIfExists creates a missing atom rather than returning zero. With
            // format 32 the data is read as longs, and l0 carries the protocol being invoked.
            var e = new ClientMessageEvent
            {
                type = ClientMessage,
                window = (IntPtr)window,
                messageType = InternAtom(display, "WM_PROTOCOLS", 0),
                format = 32,
                l0 = InternAtom(display, "WM_DELETE_WINDOW", 0),
            };
            // An empty mask without propagation delivers the event to the client that created the
            // window, whatever events it selected.
            SendEvent(display, (IntPtr)window, 0, IntPtr.Zero, ref e);
            Flush(display);
        }
        finally
        {
            CloseDisplay(display);
        }
    }
}
