/*
 * Builds the dialog that asks for a rating and connects its controls to RateAppUI. Dialog creates
 * the panel together with that component, whose methods are then attached to the close button, the
 * later and now buttons, and a text-only never button. The template decides nothing itself: each
 * control just calls its own handler.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.RateApp;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.RateApp;

/// <summary>The rate-the-app dialog: a question on parchment, rate now or later, and never asking again.</summary>
static class RateAppTemplate
{
    [Template(RateAppUI.TEMPLATE_PATH)]
    static SceneObject RateApp()
    {
        var panel = KitBuilder.Dialog(out RateAppUI dialog, "Rate App UI", new Vector2(760, 480));
        var title = MenuKit.Key(KitBuilder.Heading(), "RATE_APP_TITLE");
        panel.With(KitBuilder.Ribbon(title, 520));
        var close = KitBuilder.CloseButton(dialog.UIOnCancel);
        close.sceneObject.Place(new Vector2(1, 1), new Vector2(20, 20), new Vector2(64, 64));
        var stars = KitBuilder.Row(
            Theme.Gap.Small,
            KitBuilder.Icon("Star", 72).sceneObject,
            KitBuilder.Icon("Star", 88).sceneObject,
            KitBuilder.Icon("Star", 72).sceneObject
        );
        // The icons take 72 + 88 + 72 = 232 of the 400 wide row. Without this the layout group
        // would share the spare width among them and spread the stars apart.
        stars.GetComponent<HorizontalLayoutGroup>()!.childForceExpandWidth = false;
        stars.Place(new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(400, 90));
        var body = MenuKit.Key(KitBuilder.Body("RATE_APP_BODY", alignment: TextAnchor.MiddleCenter), "RATE_APP_BODY");
        body.fontSize = Theme.Size.Label;
        body.sceneObject.Place(new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(640, 100));
        var later = MenuKit.Button(Tone.Secondary, "RATE_APP_LATER", 88);
        // Offsets of -170 and 170 put the two 300 wide buttons 340 apart, leaving 40 between them
        // and matching the 640 width of the body text.
        later.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(-170, 96), new Vector2(300, 88));
        later.onClick.AddListener(dialog.UIOnRateLater);
        var now = MenuKit.Button(Tone.Primary, "RATE_APP_NOW", 88);
        now.sceneObject.Place(new Vector2(0.5f, 0), new Vector2(170, 96), new Vector2(300, 88));
        now.onClick.AddListener(dialog.UIOnRateNow);
        var never = MenuKit.Key(
            KitBuilder.Label(
                "RATE_APP_NEVER",
                Theme.Size.Body,
                Theme.TextOnParchment,
                heavy: true,
                alignment: TextAnchor.MiddleCenter,
                name: "Never"
            ),
            "RATE_APP_NEVER"
        );
        var neverHit = KitBuilder.Node("Never Button");
        neverHit.Place(new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(360, 44));
        // A Button needs a raycast target to receive clicks, so a fully transparent image covers
        // the whole 360 by 44 area. This makes the space around the words clickable as well.
        var hit = neverHit.AddComponent<Image>()!;
        hit.color = new Color(1, 1, 1, 0);
        hit.raycastTarget = true;
        var neverButton = neverHit.AddComponent<Button>()!;
        neverButton.targetGraphic = hit;
        // The target graphic is invisible, so a colour transition would have nothing to show.
        neverButton.transition = Selectable.Transition.None;
        neverButton.onClick.AddListener(dialog.UIOnNeverShow);
        KitBuilder.Stretch(never.sceneObject.Rect());
        neverHit.With(never.sceneObject);
        panel.With(close.sceneObject, stars, body.sceneObject, later.sceneObject, now.sceneObject, neverHit);
        // Returns the panel's parent, which is the root of the dialog.
        return panel.transform.parent!.sceneObject;
    }
}
