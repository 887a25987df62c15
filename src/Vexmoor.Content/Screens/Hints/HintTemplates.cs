/*
 * Builds the cards that the hints screens show, one template method for each hint. Each method
 * passes a text id, an icon name and a look to Card, which makes the panel, attaches a Hint that
 * holds the title and body, and arranges the parts; Title and Message make those two texts. A new
 * hint needs a method whose template path is Folder plus its name, the same name in Names, an icon
 * under Folder, and texts for its title and message keys.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Tutorial;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Hints;

/// <summary>
/// One template per hint, named after it under the hints folder. Two looks take turns so that pressing Next is seen
/// to change the card: a parchment note with its picture at the side, and a cloth card under a ribbon.
/// </summary>
static class HintTemplates
{
    /// <summary>
    /// Prefix of the template paths and of the icons alike: the icon name Lanes is looked up as
    /// UI/Hints/Icon_Lanes.
    /// </summary>
    public const string Folder = "UI/Hints/";

    /// <summary>The card's size; the hints screens leave room for it and lay their buttons around it.</summary>
    public static readonly Vector2 CardSize = new(860, 300);

    /// <summary>
    /// The looks alternate in the order of Names, so a hint inserted in the middle leaves two
    /// neighbours alike unless the looks after it are switched. With 17 names, the first and the
    /// last are both notes.
    /// </summary>
    enum Look
    {
        Note,
        Ribbon,
    }

    /// <summary>Every hint template by name, in the order of the hints table.</summary>
    public static readonly string[] Names =
    [
        "Hint_Lanes",
        "Hint_Mana",
        "Hint_Leader",
        "Hint_Turrets",
        "Hint_Overtime",
        "Hint_Tomes",
        "Hint_Spells",
        "Hint_Guilds",
        "Hint_DoorCarrier",
        "Hint_ChimneySweep",
        "Hint_BurrHog",
        "Hint_CiderPress",
        "Hint_Defend",
        "Hint_Deck",
        "Hint_Levels",
        "Hint_Crafting",
        "Hint_Quests",
    ];

    [Template(Folder + "Hint_Lanes")]
    static SceneObject Lanes() => Card("HINT_LANES", "Lanes", Look.Note);

    [Template(Folder + "Hint_Mana")]
    static SceneObject Mana() => Card("HINT_MANA", "Mana", Look.Ribbon);

    [Template(Folder + "Hint_Leader")]
    static SceneObject Leader() => Card("HINT_LEADER", "Leader", Look.Note);

    [Template(Folder + "Hint_Turrets")]
    static SceneObject Turrets() => Card("HINT_TURRETS", "Lantern", Look.Ribbon);

    [Template(Folder + "Hint_Overtime")]
    static SceneObject Overtime() => Card("HINT_OVERTIME", "Clock", Look.Note);

    [Template(Folder + "Hint_Tomes")]
    static SceneObject Tomes() => Card("HINT_TOMES", "Tomes", Look.Ribbon);

    [Template(Folder + "Hint_Spells")]
    static SceneObject Spells() => Card("HINT_SPELLS", "Spells", Look.Note);

    [Template(Folder + "Hint_Guilds")]
    static SceneObject Guilds() => Card("HINT_GUILDS", "Guilds", Look.Ribbon);

    [Template(Folder + "Hint_DoorCarrier")]
    static SceneObject DoorCarrier() => Card("HINT_DOOR_CARRIER", "Target", Look.Note);

    /// <summary>
    /// The icon is named separately from the hint, so hints can share one: this card uses the Lanes
    /// icon, as Hint_Lanes does. Changing an icon can therefore alter more than one card.
    /// </summary>
    [Template(Folder + "Hint_ChimneySweep")]
    static SceneObject ChimneySweep() => Card("HINT_CHIMNEY_SWEEP", "Lanes", Look.Ribbon);

    [Template(Folder + "Hint_BurrHog")]
    static SceneObject BurrHog() => Card("HINT_BURR_HOG", "Windmill", Look.Note);

    [Template(Folder + "Hint_CiderPress")]
    static SceneObject CiderPress() => Card("HINT_CIDER_PRESS", "Mana", Look.Ribbon);

    [Template(Folder + "Hint_Defend")]
    static SceneObject Defend() => Card("HINT_DEFEND", "Towers", Look.Note);

    [Template(Folder + "Hint_Deck")]
    static SceneObject Deck() => Card("HINT_DECK", "Cards", Look.Ribbon);

    [Template(Folder + "Hint_Levels")]
    static SceneObject Levels() => Card("HINT_LEVELS", "Cards", Look.Note);

    [Template(Folder + "Hint_Crafting")]
    static SceneObject Crafting() => Card("HINT_CRAFTING", "Crystal", Look.Ribbon);

    [Template(Folder + "Hint_Quests")]
    static SceneObject Quests() => Card("HINT_QUESTS", "Quests", Look.Note);

    /// <summary>A hint card centred in the screen that shows it; the texts are the hint's keys.</summary>
    static SceneObject Card(string id, string icon, Look look)
    {
        var parchment = look == Look.Note;
        var panel = KitBuilder.Panel(parchment);
        var root = panel.sceneObject;
        root.name = "Hint " + id;
        root.Place(new Vector2(0.5f, 0.5f), Vector2.zero, CardSize);
        var hint = root.AddComponent<Hint>()!;
        hint.title = Title(id, parchment);
        hint.body = Message(id, parchment);
        var picture = KitBuilder.Picture("Icon", KitBuilder.Sprite(Folder + "Icon_" + icon));
        picture.preserveAspect = true;
        // The picture is decoration and takes no pointer hits, so it does not get in the way of
        // presses meant for something else.
        picture.raycastTarget = false;
        if (parchment)
        {
            // The texts start at 272, clear of the picture, which takes up 48 + 190 = 238, and
            // their width of 548 brings them to 820 on a card 860 wide. These numbers do not
            // follow CardSize and have to be worked out again if it changes.
            picture.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(48, 0), new Vector2(190, 190));
            hint.title.sceneObject.Place(new Vector2(0, 1), new Vector2(272, -44), new Vector2(548, 56));
            hint.body.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(272, -28), new Vector2(548, 160));
            root.With(picture.sceneObject, hint.title.sceneObject, hint.body.sceneObject);
        }
        else
        {
            picture.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(56, -16), new Vector2(160, 160));
            // Only the picture and body are placed here. The title is handed to Ribbon, and the
            // object that returns joins the card in its place. The body runs from 256 to 816,
            // close to the margin of the parchment look.
            hint.body.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(256, -16), new Vector2(560, 170));
            root.With(picture.sceneObject, hint.body.sceneObject, KitBuilder.Ribbon(hint.title, 480));
        }
        return root;
    }

    static UIText Title(string id, bool parchment)
    {
        var title = parchment ? KitBuilder.PaperHeading() : KitBuilder.Heading();
        // The key is the hint's id with a suffix: HINT_MANA gives HINT_MANA_TITLE here and
        // HINT_MANA_MESSAGE in Message.
        title.SetTemplateText(id + "_TITLE", true);
        var mesh = title.GetTextMesh()!;
        // On parchment the title lines up with the left edge of the body below it; on a ribbon it
        // is centred.
        mesh.alignment = parchment ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter;
        if (parchment)
        {
            // Both values are set because text that is resized to fit goes by its maximum size and
            // not by fontSize.
            mesh.fontSize = Theme.Size.Title;
            mesh.resizeTextMaxSize = Theme.Size.Title;
        }
        return title;
    }

    static UIText Message(string id, bool parchment)
    {
        // The body starts out empty, as its text comes from the key set on the next line.
        var body = KitBuilder.Body("", onParchment: parchment, alignment: TextAnchor.MiddleLeft);
        body.SetTemplateText(id + "_MESSAGE", true);
        var mesh = body.GetTextMesh()!;
        mesh.fontSize = Theme.Size.Label;
        mesh.resizeTextMaxSize = Theme.Size.Label;
        // A long translation can shrink from Label size down to Body size to fit its box, but no
        // further.
        mesh.resizeTextMinSize = Theme.Size.Body;
        return body;
    }
}
