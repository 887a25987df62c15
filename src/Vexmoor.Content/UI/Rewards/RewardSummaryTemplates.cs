/*
 * Builds the scene objects for the reward dialog and for the two widgets that go into its grid,
 * each registered under the template path of its component. Summary creates the parts, stores
 * references to them on the RewardUI component, and only then arranges them in one column under
 * the ribbon. Earned makes both amount wells and hands the number's text back through an out
 * parameter. The grid cells and both widget roots take their size from ItemSize, so they change
 * together.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;
using Text = Vexmoor.Engine.UI.Text;

namespace Vexmoor.Content.UI.Rewards;

/// <summary>
/// The reward summary after a battle: a parchment panel under its ribbon, the view's heading, the experience or the
/// gold earned in a well, the grid of reward items, and the buttons along the foot; and the two small reward widgets.
/// </summary>
static class RewardSummaryTemplates
{
    /// <summary>
    /// Four columns of 150 take 600 of the 780 width, which leaves 180 for the three gaps and the
    /// panel's padding. Check this sum before changing the item width or the column count.
    /// </summary>
    static readonly Vector2 PanelSize = new(780, 600);
    static readonly Vector2 ItemSize = new(150, 184);
    const int Columns = 4;

    [Template(RewardUI.TemplatePath)]
    static SceneObject Summary()
    {
        // Dialog returns the panel, not the object that encloses it, which is why the method ends
        // by returning the panel's parent. The component comes back through the out parameter and
        // must exist before the buttons bind to its methods.
        var panel = KitBuilder.Dialog(out RewardUI summary, "RewardUI", PanelSize);
        var title = KitBuilder.Heading();
        title.SetTemplateText("REWARDS", true);
        summary.titleText = title.GetTextMesh();
        var subtitle = KitBuilder.PaperHeading();
        subtitle.GetTextMesh()!.alignment = TextAnchor.MiddleCenter;
        subtitle.SetTemplateText(RewardUI.XpEarnedKey, true);
        summary.subTitleText = subtitle.GetTextMesh();

        var xp = Earned("XP", "Star", out summary.xpText);
        var coins = Earned("Coins", "Gold", out summary.coinText);
        // The dialog starts with the experience well alone. Both wells sit in the same row, so
        // code that shows the gold works by switching xpGO and coinGO.
        coins.SetActive(false);
        summary.xpGO = xp;
        summary.coinGO = coins;

        var grid = KitBuilder.Node("Grid");
        var layout = grid.AddComponent<GridLayoutGroup>()!;
        layout.cellSize = ItemSize;
        layout.spacing = new Vector2(Theme.Gap.Medium, Theme.Gap.Medium);
        layout.childAlignment = TextAnchor.UpperCenter;
        // With the column count fixed, a fifth reward starts a second row instead of narrowing the
        // cells.
        layout.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.constraintCount = Columns;
        // The other rows fix 24 + 40 + 64 + 72 = 200 of the panel's 600 height. The flexible
        // height lets the grid take what remains after gaps and padding.
        grid.Sized(flexibleWidth: 1).GetComponent<LayoutElement>()!.flexibleHeight = 1;
        summary.grid = grid.transform;

        // Buttons are made with an empty label and then given a text key, so the wording comes
        // from the key and not from a literal here.
        var view = KitBuilder.Button(Tone.Secondary, "", summary.OnViewRewardsButton, height: 72);
        KitBuilder.LabelOf(view).SetTemplateText("REWARD_SUMMARY_VIEW", true);
        var next = KitBuilder.Button(Tone.Secondary, "", summary.OnNextStageButton, height: 72);
        KitBuilder.LabelOf(next).SetTemplateText("REWARD_SUMMARY_NEXT", true);
        var leave = KitBuilder.Button(Tone.Primary, "", summary.OnContinueButton, height: 72);
        KitBuilder.LabelOf(leave).SetTemplateText("CONTINUE", true);
        // The reward view's two ways out appear once the rewards are in view.
        next.sceneObject.SetActive(false);
        // Each button is 260 wide in the foot row, so all three at once would need 780 plus gaps,
        // more than the panel has. With these two inactive only the view button shows at first.
        leave.sceneObject.SetActive(false);
        summary.viewRewardButton = view.sceneObject;
        summary.nextStageButton = next.sceneObject;
        summary.returnToRegionButton = leave.sceneObject;

        // The ribbon carries the title and is attached to the panel apart from the column, so the
        // column opens with an empty node 24 high that moves the subtitle down.
        panel.With(KitBuilder.Ribbon(title, 420));
        panel.Column(
            Theme.Gap.Medium,
            Theme.Gap.Panel,
            KitBuilder.Node("Spacing").Sized(height: 24),
            subtitle.sceneObject.Sized(height: 40),
            KitBuilder.Row(Theme.Gap.Large, xp, coins).Sized(height: 64),
            grid,
            KitBuilder
                .Row(
                    Theme.Gap.Large,
                    view.sceneObject.Sized(width: 260),
                    next.sceneObject.Sized(width: 260),
                    leave.sceneObject.Sized(width: 260)
                )
                .Sized(height: 72)
        );
        return panel.transform.parent!.sceneObject;
    }

    /// <summary>An amount earned: the kit's counter well with its icon on the left and the number in it.</summary>
    static SceneObject Earned(string name, string icon, out Text? amount)
    {
        var well = KitBuilder.Picture(name, KitBuilder.Sprite(KitBuilder.Folder + "Well"));
        well.sceneObject.Sized(240, 60);
        var picture = KitBuilder.Icon(icon, 52);
        picture.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(52, 52));
        var label = KitBuilder.Label(
            "0",
            Theme.Size.Label,
            Theme.Text,
            heavy: true,
            alignment: TextAnchor.MiddleRight,
            name: "Amount"
        );
        var rect = label.sceneObject.Rect();
        KitBuilder.Stretch(rect);
        // The offsets are set after Stretch so that they inset the stretched rectangle. In a well
        // 240 wide the number gets 240 - 70 - 20 = 150; the 70 on the left keeps it clear of the
        // icon, which is 52 wide and set in by 6. The offsetMax values are negative because they
        // pull the top right corner inwards.
        rect.offsetMin = new Vector2(70, 4);
        rect.offsetMax = new Vector2(-20, -4);
        amount = label.GetTextMesh();
        return well.sceneObject.With(picture.sceneObject, label.sceneObject);
    }

    /// <summary>A reward's icon with its count below it; a single reward shows its icon larger and no count.</summary>
    [Template(RewardItemUI.TemplatePath)]
    static SceneObject Item()
    {
        var root = KitBuilder.Node("RewardItemUI", ItemSize);
        var item = root.AddComponent<RewardItemUI>()!;
        var icon = KitBuilder.Picture("Icon", null);
        icon.preserveAspect = true;
        // The offset is taken from the middle of the cell: 92 + 22.3 puts the icon's centre 114.3
        // above the foot and its lower edge at 62.3, leaving the space below to the count. The
        // centred pivot makes a change of size spread evenly to all sides.
        icon.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 22.3f), new Vector2(104, 104));
        icon.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        item.icon = icon;
        var count = KitBuilder.Label(
            "",
            Theme.Size.Label,
            Theme.TextOnParchment,
            heavy: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Count"
        );
        count.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(ItemSize.x, 36));
        item.countLabel = count;
        return root.With(icon.sceneObject, count.sceneObject);
    }

    /// <summary>A tome in a reward list: its book and its name under it.</summary>
    [Template(RewardTomeUIItem.TemplatePath)]
    static SceneObject Tome()
    {
        var root = KitBuilder.Node("RewardTomeUIItem", ItemSize);
        var tome = root.AddComponent<RewardTomeUIItem>()!;
        var icon = KitBuilder.Icon("Tome", 104);
        icon.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(104, 104));
        tome.iconImage = icon;
        var name = KitBuilder.Label(
            "",
            Theme.Size.SmallLabel,
            Theme.TextOnParchment,
            heavy: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Name"
        );
        // In a cell 184 high, the book uses 8 + 104 from the top and the name 4 + 64 from the
        // foot, 180 in all, so 4 remain between them.
        name.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(ItemSize.x, 64));
        // A long name breaks within the 150 wide cell instead of running into its neighbour.
        name.GetTextMesh()!.horizontalOverflow = HorizontalWrapMode.Wrap;
        tome.nameText = name.GetTextMesh();
        return root.With(icon.sceneObject, name.sceneObject);
    }
}
