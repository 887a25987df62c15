using Vexmoor.Engine;

namespace Vexmoor.Game.Resources;

/// <summary>The platform name that names the manifest bundle, and where the application's streaming assets are.</summary>
public static class ResourceUtil
{
    public enum Platform
    {
        OSXEditor,
        OSXPlayer,
        WindowsPlayer,
        WindowsEditor,
        IPhonePlayer,
        Android,
        WebGLPlayer,
        LinuxPlayer,
        Other,
    }

    public static Platform runningPlatform =>
        OperatingSystem.IsWindows() ? Platform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? Platform.OSXPlayer
        : OperatingSystem.IsLinux() ? Platform.LinuxPlayer
        : Platform.Other;

    public static string? GetPlatformName() => GetPlatformName(runningPlatform);

    /// <summary>The name used in bundle folders and manifest names; none for a platform that has none.</summary>
    public static string? GetPlatformName(Platform platform) =>
        platform switch
        {
            Platform.OSXEditor or Platform.OSXPlayer => "OSX",
            Platform.WindowsPlayer or Platform.WindowsEditor => "Windows",
            Platform.IPhonePlayer => "iOS",
            Platform.Android => "Android",
            Platform.WebGLPlayer => "WebGL",
            // The desktop build runs here: without a name it would have no manifest and no bundle folder.
            Platform.LinuxPlayer => "Linux",
            _ => null,
        };

    /// <summary>The streaming assets ship beside the binaries; a desktop reads them through a file address.</summary>
    public static string GetStreamingAssetsPath() => "file://" + streamingAssetsFolder;

    public static string streamingAssetsFolder =>
        Path.Combine(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar), "StreamingAssets");

    /// <summary>Where the bundle cache of the current profile lives.</summary>
    public static string bundleCacheFolder => Path.Combine(Application.persistentDataPath, "bundles");
}
