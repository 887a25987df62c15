/*
 * Builds the two templates of the league tome overview: a container with badge, league name and an
 * empty row, and the item that stands for one tome. The container gets the row's rect and the item
 * template's path, the two things needed to fill the row later. Labels start empty and the tome
 * icon has no sprite, so the fields set here are the way in for whatever fills them.
 */
using Vexmoor.Content.Hud;
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Rewards;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.UI.Tomes;

/// <summary>
/// A league's tome overview on the profile's rewards page: the league's shield and name above a row of its tomes,
/// each a pressable cover with its name and card count under it.
/// </summary>
static class TomeRewardInfoTemplates
{
    /// <summary>
    /// The heights below must fit in ItemHeight: the well ends at 200, the name runs from 208 to
    /// 248 and the count from 252 to 292.
    /// </summary>
    const float ItemWidth = 230;
    const float ItemHeight = 300;

    [Template(TomeRewardInfoContainer.TemplatePath)]
    static SceneObject Container()
    {
        var root = KitBuilder.Node("TomeRewardInfoContainer");
        KitBuilder.Stretch(root.Rect());
        var container = root.AddComponent<TomeRewardInfoContainer>()!;

        var shield = KitBuilder.Node("League Badge", new Vector2(120, 120));
        shield.Inside(root, 20, 0, 120, 120);
        var host = shield.AddComponent<RankBadgeHost>()!;
        host.destroyOnHide = false;
        host.independent = true;
        container.badgeHost = host;
        container.leagueNameLabel = KitBuilder.Label(
            "",
            Theme.Size.Title,
            Theme.TextOnParchment,
            heavy: true,
            alignment: TextAnchor.MiddleLeft,
            name: "League Name"
        );
        // Starts 20 units right of the badge, which ends at 140. Its middle, 36 + 24 = 60, is
        // level with the middle of the 120 unit badge.
        container.leagueNameLabel.sceneObject.Inside(root, 160, 36, 700, 48);

        var grid = KitBuilder.Row(Theme.Gap.Large);
        grid.name = "Tomes";
        var layout = grid.GetComponent<HorizontalLayoutGroup>()!;
        layout.childForceExpandWidth = false;
        layout.childAlignment = TextAnchor.UpperCenter;
        // Four items take 920 of the 1080 units and leave 160 for the gaps; five would need 1150
        // and not fit.
        grid.Inside(root, 0, 150, 1080, ItemHeight + 20);
        container.tomeGrid = grid.Rect();
        container.tomeRewardInfoItemTemplatePath = TomeRewardInfoItem.TemplatePath;
        return root.With(shield, container.leagueNameLabel.sceneObject, grid);
    }

    [Template(TomeRewardInfoItem.TemplatePath)]
    static SceneObject Item()
    {
        var root = KitBuilder.Node("TomeRewardInfoItem", new Vector2(ItemWidth, ItemHeight));
        root.Sized(ItemWidth, ItemHeight);
        var item = root.AddComponent<TomeRewardInfoItem>()!;

        var well = KitBuilder.Panel(parchment: false);
        well.raycastTarget = true;
        // Insets of 15 on both sides turn the 230 unit width into a square well of 200 by 200. The
        // whole square is the button, not just the icon in it.
        well.sceneObject.Inside(root, 15, 0, ItemWidth - 30, 200);
        var button = well.sceneObject.AddComponent<Button>()!;
        button.targetGraphic = well;
        item.tomeIconButton = button;
        item.tomeIcon = KitBuilder.Picture("Tome Icon", null);
        item.tomeIcon.preserveAspect = true;
        // A margin of 14 leaves 172 by 172 for the cover, which keeps its own proportions inside
        // that.
        KitBuilder.Stretch(item.tomeIcon.rectTransform, 14);
        well.sceneObject.With(item.tomeIcon.sceneObject);

        item.tomeNameLabel = KitBuilder.Label(
            "",
            Theme.Size.Label,
            Theme.TextOnParchment,
            heavy: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Tome Name"
        );
        item.tomeNameLabel.sceneObject.Inside(root, 0, 208, ItemWidth, 40);

        var count = KitBuilder.Row(Theme.Gap.Small);
        count.name = "Card Count";
        var countLayout = count.GetComponent<HorizontalLayoutGroup>()!;
        countLayout.childForceExpandWidth = false;
        countLayout.childAlignment = TextAnchor.MiddleCenter;
        count.Inside(root, 0, 252, ItemWidth, 40);
        var cards = KitBuilder.Icon("Cards", 36);
        item.cardCountLabel = KitBuilder.Label(
            "",
            Theme.Size.Label,
            Theme.TextOnParchment,
            heavy: true,
            alignment: TextAnchor.MiddleLeft,
            name: "Count"
        );
        // The row does not stretch its children, so the label needs a width of its own; the icon
        // and number are then centred as a pair under the name.
        item.cardCountLabel.sceneObject.Sized(80, 40);
        count.With(cards.sceneObject, item.cardCountLabel.sceneObject);
        return root.With(well.sceneObject, item.tomeNameLabel.sceneObject, count);
    }
}
