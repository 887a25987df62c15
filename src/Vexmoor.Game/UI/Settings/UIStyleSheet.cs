using Vexmoor.Engine;
using Vexmoor.Engine.Text;

namespace Vexmoor.Game.UI;

/// <summary>The game's named text styles, as a data asset: each name opens with its markup and closes with its end.</summary>
public sealed class UIStyleSheet : Component
{
    [Serializable]
    public sealed class Style
    {
        public string name = "";
        public string opening = "";
        public string closing = "";
    }

    public Style[] styles = [];

    public TextStyleSheet Build()
    {
        var sheet = new TextStyleSheet();
        foreach (var style in styles)
            if (!string.IsNullOrEmpty(style.name))
                sheet.Add(style.name, style.opening, style.closing);
        return sheet;
    }
}
