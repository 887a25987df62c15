using System.Runtime.InteropServices;
using Vexmoor.Engine;
using Screen = Vexmoor.Engine.Input.Screen;
using SleepTimeout = Vexmoor.Engine.Input.SleepTimeout;

namespace Vexmoor.Desktop.Window;

/// <summary>
/// Keeps the display from blanking while the game asks for it (<see cref="Screen.sleepTimeout"/> set to never):
/// the X server's idle clock is reset every half minute, as a key press would. A desktop without the X library,
/// or without a display to talk to, keeps its own idle rules; that is said once in the log.
/// </summary>
sealed partial class ScreenSaverInhibitor : IDisposable
{
    const double ResetEverySeconds = 30;

    IntPtr _display;
    bool _unavailable;
    double _lastReset = double.NegativeInfinity;

    public void Update(double now)
    {
        if (Screen.sleepTimeout != SleepTimeout.NeverSleep || _unavailable || now - _lastReset < ResetEverySeconds)
            return;
        _lastReset = now;
        try
        {
            if (_display == IntPtr.Zero)
                _display = XOpenDisplay(IntPtr.Zero);
            if (_display == IntPtr.Zero)
            {
                Unavailable("no X display to keep awake");
                return;
            }
            XResetScreenSaver(_display);
            XFlush(_display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Unavailable(e.Message);
        }
    }

    void Unavailable(string why)
    {
        _unavailable = true;
        EngineLog.Warning("The display may dim while the game runs: " + why);
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero)
            XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XResetScreenSaver(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
