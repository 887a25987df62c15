using System.Runtime.InteropServices;

namespace Vexmoor.Desktop.Window;

/// <summary>
/// Every mouse button and key press and release of the game's window, and the pointer's moves over it, in order,
/// read from the X server on a connection of its own. The window library only keeps each button's state at the
/// moment it polls, so a click whose press and release arrive between two polls (a quick tap, a click sent by a
/// script, any click at a low frame rate) would not be seen at all, and it takes a key let go and pressed again
/// within a few milliseconds for the key's own repeat. Null where there is no X display or no input extension 2; the caller then reads the states.
/// </summary>
internal sealed unsafe partial class X11InputEvents : IDisposable
{
    const string X11 = "libX11.so.6";
    const string Xi = "libXi.so.6";
    const int GenericEvent = 35;
    const int XI_ButtonPress = 4;
    const int XI_Motion = 6;
    const int XI_RawKeyPress = 13;
    const int XI_RawKeyRelease = 14;
    const int XIAllDevices = 0;
    const int XIKeyRepeat = 1 << 16;
    const int XI_ButtonRelease = 5;
    const int XIAllMasterDevices = 1;

    readonly IntPtr _display;
    readonly int _opcode;

    X11InputEvents(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Listens on the window that this process opened.</summary>
    public static X11InputEvents? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        IntPtr display;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        if (display == IntPtr.Zero)
            return null;
        try
        {
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _))
                return Fail(display);
            int major = 2,
                minor = 0;
            if (XIQueryVersion(display, ref major, ref minor) != 0)
                return Fail(display);
            var window = FindOwnWindow(display, XDefaultRootWindow(display));
            if (window == 0)
                return Fail(display);
            // Buttons on the window itself: the window library then hears no buttons or wheel, both come from
            // here. A press grabs the pointer for the connection that took it, so while a button is held the
            // window library hears no movement either: the pointer's moves come from here too, or nothing could
            // be dragged. Keys as the devices send them, on the root: the window library still hears them as ever
            // (its typed text comes from them), and these are counted only while the window has the focus.
            var mask = stackalloc byte[2];
            mask[0] = (byte)((1 << XI_ButtonPress) | (1 << XI_ButtonRelease) | (1 << XI_Motion));
            mask[1] = 0;
            var eventMask = new XIEventMask
            {
                deviceid = XIAllMasterDevices,
                mask_len = 1,
                mask = mask,
            };
            if (XISelectEvents(display, window, &eventMask, 1) != 0)
                return Fail(display);
            var keys = stackalloc byte[2];
            keys[0] = 0;
            keys[1] = (byte)((1 << (XI_RawKeyPress - 8)) | (1 << (XI_RawKeyRelease - 8)));
            var keyMask = new XIEventMask
            {
                deviceid = XIAllDevices,
                mask_len = 2,
                mask = keys,
            };
            if (XISelectEvents(display, XDefaultRootWindow(display), &keyMask, 1) != 0)
                return Fail(display);
            XSync(display, false);
            return new X11InputEvents(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Fail(display);
        }
    }

    static X11InputEvents? Fail(IntPtr display)
    {
        XCloseDisplay(display);
        return null;
    }

    /// <summary>
    /// Hands over what came in since the last call, in order. Buttons: the button (0 left, 1 right, 2 middle),
    /// whether it went down, and where, in window points from the top left. Moves: where the pointer went, in the
    /// same points; a run of moves with nothing between them comes as its last. Wheel: its steps, y away from the
    /// player. Keys: the window library's key, whether it went down, and whether it is the key's own repeat.
    /// </summary>
    public void Drain(
        Action<int, bool, float, float> button,
        Action<float, float> move,
        Action<float, float> wheel,
        Action<KeyboardKey, bool, bool> key
    )
    {
        var ev = stackalloc byte[192];
        (double x, double y)? moved = null;
        void Flush()
        {
            if (moved is { } to)
                move((float)to.x, (float)to.y);
            moved = null;
        }
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            var cookie = (XGenericEventCookie*)ev;
            if (cookie->type != GenericEvent || cookie->extension != _opcode || !XGetEventData(_display, cookie))
                continue;
            try
            {
                switch (cookie->evtype)
                {
                    case XI_Motion:
                        var motion = (XIDeviceEvent*)cookie->data;
                        moved = (motion->event_x, motion->event_y);
                        break;
                    case XI_ButtonPress or XI_ButtonRelease:
                        Flush();
                        var device = (XIDeviceEvent*)cookie->data;
                        var down = cookie->evtype == XI_ButtonPress;
                        switch (device->detail)
                        {
                            case 1 or 2 or 3:
                                button(
                                    device->detail == 1 ? 0
                                        : device->detail == 3 ? 1
                                        : 2,
                                    down,
                                    (float)device->event_x,
                                    (float)device->event_y
                                );
                                break;
                            // The wheel's steps come as clicks of buttons 4 to 7.
                            case 4 when down:
                                wheel(0, 1);
                                break;
                            case 5 when down:
                                wheel(0, -1);
                                break;
                            case 6 when down:
                                wheel(1, 0);
                                break;
                            case 7 when down:
                                wheel(-1, 0);
                                break;
                        }
                        break;
                    case XI_RawKeyPress or XI_RawKeyRelease:
                        Flush();
                        var raw = (XIRawEvent*)cookie->data;
                        // A physical device's own event; its master's copy would count the key twice.
                        if (raw->deviceid != raw->sourceid)
                            break;
                        var named = X11Keys.FromSymbol(XkbKeycodeToKeysym(_display, (byte)raw->detail, 0, 0));
                        if (named != KeyboardKey.Null)
                            key(named, cookie->evtype == XI_RawKeyPress, (raw->flags & XIKeyRepeat) != 0);
                        break;
                }
            }
            finally
            {
                XFreeEventData(_display, cookie);
            }
        }
        Flush();
    }

    public void Dispose() => XCloseDisplay(_display);

    // The window library marks its window with the process id; the game opens one.
    static ulong FindOwnWindow(IntPtr display, ulong window)
    {
        if (IsOwn(display, window))
            return window;
        if (!XQueryTree(display, window, out _, out _, out var children, out var count) || children == IntPtr.Zero)
            return 0;
        try
        {
            var list = (ulong*)children;
            for (var i = 0; i < count; i++)
            {
                var found = FindOwnWindow(display, list[i]);
                if (found != 0)
                    return found;
            }
            return 0;
        }
        finally
        {
            XFree(children);
        }
    }

    static bool IsOwn(IntPtr display, ulong window)
    {
        var pidAtom = XInternAtom(display, "_NET_WM_PID", true);
        if (pidAtom == 0)
            return false;
        if (
            XGetWindowProperty(
                display,
                window,
                pidAtom,
                0,
                1,
                false,
                6 /* XA_CARDINAL */
                ,
                out _,
                out var format,
                out var items,
                out _,
                out var data
            ) != 0
            || data == IntPtr.Zero
        )
            return false;
        var pid = items == 1 && format == 32 ? *(long*)data : -1;
        XFree(data);
        return pid == Environment.ProcessId;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XGenericEventCookie
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public uint cookie;
        public void* data;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIRawEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public nuint time;
        public int deviceid;
        public int sourceid;
        public int detail;
        public int flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIDeviceEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public nuint time;
        public int deviceid;
        public int sourceid;
        public int detail;
        public nuint root;
        public nuint @event;
        public nuint child;
        public double root_x;
        public double root_y;
        public double event_x;
        public double event_y;
        public int flags;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(
        IntPtr display,
        string name,
        out int opcode,
        out int firstEvent,
        out int firstError
    );

    [LibraryImport(X11)]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryTree(
        IntPtr display,
        ulong window,
        out ulong root,
        out ulong parent,
        out IntPtr children,
        out uint count
    );

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(
        IntPtr display,
        string name,
        [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists
    );

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(
        IntPtr display,
        ulong window,
        ulong property,
        long offset,
        long length,
        [MarshalAs(UnmanagedType.Bool)] bool delete,
        ulong type,
        out ulong actualType,
        out int actualFormat,
        out ulong items,
        out ulong bytesAfter,
        out IntPtr data
    );

    [LibraryImport(X11)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(IntPtr display, byte* ev);

    [LibraryImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    private static partial ulong XkbKeycodeToKeysym(IntPtr display, byte keycode, int group, int level);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(IntPtr display, ulong window, XIEventMask* masks, int count);
}
