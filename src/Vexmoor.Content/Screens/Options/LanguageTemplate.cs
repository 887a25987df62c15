/*
 * Builds the language popup with one row for each known language and connects the rows to
 * LocaleSelectorUI. Each row holds its language and a reference back to the selector, and the
 * selector gets the full set of rows as an array, so either side can reach the other. The device
 * button calls the selector directly, while the select and background buttons are handed over as
 * references.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Options;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Options;

/// <summary>
/// The language pop-up: one row per language the game knows, two to a line (the pop-up shows those the build offers),
/// the device-language button and the confirm button.
/// </summary>
static class LanguageTemplate
{
    /// <summary>
    /// Worked out once, when the class is first used. Distinct is needed because two locales may
    /// share one system language, which would otherwise give two identical rows.
    /// </summary>
    static readonly SystemLanguage[] Known =
    [
        .. LocaleUtils.locales.Select(l => l.systemLanguage).Where(l => l != SystemLanguage.Unknown).Distinct(),
    ];

    /// <summary>
    /// The grid's cell size, also used below to work out the list's height, so both follow a change
    /// here.
    /// </summary>
    static readonly Vector2 Cell = new(290, 64);

    [Template(LocaleSelectorUI.TemplatePath)]
    static SceneObject Languages()
    {
        var panel = KitBuilder.Dialog(
            out LocaleSelectorUI selector,
            "OptionsLanguageSelectPopup",
            new Vector2(680, 720)
        );
        // The background button belongs on the whole screen and not on the dialog, so the root is
        // fetched before anything else is built.
        var screen = panel.transform.parent!.sceneObject;
        selector.background = screen.AddComponent<Button>();
        selector.background!.transition = Selectable.Transition.None;
        var title = MenuKit.Key(KitBuilder.Heading(), "LANGUAGE_TITLE");
        var rows = new List<SceneObject>();
        var items = new List<LanguageItemUI>();
        foreach (var language in Known)
        {
            var row = KitBuilder.ListRow();
            row.raycastTarget = true;
            var item = row.sceneObject.AddComponent<LanguageItemUI>()!;
            item.language = language;
            item.hostLocaleSelectorUI = selector;
            item.selectButton = row.sceneObject.AddComponent<Button>();
            item.languageLabel = KitBuilder.Label(
                "",
                Theme.Size.Label,
                Theme.TextOnParchment,
                heavy: true,
                name: "Language"
            );
            var highlight = KitBuilder.Picture("Selected", KitBuilder.Sprite(KitBuilder.Folder + "RowHighlight"));
            // The highlight must cover the row, not take a place beside the label, so the row's
            // layout has to skip it. It is also added first, which draws it behind the label.
            highlight.sceneObject.AddComponent<LayoutElement>()!.ignoreLayout = true;
            KitBuilder.Stretch(highlight.rectTransform);
            highlight.sceneObject.SetActive(false);
            item.selectedHighlight = highlight.sceneObject;
            row.sceneObject.With(highlight.sceneObject, item.languageLabel.sceneObject.Sized(flexibleWidth: 1));
            rows.Add(row.sceneObject);
            items.Add(item);
        }
        selector._languageItems = [.. items];
        var device = MenuKit.Button(Tone.Secondary, "LANGUAGE_DEVICE", 80);
        device.onClick.AddListener(selector.OnResetToDeviceLocale);
        var select = MenuKit.Button(Tone.Primary, "LANGUAGE_SELECT", 80);
        selector.selectButton = select;
        var list = KitBuilder.Node("Languages");
        var grid = list.AddComponent<GridLayoutGroup>()!;
        grid.cellSize = Cell;
        grid.spacing = new Vector2(Theme.Gap.Medium, Theme.Gap.Small);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 2;
        grid.childAlignment = TextAnchor.UpperCenter;
        list.With([.. rows]);
        panel.With(KitBuilder.Ribbon(title, 380));
        // The list's height is one cell and one gap for each line of two. Adding 1 before halving
        // rounds an odd count up: 5 languages give 6 / 2 = 3 lines, and 4 give 5 / 2 = 2.
        panel.Column(
            Theme.Gap.Large,
            Theme.Gap.Panel + 16,
            KitBuilder.Node("Spacing").Sized(height: 40),
            list.Sized(height: (Cell.y + Theme.Gap.Small) * ((Known.Length + 1) / 2)),
            KitBuilder
                .Row(Theme.Gap.Large, device.sceneObject.Sized(280, 80), select.sceneObject.Sized(220, 80))
                .Sized(height: 80)
        );
        return screen;
    }
}
