using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;
using Vexmoor.Game.Hud;
using Vexmoor.Game.Resources;
using Vexmoor.Game.UI;
using EngineLoop = Vexmoor.Engine.Engine;

namespace Vexmoor.Tests.Game.Battle;

/// <summary>
/// The opening of a match on the shipped arena and HUD: the versus screen, the arena's intro shot and the HUD's
/// first showing, on a device whose frames are long.
/// </summary>
public sealed class MatchOpeningTests : RealMatchFixture
{
    [Fact]
    public void The_hud_first_shows_the_full_clock_and_the_starting_mana()
    {
        Vexmoor.Engine.Input.Screen.SetSize(1280, 720);
        // The built-in resources alone: the HUD's pictures and the card art load from the content folder.
        ConfigurationManager.instance.config.assetBundles.enabled = false;
        ResourceManager.instance!.Initialize(null, null);
        SceneObject.Instantiate(Templates.Get("UI/HUD/Battle UI")!, null);
        var logic = SetUpPractice();
        var simulation = logic.battleSimulation!;
        var gameplay = simulation.config;
        logic.InitializeMatch();
        // A slow device: every frame of the opening takes a quarter of a second.
        string? clock = null;
        float mana = -1;
        int hand = -1;
        for (int i = 0; i < 200 && clock == null; i++)
        {
            EngineLoop.Step(0.25f);
            var hud = BattleUIInputManager.Instance;
            if (hud != null && hud.hudElement!.sceneObject.activeInHierarchy && simulation.matchStarted)
            {
                clock = hud.pvpTimerLabel!.text;
                var local = simulation.GetController(0)!;
                mana = (float)local.playerProperties!.deckMana;
                hand = hud.deckButtons.Count(b => b != null && b.sceneObject.activeInHierarchy);
            }
        }
        TearDown(logic);
        Assert.Equal(BattleSimulation.GetTimeString(gameplay.matchDuration), clock);
        Assert.Equal(gameplay.startMana, (int)mana);
        Assert.Equal(4, hand);
    }
}
