/*
 * Runs the game manager's sign-in and its director lookup against a test server, covering refusal,
 * success, an account in use elsewhere and an unreachable director. The sign-in tests start the
 * server, point the client at it, start the network and only then create a manager and log in.
 * Pump waits for real replies, while StepSeconds moves past the login time-out to show whether it
 * still fires. The director tests change the shared network configuration and read the address
 * that results.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Flow;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.Backend;

namespace Vexmoor.Tests.Game.Flow;

public sealed class NetworkAndLoginTests : OnlineFixture
{
    /// <summary>
    /// Registers the content templates and loads the game data before each test, as the tests build
    /// dialogs and fill a player's cards from them.
    /// </summary>
    public NetworkAndLoginTests()
    {
        Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));
        Vexmoor.Game.Data.GameDataManager.LoadAllNow();
    }

    /// <summary>
    /// Turns the static boot flag off only while the component is added, so the manager does not
    /// start its own boot and the test decides when to log in.
    /// </summary>
    static GameManager Create()
    {
        GameManager.bootstrapOnAwake = false;
        var manager = new SceneObject("GameManager").AddComponent<GameManager>()!;
        GameManager.bootstrapOnAwake = true;
        return manager;
    }

    [Fact]
    public async Task A_refused_sign_in_is_reported_and_its_time_out_still_fires_after_ten_seconds()
    {
        await using var online = StartServer();
        UseServer(online.server);
        StartNetwork();
        var manager = Create();
        Vexmoor.Game.Core.CallbackManager.Instantiate();
        // A maintenance message makes the server refuse the sign-in, which gives the first failure
        // a reply packet.
        online.server.Options.MaintenanceMessage = "Back at noon";
        var failures = new List<NetworkPacket?>();
        manager.Login(DeviceIdentity.uniqueIdentifier, "", "", "", false, false, false, null, failures.Add, null, null);
        Pump(() => failures.Count > 0);
        var refusal = Assert.Single(failures);
        Assert.NotNull(refusal);
        // One second past the limit. The list grows from [refusal] to [refusal, null], so the
        // refusal alone does not stop the time-out.
        StepSeconds(GameManager.LOGIN_TIMEOUT + 1);
        // No account arrived: the time-out reports that too, without a reply.
        Assert.Equal([refusal, null], failures);
        ExpectLog(LogLevel.Error, "Error calling login.");
        ExpectLog(LogLevel.Error, "Network API Error");
        ExpectLog(LogLevel.Error, "Timeout occurred waiting for socket repsonse from login.");
    }

    [Fact]
    public async Task The_pushed_account_fills_the_player_and_the_sign_in_completes_once()
    {
        await using var online = StartServer();
        UseServer(online.server);
        StartNetwork();
        var manager = Create();
        Vexmoor.Game.Core.CallbackManager.Instantiate();
        // The player starts empty, so a tag and cards found later can only have come from the
        // pushed account.
        manager.SetupPlayer(new PlayerData([], 0));
        var signedIn = 0;
        manager.Login(() => signedIn++, null);
        Pump(() => signedIn > 0);
        // Stepping past the time-out after success shows that nothing completes the sign-in a
        // second time.
        StepSeconds(GameManager.LOGIN_TIMEOUT + 1);
        Assert.Equal(1, signedIn);
        Assert.NotEqual("", manager.Player!.GetTag());
        Assert.NotEmpty(manager.Player.GetCardList());
    }

    [Fact]
    public async Task A_sign_in_told_the_account_is_in_use_elsewhere_applies_nothing_and_offers_only_to_quit()
    {
        await using var online = StartServer(development: true);
        // The other device signs in first and stays connected for the whole block. Its pushed
        // account data supplies the tag with which this client then logs in.
        var (_, elsewhere, push) = await online.server.SignInAsync("the-first-device");
        await using (elsewhere)
        {
            UseServer(online.server);
            StartNetwork();
            var manager = Create();
            Vexmoor.Game.Core.CallbackManager.Instantiate();
            manager.SetupPlayer(new PlayerData([], 0));
            var signedIn = false;
            var failures = 0;
            var tag = push["playerData"]!["tag"]!.GetValue<string>();
            manager.Login(tag, "", "", "", true, false, false, null, _ => failures++, () => signedIn = true, null);
            ConfirmDialog? Shown() =>
                SceneObject
                    .FindObjectsOfType<ConfirmDialog>()
                    .FirstOrDefault(d =>
                        d.sceneObject.activeInHierarchy && d.titleText.text == "User already logged in."
                    );
            // The dialog ends the wait, because neither the success nor the failure callback is
            // expected to run in this case.
            Pump(() => Shown() != null);
            // The time-out was put out with the dialog, and the account pushed to the other device is not this one's.
            StepSeconds(GameManager.LOGIN_TIMEOUT + 1);
            Assert.False(signedIn);
            Assert.Equal(0, failures);
            Assert.Equal("", manager.Player!.GetTag());
            // Checked on both sides of the accept press, so the quit is known to come from the
            // button and not from the dialog appearing.
            Assert.False(Application.quitRequested);
            Shown()!.OnAcceptPressed();
            Assert.True(Application.quitRequested);
        }
    }

    [Fact]
    public async Task The_director_names_the_backend_and_an_unreachable_one_keeps_the_configured_address()
    {
        await using var online = StartServer();
        var network = Vexmoor.Game.Data.ConfigurationManager.instance.config.network;
        var manager = Create();
        network.useDirectorServer = true;
        // A recognisable address that must be replaced by the director's answer in the first half
        // and kept in the second.
        network.serverAddress = "configured.example:1";
        network.directorServerAddress = online.server.Host.Address.Authority;
        var set = 0;
        manager.OnDirectorURLSet += () => set++;
        manager.InitNetwork(null, null);
        Pump(() => set > 0);
        Assert.Equal(online.server.Host.Address.Authority, network.serverAddress);

        network.serverAddress = "configured.example:1";
        // Nothing is expected to answer on this port. OnDirectorURLSet is still raised, so the
        // count goes from 1 to 2 and the wait ends even though the lookup failed.
        network.directorServerAddress = "127.0.0.1:1";
        manager.InitNetwork(null, null);
        Pump(() => set > 1);
        Assert.Equal("configured.example:1", network.serverAddress);
        ExpectLog(LogLevel.Error, "Error Contacting Director Server at [127.0.0.1:1]");
        AllowLog(LogLevel.Error, "configured.example");
    }

    /// <summary>
    /// Only secure.example is registered as secure, and director.secure.example matches it as a
    /// subdomain, giving https. The loopback address matches nothing and stays on http.
    /// </summary>
    [Theory]
    [InlineData("director.secure.example:443", "https")]
    [InlineData("127.0.0.1:7700", "http")]
    public void The_director_is_asked_over_the_scheme_the_backend_would_use(string director, string scheme)
    {
        NetworkPacket.secureHosts.Add("secure.example");
        try
        {
            Vexmoor.Game.Data.ConfigurationManager.instance.config.network.directorServerAddress = director;
            Assert.StartsWith(scheme + "://" + director + "/route/view?", GameManager.DirectorAddress());
        }
        finally
        {
            // The set is static, so the host is taken out again even when the assertion fails.
            NetworkPacket.secureHosts.Remove("secure.example");
        }
    }
}
