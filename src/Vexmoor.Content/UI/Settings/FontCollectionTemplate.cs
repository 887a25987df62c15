using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Game.UI;

namespace Vexmoor.Content.UI.Settings;

/// <summary>The game's two faces: the body face for plain labels, the heavy face for titles and buttons.</summary>
static class FontCollectionTemplate
{
    static readonly string[] Locales = ["en", "fr", "de", "es", "it", "pt"];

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
        // Every language shipped so far reads in the same two faces.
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
