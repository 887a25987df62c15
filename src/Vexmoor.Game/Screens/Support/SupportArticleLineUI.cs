using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Support;

/// <summary>A line of the support desk's list: an article's title, opening the article when pressed.</summary>
public sealed class SupportArticleLineUI : Component
{
    [Wired]
    public Button button = null!;

    [Wired]
    public UIText titleText = null!;

    public void Init(string title, Action onSelected)
    {
        titleText.text = title;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => onSelected());
    }
}
