/*
 * Builds the guild search screen: a search row, a hand-made scrolling list under it and a details
 * card on the right. Panel wires the widgets into GuildListUI, while Row makes a single hidden
 * specimen that GuildListUI receives as ElementTemplate. The list has no layout component, so the
 * code that fills it must place the rows and set the content's height. RowSize and RowFace are
 * public, so the measure and look of a row can be shared with other code.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Social;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Social;

/// <summary>The search with its filter above the list of guilds, and the chosen guild's details beside it.</summary>
static class GuildBrowserTemplate
{
    /// <summary>
    /// The width must stay within the list content's 1062 units; 1050 leaves 6 on either side of a
    /// centred row.
    /// </summary>
    public static readonly Vector2 RowSize = new(1050, 96);

    /// <summary>
    /// Returns the root of the tree and passes out the component that sits on it. The component's
    /// fields are filled step by step, so it is complete when the method returns and not before.
    /// </summary>
    public static SceneObject Panel(out GuildListUI listUI)
    {
        var root = SocialKit.Fill("Guild Browser", 28);
        listUI = root.AddComponent<GuildListUI>()!;

        var search = MenuKit.Field("SEARCH_GUILDS_HINT", 64);
        search.sceneObject.Place(new Vector2(0, 1), Vector2.zero, new Vector2(690, 76));
        var searchButton = SocialKit.Button(Tone.Secondary, "SEARCH", 190, 76);
        // The row adds up to the list's width with gaps of 16: 690 + 16 = 706, 706 + 190 + 16 =
        // 912, and 912 + 170 = 1082.
        searchButton.sceneObject.Place(new Vector2(0, 1), new Vector2(706, 0), new Vector2(190, 76));
        var filter = SocialKit.Button(Tone.Secondary, "FILTER", 170, 76);
        filter.sceneObject.Place(new Vector2(0, 1), new Vector2(912, 0), new Vector2(170, 76));
        var anchor = KitBuilder.Node("Filter Anchor");
        // The anchor has the same place and size as the guild list, so whatever is attached to it
        // lines up with the list. Keep the two placements equal when either is changed.
        anchor.Place(new Vector2(0, 1), new Vector2(0, -90), new Vector2(1082, 594));
        listUI.searchField = search;
        listUI.searchButton = searchButton;
        listUI.guildFilterButton = filter;
        listUI.filterAnchor = anchor.Rect();

        var list = KitBuilder.Node("Guild List");
        list.Place(new Vector2(0, 1), new Vector2(0, -90), new Vector2(1082, 594));
        var well = list.AddComponent<Image>()!;
        well.sprite = KitBuilder.Sprite(KitBuilder.Folder + "Well");
        well.type = Image.ImageType.Sliced;
        var view = KitBuilder.Node("Scroll View");
        // The list measures its scroll from the content's place under the view's top edge.
        view.Rect().pivot = new Vector2(0, 1);
        KitBuilder.Stretch(view.Rect(), 10);
        // Cuts off rows that scroll past the view's edges, so they do not show over the search
        // row.
        view.AddComponent<RectMask2D>();
        var content = KitBuilder.Node("Content");
        var contentRect = content.Rect();
        contentRect.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        contentRect.pivot = new Vector2(0, 1);
        // The width is the list's 1082 less the 10 of inset on both sides. The height starts at
        // zero and nothing here makes it grow, so the code that adds rows has to set it, or there
        // is nothing to scroll.
        contentRect.sizeDelta = new Vector2(1062, 0);
        var scroll = view.AddComponent<ScrollRect>()!;
        scroll.horizontal = false;
        scroll.viewport = view.Rect();
        scroll.content = contentRect;
        var row = Row();
        // The specimen is switched off so that it does not show as a guild; a copy made from it
        // has to be switched on.
        row.sceneObject.SetActive(false);
        // The specimen hangs beside the scroll view and not in its content, so it neither scrolls
        // nor counts as an entry.
        list.With(view.With(content), row.sceneObject);
        listUI.ScrollWndx = scroll;
        listUI.Content = contentRect;
        listUI.ElementTemplate = row;

        var details = KitBuilder.Panel(parchment: true).sceneObject;
        details.name = "Guild Details";
        // The height of 684 equals the list's offset of 90 plus its 594, so the card and the list
        // end on the same line.
        details.Place(new Vector2(1, 1), Vector2.zero, new Vector2(580, 684));
        var icon = SocialKit.Slot("Guild Icon", 150);
        icon.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -32), new Vector2(150, 150));
        listUI.guildIcon = icon;
        listUI.GuildNameLabel = SocialKit.Text(
            Theme.Size.Title,
            Theme.TextOnParchment,
            "Guild Name",
            TextAnchor.MiddleCenter,
            true
        );
        listUI.GuildNameLabel.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -196), new Vector2(520, 48));
        listUI.guildTypeText = SocialKit.Text(
            Theme.Size.Label,
            Theme.Secondary.dark,
            "Guild Type",
            TextAnchor.MiddleCenter,
            true
        );
        listUI.guildTypeText.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -250), new Vector2(520, 34));
        listUI.guildDescription = SocialKit.Lines("Description", onParchment: true);
        // Text below the icon must end by 500, as this box does: the join button's top edge is at
        // 684 - 32 - 88 = 564.
        listUI.guildDescription.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -300), new Vector2(520, 200));
        var join = SocialKit.Button(Tone.Primary, "JOIN_GUILD", 400, 88);
        join.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 32), new Vector2(400, 88));
        listUI.joinButton = join;
        // The button's own label is handed over as well, so its caption can be changed to suit the
        // chosen guild without searching the button's children.
        listUI.joinContextText = join.label;
        details.With(
            icon.sceneObject,
            listUI.GuildNameLabel.sceneObject,
            listUI.guildTypeText.sceneObject,
            listUI.guildDescription.sceneObject,
            join.sceneObject
        );
        return root.With(search.sceneObject, searchButton.sceneObject, filter.sceneObject, list, details, anchor);
    }

    /// <summary>One guild of the list: the row lights up while chosen.</summary>
    static GuildItemUI Row()
    {
        // Kept in its own variable because the plain face is needed again after the loop as the
        // button's graphic.
        var rest = RowFace(false);
        var o = KitBuilder.Node("Guild Row");
        // A fixed size about its middle: the list places each row by its centre.
        o.Rect().SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        o.Rect().sizeDelta = RowSize;
        var item = o.AddComponent<GuildItemUI>()!;
        // Both faces fill the whole row, and the faces go in before the icon and texts. The plain
        // face is listed in baseBGs and stays on; the lit one is listed in activeBGs and starts
        // switched off, so a new row looks unchosen. Showing a row as chosen means switching the
        // objects in these lists.
        foreach (var (image, lit) in new[] { (rest, false), (RowFace(true), true) })
        {
            KitBuilder.Stretch(image.rectTransform);
            o.With(image.sceneObject);
            if (lit)
            {
                image.sceneObject.SetActive(false);
                item.activeBGs.Add(image);
            }
            else
                item.baseBGs.Add(image);
        }
        var button = o.AddComponent<Button>()!;
        button.targetGraphic = rest;
        // The button sits on the row, which has no graphic of its own, so the plain face has to
        // catch the pointer for it.
        rest.raycastTarget = true;
        item.guildButton = button;
        var icon = SocialKit.Slot("Icon", 72);
        icon.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(72, 72));
        item.icon = icon;
        item.nameLabel = SocialKit.Text(Theme.Size.Label, Theme.TextOnParchment, "Name", heavy: true);
        // Name and type share the left column as two lines, one raised by 12 and one lowered by 22
        // from the row's middle, which keeps both inside the height of 96.
        item.nameLabel.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(110, 12), new Vector2(520, 36));
        item.guildTypeText = SocialKit.Text(Theme.Size.Caption, Theme.Secondary.dark, "Type");
        item.guildTypeText.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(110, -22), new Vector2(520, 26));
        var star = KitBuilder.Icon("Star", 44);
        // The right-hand group is measured from the right edge: the member count covers 20 to 100,
        // its icon 110 to 154, the level 180 to 260 and this star 270 to 314. Widening one of them
        // means shifting those further left.
        star.sceneObject.Place(new Vector2(1, 0.5f), new Vector2(-270, 0), new Vector2(44, 44));
        item.guildLevelText = SocialKit.Text(Theme.Size.Label, Theme.TextOnParchment, "Rank", heavy: true);
        item.guildLevelText.sceneObject.Place(new Vector2(1, 0.5f), new Vector2(-180, 0), new Vector2(80, 40));
        var members = MenuKit.Icon("Social", 44);
        members.sceneObject.Place(new Vector2(1, 0.5f), new Vector2(-110, 0), new Vector2(44, 44));
        item.memberCountText = SocialKit.Text(Theme.Size.Label, Theme.TextOnParchment, "Members", heavy: true);
        item.memberCountText.sceneObject.Place(new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(80, 40));
        o.With(
            icon.sceneObject,
            item.nameLabel.sceneObject,
            item.guildTypeText.sceneObject,
            star.sceneObject,
            item.guildLevelText.sceneObject,
            members.sceneObject,
            item.memberCountText.sceneObject
        );
        return item;
    }

    /// <summary>The face of a list row, plain or lit, without the row's own layout.</summary>
    public static Image RowFace(bool highlighted) =>
        KitBuilder.Picture(
            highlighted ? "Lit" : "Face",
            KitBuilder.Sprite(KitBuilder.Folder + (highlighted ? "RowHighlight" : "Row"))
        );
}
