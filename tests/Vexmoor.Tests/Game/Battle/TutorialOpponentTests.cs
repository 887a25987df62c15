/*
 * Checks which computer opponent a player in training gets and how that opponent is named. The
 * first test sets the player's stars and prologue state, starts a practice match and reads the
 * AIController on side 1, comparing its difficulty, deck and names with the configured deck. The
 * second goes through the tutorial decks in each offered language and collects the names that do
 * not resolve. Both load the full texts through AllTexts and set the locale before reading a name.
 */
using Vexmoor.Engine;
using Vexmoor.Game.AI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Hud;
using Vexmoor.Game.Tutorial;
using Vexmoor.Tests.Game.Data;
using Difficulty = Vexmoor.Game.AI.AIController.AI_DIFFICULTY;

namespace Vexmoor.Tests.Game.Battle;

/// <summary>The computer opponent a signed-in player meets, on the shipped decks, by the player's progress.</summary>
public sealed class TutorialOpponentTests : RealMatchFixture
{
    /// <summary>
    /// Stars choose the lesson, except at 0, where the prologue flag decides: not done gives the
    /// prologue opponent, done gives the intro one.
    /// </summary>
    [Theory]
    [InlineData(0, false, Difficulty.TUTORIAL_PROLOGUE, "AI_TUTORIAL_PROLOGUE_BATTLE", "Vieux Tam")]
    [InlineData(0, true, Difficulty.TUTORIAL_INTRO, "AI_TUTORIAL_INTRO_BATTLE", "Vieux Tam")]
    [InlineData(1, true, Difficulty.TUTORIAL_1, "AI_TUTORIAL_1", "Jeune Wil")]
    [InlineData(2, true, Difficulty.TUTORIAL_2, "AI_TUTORIAL_2", "Jeune Wil")]
    [InlineData(3, true, Difficulty.TUTORIAL_3, "AI_TUTORIAL_3", "Tante Morwen")]
    public void A_player_in_training_meets_the_lesson_opponent_of_their_stars_named_in_their_language(
        int stars,
        bool prologueDone,
        Difficulty difficulty,
        string deckId,
        string frenchName
    )
    {
        using var texts = new AllTexts();
        LocaleManager.instance.locale = "fr";
        ConfigurationManager.instance.config.tutorial.showTutorial = true;
        // Set before AddComponent, so that creating the manager does not start the game's own
        // bootstrap; the player is handed over by SetupPlayer instead.
        GameManager.bootstrapOnAwake = false;
        var manager = new SceneObject("GameManager").AddComponent<GameManager>()!;
        var player = new PlayerData([], 1);
        player.SetName("Morag");
        player.AddStars(stars);
        manager.SetupPlayer(player);
        var tutorials = TutorialManager.instance!;
        tutorials.starCount = () => stars;
        // Returning null keeps lessons from opening a screen during the test.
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
        // Everything is read into one tuple before TearDown, so a failed comparison comes after
        // the match is cleaned up.
        var seen = (
            opponent.difficulty,
            logic.config.aiDeckId,
            opponent.playerProperties!.username,
            opponent.playerProperties.accountLevel,
            GuildLabel.Of(opponent.playerProperties.guildName),
            opponent.DisplayName,
            opponent.playerProperties.shownName
        );
        TearDown(logic);

        // The lesson opponents belong to no guild: the header says so in the player's language. Their names are
        // the game's own characters': the header and the versus and end screens name them in that language too,
        // while the match keeps the name the deck gives.
        Assert.Equal(
            (difficulty, deckId, expected.name ?? "", expected.towerLevel, "Sans guilde", frenchName, frenchName),
            seen
        );
    }

    [Fact]
    public void Every_lesson_opponent_has_a_name_in_every_language_the_game_offers()
    {
        using var texts = new AllTexts();
        var decks = ConfigurationManager
            .instance.config.customDecks!.Where(d => d.id!.StartsWith("AI_TUTORIAL_", StringComparison.Ordinal))
            .ToList();
        // Without this count, a changed id prefix would leave the list empty and the test would
        // pass having checked nothing.
        Assert.Equal(6, decks.Count);
        // Failures are gathered rather than asserted one by one, so a single run names each deck
        // and language that lacks a name.
        var wrong = new List<string>();
        foreach (var language in LocaleUtils.locales.Select(l => l.ISOCode).Distinct())
        {
            LocaleManager.instance.locale = language.ToLowerInvariant();
            foreach (var deck in decks)
            {
                var shown = LocaleManager.Localize(deck.nameKey ?? "");
                // A text that begins with a bracket counts as missing, just like a blank one or a
                // deck without a name key.
                if (string.IsNullOrEmpty(deck.nameKey) || string.IsNullOrWhiteSpace(shown) || shown.StartsWith('['))
                    wrong.Add(deck.id + " in " + language + ": " + shown);
            }
        }
        Assert.Empty(wrong);
    }
}
