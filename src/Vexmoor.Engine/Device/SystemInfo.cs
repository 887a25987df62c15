using System.Globalization;
using System.Runtime.InteropServices;

namespace Vexmoor.Engine;

/// <summary>
/// Facts about the machine: what it is, its processor and memory, and the graphics device once the desktop host has
/// opened its window (until then, and in tests and tools, the graphics facts say "no device").
/// Read once and kept, since none of them changes while the game runs.
/// </summary>
public static class SystemInfo
{
    const string Unsupported = "n/a";

    static readonly Lazy<(string name, int mhz)> processor = new(ReadProcessor);

    /// <summary>The model the game reports for this machine, e.g. "X64 desktop".</summary>
    public static string deviceModel => RuntimeInformation.OSArchitecture.ToString() + " desktop";

    /// <summary>The machine's own name on the network.</summary>
    public static string deviceName => Environment.MachineName;

    public static DeviceType deviceType => DeviceType.Desktop;

    /// <summary>The operating system with its version, as the system describes itself.</summary>
    public static string operatingSystem => RuntimeInformation.OSDescription;

    /// <summary>The processor's name, or "n/a" when the system does not say.</summary>
    public static string processorType => processor.Value.name;

    public static int processorCount => Environment.ProcessorCount;

    /// <summary>The processor's clock in MHz, or 0 when the system does not say.</summary>
    public static int processorFrequency => processor.Value.mhz;

    /// <summary>Memory the game may use, in megabytes: the machine's, or a smaller limit it runs under.</summary>
    public static int systemMemorySize => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public static GraphicsDeviceType graphicsDeviceType { get; private set; }

    public static string graphicsDeviceName { get; private set; } = Unsupported;

    public static string graphicsDeviceVendor { get; private set; } = Unsupported;

    public static string graphicsDeviceVersion { get; private set; } = Unsupported;

    /// <summary>Graphics memory in megabytes, or 0 when the driver does not say.</summary>
    public static int graphicsMemorySize { get; private set; }

    /// <summary>The shader level in the usual numbering (33 for OpenGL 3.3); 0 without a device.</summary>
    public static int graphicsShaderLevel { get; private set; }

    public static int graphicsDeviceID => 0;

    public static int graphicsDeviceVendorID => 0;

    public static bool supportsComputeShaders => false;

    /// <summary>Whether the device draws many copies of a mesh in one call; the renderer does not ask it to.</summary>
    public static bool supportsInstancing => false;

    /// <summary>Set by the desktop host once its graphics context is current.</summary>
    public static void SetGraphicsDevice(
        GraphicsDeviceType type,
        string name,
        string vendor,
        string version,
        int shaderLevel,
        int memoryMegabytes = 0
    )
    {
        graphicsDeviceType = type;
        graphicsDeviceName = string.IsNullOrWhiteSpace(name) ? Unsupported : name;
        graphicsDeviceVendor = string.IsNullOrWhiteSpace(vendor) ? Unsupported : vendor;
        graphicsDeviceVersion = string.IsNullOrWhiteSpace(version) ? Unsupported : version;
        graphicsShaderLevel = Math.Max(0, shaderLevel);
        graphicsMemorySize = Math.Max(0, memoryMegabytes);
    }

    /// <summary>The processor's name and clock from the system's own description, where it gives one.</summary>
    static (string name, int mhz) ReadProcessor()
    {
        try
        {
            if (OperatingSystem.IsLinux() && File.Exists("/proc/cpuinfo"))
                return ParseCpuInfo(File.ReadLines("/proc/cpuinfo"));
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        var identifier = Environment.GetEnvironmentVariable("PROCESSOR_IDENTIFIER");
        return (string.IsNullOrWhiteSpace(identifier) ? Unsupported : identifier.Trim(), 0);
    }

    /// <summary>The first "model name" and "cpu MHz" of a Linux processor listing.</summary>
    internal static (string name, int mhz) ParseCpuInfo(IEnumerable<string> lines)
    {
        string? name = null;
        var mhz = 0;
        foreach (var line in lines)
        {
            var colon = line.IndexOf(':');
            if (colon < 0)
                continue;
            var key = line[..colon].Trim();
            var value = line[(colon + 1)..].Trim();
            if (name is null && key is "model name" or "Model" or "Hardware")
                name = value;
            else if (
                mhz == 0
                && key == "cpu MHz"
                && double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var clock)
            )
                mhz = (int)Math.Round(clock);
            if (name is not null && mhz != 0)
                break;
        }
        return (string.IsNullOrEmpty(name) ? Unsupported : name, mhz);
    }
}
