/*
 * Plays a match against the computer, then replays it for a player whose training is unfinished.
 * The replay must give the same turns and end as the match, and no lesson may ask for a screen.
 */
using Vexmoor.Game.Data;
using Vexmoor.Game.Tutorial;
using Type = Vexmoor.Game.Tutorial.TutorialManager.TutorialType;

namespace Vexmoor.Tests.Game.Battle;

public sealed class TutorialReplayTests : RealMatchFixture
{
    [Theory]
    [InlineData(0)] // the prologue ahead: a tutorial match would wait for its lesson to start the intro
    [InlineData(1)]
    [InlineData(2)]
    public void A_replay_watched_by_a_player_in_training_plays_as_its_match_did_and_starts_no_lesson(int stars)
    {
        // Played before tutorials are switched on, so the recording itself is free of lessons.
        var match = PlayAgainstComputer(seed: 5);
        ConfigurationManager.instance.config.tutorial.showTutorial = true;
        var tutorials = TutorialManager.instance!;
        tutorials.starCount = () => stars;
        var started = new List<Type>();
        tutorials.screenFactory = info =>
        {
            started.Add(info.Type);
            return null;
        };
        // Confirms the player still counts as in training; otherwise an empty list would prove
        // nothing.
        Assert.False(tutorials.IsTrainingTutorialCompleted());

        var replay = Replay(match.info, match.data, 1f / 30f);

        Assert.Empty(started);
        Assert.Equal(match.end, replay.end);
        foreach (var (turn, digest) in match.turns)
            if (replay.turns.TryGetValue(turn, out var seen))
                Assert.Null(Vexmoor.Game.DevTools.MatchDigest.Difference(digest, seen));
        // The loop skips turns the replay lacks, so this checks that it reached the same last
        // turn.
        Assert.Equal(match.turns.Keys.Last(), replay.turns.Keys.Last());
    }
}
