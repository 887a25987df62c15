using Vexmoor.Dev.Balance;
using Vexmoor.Server.Areas.Store;
using Vexmoor.Server.Data;

namespace Vexmoor.Tests.Dev;

/// <summary>A new account's way up on the game's own tables, settled and handled between matches as the ladder does.</summary>
public sealed class LadderCareerTests
{
    static string GameContent()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "content", "GameData")))
            dir = dir.Parent;
        return Path.Combine(dir!.FullName, "content");
    }

    [Fact]
    public void A_beginner_who_wins_every_other_match_leaves_the_training_league_within_five_and_reaches_level_3_within_ten()
    {
        var content = GameContent();
        var catalog = GameCatalog.Load(content);
        var career = new LadderCareer(catalog, StoreRewardTable.Load(content), seed: 7);
        // The training done: its three stars, still the training league, and the Primer's copies upgraded.
        Assert.Equal(3, career.profile.RankPoints);
        Assert.Equal(0, catalog.RankOf(career.profile.RankPoints));
        Assert.True(career.upgrades >= 5, $"{career.upgrades} upgrades after the training");
        int trainingLeft = -1;
        int levelThree = career.accountLevel >= 3 ? 0 : -1;
        for (int match = 1; match <= 10; match++)
        {
            career.Settle(match % 2 == 1 ? "Win" : "Lose", match % 2 == 1 ? "1:0" : "0:1", 30 * 200);
            if (trainingLeft < 0 && catalog.RankOf(career.profile.RankPoints) > 0)
                trainingLeft = match;
            if (levelThree < 0 && career.accountLevel >= 3)
                levelThree = match;
        }
        Assert.InRange(trainingLeft, 1, 5);
        Assert.InRange(levelThree, 0, 10);
        // Not at the end of the training itself: the gate still asks for some ranked play.
        Assert.NotEqual(0, levelThree);
    }
}
