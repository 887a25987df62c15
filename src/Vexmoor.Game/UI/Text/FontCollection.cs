using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.Text;

namespace Vexmoor.Game.UI;

/// <summary>Every font the game ships, and which of them serves each font kind in each language.</summary>
public sealed class FontCollection : Component
{
    public const string Path = "UI/Fonts/FontCollection";

    public sealed class FontMaterial
    {
        public string name = "";
        public Material? material;
    }

    public sealed class FontDefinition
    {
        public string name = "";
        public FontAsset? font;
        public float scale = 1f;
        public FontMaterial[]? materials;
    }

    public sealed class FontType
    {
        public UITextFont type;
        public string fontName = "";
    }

    public sealed class FontLanguage
    {
        public string locale = "";
        public FontType[] fonts = [];
    }

    public FontDefinition[] fonts = [];

    /// <summary>The first entry is the fallback language.</summary>
    public FontLanguage[] languages = [];
}
