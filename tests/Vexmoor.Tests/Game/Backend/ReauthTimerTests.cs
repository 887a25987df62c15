/*
 * Checks that a token renewal sets a timer for the next one, and that a scene load sets this timer
 * again after ClearAll has removed it. Both cases renew once, clear the timers and let more than
 * REAUTH_PERIOD pass; only the case that loads a scene may end with a new token.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Netplay;

namespace Vexmoor.Tests.Game.Backend;

public sealed class ReauthTimerTests : OnlineFixture
{
    /// <summary>
    /// Supplies an empty "Lobby" scene and null for any other name, enough for a load to complete.
    /// </summary>
    sealed class Scenes : ISceneSource
    {
        public string? ReadScene(string sceneName) => sceneName == "Lobby" ? """{ "objects": [] }""" : null;

        public SceneObject? LoadTemplate(string path) => Templates.Get(path);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_renewal_is_timed_and_a_scene_switch_that_wipes_the_timers_sets_it_again(bool sceneLoads)
    {
        await using var online = StartServer();
        UseServer(online.server);
        StartNetwork();
        SignIn();
        var manager = NetworkManager.instance!;
        var layer = VNNetworkLayer.instance!;
        NetworkPacket? renewed = null;
        // Both callbacks fill the same variable, so the wait also ends on a failure and the next
        // assert prints its text.
        layer.Reauth(false, p => renewed = p, p => renewed = p);
        Pump(() => renewed is not null);
        Assert.True(renewed!.success, renewed.GetErrorString());
        // Taken after the explicit renewal, so that a later change can only come from the timed
        // one.
        var token = manager.GetSessionToken();

        // A scene switch clears every timed call; the next scene's load sets the renewal again.
        CallbackManager.instance!.ClearAll(false);
        if (sceneLoads)
        {
            SceneManager.source = new Scenes();
            SceneManager.LoadScene("Lobby", LoadSceneMode.Additive);
            Step();
        }
        Vexmoor.Engine.Engine.Step(VNNetworkLayer.REAUTH_PERIOD + 1);
        if (sceneLoads)
            Pump(() => manager.GetSessionToken() != token);
        else
        {
            // With the timer gone the token must still be the same after these extra steps.
            Step(60);
            Assert.Equal(token, manager.GetSessionToken());
        }
        Assert.Empty(dialogs);
    }
}
