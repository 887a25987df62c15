/*
 * Builds the small pieces that the Tournaments page repeats: choice cards for the creation steps,
 * rows for the tournament list and rows for the leaderboard. Card makes the common part of a
 * choice and returns it with its TournamentSelectItemUI; the three item templates then add a
 * picture, a caption or amounts and store them in that component. Rows are put together from Cell
 * and RankCell, which attach themselves, so the order of the calls is the order from left to
 * right. TournamentTemplate uses the same two helpers for the player's own row.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Tournaments;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Tournaments;

/// <summary>The rows and cards the Tournaments page fills in: step choices, list rows and leaderboard rows.</summary>
static class TournamentItemTemplates
{
    [Template(TournamentUI.PrizeItemTemplate)]
    static SceneObject PrizeItem()
    {
        var (card, ui) = Card("Prize Choice", 340);
        // The picture hangs from its top edge: it ends above the amounts.
        Picture(card, ui, -78, 96);
        ui.caption = Amount(card, "Gold", 124);
        ui.baseText = Amount(card, "Wool", 90);
        var paid = Paper("", Theme.Size.Caption);
        paid.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 58), new Vector2(210, 28));
        var cost = Amount(card, "Gems", 24);
        card.With(paid.sceneObject);
        // The order matters to whoever reads the array: index 0 is the line between the prizes and
        // the cost, and index 1 is the cost in gems.
        ui.miscUITexts = [paid, cost];
        return card;
    }

    [Template(TournamentUI.MaxPlayersItemTemplate)]
    static SceneObject MaxPlayersItem()
    {
        // This card has no picture, so the component's image field stays unset and the large
        // caption fills the middle.
        var (card, ui) = Card("Players Choice", 260);
        ui.caption = Paper("", Theme.Size.Display);
        ui.caption.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(200, 90));
        card.With(ui.caption.sceneObject);
        return card;
    }

    [Template(TournamentUI.TimeItemTemplate)]
    static SceneObject TimeItem()
    {
        var (card, ui) = Card("Time Choice", 260);
        // The picture is placed from the card's top and the caption from its foot, so the two keep
        // apart on a card 260 high.
        Picture(card, ui, -80, 80);
        ui.caption = Paper("", Theme.Size.Title);
        ui.caption.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(200, 50));
        card.With(ui.caption.sceneObject);
        return card;
    }

    /// <summary>A parchment card that raises its choice when pressed, with its title at the top.</summary>
    static (SceneObject Card, TournamentSelectItemUI Ui) Card(string name, float height)
    {
        var face = KitBuilder.Panel(parchment: true);
        face.raycastTarget = true;
        var card = face.sceneObject;
        card.name = name;
        card.Sized(230, height);
        // The group has to be on the card before the component's field is read from it a few steps
        // below, or that lookup would find nothing.
        card.AddComponent<CanvasGroup>();
        // The animation component would otherwise start its clip by itself as soon as the card
        // becomes active.
        card.AddComponent<Vexmoor.Engine.Animation.Animation>()!.playAutomatically = false;
        var ui = card.AddComponent<TournamentSelectItemUI>()!;
        ui.cg = card.GetComponent<CanvasGroup>();
        ui.button = card.AddComponent<Button>();
        // The button tints the parchment itself, which is also the image that takes the raycasts
        // for it.
        ui.button!.targetGraphic = face;
        ui.title = Paper("", Theme.Size.SmallLabel);
        ui.title.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -38), new Vector2(210, 40));
        card.With(ui.title.sceneObject);
        return (card, ui);
    }

    /// <summary>
    /// Makes the picture without a sprite and stores it in the component, to be filled per choice.
    /// The aspect is kept, so a sprite that is not square fits inside the square instead of being
    /// stretched.
    /// </summary>
    static void Picture(SceneObject card, TournamentSelectItemUI ui, float y, float size)
    {
        ui.image = KitBuilder.Picture("Picture", null);
        ui.image.preserveAspect = true;
        ui.image.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(size, size));
        card.With(ui.image.sceneObject);
    }

    /// <summary>An amount beside its currency's icon, on a line counted from the card's foot.</summary>
    static UIText Amount(SceneObject card, string icon, float y)
    {
        var line = KitBuilder.Node("Amount " + icon);
        line.Place(new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(180, 34));
        var picture = MenuKit.Icon(icon, 30);
        picture.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(30, 30));
        var text = Paper("", Theme.Size.SmallLabel);
        // Paper centres its text; an amount is turned to the left so that it starts beside the
        // icon whatever its length.
        text.GetTextMesh()!.alignment = TextAnchor.MiddleLeft;
        text.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(110, 0), new Vector2(120, 34));
        card.With(line.With(picture.sceneObject, text.sceneObject));
        return text;
    }

    static UIText Paper(string text, float size)
    {
        var label = KitBuilder.Label(text, size, Theme.Oak.dark, heavy: true, alignment: TextAnchor.MiddleCenter);
        return label;
    }

    /// <summary>
    /// Outlined light text for dark grounds, such as the ticket button, the list's divider and the
    /// refresh line.
    /// </summary>
    static UIText Light(
        string text,
        float size = Theme.Size.SmallLabel,
        TextAnchor alignment = TextAnchor.MiddleLeft
    ) => KitBuilder.Label(text, size, Theme.Text, heavy: true, outline: true, alignment: alignment);

    /// <summary>
    /// A cell of a list row: the row's layout places it, this fixes its width (0 takes what is left). Its words are
    /// ink, as on every cream row of the kit; outlined white all but vanishes on the cream.
    /// </summary>
    public static UIText Cell(SceneObject row, float width, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var text = KitBuilder.Label(
            "",
            Theme.Size.SmallLabel,
            Theme.TextOnParchment,
            heavy: true,
            alignment: alignment
        );
        // A positive width is kept as given. Zero or less makes the cell flexible, so a row should
        // have one such cell if its name is to get the whole remainder.
        if (width > 0)
            text.sceneObject.Sized(width, 44);
        else
            text.sceneObject.Sized(height: 44, flexibleWidth: 1);
        row.With(text.sceneObject);
        return text;
    }

    /// <summary>A place in its medal frame: the frame behind, the number over it.</summary>
    public static UIText RankCell(SceneObject row, out Image frame)
    {
        // The cell has a fixed size of its own, so the row's layout moves frame and number as one.
        // Inside it the frame is stretched to the cell and the number is placed by hand.
        var cell = KitBuilder.Node("Place").Sized(56, 56);
        frame = KitBuilder.Picture("Rank Frame", null);
        frame.preserveAspect = true;
        KitBuilder.Stretch(frame.rectTransform);
        var text = KitBuilder.Label(
            "",
            Theme.Size.SmallLabel,
            Theme.Oak.dark,
            heavy: true,
            alignment: TextAnchor.MiddleCenter
        );
        text.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(40, 30));
        // The frame goes in first, so the number is drawn over it.
        row.With(cell.With(frame.sceneObject, text.sceneObject));
        return text;
    }

    [Template(TournamentArenaListItem.TemplatePath)]
    static SceneObject ListItem()
    {
        var row = KitBuilder.ListRow().sceneObject;
        row.name = "Tournament Row";
        row.Sized(840, 76);
        var item = row.AddComponent<TournamentArenaListItem>()!;
        // The name takes what the fixed parts leave: 840 - 110 - 150 - 150 = 430, less the row's
        // padding and gaps.
        item.nameText = Cell(row, 0);
        item.playersText = Cell(row, 110, TextAnchor.MiddleCenter);
        item.timeText = Cell(row, 150, TextAnchor.MiddleCenter);
        // The button is made without words, because its face is the icon and the cost added below.
        // The component gets the cost text separately, so a price can change without touching the
        // button.
        var ticket = MenuKit.Button(Tone.Primary, "", 60);
        ticket.sceneObject.Sized(150, 60);
        item.ticketButton = ticket;
        var icon = MenuKit.Icon("Tournaments", 40);
        icon.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(34, 2), new Vector2(40, 40));
        item.costText = Light("", alignment: TextAnchor.MiddleCenter);
        item.costText.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(18, 2), new Vector2(80, 44));
        ticket.sceneObject.With(icon.sceneObject, item.costText.sceneObject);
        return row.With(ticket.sceneObject);
    }

    [Template(TournamentArenaListItem.DividerTemplatePath)]
    static SceneObject Divider()
    {
        // As wide as a tournament row, so it fits the same column, but only 44 high.
        var o = KitBuilder.Node("Running Divider").Sized(840, 44);
        o.AddComponent<UIElement>();
        var label = MenuKit.Key(
            Light("TOURNAMENT_LIST_RUNNING", Theme.Size.SmallLabel, TextAnchor.MiddleCenter),
            "TOURNAMENT_LIST_RUNNING"
        );
        KitBuilder.Stretch(label.sceneObject.Rect());
        return o.With(label.sceneObject);
    }

    [Template(TournamentLeaderItem.TemplatePath)]
    static SceneObject LeaderItem()
    {
        var row = KitBuilder.ListRow().sceneObject;
        row.name = "Leader Row";
        row.Sized(600, 64);
        var item = row.AddComponent<TournamentLeaderItem>()!;
        item.button = row.AddComponent<Button>();
        item.button!.targetGraphic = row.GetComponent<Image>();
        // Makes the whole row pressable, not just the words on it.
        row.GetComponent<Image>()!.raycastTarget = true;
        // The place comes first in the row because RankCell adds itself on the call. After its 56
        // and the rating's 110, the name has 600 - 166 = 434 left, less padding and gaps.
        item.rankText = RankCell(row, out var frame);
        item.rankFrame = frame;
        item.nameText = Cell(row, 0);
        item.ratingText = Cell(row, 110, TextAnchor.MiddleRight);
        return row;
    }

    [Template(TournamentUI.RefreshTimeItemTemplatePath)]
    static SceneObject RefreshTime()
    {
        // Shares the width of the leaderboard rows so that it can stand in their column; the text
        // is stretched over it and centred.
        var o = KitBuilder.Node("Updated").Sized(600, 36);
        var item = o.AddComponent<TournamentLeadersListRefreshTimeItem>()!;
        item.text = Light("", Theme.Size.Caption, TextAnchor.MiddleCenter);
        KitBuilder.Stretch(item.text.sceneObject.Rect());
        return o.With(item.text.sceneObject);
    }
}
