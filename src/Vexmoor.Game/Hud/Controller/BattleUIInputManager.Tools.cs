using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Hud;

// Camera zoom buttons, tutorial items, the developer read-out and the value answers of rolling texts.
public partial class BattleUIInputManager
{
    public float zoomSpeed = 0.5f;
    public bool zoomToggle;
    public readonly string[] debugInfo = new string[5];

    public event Action<float>? OnZoomInEvent;
    public event Action<float>? OnZoomOutEvent;

    public void OnZoomToggle()
    {
        zoomToggle = !zoomToggle;
        if (zoomToggle)
            Presentation.CameraManager.current?.ZoomIn(12f, 0.25f);
        else
            Presentation.CameraManager.current?.ResetZoom();
    }

    public void OnZoomIn() => ZoomInUpdate(0f);

    public void OnZoomOut() => ZoomOutUpdate(0f);

    public void ZoomInUpdate(float step)
    {
        float amount = step > 0f ? step : zoomSpeed;
        Presentation.CameraManager.current?.ZoomIn(amount, 0f);
        OnZoomInEvent.SafeInvoke(amount);
    }

    public void ZoomOutUpdate(float step)
    {
        float amount = step > 0f ? step : zoomSpeed;
        Presentation.CameraManager.current?.ZoomOut(amount, 0f);
        OnZoomOutEvent.SafeInvoke(amount);
    }

    /// <summary>The developer's kill switch acts outside the lockstep: a network match would part from its peer.</summary>
    public void OnKillAll()
    {
        var logic = Battle.BattleManager.Instance?.GetGameLogic();
        if (logic == null || logic.isNetworkMode)
            return;
        Battle.BattleManager.Instance?.GetBattleSimulation()?.KillAllActiveAI();
    }

    public void ShowDebugInfo(float fps, int qualityLevel)
    {
        if (!fpsText || !fpsText!.sceneObject.activeInHierarchy)
            return;
        debugInfo[0] = Application.productName;
        debugInfo[1] = ((int)fps).ToString(CultureInfo.InvariantCulture);
        debugInfo[2] = qualityLevel.ToString(CultureInfo.InvariantCulture);
        debugInfo[3] = "";
        debugInfo[4] = NetworkManager.GetRoomId() ?? "";
        fpsText.text = string.Join("\n", debugInfo);
    }

    public void ShowLag(bool show) { }

    public void ShowTimers(bool show) { }

    public void OnSwitchCameraView() { }

    public void OnSwitchCameraView2() { }

    /// <summary>
    /// Shows a tutorial item over the battle for the scripted opponent, and takes it away after its seconds of real
    /// time; the item is presentation only and the match never waits for it.
    /// </summary>
    public Tutorial.TutorialItemUI? ShowUIItem(string templatePath, float timeToShow)
    {
        if (string.IsNullOrEmpty(templatePath) || !UIManager.instantiated)
            return null;
        var item = UIManager.instance!.Instantiate<Tutorial.TutorialItemUI>(
            templatePath,
            transform as Engine.UI.RectTransform
        );
        if (item == null)
            return null;
        item.Initialize();
        var shown = item.sceneObject;
        CallbackManager.instance?.DoLater(
            () =>
            {
                if (shown != null)
                    Resources.ResourceManager.instance?.Destroy(shown);
            },
            Math.Max(0.01f, timeToShow),
            CallbackManager.CallbackSchedule.RealTime
        );
        return item;
    }

    // The HUD names no values of its own: a number bound to it is told it is known and reads what it holds.
    public bool ProvideBool(string name, out bool value)
    {
        value = false;
        return false;
    }

    public bool ProvideInt(string name, out int value)
    {
        value = 0;
        return true;
    }

    public bool ProvideFloat(string name, out float value)
    {
        value = 0f;
        return false;
    }

    public bool ProvideString(string name, out string value)
    {
        value = "";
        return false;
    }
}
