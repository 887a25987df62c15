using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Netplay;

namespace Vexmoor.Game.Flow;

/// <summary>
/// The outcome record of the running match: who plays, who won, the scores and the result. The game manager keeps it
/// from the match start until the menu scene loads again.
/// </summary>
public sealed class MatchStatus
{
    public const int CHARACTER_STATUS_COUNT = 4;

    public MatchPlayerStatus[] playerStatus = [];
    public MatchCharacterStatus[] characterStatus = [];
    public MatchResult matchResult = MatchResult.Active;
    public int characterStatusIndex;

    public void Initialize()
    {
        characterStatusIndex = 0;
        characterStatus = [.. Enumerable.Range(0, CHARACTER_STATUS_COUNT).Select(_ => new MatchCharacterStatus())];
        matchResult = MatchResult.Active;
        UpdateMatchPlayerStatus();
    }

    /// <summary>One fresh status per player the network knows, in its order.</summary>
    public void UpdateMatchPlayerStatus()
    {
        var network = NetworkManager.instantiated ? NetworkManager.instance : null;
        var statuses = new List<MatchPlayerStatus>();
        for (int i = 0; i < (network?.GetPlayerCount() ?? 0); i++)
            if (network!.GetPlayer(i) is { } player)
                statuses.Add(new MatchPlayerStatus(player));
        playerStatus = [.. statuses];
    }

    /// <summary>Marks the winner; the local player's win or loss moves the streak and the star change to show.</summary>
    public void SetWinner(int id)
    {
        foreach (var status in playerStatus)
        {
            if (status.id != id)
            {
                status.winner = false;
                continue;
            }
            status.winner = true;
            var player = GameManager.Instance?.Player;
            if (status.local)
            {
                matchResult = MatchResult.Win;
                player?.IncrementWins();
                player?.SetPendingStarUnlocksChange(1);
            }
            else
            {
                matchResult = MatchResult.Lose;
                player?.ResetWins();
                player?.SetPendingStarUnlocksChange(-1);
            }
            return;
        }
    }

    public void SetDraw() => matchResult = MatchResult.Draw;

    public bool IsLocalWinner() => playerStatus.FirstOrDefault(s => s.local)?.winner ?? false;

    public void AddCharacterHonor(Data.CardInstanceData cardInstance, int honor)
    {
        if (characterStatusIndex >= characterStatus.Length)
        {
            LogManager.LogWarning(
                typeof(MatchStatus),
                null,
                "Attempting to add more character honors to match status than allowed: {0}",
                characterStatus.Length
            );
            return;
        }
        characterStatus[characterStatusIndex++] = new MatchCharacterStatus
        {
            cardInstance = cardInstance,
            honor = honor,
        };
    }

    /// <summary>This side's view of the other side's record.</summary>
    public void InvertResult(MatchStatus other)
    {
        for (int i = 0; i < playerStatus.Length && i < other.playerStatus.Length; i++)
        {
            playerStatus[i].winner = other.playerStatus[i].winner;
            playerStatus[i].score = other.playerStatus[i].score;
        }
        matchResult = InvertResult(other.matchResult);
    }

    public static MatchResult InvertResult(MatchResult matchResult) =>
        matchResult switch
        {
            MatchResult.Win => MatchResult.Lose,
            MatchResult.Lose => MatchResult.Win,
            _ => MatchResult.Draw,
        };
}
