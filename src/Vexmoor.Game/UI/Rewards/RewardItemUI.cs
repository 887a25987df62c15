/*
 * Fills a reward tile with its sprite and count, choosing between a numbered layout and an
 * enlarged icon without a number.
 */
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.Sprites;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.UI;

/// <summary>A reward's icon with its count; a single item shows larger, without a count.</summary>
public class RewardItemUI : Component
{
    public const string TemplatePath = "UI/Rewards/RewardItemUI";

    public Image? icon;
    public UIText? countLabel;

    public void Init(Sprite? sprite, int count)
    {
        // A null sprite keeps the icon's present image.
        if (icon && sprite != null)
            icon!.sprite = sprite;
        if (count > 1)
        {
            if (countLabel)
            {
                countLabel!.sceneObject.SetActive(true);
                countLabel.text = count.ToString(CultureInfo.InvariantCulture);
            }
            return;
        }
        // Counts of 1, 0 or less end here. The larger size stays on the icon, since the numbered
        // branch does not set it back.
        countLabel?.sceneObject.SetActive(false);
        if (icon)
        {
            icon!.rectTransform.sizeDelta = new Vector2(150, 150);
            icon.transform.localPosition = new Vector3(0f, 22.3f, 0f);
        }
    }
}
