/*
 * Tests how machine facts are obtained: the processor's name and clock parsed from listing text,
 * live values from the running machine, and a shader level from a driver's version string. The
 * parsers take their text as arguments, so those cases do not depend on the hardware. The live
 * test can only check ranges and shapes.
 */
using Vexmoor.Desktop.Rendering;
using Vexmoor.Engine;

namespace Vexmoor.Tests.Engine.Device;

public sealed class SystemInfoTests
{
    [Fact]
    public void The_processor_is_read_from_the_first_entry_of_a_linux_listing()
    {
        string[] listing =
        [
            "processor\t: 0",
            "vendor_id\t: GenuineIntel",
            "model name\t: Intel(R) Xeon(R) CPU @ 2.20GHz",
            "cpu MHz\t\t: 2199.998",
            "processor\t: 1",
            "model name\t: Something Else",
            "cpu MHz\t\t: 800.000",
        ];
        // The first model name and clock win over those of processor 1, and 2199.998 is rounded to
        // 2200, not cut to 2199.
        Assert.Equal(("Intel(R) Xeon(R) CPU @ 2.20GHz", 2200), SystemInfo.ParseCpuInfo(listing));
        // A board that names only its hardware and gives no clock.
        Assert.Equal(("BCM2835", 0), SystemInfo.ParseCpuInfo(["processor\t: 0", "Hardware\t: BCM2835"]));
        // A clock that is not a number gives 0, and no usable name gives "n/a".
        Assert.Equal(("n/a", 0), SystemInfo.ParseCpuInfo(["cpu MHz : fast"]));
    }

    [Fact]
    public void The_machine_facts_are_filled_without_a_window()
    {
        Assert.Equal(DeviceType.Desktop, SystemInfo.deviceType);
        Assert.EndsWith(" desktop", SystemInfo.deviceModel);
        Assert.True(SystemInfo.processorCount >= 1);
        Assert.True(SystemInfo.systemMemorySize > 0);
        Assert.False(string.IsNullOrWhiteSpace(SystemInfo.processorType));
    }

    /// <summary>
    /// Major and minor are joined, so 4.5 gives 45 and 10.2 gives 102. Later parts are dropped, and
    /// text without a version gives 0.
    /// </summary>
    [Theory]
    [InlineData("4.5 (Core Profile) Mesa 24.0.5", 45)]
    [InlineData("3.3.0 NVIDIA 535.54", 33)]
    [InlineData("10.2", 102)]
    [InlineData("OpenGL ES", 0)]
    [InlineData("", 0)]
    public void The_shader_level_comes_from_the_drivers_version_text(string version, int level) =>
        Assert.Equal(level, GlRenderer.ShaderLevel(version));
}
