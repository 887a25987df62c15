using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.UI;

/// <summary>A tome's name in a reward list.</summary>
public class RewardTomeUIItem : Component
{
    public const string TemplatePath = "UI/Rewards/RewardTomeUIItem";

    public Image? iconImage;
    public Text? nameText;

    public void Init(TomeData tomeData)
    {
        if (!nameText)
            return;
        // Through the label's own text component when it has one: its first start would otherwise put back the template's text.
        if (nameText!.sceneObject.GetComponent<UIText>() is { } shown)
            shown.text = tomeData.GetName();
        else
            nameText.text = tomeData.GetName();
    }

    public void OnClicked() { }
}
