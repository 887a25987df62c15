using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Game.UI;

namespace Vexmoor.Content.UI.Settings;

/// <summary>The game's two faces: the body face for plain labels, the heavy face for titles and buttons.</summary>
static class FontCollectionTemplate
{
    static readonly string[] Locales = ["zh", "en", "fr", "de", "it", "ja", "ko", "pt", "ru", "es"];

    [Template(FontCollection.Path)]
    static SceneObject Fonts()
    {
        var root = new SceneObject("FontCollection");
        var collection = root.AddComponent<FontCollection>()!;
        collection.fonts =
        [
            new() { name = "Body", font = FontLibrary.Body },
            new() { name = "Heavy", font = FontLibrary.Heavy },
        ];
        // Every language reads in the same two faces; characters they lack (Chinese, Japanese, Korean) are drawn in an
        // installed face that has them.
        collection.languages =
        [
            .. Locales.Select(locale => new FontCollection.FontLanguage
            {
                locale = locale,
                fonts =
                [
                    new() { type = UITextFont.Default, fontName = "Body" },
                    new() { type = UITextFont.Stylized, fontName = "Heavy" },
                ],
            }),
        ];
        return root;
    }
}
