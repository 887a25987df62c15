using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Netplay;

namespace Vexmoor.Game.Screens.Social;

/// <summary>
/// Starts the friendly match that an accepted offer names. The match handler reads the room, server and arena from
/// the game manager's match data, so it is set before the switch; a match already on its way is not started twice,
/// however many panels heard of it.
/// </summary>
public static class FriendlyBattleStart
{
    static bool _requested;

    static FriendlyBattleStart() => Vexmoor.Engine.Engine.AddResetHandler(() => _requested = false);

    /// <summary>Whether a switch to the battle is already on its way from this menu.</summary>
    public static bool requested => _requested;

    /// <summary>A new menu scene: any earlier request has been carried out.</summary>
    public static void Reset() => _requested = false;

    /// <summary>
    /// What the match handler is given: the accepted offer's data, not a rejoin, in the room it names or else in the
    /// room stored when the challenge was sent.
    /// </summary>
    public static JSON MatchDataFor(JSON? matchData, string? storedRoomId)
    {
        var match = matchData?.Clone() ?? new JSON();
        match["rejoining"] = false;
        if (!match.Contains("roomId"))
            match["roomId"] = storedRoomId ?? "";
        return match;
    }

    public static void Begin(JSON? matchData, RETURN_SCREEN returnScreen)
    {
        if (_requested)
            return;
        var game = GameManager.Instance;
        if (game == null)
            return;
        _requested = true;
        var match = MatchDataFor(matchData, NetworkManager.GetRoomId());
        NetworkManager.SetRoomId(match.ToString("roomId", ""));
        game.ongoingMatchData = match;
        ConfigurationManager.instance.config.gameplay.matchType = Data.MatchType.Friendly;
        game.returnScreen = returnScreen;
        game.SwitchToBattleScene(false);
    }
}
