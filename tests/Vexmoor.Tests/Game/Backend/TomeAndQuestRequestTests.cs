/*
 * Checks tome translations and quest refreshes from the client call to the server's answer and
 * back. Each test starts a server, connects and signs in, then pumps frames until a callback, a
 * dialog or a counter shows that the answer has arrived. The translation tests compare the
 * client's tome state and events with what was asked, and one also edits and reads the server's
 * account directly. The quest test makes the server refuse everything and follows the failure
 * counter through its retries.
 */
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Tests.Server;

namespace Vexmoor.Tests.Game.Backend;

public sealed class TomeAndQuestRequestTests : OnlineFixture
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
        // The event is counted separately from the callback, since listeners must not hear of a
        // translation that the server refused.
        GameEventManager.Instance.Subscribe(new object(), (_, _) => started++, EventList.OnTomeTranslationStarted);
        var succeeded = false;

        tome.Unlock("0", () => succeeded = true);
        // A refusal never reaches the success callback, so the dialog is the sign that the answer
        // has come.
        Pump(() => dialogs.Count > 0);

        Assert.False(succeeded);
        Assert.Equal(0, started);
        Assert.Equal(TomeInstanceData.State.Locked, tome.state);
        Assert.Single(dialogs);
    }

    [Fact]
    public async Task A_translation_moves_the_slots_locked_tome_into_the_active_slot_and_announces_its_end()
    {
        GameDataManager.LoadAllNow();
        // The game's tome table tells the server how long a tome takes.
        await using var online = new ServerForClient(
            TestServer.Start(content: Vexmoor.Tests.Game.Flow.ThinPathTests.ContentFolder)
        );
        UseServer(online.server);
        StartNetwork();
        // The flag is static, so it is off just while this GameManager is added and goes back on
        // at once for whatever is created later.
        Vexmoor.Game.Flow.GameManager.bootstrapOnAwake = false;
        var game = new Vexmoor.Engine.SceneObject("GameManager").AddComponent<Vexmoor.Game.Flow.GameManager>()!;
        Vexmoor.Game.Flow.GameManager.bootstrapOnAwake = true;
        // The test keeps this reference because the reply's account data is later read from the
        // same player object.
        var player = new Vexmoor.Game.Backend.PlayerData([], 1);
        game.SetupPlayer(player);
        // The tag from the sign-in reply leads to this client's own account on the server, which
        // the test can then edit directly.
        var tag = SignIn().ToString("tag", "");
        var server = online.server.Host.Context;
        var account = server.Accounts.FindByTag(tag)!.Value;
        // Index 1 here is the slot that Unlock("1") names below; the client asks by slot, so the
        // server must already hold a tome there.
        await server.Accounts.UpdateAsync(
            account,
            p => p.Tomes[1] = new Vexmoor.Server.Accounts.OwnedTome { Id = "won", TomeId = "TOME_VICTORY_WOOD" }
        );
        var tome = new TomeInstanceData(GameDataManager.dictOfTomes["TOME_VICTORY_WOOD"]);
        var finishes = new List<DateTime>();
        // Despite the event's name, the date it carries is the time the translation will finish,
        // as the range check below shows.
        GameEventManager.Instance.Subscribe(
            new object(),
            (_, e) => finishes.Add(((EventArgsData)e!)._dateTime),
            EventList.OnTomeTranslationStarted
        );
        var succeeded = 0;

        tome.Unlock("1", () => succeeded++);
        Pump(() => succeeded > 0);

        // The reply's account data is in place before the callback: slot 1 is empty, the active tome unlocks.
        Assert.Null(player.GetTomes()[1]);
        var active = player.GetActiveTome()!;
        Assert.Equal(TomeInstanceData.State.Unlocking, active.state);
        // The tome takes three hours, 3 × 3600 = 10,800 seconds; the lower bound allows 100
        // seconds for the test's own running time.
        Assert.InRange(active.GetUnlockTimeRemaining(), 10_700f, 10_800f);
        var finish = Assert.Single(finishes);
        // The finish time is compared with local time, and the upper bound leaves one second of
        // slack over the 10,800.
        Assert.InRange((finish - DateTime.Now).TotalSeconds, 10_700, 10_801);
        Assert.Empty(dialogs);

        // A second translation while one runs is refused, and the account stays as it is.
        await server.Accounts.UpdateAsync(
            account,
            p => p.Tomes[0] = new Vexmoor.Server.Accounts.OwnedTome { Id = "next", TomeId = "TOME_VICTORY_WOOD" }
        );
        tome.Unlock("0", () => succeeded++);
        Pump(() => dialogs.Count > 0);
        // The count stays at 1 from the first translation, so the second call's callback has not
        // run.
        Assert.Equal(1, succeeded);
        Assert.Equal("Locked", server.Accounts.Load(account).Tomes[0]!.State);
    }

    [Fact]
    public async Task A_refused_quest_refresh_is_tried_three_times_and_then_given_up_until_asked_again()
    {
        await using var online = StartServer();
        UseServer(online.server);
        StartNetwork();
        SignIn();
        var quests = new QuestManager();
        // The server refuses every request from here on.
        online.server.Options.MaintenanceMessage = "Back soon";

        quests.Refresh(false);
        Assert.True(quests.refreshing);
        Pump(() => quests.failureCount == 1);
        // While the retries run, another call does nothing.
        quests.Refresh(false);
        Pump(() => quests.failureCount == 2, 30);
        Assert.True(quests.refreshing);
        // The third failure ends the round and sets the counter back to 0, so a count of 3 can't
        // be waited for; the end shows in the refreshing flag.
        Pump(() => !quests.refreshing, 30);
        Assert.Equal(0, quests.failureCount);

        // Giving up is not final: a new call starts another round, whose first failure counts as 1
        // again.
        quests.Refresh(false);
        Assert.True(quests.refreshing);
        Pump(() => quests.failureCount == 1, 30);
        // Three refusals from the first round and one from the second make 4. A fifth would mean
        // that the call made during the retries had sent a request of its own.
        Assert.Equal(
            4,
            log.entries.Count(e =>
                e.level == Vexmoor.Engine.LogLevel.Error
                && e.ToString().Contains("Maintenance", StringComparison.Ordinal)
            )
        );
        ExpectLog(Vexmoor.Engine.LogLevel.Error, "Maintenance");
    }
}
