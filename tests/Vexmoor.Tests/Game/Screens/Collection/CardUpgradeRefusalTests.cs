using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Screens.Collection;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.Backend;
using Vexmoor.Tests.Game.UI;
using Vexmoor.Tests.Server;

namespace Vexmoor.Tests.Game.Screens.Collection;

/// <summary>The card detail screen's upgrade against the real server, which checks copies and coins itself.</summary>
public sealed class CardUpgradeRefusalTests : UIFixture
{
    protected override void Dispose(bool disposing)
    {
        OnlineFixture.CloseClient();
        base.Dispose(disposing);
    }

    [Fact]
    public async Task After_the_server_refuses_an_upgrade_the_screen_works_again_and_the_next_press_upgrades()
    {
        GameDataManager.LoadAllNow();
        await using var online = new OnlineFixture.ServerForClient(
            TestServer.Start(content: Vexmoor.Tests.Game.Flow.ThinPathTests.ContentFolder)
        );
        OnlineFixture.UseServer(online.server);
        OnlineFixture.StartNetwork();
        GameManager.bootstrapOnAwake = false;
        var game = new SceneObject("GameManager").AddComponent<GameManager>()!;
        GameManager.bootstrapOnAwake = true;
        var player = new PlayerData([], 1);
        game.SetupPlayer(player);
        var tag = OnlineFixture.SignIn().ToString("tag", "");
        new SceneObject("SceneManager").AddComponent<BattleManager>()!.SetupGameLogic(new BasecampGameLogic());
        var menu = stack.Instantiate<MainMenuUI>(MainMenuUI.TemplatePath)!;
        stack.Push(menu, true);
        Step(3);

        var card = player.GetCardInstanceDataOfType(player.GetLeaderCardId())!;
        var server = online.server.Host.Context;
        var account = server.Accounts.FindByTag(tag)!.Value;
        int needed = card.GetCardsNeededForNextLevel(),
            cost = card.GetCostForNextLevel();
        // The device believes in copies and coins that the account does not have.
        card.cardCount = needed;
        player.SetCurrency(CurrencyType.Standard, cost);
        var screen = SkillTreeUI.ShowPlayerCardSkillTree(card, null)!;
        StepSeconds(1f);
        Assert.True(screen.upgradeButton.interactable);

        screen.OnUpgradePressed();
        Assert.True(screen.cardUpgradeInProgress);
        Assert.False(screen.upgradeButton.interactable);
        OnlineFixture.Pump(() => !screen.cardUpgradeInProgress);

        Assert.True(screen.upgradeButton.interactable);
        Assert.All(screen.tabContainer.tabs, t => Assert.True(t.interactable));
        Assert.Equal(1, card.level);

        await server.Accounts.UpdateAsync(
            account,
            p =>
            {
                p.FindCard(card.cardData.id)!.CardCount = needed;
                p.StandardCurrency = cost;
                return p;
            }
        );
        card.cardCount = needed;
        player.SetCurrency(CurrencyType.Standard, cost);
        screen.OnUpgradePressed();
        OnlineFixture.Pump(() => card.level == 2);
        Assert.True(screen.cardUpgradeInProgress);

        // Once the rows have risen (and a skill pop-up, if the level brings one, has gone), the screen reads the new
        // level and count beneath the experience panel, not the old ones until that panel's tap.
        SkillUnlockPopup? Popup() => UIManager.instance?.contexts.OfType<SkillUnlockPopup>().FirstOrDefault();
        bool PanelShows() => screen.playerProgressUI?.sceneObject.activeInHierarchy == true;
        OnlineFixture.Pump(() => PanelShows() || Popup() != null, 30);
        if (Popup() is { } popup)
        {
            // The skill waits for a tap: the screen is still at the old level beneath it.
            OnlineFixture.Pump(() => popup.bgButton.interactable || PanelShows(), 30);
            popup.BeginCloseSequence();
            OnlineFixture.Pump(PanelShows, 30);
        }
        Assert.Equal("2", screen.characterLevelLabel.text);
        Assert.True(screen.cardUpgradeInProgress);
        screen.ClosePlayerProgressUI();
        Assert.False(screen.cardUpgradeInProgress);
    }
}
