using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.UI;

/// <summary>An icon with a number: a tome's card backs and how many it holds.</summary>
public class RewardPreviewIcon : Component
{
    public Image? icon;
    public UIText? text;

    public void Show(string spritePath, int num)
    {
        if (icon)
            UIManager.SetSprite(icon!, spritePath, false, true);
        if (text)
            text!.text = num.ToString(CultureInfo.InvariantCulture);
    }
}
