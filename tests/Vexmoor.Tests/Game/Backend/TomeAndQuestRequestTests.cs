using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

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
        GameEventManager.Instance.Subscribe(new object(), (_, _) => started++, EventList.OnTomeTranslationStarted);
        var succeeded = false;

        tome.Unlock("0", () => succeeded = true);
        Pump(() => dialogs.Count > 0);

        Assert.False(succeeded);
        Assert.Equal(0, started);
        Assert.Equal(TomeInstanceData.State.Locked, tome.state);
        Assert.Single(dialogs);
    }

    [Fact]
    public async Task A_refused_quest_refresh_is_tried_three_times_and_then_given_up_until_asked_again()
    {
        await using var online = StartServer();
        UseServer(online.server);
        StartNetwork();
        SignIn();
        var quests = new QuestManager();

        quests.Refresh(false);
        Assert.True(quests.refreshing);
        Pump(() => quests.failureCount == 1);
        // While the retries run, another call does nothing.
        quests.Refresh(false);
        Pump(() => quests.failureCount == 2, 30);
        Assert.True(quests.refreshing);
        Pump(() => !quests.refreshing, 30);
        Assert.Equal(0, quests.failureCount);

        quests.Refresh(false);
        Assert.True(quests.refreshing);
        Pump(() => quests.failureCount == 1, 30);
        Assert.Equal(
            4,
            log.entries.Count(e =>
                e.level == Vexmoor.Engine.LogLevel.Error
                && e.ToString().Contains("Quests are not", StringComparison.Ordinal)
            )
        );
        ExpectLog(Vexmoor.Engine.LogLevel.Error, "Quests are not available on this server yet.");
    }
}
