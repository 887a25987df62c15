using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Hud;
using Vexmoor.Game.Screens.Menu;

namespace Vexmoor.Game.Screens.Home;

/// <summary>A coin or gem that flies to its counter in the menu header and calls back on arrival.</summary>
public sealed class CurrencyToken : OverlayElement
{
    public enum TYPE
    {
        STANDARD = 0,
        PREMIUM = 1,
    }

    public Image? standardIcon;
    public Image? premiumIcon;

    public void Init(TYPE type, Action? onComplete)
    {
        smoothing = 5f;
        var menu = SceneObject.FindObjectOfType<MainMenuUI>();
        var shown = type == TYPE.PREMIUM ? premiumIcon : standardIcon;
        var other = type == TYPE.PREMIUM ? standardIcon : premiumIcon;
        if (other != null)
            other.sceneObject.SetActive(false);
        if (shown != null)
            shown.sceneObject.SetActive(true);
        var target = Destination(menu, type);
        var position = Vector3.zero;
        if (target != null)
        {
            if (shown != null)
                shown.rectTransform.sizeDelta = target.rect.size;
            position = target.position;
        }
        SetScreenTarget(new Vector3(position.x, position.y, 0), onComplete);
    }

    // The header's add-currency button icon when the header has one; otherwise the counter itself.
    static RectTransform? Destination(MainMenuUI? menu, TYPE type)
    {
        if (menu == null)
            return null;
        var button = type == TYPE.PREMIUM ? menu.premiumCurrencyButton : menu.softCurrencyButton;
        if (button != null && button.iconImage != null)
            return button.iconImage.rectTransform;
        return type == TYPE.PREMIUM ? menu.currencyTargetPremium : menu.currencyTargetStandard;
    }
}
