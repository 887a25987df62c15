/*
 * Builds the popup that closes a tournament and hands its changing parts to ArenaEndPopup, which
 * owns the texts, the frame picture and the inbox button. Popup lays the parts out by fixed
 * offsets from the panel's edges, and Amount adds the two prize figures to a shared node. The rank
 * frame starts without a picture, and the prizes start at 0 until the component sets them.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Tournaments;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Tournaments;

/// <summary>The end of a tournament: the final place in its frame, the prizes of that place, and the inbox button.</summary>
static class ArenaEndPopupTemplate
{
    [Template("UI/ArenaEndPopup")]
    static SceneObject Popup()
    {
        var panel = KitBuilder.Dialog(out ArenaEndPopup popup, "ArenaEndPopup", new Vector2(760, 520));
        var title = MenuKit.Key(KitBuilder.Heading(), "ARENA_END_POPUP_TITLE");
        panel.With(KitBuilder.Ribbon(title, 420));
        var close = KitBuilder.CloseButton();
        close.onClick.AddListener(popup.IL_CloseOut);
        close.sceneObject.Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(64, 64));

        popup.rankFrame = KitBuilder.Picture("Rank Frame", null);
        popup.rankFrame.preserveAspect = true;
        popup.rankFrame.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(130, 130));
        popup.rankText = KitBuilder.Label(
            "",
            Theme.Size.Title,
            Theme.Oak.dark,
            heavy: true,
            alignment: TextAnchor.MiddleCenter
        );
        // The medal's paper middle sits a little above its centre.
        popup.rankText.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(100, 60));

        popup.detailText = KitBuilder.Body("", alignment: TextAnchor.MiddleCenter);
        popup.detailText.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(660, 90));

        var prizes = KitBuilder.Node("Prizes");
        prizes.Place(new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(500, 64));
        // The two prizes stand on either side of the node's middle. For x = -120 Amount puts the
        // icon at -180 and the number at -90; for x = 120 they land at 60 and 150.
        popup.coinAmountText = Amount(prizes, "Gold", -120);
        popup.essenceAmountText = Amount(prizes, "Wool", 120);

        var open = MenuKit.Button(Tone.Primary, "OPEN_INBOX", 84);
        open.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(320, 84));
        popup.openButton = open;
        // Later children are drawn over earlier ones, so the rank text has to come after its frame
        // or the medal would cover the number.
        panel.With(
            close.sceneObject,
            popup.rankFrame.sceneObject,
            popup.rankText.sceneObject,
            popup.detailText.sceneObject,
            prizes,
            open.sceneObject
        );
        // The dialog's root is the panel's parent, and the template returns that root rather than
        // the panel alone.
        return panel.transform.parent!.sceneObject;
    }

    /// <summary>
    /// Adds the icon and its number to the parent itself and returns only the number, so the caller
    /// has nothing left to attach. Left alignment keeps the first digit beside the icon however
    /// long the amount grows.
    /// </summary>
    static UIText Amount(SceneObject parent, string icon, float x)
    {
        var picture = MenuKit.Icon(icon, 56);
        picture.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(x - 60, 0), new Vector2(56, 56));
        var text = KitBuilder.Label(
            "0",
            Theme.Size.Title,
            Theme.Oak.dark,
            heavy: true,
            alignment: TextAnchor.MiddleLeft
        );
        text.sceneObject.Place(new Vector2(0.5f, 0.5f), new Vector2(x + 30, 0), new Vector2(130, 56));
        parent.With(picture.sceneObject, text.sceneObject);
        return text;
    }
}
