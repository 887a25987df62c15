using Dapper;
using Microsoft.Data.Sqlite;
using Vexmoor.Rules.Wire;

namespace Vexmoor.Server.Social;

public sealed partial class GuildService
{
    /// <summary>
    /// Counts a member's settled match into the guild's statistics: one match, a win or a loss (a draw is neither),
    /// and the arena points it earned as the guild's experience. Nothing for a player in no guild.
    /// </summary>
    public static void CountMatch(
        SqliteConnection c,
        SqliteTransaction tx,
        long accountId,
        int outcome,
        int arenaPoints
    )
    {
        if (outcome is MatchOutcome.Incomplete or MatchOutcome.Active)
        {
            return;
        }
        var won = outcome == MatchOutcome.Win ? 1 : 0;
        var lost = outcome is MatchOutcome.Lose or MatchOutcome.Surrender ? 1 : 0;
        c.Execute(
            """
            UPDATE guilds SET match_count = match_count + 1, win_count = win_count + @won,
                loss_count = loss_count + @lost, xp = xp + @xp
            WHERE id = (SELECT guild_id FROM guild_members WHERE account_id = @accountId)
            """,
            new
            {
                won,
                lost,
                xp = Math.Max(0, arenaPoints),
                accountId,
            },
            tx
        );
    }
}
