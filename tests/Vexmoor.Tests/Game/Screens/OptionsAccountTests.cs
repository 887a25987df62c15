/*
 * Runs the account buttons of the options screen against a server started inside the test. Each
 * test starts the server, points the game at it, starts the network, signs in and only then opens
 * the options, since the buttons take their first state from the signed-in account. Presses send
 * requests whose replies arrive later, so Pump runs the game until the expected state or dialog
 * appears. Labels are compared with localized texts, which the constructor loads.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Screens.Options;
using Vexmoor.Game.Services;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.Backend;

namespace Vexmoor.Tests.Game.Screens;

/// <summary>The options' account buttons against a real server, with this build's own social sign-in service.</summary>
public sealed class OptionsAccountTests : OnlineFixture
{
    public OptionsAccountTests()
    {
        Vexmoor.Engine.Input.Screen.SetSize(1920, 1080);
        var root = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        // The online fixture gets its canvas here; it must be in place before OpenOptions pushes a
        // screen through the UI manager.
        UIManager.instance!.defaultCanvas = root.GetComponent<Canvas>()!;
        Vexmoor.Game.Core.CallbackManager.Instantiate();
        texts = new Vexmoor.Tests.Game.Data.AllTexts();
    }

    // Every translation table, so that the labels read as a player sees them.
    readonly Vexmoor.Tests.Game.Data.AllTexts texts;

    /// <summary>
    /// The texts were loaded on top of the fixture's state, so they are released before the base
    /// class takes that state down.
    /// </summary>
    protected override void Dispose(bool disposing)
    {
        texts.Dispose();
        base.Dispose(disposing);
    }

    /// <summary>
    /// Looks at the topmost context only, so it is null when there is none or when another kind of
    /// screen is on top. It is evaluated afresh at each use.
    /// </summary>
    static ConfirmDialog? dialog => UIManager.instance!.contexts.LastOrDefault() as ConfirmDialog;

    static OptionsScreen OpenOptions()
    {
        var options = UIManager.instance!.Push<OptionsScreen>(MainMenuUI.OptionsTemplatePath, null, true, true)!;
        // Gives the pushed screen frames to set itself up before a test reads its buttons and
        // labels.
        Step(2);
        return options;
    }

    [Fact]
    public async Task The_social_account_links_unlinks_and_once_linked_signs_in_at_the_next_start()
    {
        await using var online = StartServer();
        UseServer(online.server);
        StartNetwork();
        SignIn();
        var options = OpenOptions();
        Assert.Equal(OptionsScreen.SocialStates.LINK, options.fbBtnState);
        Assert.Equal(LocaleManager.Localize("SOCIAL_DISCONNECTED"), options.fbAcctNameLabel!.text);
        Assert.Equal(LocaleManager.Localize("FACEBOOK_LINK"), options.fbButtonLabel!.text);
        // Passes both when the button object is absent and when it exists but is inactive.
        Assert.False(options.gcenterButtonObj?.activeSelf ?? false);

        options.OnFacebookButtonPressed();
        Pump(() => options.fbBtnState == OptionsScreen.SocialStates.UNLINK);
        Assert.Equal(LocaleManager.Localize(OptionsScreen.SocialLinkedKey), options.fbAcctNameLabel.text);
        Assert.Contains("social account", options.fbAcctNameLabel.text);
        Assert.Equal(FBApi.instance!.GetFBID(), Authentication.mappedFacebookID);

        // Unlinking asks first; a decline changes nothing.
        options.OnFacebookButtonPressed();
        // The question is asked locally, so the dialog is already on top right after the press and
        // no pumping is needed.
        dialog!.OnDeclinePressed();
        Step(2);
        Assert.Equal(OptionsScreen.SocialStates.UNLINK, options.fbBtnState);
        options.OnFacebookButtonPressed();
        dialog!.OnAcceptPressed();
        Pump(() => options.fbBtnState == OptionsScreen.SocialStates.LINK);
        Assert.Equal("", Authentication.mappedFacebookID);
        // The fallback of -1 differs from the expected 0, so the check proves that unlinking
        // stored a value and did not just leave the key missing.
        Assert.Equal(0, Persistence.GetInt(Logo.FB_LOGIN_METHOD, -1));

        // Linked again, then seen as from another start that has not mapped it: the account belongs to a player,
        // so accepting stores the choice the sign-in screen reads.
        options.OnFacebookButtonPressed();
        Pump(() => options.fbBtnState == OptionsScreen.SocialStates.UNLINK);
        // Clears the mapping on this side alone. The server still ties the account to the player,
        // so the next link attempt ends in a question instead of a link.
        Authentication.mappedFacebookID = "";
        options.InitFbButton();
        Assert.Equal(OptionsScreen.SocialStates.LINK, options.fbBtnState);
        options.OnFacebookButtonPressed();
        // Unlike the unlink question, this dialog depends on the server's answer, so the test has
        // to pump until it appears.
        Pump(() => dialog != null);
        Assert.Equal(LocaleManager.Localize("FB_EXISTING_ACCT"), dialog!.messageText.text);
        dialog.OnAcceptPressed();
        // Here the fallback is 0 and the expected value 1, so a missing key would fail the check.
        // The same holds for the 2 below.
        Assert.Equal(1, Persistence.GetInt(Logo.FB_LOGIN_METHOD, 0));
        Assert.Equal(2, Persistence.GetInt(Logo.LASTUSED_SOCIAL_METHOD, 0));
    }

    [Fact]
    public async Task The_games_account_links_with_a_code_and_a_refused_link_shows_the_servers_reason()
    {
        await using var online = StartServer();
        UseServer(online.server);
        StartNetwork();
        SignIn();
        var options = OpenOptions();
        Assert.Equal(OptionsScreen.SocialStates.LINK, options.gpBtnState);

        options.OnGoogleplayButtonPressed();
        Pump(() => options.gpBtnState == OptionsScreen.SocialStates.UNLINK);
        // The linked id is the one held by the sign-in service, so the mapping can be checked
        // without a fixed value.
        Assert.Equal(Authentication.service!.userId, Authentication.mappedGoogleID);
        Assert.Equal(LocaleManager.Localize(OptionsScreen.GamesLinkedKey), options.gplayAcctNameLabel!.text);
        Assert.Contains("games account", options.gplayAcctNameLabel.text);

        // No code, no request.
        options.GoogleLink("someone", "");
        // Nothing is expected to happen, so there is no condition to pump for; a few steps give a
        // wrongly opened dialog time to show.
        Step(5);
        Assert.Null(dialog);

        // A malformed identity is refused by the server; its reason shows and the state stays.
        options.GoogleLink("two words", "code");
        Pump(() => dialog != null);
        // The title is a localized general text, while the message carries the server's own
        // wording, which is why only a part of it is matched.
        Assert.Equal(LocaleManager.Localize("SOCIAL_NETWORKERROR"), dialog!.titleText.text);
        Assert.Contains("malformed", dialog.messageText.text);
        Assert.Equal(OptionsScreen.SocialStates.UNLINK, options.gpBtnState);
        AllowLog(LogLevel.Error, "Network API Error");
    }
}
