using Vexmoor.Engine;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Menu;

/// <summary>A header of a menu panel: its label and a highlight.</summary>
public sealed class MainMenuHeader : UIElement
{
    public UIText? label;
    public SceneObject? highlight;

    public void InitializeHeader(string labelText, bool highlighted)
    {
        if (label != null)
            label.text = labelText;
        SetHighlighted(highlighted);
    }

    public void SetHighlighted(bool highlighted)
    {
        if (highlight != null)
            highlight.SetActive(highlighted);
    }
}
