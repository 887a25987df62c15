/*
 * Builds the options window and connects it to OptionsScreen. Controls that show or change a
 * value, such as the sliders, the switches and the name, are handed over as fields, while most
 * plain buttons get a listener that calls a method of the screen. Account and Setting make the
 * repeated rows; they return loose objects, which the columns and rows at the end of Options put
 * in place. Controls are therefore created first and laid out last, and a control left out of that
 * last step would have no parent.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Screens.Options;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Options;

/// <summary>The options window: name, volumes and switches on parchment, then language, credits, help and hints.</summary>
static class OptionsTemplate
{
    [Template(MainMenuUI.OptionsTemplatePath)]
    static SceneObject Options()
    {
        var panel = KitBuilder.Dialog(out OptionsScreen options, "OptionsWindow", new Vector2(1120, 940));
        // The window outlives being closed, so the listeners and references set up here are still
        // valid when it is shown again.
        options.destroyOnHide = false;
        var title = MenuKit.Key(KitBuilder.Heading(), "OPTIONS_TITLE");
        var close = KitBuilder.CloseButton();
        close.onClick.AddListener(options.Pop);
        close.sceneObject.Place(new Vector2(1, 1), new Vector2(12, 12), new Vector2(64, 64));
        // The panel becomes a column at the end of the method; without this the button would be
        // stacked as one more line instead of keeping its corner.
        close.sceneObject.AddComponent<LayoutElement>()!.ignoreLayout = true;

        options.playerName = KitBuilder.Label(
            "",
            Theme.Size.Label,
            Theme.Text,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleCenter,
            name: "Player Name"
        );
        options.playerName.OneLine();
        // The button has no caption of its own. The player's name is a separate label stretched
        // over it with an inset of 12, so the screen can change the name through playerName
        // without touching the button.
        var nameButton = MenuKit.Button(Tone.Secondary, "", 72);
        nameButton.sceneObject.name = "Button OPTIONS_PLAYER_NAME";
        KitBuilder.Stretch(options.playerName.sceneObject.Rect(), 12);
        nameButton.sceneObject.With(options.playerName.sceneObject);
        options.playerNameButton = nameButton;

        options.musicSlider = MenuKit.Slider();
        options.sfxSlider = MenuKit.Slider();
        options.qualitySettingsToggle = MenuKit.Switch();
        options.unlockedFramerateToggle = MenuKit.Switch();
        options.zoomSettingsToggle = MenuKit.Switch();
        options.notificationsSettingsToggle = MenuKit.Switch();
        options.vibrateToggle = MenuKit.Switch();

        var language = MenuKit.Button(Tone.Secondary, "OPTIONS_LANGUAGE", 80);
        language.onClick.AddListener(options.OnLanguagesPressed);
        var credits = MenuKit.Button(Tone.Secondary, "OPTIONS_CREDITS", 80);
        credits.onClick.AddListener(options.OnCreditsPressed);
        var help = MenuKit.Button(Tone.Secondary, "OPTIONS_HELP", 80);
        help.onClick.AddListener(options.OnHelpPressed);
        var intro = MenuKit.Button(Tone.Secondary, "OPTIONS_INTRO", 80);
        intro.onClick.AddListener(options.OnShowIntroCinematic);
        var privacy = MenuKit.Button(Tone.Secondary, "OPTIONS_PRIVACY", 80);
        privacy.onClick.AddListener(options.OnPrivacyPolicyPressed);
        var terms = MenuKit.Button(Tone.Secondary, "OPTIONS_TERMS", 80);
        terms.onClick.AddListener(options.OnTermsOfServicePressed);
        var legal = MenuKit.Button(Tone.Secondary, "OPTIONS_LEGAL", 80);
        legal.onClick.AddListener(options.OnLegalClicked);
        // The legal button is the one the screen knows as websiteButton, so code there that
        // changes websiteButton acts on this button and its OnLegalClicked listener.
        options.websiteButton = legal;
        var hints = MenuKit.Button(Tone.Secondary, "OPTIONS_HINTS", 80);
        hints.onClick.AddListener(options.OnHintsPressed);

        // Account returns the row and passes out its button and status label. The screen gets the
        // button's object, its caption and the status separately, so it can hide the button or
        // reword either text as the link changes.
        var social = Account("OPTIONS_SOCIAL_ACCOUNT", "FACEBOOK_LINK", out var socialButton, out var socialStatus);
        socialButton.onClick.AddListener(options.OnFacebookButtonPressed);
        options.fbButtonObj = socialButton.sceneObject;
        options.fbButtonLabel = socialButton.label;
        options.fbAcctNameLabel = socialStatus;
        var games = Account("OPTIONS_GAMES_ACCOUNT", "GOOGLE_LINK", out var gamesButton, out var gamesStatus);
        gamesButton.onClick.AddListener(options.OnGoogleplayButtonPressed);
        options.GplayButtonObj = gamesButton.sceneObject;
        options.gplayButtonLabel = gamesButton.label;
        options.gplayAcctNameLabel = gamesStatus;
        options.versionText = KitBuilder.Caption("", Theme.TextOnParchment);
        options.versionText.GetTextMesh()!.alignment = TextAnchor.MiddleCenter;

        panel.With(KitBuilder.Ribbon(title, 420), close.sceneObject);
        // The two columns are plain nodes of the same size, 470 by 420, so the settings start at
        // the same height on both sides of the window.
        var left = KitBuilder.Node("Sound");
        left.Column(
            Theme.Gap.Large,
            0,
            Setting("OPTIONS_PLAYER_NAME", nameButton.sceneObject.Sized(300, 72)),
            Setting("OPTIONS_MUSIC", options.musicSlider.sceneObject.Sized(300, 28)),
            Setting("OPTIONS_SOUND", options.sfxSlider.sceneObject.Sized(300, 28))
        );
        var right = KitBuilder.Node("Switches");
        // Five settings of 72 take 360 of the column's 420, which leaves 60 for the four gaps
        // between them. That is why the gap here is smaller than in the left column; another
        // switch would need a higher column.
        right.Column(
            Theme.Gap.Medium,
            0,
            Setting("OPTIONS_QUALITY", options.qualitySettingsToggle.sceneObject),
            Setting("OPTIONS_FRAMERATE", options.unlockedFramerateToggle.sceneObject),
            Setting("OPTIONS_ZOOM", options.zoomSettingsToggle.sceneObject),
            Setting("OPTIONS_NOTIFICATIONS", options.notificationsSettingsToggle.sceneObject),
            Setting("OPTIONS_VIBRATION", options.vibrateToggle.sceneObject)
        );
        // The empty first line keeps the settings clear of the ribbon, which hangs over the
        // panel's top. Below it, both button lines use four widths of 240, so their buttons stand
        // under one another.
        panel.Column(
            Theme.Gap.Large,
            Theme.Gap.Panel + 24,
            KitBuilder.Node("Spacing").Sized(height: 24),
            KitBuilder.Row(Theme.Gap.Panel, left.Sized(470, 420), right.Sized(470, 420)).Sized(height: 420),
            KitBuilder.Row(Theme.Gap.Panel, social.Sized(470, 72), games.Sized(470, 72)).Sized(height: 72),
            KitBuilder
                .Row(
                    Theme.Gap.Medium,
                    language.sceneObject.Sized(240, 80),
                    credits.sceneObject.Sized(240, 80),
                    help.sceneObject.Sized(240, 80),
                    intro.sceneObject.Sized(240, 80)
                )
                .Sized(height: 80),
            KitBuilder
                .Row(
                    Theme.Gap.Medium,
                    privacy.sceneObject.Sized(240, 80),
                    terms.sceneObject.Sized(240, 80),
                    legal.sceneObject.Sized(240, 80),
                    hints.sceneObject.Sized(240, 80)
                )
                .Sized(height: 80),
            options.versionText.sceneObject.Sized(height: 28)
        );
        return panel.transform.parent!.sceneObject;
    }

    /// <summary>An account's name over its link status, and the button that links, unlinks or signs out.</summary>
    static SceneObject Account(string key, string captionKey, out MainMenuButton button, out UIText status)
    {
        var name = MenuKit.Key(KitBuilder.PaperHeading(), key);
        status = KitBuilder.Caption("", Theme.TextOnParchment);
        var text = KitBuilder.Node("Account Text");
        text.Column(0, 0, name.sceneObject.Sized(height: 40), status.sceneObject.Sized(height: 30));
        button = MenuKit.Button(Tone.Primary, captionKey, 72);
        // Named after the account and not after the caption, so the object's name stays the same
        // when the caption changes.
        button.sceneObject.name = "Button " + key;
        var row = KitBuilder.Row(Theme.Gap.Medium, text.Sized(flexibleWidth: 1), button.sceneObject.Sized(200, 72));
        var layout = row.GetComponent<HorizontalLayoutGroup>()!;
        // With forced expansion off, only the text has a flexible width. In a row of 470 the
        // button keeps its 200 and the text gets the other 270, less the gap.
        layout.childForceExpandWidth = false;
        layout.childAlignment = TextAnchor.MiddleLeft;
        return row;
    }

    /// <summary>A setting's name on the left, its control on the right.</summary>
    static SceneObject Setting(string key, SceneObject control)
    {
        var label = MenuKit.Key(KitBuilder.PaperHeading(), key);
        // A long name wraps; it never squeezes the control, so that the controls of a column line up.
        var element = control.GetComponent<LayoutElement>();
        // A LayoutElement reports a negative width when none is set, so such controls are passed
        // over, as are those without the component. For a slider with a preferred width of 300,
        // the minimum becomes 300 too, and any shortage of room falls on the label.
        if (element != null && element.preferredWidth > 0)
            element.minWidth = element.preferredWidth;
        var row = KitBuilder.Row(Theme.Gap.Medium, label.sceneObject.Sized(flexibleWidth: 1), control);
        var layout = row.GetComponent<HorizontalLayoutGroup>()!;
        layout.childForceExpandWidth = false;
        layout.childAlignment = TextAnchor.MiddleLeft;
        // The fixed height keeps the lines even whether a row holds a thin slider or a tall
        // button.
        return row.Sized(height: 72);
    }
}
