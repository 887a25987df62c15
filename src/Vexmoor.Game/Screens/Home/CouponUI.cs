/*
 * Hooks the confirm button afresh at each showing, so one press sends one request; ClosePopup
 * sends the typed code, and either reply closes through HideSelf.
 */
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Screens.Menu;

namespace Vexmoor.Game.Screens.Home;

/// <summary>The coupon pop-up: a code goes to the backend, and the pop-up closes whatever the answer.</summary>
public sealed class CouponUI : MainMenuContext
{
    public const string TemplatePath = "UI/CouponUI";

    [Vexmoor.Engine.Wired]
    public InputField displayNameField = null!;

    [Vexmoor.Engine.Wired]
    public MainMenuButton confirmButton = null!;

    protected override void OnShown()
    {
        base.OnShown();
        confirmButton.onClick.RemoveAllListeners();
        confirmButton.onClick.AddListener(ClosePopup);
    }

    public void ClosePopup()
    {
        var code = displayNameField.text;
        // An empty field sends nothing and leaves the pop-up open.
        if (string.IsNullOrEmpty(code))
            return;
        VNNetworkLayer.instance?.CouponRedemption(code, _ => HideSelf(), _ => HideSelf());
    }

    void HideSelf()
    {
        // The reply may arrive after the pop-up is already gone.
        if (this)
            Pop();
    }
}
