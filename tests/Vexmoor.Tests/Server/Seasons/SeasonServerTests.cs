/*
 * Plays two accounts through the end of a season on a development server whose clock the test
 * moves by hand. The first account is given 40 rank points, reads the opening season, and reads
 * again after a full season length has passed. The requests are ordered: the first read after the
 * change reports the closed season, the next must not, and the inbox is read last to count what
 * was paid.
 */
using System.Text.Json.Nodes;

namespace Vexmoor.Tests.Server.Seasons;

public sealed class SeasonServerTests
{
    private const int SeasonData = 127;
    private const int InboxGet = 124;

    [Fact]
    public async Task The_season_lists_its_rewards_and_players_and_a_closed_season_pays_its_reward_once()
    {
        // The game's own tables, so that each reward names its tome.
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        await using var server = TestServer.Start(development: true, content: content);
        var (tokenA, a, _) = await server.SignInAsync("device-a");
        var (_, b, _) = await server.SignInAsync("device-b");
        await using var __ = a;
        await using var ___ = b;
        // The debug route needs the development server and sets the standing that the closed
        // season must report later.
        await server.GetAsync("debug/setRank?stars=40&token=" + tokenA);

        var first = await a.RequestAsync(SeasonData);
        Assert.True(first["playerEnteredNewSeason"]!.GetValue<bool>());
        // No season has closed for this account yet, so the earned reward is an empty id, not a
        // missing field.
        Assert.Equal("", first["season"]!["earnedReward"]!["RewardId"]!.GetValue<string>());
        Assert.Equal(7, first["season"]!["RewardData"]!.AsArray().Count);
        var board = first["season"]!["Leaderboard"]!["leaderboard"]!.AsArray();
        Assert.Equal(2, board.Count);
        Assert.True(board[0]!["RankPoints"]!.GetValue<long>() >= board[1]!["RankPoints"]!.GetValue<long>());

        // Moves the server's clock by one whole season, which ends the current one without any
        // waiting.
        server.Clock.Advance(server.Options.Timings.SeasonLength);
        var next = await a.RequestAsync(SeasonData);
        Assert.True(next["playerEnteredNewSeason"]!.GetValue<bool>());
        Assert.StartsWith(
            "REWARD_SEASON_",
            next["season"]!["earnedReward"]!["RewardId"]!.GetValue<string>(),
            StringComparison.Ordinal
        );
        // The closed season's standing, before the carry-over the account data already shows.
        Assert.Equal(40, next["season"]!["earnedRankPoints"]!.GetValue<int>());
        Assert.True(next["playerData"]!["rankPoints"]!.GetValue<int>() < 40, next.ToJsonString());
        // Asked again at the same clock time, the season no longer counts as new. The single prize
        // below shows that this second read paid nothing more.
        var again = await a.RequestAsync(SeasonData);
        Assert.False(again["playerEnteredNewSeason"]!.GetValue<bool>());
        var inbox = (await a.RequestAsync(InboxGet))["inbox"]!["inboxList"]!.AsArray();
        // Filtered by text, because the inbox may hold messages that have nothing to do with the
        // season.
        var prizes = inbox.Where(m => m!["bodyText"]!.GetValue<string>().Contains("season", StringComparison.Ordinal));
        var prize = Assert.Single(prizes)!;
        Assert.StartsWith("TOME_", prize["reward"]!["itemId"]!.GetValue<string>(), StringComparison.Ordinal);
    }
}
