/*
 * Holds a snapshot of the device's hardware figures, copied from SystemInfo. The outer Init fills
 * the device fields and then has the nested processor and graphics objects fill theirs, so one
 * call loads the whole record. Until then strings are empty and numbers zero.
 */
using Vexmoor.Engine;

namespace Vexmoor.Game.DevTools;

/// <summary>The device's processor and graphics properties, as the platform reports them.</summary>
public sealed class DeviceInfo
{
    public sealed class CPU
    {
        public string type = "";
        public int numCores;
        public int clockMHz;
        public int RAMsize;

        public void Init()
        {
            type = SystemInfo.processorType;
            numCores = SystemInfo.processorCount;
            clockMHz = SystemInfo.processorFrequency;
            RAMsize = SystemInfo.systemMemorySize;
        }
    }

    public sealed class GPU
    {
        public int id;
        public string deviceName = "";
        /// <summary>
        /// Names the graphics device type, unlike the outer type field, which describes the device
        /// itself.
        /// </summary>
        public GraphicsDeviceType deviceType;
        public string deviceVendor = "";
        public int deviceVendorID;
        public string deviceVersion = "";
        public int memorySize;
        public int shaderModel;
        public bool supportsComputeShaders;
        public bool supportsInstancing;

        public void Init()
        {
            id = SystemInfo.graphicsDeviceID;
            deviceName = SystemInfo.graphicsDeviceName;
            deviceType = SystemInfo.graphicsDeviceType;
            deviceVendor = SystemInfo.graphicsDeviceVendor;
            deviceVendorID = SystemInfo.graphicsDeviceVendorID;
            deviceVersion = SystemInfo.graphicsDeviceVersion;
            memorySize = SystemInfo.graphicsMemorySize;
            shaderModel = SystemInfo.graphicsShaderLevel;
            supportsComputeShaders = SystemInfo.supportsComputeShaders;
            supportsInstancing = SystemInfo.supportsInstancing;
        }
    }

    public CPU cpu = new();
    public GPU gpu = new();
    public string model = "";
    public string name = "";
    public DeviceType type;

    /// <summary>
    /// Overwrites the fields in place and keeps the same cpu and gpu objects, so it can be called
    /// again to refresh and references to those objects see the new values. Calling only a nested
    /// Init leaves the other parts as they were.
    /// </summary>
    public void Init()
    {
        model = SystemInfo.deviceModel;
        name = SystemInfo.deviceName;
        type = SystemInfo.deviceType;
        cpu.Init();
        gpu.Init();
    }
}
