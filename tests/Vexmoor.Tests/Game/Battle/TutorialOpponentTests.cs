using Vexmoor.Engine;
using Vexmoor.Game.AI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Hud;
using Vexmoor.Game.Tutorial;
using Difficulty = Vexmoor.Game.AI.AIController.AI_DIFFICULTY;

namespace Vexmoor.Tests.Game.Battle;

/// <summary>The computer opponent a signed-in player meets, on the shipped decks, by the player's progress.</summary>
public sealed class TutorialOpponentTests : RealMatchFixture
{
    [Theory]
    [InlineData(0, false, Difficulty.TUTORIAL_PROLOGUE, "AI_TUTORIAL_PROLOGUE_BATTLE")]
    [InlineData(0, true, Difficulty.TUTORIAL_INTRO, "AI_TUTORIAL_INTRO_BATTLE")]
    [InlineData(1, true, Difficulty.TUTORIAL_1, "AI_TUTORIAL_1")]
    [InlineData(2, true, Difficulty.TUTORIAL_2, "AI_TUTORIAL_2")]
    [InlineData(3, true, Difficulty.TUTORIAL_3, "AI_TUTORIAL_3")]
    public void A_player_in_training_meets_the_lesson_opponent_of_their_stars(
        int stars,
        bool prologueDone,
        Difficulty difficulty,
        string deckId
    )
    {
        ConfigurationManager.instance.config.tutorial.showTutorial = true;
        GameManager.bootstrapOnAwake = false;
        var manager = new SceneObject("GameManager").AddComponent<GameManager>()!;
        var player = new PlayerData([], 1);
        player.SetName("Morag");
        player.AddStars(stars);
        manager.SetupPlayer(player);
        var tutorials = TutorialManager.instance!;
        tutorials.starCount = () => stars;
        tutorials.screenFactory = _ => null;
        tutorials.Deserialize(
            JSON.Parse(
                $$"""{"tutorial": [{"name": "TutorialPrologue", "page": 0, "complete": {{(prologueDone ? "true" : "false")}}}]}"""
            )!
        );

        var logic = SetUpPractice();
        logic.InitializeMatch();
        var opponent = Assert.IsType<AIController>(logic.battleSimulation!.GetController(1));
        var expected = ConfigurationManager.instance.config.GetDeck(deckId)!;
        var seen = (
            opponent.difficulty,
            logic.config.aiDeckId,
            opponent.playerProperties!.username,
            opponent.playerProperties.accountLevel,
            GuildLabel.Of(opponent.playerProperties.guildName)
        );
        TearDown(logic);

        // The lesson opponents belong to no guild: the header says so in the player's language.
        Assert.Equal(
            (difficulty, deckId, expected.name ?? "", expected.towerLevel, LocaleManager.Localize("NO_GUILD")),
            seen
        );
    }
}
