/*
 * Asks a running server to translate a tome that it refuses, and waits for the resulting dialog.
 * The success callback, the start event and the tome's locked state must all be untouched, with
 * one dialog as the sole sign of the refusal.
 */
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Tests.Game.Backend;

public sealed class TomeRequestTests : OnlineFixture
{
    [Fact]
    public async Task A_refused_translation_changes_nothing_and_leaves_the_refusal_to_the_request_layer()
    {
        GameDataManager.LoadAllNow();
        await using var online = StartServer();
        UseServer(online.server);
        StartNetwork();
        SignIn();
        var tome = new TomeInstanceData(GameDataManager.dictOfTomes[TomeData.TOME_BATTLE]);
        var started = 0;
        GameEventManager.Instance.Subscribe(new object(), (_, _) => started++, EventList.OnTomeTranslationStarted);
        var succeeded = false;

        tome.Unlock("0", () => succeeded = true);
        // Waiting on the success callback would never end here, because a refusal does not call
        // it.
        Pump(() => dialogs.Count > 0);

        Assert.False(succeeded);
        Assert.Equal(0, started);
        Assert.Equal(TomeInstanceData.State.Locked, tome.state);
        Assert.Single(dialogs);
    }
}
