using Vexmoor.Content.Screens.Gallery;
using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Tests.Game.UI;

namespace Vexmoor.Tests.Game.Screens.Collection;

/// <summary>
/// The real menu, offline, over an account with a deck, spare cards and cards still to find, and the menu scene's
/// battle owner that the stages build their units with.
/// </summary>
public abstract class CardScreenFixture : UIFixture
{
    protected readonly PlayerData player;
    protected readonly MainMenuUI menu;

    protected CardScreenFixture()
    {
        GameDataManager.LoadAllNow();
        ConfigurationManager.instance.config.network.isOfflineMode = true;
        GameManager.bootstrapOnAwake = false;
        var manager = new SceneObject("GameManager").AddComponent<GameManager>()!;
        player = new PlayerData([], 1);
        player.Deserialize(CardSamples.Account(), PlayerData.DataMask.Cards | PlayerData.DataMask.Deck, false);
        manager.SetupPlayer(player);
        new SceneObject("SceneManager").AddComponent<BattleManager>()!.SetupGameLogic(new BasecampGameLogic());
        menu = stack.Instantiate<MainMenuUI>(MainMenuUI.TemplatePath)!;
        stack.Push(menu, true);
        Step(3);
    }
}
