using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Screens.Rewards;
using Vexmoor.Tests.Game.UI;

namespace Vexmoor.Tests.Game.Screens.Rewards;

/// <summary>A league's tome overview, as the profile's rewards page shows it, over the game's own tomes.</summary>
public sealed class TomeOverviewTests : UIFixture
{
    public TomeOverviewTests()
    {
        GameDataManager.LoadAllNow();
        ConfigurationManager.instance.config.network.isOfflineMode = true;
        GameManager.bootstrapOnAwake = false;
        var manager = new SceneObject("GameManager").AddComponent<GameManager>()!;
        manager.sceneObject.AddComponent<ZTweenManager>();
        manager.sceneObject.AddComponent<ZEventManager>();
        manager.SetupPlayer(new PlayerData([], 1));
    }

    [Fact]
    public void The_overview_lists_the_reward_panel_tomes_at_the_league_and_a_press_opens_one_for_information()
    {
        var league = GameDataManager.GetLeague(GameDataManager.GetRank(0))!;
        var champions = GameDataManager.dictOfLeagueData.Values.MaxBy(l => l.tomeVolumeMultiplier)!;
        var container = stack.Instantiate<TomeRewardInfoContainer>(
            TomeRewardInfoContainer.TemplatePath,
            canvas.rectTransform,
            false
        )!;
        container.Init(champions);
        var listed = GameDataManager.dictOfTomes.Values.Where(t => t.showInRewardPanel).ToList();
        Assert.NotEmpty(listed);
        Assert.Equal(listed.Select(t => t.id), container.items.Select(i => i.tome!.tomeData.id));
        Assert.Equal(champions.GetName(), container.leagueNameLabel!.text);
        foreach (var item in container.items)
        {
            var data = item.tome!.tomeData;
            // Never below the tome's own minimum level, and counted with the league's volume, whatever the reward says.
            Assert.True(item.tome.level >= data.minRewardLevel);
            var r = data.reward;
            var cards = r.epicCards + r.randomCards + r.rareCards + r.legendaryCards;
            Assert.Equal(
                ((int)MathF.Floor(cards * item.tome.tomeVolumeMultiplier)).ToString(),
                item.cardCountLabel!.text
            );
        }
        // A richer league counts more cards into its largest tome than the first league does.
        var first = new TomeInstanceData(listed[^1], league, container.items[^1].tome!.level);
        Assert.True(container.items[^1].tome!.tomeVolumeMultiplier > first.tomeVolumeMultiplier);

        var pressed = container.items[0];
        pressed.OnTomeIconPressed();
        // The pop-up names the currencies it has rows for and logs the one it has none for, at each showing.
        Step(1);
        var info = stack.currentContext as TomeInfoUI;
        Assert.NotNull(info);
        Assert.False(pressed.tomeIcon!.sceneObject.activeSelf);
        Assert.False(info.openButton.sceneObject.activeSelf);
        Assert.False(info.rushButton.sceneObject.activeSelf);
        stack.Pop(info);
        StepSeconds(1f);
        Assert.True(pressed.tomeIcon.sceneObject.activeSelf);
    }
}
