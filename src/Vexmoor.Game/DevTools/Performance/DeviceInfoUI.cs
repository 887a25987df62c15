/*
 * Fills a panel of labels from a device record and shows whether the automatic graphics triage is
 * stored as done. Activation and the reset handler both go through SetTexts, which reads the
 * hardware again before it writes any label. Labels are optional, and a missing one is skipped.
 */
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.DevTools;

/// <summary>The device panel: the record's figures, refreshed whenever it shows, and the stored graphics triage.</summary>
public sealed class DeviceInfoUI : Component
{
    [NotCopied]
    public DeviceInfo deviceInfo = new();

    public UIText? deviceModel;
    public UIText? deviceName;
    public UIText? deviceType;
    public UIText? cpuType;
    public UIText? cpuNumCores;
    public UIText? cpuClockMHz;
    public UIText? cpuRAMSize;
    public UIText? gpuVendor;
    public UIText? gpuName;
    /// <summary>
    /// Receives the graphics deviceVersion text; the deviceType value goes to gpuAPI.
    /// </summary>
    public UIText? gpuType;
    public UIText? gpuRAMSize;
    public UIText? gpuAPI;
    public Toggle? autoTriaged;

    public override void OnActivated()
    {
        base.OnActivated();
        SetTexts();
    }

    public void SetTexts()
    {
        deviceInfo.Init();
        // Set without notifying, so a refresh does not look like a user's click to the toggle's
        // listeners. A missing key reads as false.
        autoTriaged?.SetIsOnWithoutNotify(Persistence.GetBool(GraphicsSettings.AUTO_TRIAGED_KEY, false));
        Show(deviceModel, deviceInfo.model);
        Show(deviceName, deviceInfo.name);
        Show(deviceType, deviceInfo.type.ToString());
        Show(cpuType, deviceInfo.cpu.type);
        Show(cpuNumCores, Number(deviceInfo.cpu.numCores));
        Show(cpuClockMHz, Number(deviceInfo.cpu.clockMHz));
        Show(cpuRAMSize, Number(deviceInfo.cpu.RAMsize));
        Show(gpuVendor, deviceInfo.gpu.deviceVendor);
        Show(gpuName, deviceInfo.gpu.deviceName);
        Show(gpuAPI, deviceInfo.gpu.deviceType.ToString());
        Show(gpuRAMSize, Number(deviceInfo.gpu.memorySize));
        Show(gpuType, deviceInfo.gpu.deviceVersion);
    }

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    static void Show(UIText? label, string value)
    {
        if (label != null)
            label.text = value;
    }

    /// <summary>
    /// Deletes the key rather than storing false; the refresh then shows the toggle off through the
    /// default.
    /// </summary>
    public void OnResetAutoTriaged()
    {
        Persistence.DeleteKey(GraphicsSettings.AUTO_TRIAGED_KEY);
        SetTexts();
    }
}
