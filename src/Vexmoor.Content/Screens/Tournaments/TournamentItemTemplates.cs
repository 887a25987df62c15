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
    static SceneObject PrizeItem() => Choice("Prize Choice", withPicture: true, extras: 2);

    [Template(TournamentUI.MaxPlayersItemTemplate)]
    static SceneObject MaxPlayersItem() => Choice("Players Choice", withPicture: false, extras: 0);

    [Template(TournamentUI.TimeItemTemplate)]
    static SceneObject TimeItem() => Choice("Time Choice", withPicture: true, extras: 0);

    /// <summary>A parchment card with its picture, title, caption and the extra lines a prize choice shows.</summary>
    static SceneObject Choice(string name, bool withPicture, int extras)
    {
        var face = KitBuilder.Panel(parchment: true);
        face.raycastTarget = true;
        var card = face.sceneObject;
        card.name = name;
        card.Sized(220, 290);
        card.AddComponent<CanvasGroup>();
        card.AddComponent<Vexmoor.Engine.Animation.Animation>()!.playAutomatically = false;
        var ui = card.AddComponent<TournamentSelectItemUI>()!;
        ui.cg = card.GetComponent<CanvasGroup>();
        ui.button = card.AddComponent<Button>();
        ui.button!.targetGraphic = face;
        ui.title = Paper("", Theme.Size.SmallLabel);
        ui.title.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(200, 40));
        card.With(ui.title.sceneObject);
        if (withPicture)
        {
            ui.image = KitBuilder.Picture("Picture", null);
            ui.image.preserveAspect = true;
            ui.image.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -116), new Vector2(110, 110));
            card.With(ui.image.sceneObject);
        }
        ui.caption = Paper("", withPicture ? Theme.Size.Label : Theme.Size.Display);
        ui.caption.sceneObject.Place(
            new Vector2(0.5f, 0),
            new Vector2(0, withPicture ? 92 : 130),
            new Vector2(200, 60)
        );
        card.With(ui.caption.sceneObject);
        ui.miscUITexts = new UIText?[extras];
        for (int i = 0; i < extras; i++)
        {
            var line = Paper("", Theme.Size.Caption);
            line.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 56 - i * 28), new Vector2(200, 28));
            card.With(line.sceneObject);
            ui.miscUITexts[i] = line;
        }
        return card;
    }

    static UIText Paper(string text, float size)
    {
        var label = KitBuilder.Label(text, size, Theme.Oak.dark, heavy: true, alignment: TextAnchor.MiddleCenter);
        return label;
    }

    static UIText Light(
        string text,
        float size = Theme.Size.SmallLabel,
        TextAnchor alignment = TextAnchor.MiddleLeft
    ) => KitBuilder.Label(text, size, Theme.Text, heavy: true, outline: true, alignment: alignment);

    [Template(TournamentArenaListItem.TemplatePath)]
    static SceneObject ListItem()
    {
        var row = KitBuilder.ListRow().sceneObject;
        row.name = "Tournament Row";
        row.Sized(840, 76);
        var item = row.AddComponent<TournamentArenaListItem>()!;
        item.nameText = Light("");
        item.nameText.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(200, 0), new Vector2(360, 44));
        item.playersText = Light("", alignment: TextAnchor.MiddleCenter);
        item.playersText.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(20, 0), new Vector2(120, 44));
        item.timeText = Light("", alignment: TextAnchor.MiddleCenter);
        item.timeText.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(170, 0), new Vector2(160, 44));
        var ticket = MenuKit.Button(Tone.Primary, "", 60);
        ticket.sceneObject.Place(new Vector2(1, 0.5f), new Vector2(-80, 0), new Vector2(140, 60));
        item.ticketButton = ticket;
        item.costText = Light("", alignment: TextAnchor.MiddleCenter);
        KitBuilder.Stretch(item.costText.sceneObject.Rect());
        ticket.sceneObject.With(item.costText.sceneObject);
        return row.With(
            item.nameText.sceneObject,
            item.playersText.sceneObject,
            item.timeText.sceneObject,
            ticket.sceneObject
        );
    }

    [Template(TournamentArenaListItem.DividerTemplatePath)]
    static SceneObject Divider()
    {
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
        item.rankText = Light("", alignment: TextAnchor.MiddleCenter);
        item.rankText.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(70, 44));
        item.nameText = Light("");
        item.nameText.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(260, 0), new Vector2(320, 44));
        item.ratingText = Light("", alignment: TextAnchor.MiddleRight);
        item.ratingText.sceneObject.Place(new Vector2(1, 0.5f), new Vector2(-80, 0), new Vector2(120, 44));
        return row.With(item.rankText.sceneObject, item.nameText.sceneObject, item.ratingText.sceneObject);
    }

    [Template(TournamentUI.RefreshTimeItemTemplatePath)]
    static SceneObject RefreshTime()
    {
        var o = KitBuilder.Node("Updated").Sized(600, 36);
        var item = o.AddComponent<TournamentLeadersListRefreshTimeItem>()!;
        item.text = Light("", Theme.Size.Caption, TextAnchor.MiddleCenter);
        KitBuilder.Stretch(item.text.sceneObject.Rect());
        return o.With(item.text.sceneObject);
    }
}
