namespace Vexmoor.Engine;

/// <summary>Facts about the running application. It is always playing and never inside an editor.</summary>
public static class Application
{
    public const string HomeVariable = "VEXMOOR_HOME";

    private static string? dataPath;

    public static bool isPlaying => true;

    public static bool isEditor => false;

    public static string productName => "Vexmoor";

    public static string platform =>
        OperatingSystem.IsWindows() ? "Windows"
        : OperatingSystem.IsMacOS() ? "MacOS"
        : "Linux";

    public static string version { get; set; } = typeof(Application).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    /// <summary>
    /// Where the game keeps what it writes: VEXMOOR_HOME when set, else a folder in the user's data directory.
    /// The host points it at the chosen profile's folder.
    /// </summary>
    public static string persistentDataPath
    {
        get => dataPath ??= DefaultDataPath();
        set => dataPath = value;
    }

    public static string temporaryCachePath => Path.Combine(persistentDataPath, "cache");

    public static bool isFocused { get; internal set; } = true;

    /// <summary>True while the window is minimised.</summary>
    public static bool isPaused { get; internal set; }

    public static bool isQuitting { get; internal set; }

    /// <summary>Set by <see cref="RequestQuit"/>; the host ends its loop and calls <see cref="Engine.Quit"/>.</summary>
    public static bool quitRequested { get; private set; }

    /// <summary>A build for the developers: the host sets it, and development overlays show only then.</summary>
    public static bool isDevelopmentBuild { get; set; }

    public static int targetFrameRate { get; set; } = 60;

    public static bool runInBackground { get; set; } = true;

    /// <summary>Raised when the system reports that memory runs short.</summary>
    public static event Action? lowMemory;

    public static void RequestQuit() => quitRequested = true;

    /// <summary>What the process reports when it ends; a run that checks itself sets it before it quits.</summary>
    public static int exitCode { get; set; }

    public static void RequestQuit(int code)
    {
        exitCode = code;
        quitRequested = true;
    }

    /// <summary>
    /// What hands a checked web address to the system's browser; the desktop host sets it. Without one, addresses
    /// are only logged.
    /// </summary>
    public static Action<string>? urlOpener { get; set; }

    /// <summary>
    /// Opens a web address in the system's browser. Anything but an absolute http or https address is refused with a
    /// warning that says why; true when the address went to the opener.
    /// </summary>
    public static bool OpenURL(string? url)
    {
        if (!WebAddress.TryCheck(url, out var address, out var reason))
        {
            EngineLog.Warning("Did not open the web address \"" + Printable(url) + "\": " + reason + ".");
            return false;
        }
        if (urlOpener is not { } open)
        {
            EngineLog.Info("No browser to open " + address);
            return false;
        }
        try
        {
            open(address);
            return true;
        }
        catch (Exception e)
        {
            EngineLog.Error("Could not open the web address " + address + ": " + e.Message);
            return false;
        }
    }

    /// <summary>A refused address as it can be shown in one log line: control characters escaped, cut when long.</summary>
    static string Printable(string? text)
    {
        if (text is null)
            return "";
        var shown = text.Length > 200 ? text[..200] + "..." : text;
        var builder = new System.Text.StringBuilder(shown.Length);
        foreach (var c in shown)
        {
            if (char.IsControl(c))
                builder
                    .Append("\\u")
                    .Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else
                builder.Append(c);
        }
        return builder.ToString();
    }

    public static void ReportLowMemory()
    {
        try
        {
            lowMemory?.Invoke();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }

    private static string DefaultDataPath()
    {
        var home = Environment.GetEnvironmentVariable(HomeVariable);
        if (!string.IsNullOrEmpty(home))
            return Path.GetFullPath(home);
        var userData = Environment.GetFolderPath(
            Environment.SpecialFolder.LocalApplicationData,
            Environment.SpecialFolderOption.Create
        );
        return Path.Combine(userData, productName);
    }

    internal static void Reset()
    {
        dataPath = null;
        isFocused = true;
        isPaused = false;
        isQuitting = false;
        quitRequested = false;
        targetFrameRate = 60;
        runInBackground = true;
        isDevelopmentBuild = false;
        exitCode = 0;
        lowMemory = null;
        urlOpener = null;
    }
}
