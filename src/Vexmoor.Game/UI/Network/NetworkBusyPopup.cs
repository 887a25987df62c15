using Vexmoor.Engine;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.UI;

/// <summary>
/// The busy pop-up over everything while a request that asks for it is out: a turning spinner on a light shade that
/// takes the presses, so that nothing is pressed twice while the backend answers.
/// </summary>
public sealed class NetworkBusyPopup : UIContext
{
    public const string TemplatePath = "UI/Network/NetworkBusyPopup";

    public RectTransform? spinner;

    /// <summary>Degrees a second; negative turns clockwise.</summary>
    public float spinSpeed = -300f;

    /// <summary>Pushes the pop-up above the top of the stack; none when there is no interface manager.</summary>
    public static NetworkBusyPopup? Open() =>
        UIManager.instance?.Push<NetworkBusyPopup>(TemplatePath, null, true, true);

    /// <summary>
    /// Takes the pop-up away, and only it: a dialog that a reply opened while another request was out (the guild
    /// joined after a public join) stands above it and must stay. One already gone is left alone.
    /// </summary>
    public static void Close(NetworkBusyPopup? popup)
    {
        if (popup != null && UIManager.instance is { } manager)
            manager.PopOnly(popup);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (spinner != null)
            spinner.localRotation *= Quaternion.Euler(0, 0, spinSpeed * Time.unscaledDeltaTime);
    }
}
