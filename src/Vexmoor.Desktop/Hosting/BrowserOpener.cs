using System.ComponentModel;
using System.Diagnostics;
using Vexmoor.Engine;

namespace Vexmoor.Desktop.Hosting;

/// <summary>
/// Hands a web address to the desktop's own opener, which starts the user's browser. The opener is started directly,
/// never through a shell, and the address is its one argument, so nothing in it can run as a command.
/// </summary>
internal static class BrowserOpener
{
    /// <summary>The process that opens the address on this system.</summary>
    public static ProcessStartInfo StartInfo(string address)
    {
        var info = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        if (OperatingSystem.IsWindows())
        {
            info.FileName = "rundll32.exe";
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
            info.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        info.ArgumentList.Add(address);
        return info;
    }

    /// <summary>Opens a checked address; the check is made again here, as this is the last step before the system.</summary>
    public static void Open(string address)
    {
        if (!WebAddress.TryCheck(address, out var checkedAddress, out var reason))
            throw new ArgumentException("Not a web address to open: " + reason + ".", nameof(address));
        var info = StartInfo(checkedAddress);
        try
        {
            using var process = Process.Start(info);
        }
        catch (Win32Exception e)
        {
            throw new InvalidOperationException(info.FileName + " could not be started (" + e.Message + ")", e);
        }
    }
}
