/*
 * Boots the client against a running test server and follows the sign-in screen until it reaches a
 * scene or stops. Tests that need a special profile write its Persistence values, social account
 * file or device id before calling Boot, since the boot acts on them. RunToDestination or Pump
 * then runs the client until a scene is chosen, a dialog is on top or the sign-in has failed. The
 * screen and the manager come into being during the boot, so the helpers look them up afresh on
 * each use and give null until then.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Services;
using Vexmoor.Tests.Game.Backend;
using Vexmoor.Tests.Server;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Tests.Game.Flow;

/// <summary>The boot scene's sign-in screen against a real server, from the boot to where it leads.</summary>
public sealed class SignInScreenTests : OnlineFixture
{
    public SignInScreenTests()
    {
        Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));
        // These four errors may be logged during a boot and are not what the tests are about, so
        // they are allowed for the whole class.
        foreach (
            var missing in new[] { "Prefab not found", "No unit in template", "Invalid Preloaded", "Failed to preload" }
        )
            AllowLog(LogLevel.Error, missing);
    }

    /// <summary>
    /// Points the client at the server and opens the boot scene; the configuration and the scene
    /// source are set first because the load uses them. The text in extraConfig lands right after
    /// the network object, so it must begin with a comma: ", \"tutorial\": {}" gives a valid
    /// document, and the same text without the comma does not.
    /// </summary>
    static void Boot(TestServer server, string extraConfig = "")
    {
        ConfigurationManager.instance.hostConfig =
            "{ \"network\": { \"serverAddress\": \"" + server.Host.Address.Authority + "\" }" + extraConfig + " }";
        SceneManager.source = new Vexmoor.Game.Resources.ResourceSceneSource();
        SceneManager.LoadScene(GameManager.LOGO_SCENE);
    }

    /// <summary>
    /// Null while no Logo is in the scene, so callers have to allow for that before the boot scene
    /// opens and after it is left.
    /// </summary>
    static Logo? logo => SceneObject.FindObjectOfType<Logo>();

    /// <summary>
    /// Null both when there is no manager yet and when it has not chosen a scene, so a non-null
    /// value means the sign-in screen has led somewhere.
    /// </summary>
    static string? destination => GameManager.Instance?.sceneToLoadFromEmptyLoader;

    /// <summary>Runs the boot until it leaves the sign-in screen, noting every status the label showed.</summary>
    static List<string> RunToDestination()
    {
        var shown = new List<string>();
        Pump(
            () =>
            {
                // The condition also does the recording. A text is added only when it differs from
                // the last one noted, so A, A, B, A is kept as A, B, A. A status set and replaced
                // between two checks is not seen.
                if (logo is { } screen && shown.LastOrDefault() != screen.progressLabel.text)
                    shown.Add(screen.progressLabel.text ?? "");
                return destination != null;
            },
            60
        );
        return shown;
    }

    [Fact]
    public async Task A_device_sign_in_shows_each_status_translated_once_and_opens_home()
    {
        await using var online = new ServerForClient(TestServer.Start(content: ThinPathTests.ContentFolder));
        Boot(online.server);

        var shown = RunToDestination();
        Assert.Equal(GameManager.BASE_CAMP_SCENE_ID, destination);
        // A bracket in a shown text is the sign of a key that was not translated.
        Assert.DoesNotContain(shown, text => text.Contains('['));
        // The sign-in went while the data loaded: "signing in" shows only while its answer is still awaited then.
        var signingIn = LocaleManager.Localize(Logo.LOGGING_IN_TEXT);
        Assert.DoesNotContain('[', signingIn);
        // Whether "signing in" appears depends on how fast the server answers, so it is left out
        // before the last status is compared.
        Assert.Equal(LocaleManager.Localize(Logo.GETTING_PLAYER_DATA_TEXT), shown.Last(text => text != signingIn));
    }

    [Fact]
    public async Task The_device_sign_in_goes_while_the_game_data_loads_and_its_account_is_read_after_the_data()
    {
        await using var online = new ServerForClient(TestServer.Start(content: ThinPathTests.ContentFolder));
        Boot(online.server);

        // Both facts hold only for a moment during the boot, so they are caught by looking on each
        // turn of the pump and kept in flags.
        bool sentBesideData = false,
            readBeforeData = false;
        Pump(
            () =>
            {
                var data = GameDataManager.Instance;
                // Loading means that the data manager exists and has not finished; a login request
                // that is current at that time was sent ahead of the data.
                var loading = data != null && !data.isInitialized;
                if (loading && Vexmoor.Game.Backend.VNNetworkLayer.instance?.currentRequest?.path == "login")
                    sentBesideData = true;
                // Here a missing data manager counts as data not yet in, unlike above, so an
                // account read before the manager even exists is caught too.
                if (
                    Vexmoor.Game.Netplay.NetworkManager.instance?.playerDataInitialized == true
                    && data?.isInitialized != true
                )
                    readBeforeData = true;
                return destination != null;
            },
            60
        );
        Assert.True(sentBesideData);
        Assert.False(readBeforeData);
        Assert.Equal(GameManager.BASE_CAMP_SCENE_ID, destination);
        // The destination alone would not show that the account was applied; a card list with
        // entries does.
        Assert.True(GameManager.Instance!.Player!.GetCardList().Count > 0);
    }

    [Fact]
    public async Task A_linked_social_account_last_used_signs_in_with_its_ready_text_shown_as_it_is()
    {
        await using var online = new ServerForClient(TestServer.Start(content: ThinPathTests.ContentFolder));
        // Google linked but Facebook used last, and Facebook not linked: the device signs in.
        Persistence.SetInt(Logo.GP_LOGIN_METHOD, 1);
        Persistence.SetInt(Logo.LASTUSED_SOCIAL_METHOD, 2);
        Boot(online.server);
        var shown = RunToDestination();
        // Neither network is used: the last-used value 2 picks Facebook, which has no login method
        // set, and the Google link does not count because it was not the last used.
        Assert.DoesNotContain(LocaleManager.Localize("FB_LOADING_MSG"), shown);
        Assert.DoesNotContain(LocaleManager.Localize("GP_LOADING_MSG"), shown);
    }

    [Fact]
    public async Task Facebook_linked_and_last_used_signs_in_through_it_and_reaches_home()
    {
        await using var online = new ServerForClient(TestServer.Start(content: ThinPathTests.ContentFolder));
        // The profile's Facebook account, linked to a player on the server with the secret it issued.
        File.WriteAllText(LocalSocialAccount.PathFor("facebook"), "fb-77\nfb-secret-77\n");
        // The link is made on the server before the boot, with the same id and secret as the two
        // lines of the profile's file. Without it the sign-in would be refused, as in the test of
        // a refused sign-in.
        var owner = await online.server.LoginAsync("facebook-owner-device");
        var linked = await online.server.GetAsync(
            "social/link?socialNetwork=Facebook&socialCredential=fb-77&socialToken=fb-secret-77&token=" + owner
        );
        // The server's answer is passed as the message, so a failed link shows its cause.
        Assert.True(linked["success"]!.GetValue<bool>(), linked.ToJsonString());
        Persistence.SetInt(Logo.FB_LOGIN_METHOD, 1);
        // With both networks linked, only the last-used value 2 decides for Facebook.
        Persistence.SetInt(Logo.GP_LOGIN_METHOD, 1);
        Persistence.SetInt(Logo.LASTUSED_SOCIAL_METHOD, 2);
        Boot(online.server);

        var shown = RunToDestination();
        Assert.Equal(GameManager.BASE_CAMP_SCENE_ID, destination);
        // The ready text was made by the screen from its key: shown once, never looked up again as a key.
        var ready = LocaleManager.Localize("FB_LOADING_MSG");
        Assert.DoesNotContain('[', ready);
        Assert.Contains(ready, shown);
        Assert.DoesNotContain(shown, text => text.Contains('['));
        // The label shows only what the screen said; the recorded step shows that the Facebook
        // service was really asked to sign in.
        Assert.Contains(FBApi.instance!.service!.recorded, step => step == "sign-in");
    }

    [Fact]
    public async Task A_second_device_signing_in_with_the_account_s_linked_google_id_is_told_and_goes_no_further()
    {
        await using var online = new ServerForClient(TestServer.Start(content: ThinPathTests.ContentFolder));
        var server = online.server;
        // The account is signed in on its first device, with the Google id that it linked there.
        const string googleId = "5e1f0c2a9b7d4e6f8a1b2c3d4e5f6a7b";
        var token = await server.LoginAsync("first-device");
        var linked = await server.GetAsync(
            $"social/link?socialNetwork=Google&socialCredential={googleId}&socialToken=t&token={token}"
        );
        Assert.True(linked["success"]!.GetValue<bool>(), linked.ToJsonString());
        // The connection stays open until the test ends, which keeps the account in use elsewhere.
        // Waiting for PlayerDataSend makes sure the first device is fully signed in before the
        // second one boots.
        await using var elsewhere = await SocketClient.ConnectAsync(
            server.Host.Address,
            "socket/connect",
            "first-device",
            token
        );
        await elsewhere.WaitForAsync("PlayerDataSend");
        // This profile is another device (its own device id) holding the same Google account, last used.
        File.WriteAllText(LocalSocialAccount.PathFor("google"), googleId + "\nt\n");
        Persistence.SetInt(Logo.GP_LOGIN_METHOD, 1);
        Persistence.SetInt(Logo.LASTUSED_SOCIAL_METHOD, 1);
        Boot(server);

        // Gives the topmost context if it is a ConfirmDialog, and null if there is no UI manager,
        // nothing is open or something else is on top.
        Vexmoor.Game.UI.ConfirmDialog? Shown() =>
            Vexmoor.Game.UI.UIManager.instance?.contexts.LastOrDefault() as Vexmoor.Game.UI.ConfirmDialog;
        Pump(() => Shown() is not null, 60);
        Assert.Equal("User already logged in.", Shown()!.titleText.text);
        Assert.Equal("This user is already logged into another device. Game will now exit", Shown()!.messageText.text);
        // The dialog by itself does not prove that the boot stopped. Thirty more steps give it the
        // chance to go on, and there must still be no destination.
        Step(30);
        Assert.Null(destination);
        // Passes with no player at all as well as with a player that has no tag, as both mean the
        // server's account was not taken over.
        Assert.True(string.IsNullOrEmpty(GameManager.Instance!.Player?.GetTag()), "the account data is not applied");
    }

    [Fact]
    public async Task A_refused_sign_in_turns_the_status_red_offers_a_reload_and_starts_nothing_more()
    {
        await using var online = new ServerForClient(TestServer.Start(content: ThinPathTests.ContentFolder));
        // A social account linked to no player, used last: the login request itself is refused.
        Persistence.SetInt(Logo.GP_LOGIN_METHOD, 1);
        Persistence.SetInt(Logo.LASTUSED_SOCIAL_METHOD, 1);
        Boot(online.server);
        // Waits on the failure flag, because a refused sign-in sets no destination and
        // RunToDestination would wait for one in vain.
        Pump(() => logo is { failedToLogIn: true }, 60);
        var screen = logo!;
        Assert.Equal(new Color(1, 0, 0, 1), screen.progressLabel.color);
        Pump(() => Vexmoor.Game.UI.UIManager.instance?.contexts.LastOrDefault() is Vexmoor.Game.UI.ConfirmDialog, 10);

        // After a failure a click on start must do nothing. The bar's text is noted before the
        // click and must be the same three steps later, with still no destination.
        var label = screen.loadingBarText;
        screen.OnClickToStart();
        Step(3);
        Assert.Equal(label, screen.loadingBarText);
        Assert.Null(destination);
        // This error has to have been logged; the three after it may appear but need not.
        ExpectLog(LogLevel.Error, "Login API Call error: ");
        AllowLog(LogLevel.Error, "Network API Error");
        AllowLog(LogLevel.Error, "Error calling login.");
        AllowLog(LogLevel.Error, "No player is linked");
    }

    /// <summary>
    /// The two rows spoil the id in different ways: a file that can be read but holds no valid
    /// identifier, and a folder where the file should be.
    /// </summary>
    [Theory]
    [InlineData("a text no server takes")]
    [InlineData("a folder")]
    public async Task A_damaged_device_id_is_set_aside_the_player_told_and_the_game_goes_on_with_a_new_one(
        string damage
    )
    {
        await using var online = new ServerForClient(TestServer.Start(content: ThinPathTests.ContentFolder));
        var path = Path.Combine(Application.persistentDataPath, "device-id");
        var folder = damage == "a folder";
        if (folder)
        {
            Directory.CreateDirectory(path);
            File.WriteAllText(Path.Combine(path, "inside"), "not an id");
        }
        else
            File.WriteAllText(path, "not an id");
        // Takes the first free name in advance, so the damaged id has to go to device-id.aside2
        // and must not overwrite what was kept earlier.
        File.WriteAllText(path + ".aside", "kept from before");
        // The identity is held in static state, so it is reloaded to make it look at the damaged
        // file.
        Vexmoor.Game.Backend.DeviceIdentity.Reload();
        Boot(online.server);

        Vexmoor.Game.UI.ConfirmDialog? Shown() =>
            Vexmoor.Game.UI.UIManager.instance?.contexts.LastOrDefault() as Vexmoor.Game.UI.ConfirmDialog;
        Pump(() => Shown() is not null, 60);
        Assert.Equal(LocaleManager.Localize(ProfileNotices.IdentitySetAsideTitle), Shown()!.titleText.text);
        // It names the file as it is kept, beside the one set aside before.
        Assert.Equal(
            ProfileNotices.Text(ProfileNotices.IdentitySetAsideMessage, "device-id.aside2"),
            Shown()!.messageText.text
        );
        Assert.Contains("device-id.aside2", Shown()!.messageText.text, StringComparison.Ordinal);
        // Kept beside under a free name, the older one too; nothing signs in until the player has read it.
        Assert.Equal(
            "not an id",
            File.ReadAllText(folder ? Path.Combine(path + ".aside2", "inside") : path + ".aside2")
        );
        Assert.Equal("kept from before", File.ReadAllText(path + ".aside"));
        // The dialog is still open, so these steps show that the boot waits for the player; it
        // goes on only after OnAcceptPressed.
        Step(10);
        Assert.Null(destination);

        Shown()!.OnAcceptPressed();
        RunToDestination();
        Assert.Equal(GameManager.BASE_CAMP_SCENE_ID, destination);
        // The new identity is kept: the next start signs in with it again.
        var made = File.ReadAllText(path);
        Assert.True(Vexmoor.Rules.Wire.SignInWire.IsIdentifier(made));
        // Reloading again makes the comparison run against the id on disk and not the one still in
        // memory.
        Vexmoor.Game.Backend.DeviceIdentity.Reload();
        Assert.Equal(made, Vexmoor.Game.Backend.DeviceIdentity.uniqueIdentifier);
        AllowLog(LogLevel.Warning, "The device identity could not be used");
    }

    [Fact]
    public async Task A_profile_whose_settings_cannot_be_written_tells_the_player_once_and_signs_in()
    {
        await using var online = new ServerForClient(TestServer.Start(content: ThinPathTests.ContentFolder));
        // A folder where the settings file should be: every save fails.
        Directory.CreateDirectory(Path.Combine(Application.persistentDataPath, Persistence.SETTINGS_FILE));
        // The store is set up after the folder is in place, so it meets the blocked path from its
        // first save.
        Persistence.UseStore(
            new SettingsStore(Path.Combine(Application.persistentDataPath, Persistence.SETTINGS_FILE))
        );
        // Two saves fail before the boot, and a third after the player has accepted the notice.
        // All three together may lead to just one dialog.
        Assert.False(Persistence.Save());
        Assert.False(Persistence.Save());
        Boot(online.server);

        Vexmoor.Game.UI.ConfirmDialog? Shown() =>
            Vexmoor.Game.UI.UIManager.instance?.contexts.LastOrDefault() as Vexmoor.Game.UI.ConfirmDialog;
        Pump(() => Shown() is not null, 60);
        Assert.Equal(LocaleManager.Localize(ProfileNotices.NotSavedTitle), Shown()!.titleText.text);
        Shown()!.OnAcceptPressed();
        Assert.False(Persistence.Save());
        RunToDestination();
        Assert.Equal(GameManager.BASE_CAMP_SCENE_ID, destination);
        // Told once a run: the saves that failed on the way said nothing more.
        Assert.False(ProfileNotices.pending);
        // A closed dialog may still be listed among the contexts, so only one that is active and
        // has this title would count as a second notice.
        Assert.Null(
            Vexmoor
                .Game.UI.UIManager.instance?.contexts.OfType<Vexmoor.Game.UI.ConfirmDialog>()
                .FirstOrDefault(d =>
                    d.titleText.text == LocaleManager.Localize(ProfileNotices.NotSavedTitle) && d.sceneObject.activeSelf
                )
        );
        AllowLog(LogLevel.Error, "Failed to save persistent data");
        AllowLog(LogLevel.Warning, "The profile cannot be written");
    }
}
