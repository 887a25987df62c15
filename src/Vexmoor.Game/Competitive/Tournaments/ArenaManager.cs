/*
 * Keeps the client's copy of the tournament state and turns backend answers into game events.
 * Requests go out through VNNetworkLayer; their replies, like the socket pushes registered in
 * InitSocketCallback, update the stored fields first and raise an event after, so listeners can
 * read the new state from the properties. Leaderboard rows are kept only while a current
 * tournament is set, so a reply or push must have supplied one before. Leaving clears what belongs
 * to the current tournament but not the list of tournaments. Names and passwords are checked
 * against configured limits, with a dialog on refusal.
 */
using System.Globalization;
using Vexmoor.Engine.Sprites;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Competitive;

/// <summary>
/// The client's side of player-made tournaments: the list, the tournament the player belongs to and its
/// leaderboard, and every tournament request. Pairing, scoring and prizes are the backend's.
/// </summary>
public sealed partial class ArenaManager : SingletonComponent<ArenaManager>
{
    /// <summary>The home screen's starting pop-up kind for a finished tournament.</summary>
    public const int ARENA_ENDED_POPUP = 4;

    /// <summary>
    /// Chains the removal action of each listener added, so one invocation undoes them together.
    /// </summary>
    Action? socketListenerRemovals;
    /// <summary>
    /// The local player's row from the last leaderboard that contained it; null before that and
    /// after CleanUpArena.
    /// </summary>
    LeaderboardEntry? _selfEntry;
    List<LeaderboardEntry> _arenaLeaderboard = [];
    List<ArenaData> _arenaList = [];
    ArenaData? _currentArena;

    public string? timeLeaderboardLastUpdated;

    public override bool persistent => true;

    public LeaderboardEntry? SelfEntry => _selfEntry;

    /// <summary>
    /// The live list, not a copy: the next update clears and refills it in place, so a caller that
    /// needs the rows for longer must copy them.
    /// </summary>
    public List<LeaderboardEntry> ArenaLeaderboard => _arenaLeaderboard;

    public List<ArenaData> arenaList => _arenaList;

    public ArenaData? currentArena => _currentArena;

    /// <summary>
    /// Reads the stored flag, not the clock: it is set by the backend's record or by
    /// NotifyArenaEnded. False without a tournament.
    /// </summary>
    public bool arenaHasEnded => _currentArena is { isExpired: true };

    public override void OnInstantiated()
    {
        base.OnInstantiated();
        _arenaLeaderboard = [];
        _arenaList = [];
    }

    /// <summary>Listens to the backend's tournament pushes; called at every sign-in, so earlier listeners go first.</summary>
    public void InitSocketCallback(NetworkManager networkManager)
    {
        Cleanup();
        socketListenerRemovals += networkManager.AddSocketListener("ArenaEnded", handleArenaEnded);
        socketListenerRemovals += networkManager.AddSocketListener("ArenaStarted", handleArenaStarted);
        socketListenerRemovals += networkManager.AddSocketListener("ArenaListReceived", handleRecieveArenaList);
        socketListenerRemovals += networkManager.AddSocketListener("CurrentActiveArena", handleRecieveingActiveArena);
        socketListenerRemovals += networkManager.AddSocketListener(
            "ArenaLeaderboardUpdate",
            handleArenaLeaderboardUpdate
        );
    }

    /// <summary>Stops listening to the backend's pushes: at a reload and when the manager goes.</summary>
    public void Cleanup()
    {
        socketListenerRemovals.SafeInvoke();
        // Dropping the chain keeps a later Cleanup, such as the one in OnDestroyed, from running
        // the same removals again.
        socketListenerRemovals = null;
    }

    public override void OnDestroyed()
    {
        Cleanup();
        base.OnDestroyed();
    }

    /// <summary>
    /// The message's content is not read; whichever tournament is current gets marked as ended.
    /// </summary>
    public void handleArenaEnded(NetworkSocketMessage message) => NotifyArenaEnded();

    public void handleArenaStarted(NetworkSocketMessage message) => Raise(EventList.ArenaStarted);

    /// <summary>Replaces the list; the last tournament of the message comes first.</summary>
    public void handleRecieveArenaList(NetworkSocketMessage message)
    {
        // Cleared in place, so holders of arenaList see the new content. Elements that are not
        // JSON objects are skipped, and a message without data leaves the list empty but still
        // raises the event.
        _arenaList.Clear();
        foreach (var element in message.data?.ToList("arenas") ?? [])
            if (element is JSON arena)
                _arenaList.Add(new ArenaData(arena));
        _arenaList.Reverse();
        Raise(EventList.ArenaListUpdate);
    }

    public void handleRecieveingActiveArena(NetworkSocketMessage message)
    {
        // Without an arena object the record is built from empty JSON, so currentArena is then
        // non-null with an empty arenaId and zero counts.
        _currentArena = new ArenaData(message.data?.ToJSON("arena") ?? new JSON());
        Raise(EventList.ReceivedArenaData);
    }

    public void handleArenaLeaderboardUpdate(NetworkSocketMessage message)
    {
        // Cleared before the check below, so a push that arrives without a current tournament
        // leaves an empty leaderboard and raises no event.
        _arenaLeaderboard.Clear();
        var localTag = GameManager.Instance?.Player?.GetTag() ?? "";
        LogManager.Log(typeof(ArenaManager), null, "handleArenaLeaderboardUpdate");
        if (_currentArena is null)
        {
            LogManager.LogError(typeof(ArenaManager), null, "Current arena is null when receiving leaderboard update.");
            return;
        }
        var data = message.data ?? new JSON();
        // A message without the count keeps the previous total.
        _currentArena.totalPlayer = data.ToInt("TotalPlayerCount", _currentArena.totalPlayer);
        int rank = 0;
        foreach (var element in data.ToList("PlayerList") ?? [])
        {
            if (element is not JSON row)
                continue;
            // The rank is the row's place in the message, counted from 1. Skipped elements use up
            // no number: row, non-object, row gives ranks 1 and 2.
            var entry = new LeaderboardEntry(row, ++rank);
            // A list without the player keeps the row it last had.
            if (string.Equals(entry.Tag, localTag, StringComparison.Ordinal))
                _selfEntry = entry;
            _arenaLeaderboard.Add(entry);
        }
        // Uses the same replaceable clock as the tournament phases, so a test that sets it
        // controls this text too.
        var local = TimeZoneInfo.ConvertTimeFromUtc(ArenaData.clock.GetUtcNow().UtcDateTime, TimeZoneInfo.Local);
        timeLeaderboardLastUpdated = local.ToString("t", CultureInfo.CurrentCulture);
        Raise(EventList.ArenaLeaderboardUpdate);
    }

    /// <summary>
    /// The reply goes through the same handler as the pushed list, so a search result replaces the
    /// whole list and raises ArenaListUpdate.
    /// </summary>
    public void SearchForArenas(string nameFilter) =>
        VNNetworkLayer.instance?.GetCurrentArenas(nameFilter, handleRecieveArenaList, null);

    /// <summary>
    /// On success the reply's tournament becomes the current one before ArenaCreated is raised.
    /// Without a network layer nothing is sent and neither callback runs.
    /// </summary>
    public void CreatePublicArena(string name, CurrencyType currency, Action<NetworkSocketMessage>? failure) =>
        VNNetworkLayer.instance?.CreatePublicArena(
            name,
            currency,
            reply => SetArena(reply, EventList.ArenaCreated),
            failure
        );

    public void CreatePrivateArena(
        string name,
        string password,
        string prizePoolId,
        CurrencyType currency,
        int prepTime,
        int duration,
        int maxPlayers,
        Action<NetworkSocketMessage>? failure
    ) =>
        VNNetworkLayer.instance?.CreatePrivateArena(
            name,
            password,
            prizePoolId,
            currency,
            prepTime,
            duration,
            maxPlayers,
            reply => SetArena(reply, EventList.ArenaCreated),
            failure
        );

    /// <summary>
    /// Only the id is taken from the argument; the current tournament is built anew from the reply.
    /// </summary>
    public void JoinPublicMatch(ArenaData arena, CurrencyType currency) =>
        VNNetworkLayer.instance?.JoinPublicArena(
            arena.arenaId,
            currency,
            reply => SetArena(reply, EventList.ArenaJoined),
            null
        );

    /// <summary>
    /// No tournament id is sent: the password is what selects the tournament.
    /// </summary>
    public void JoinPrivateMath(string password, CurrencyType currency) =>
        VNNetworkLayer.instance?.JoinPrivateArena(
            password,
            currency,
            reply => SetArena(reply, EventList.ArenaJoined),
            null
        );

    /// <summary>Leaves at once, without waiting for the backend's answer.</summary>
    public void LeaveArena()
    {
        // Only the request depends on having a tournament; the local state is cleared and
        // ArenaLeft raised either way.
        if (_currentArena is not null)
            VNNetworkLayer.instance?.LeaveArena(null, null);
        CleanUpArena();
        Raise(EventList.ArenaLeft);
    }

    public void ClaimArenaProgressionTome(
        Action<NetworkSocketMessage>? success,
        Action<NetworkSocketMessage>? failure
    ) => VNNetworkLayer.instance?.ClaimArenaProgressionTome(success, failure);

    /// <summary>Plays a tournament match; back in the menu, the navigation bar opens on the tournament page.</summary>
    public void StartTournamentMatch()
    {
        // Set before the event and the scene switch, so whatever reads the match type during
        // either already finds Tournament.
        ConfigurationManager.instance.config.gameplay.matchType = Data.MatchType.Tournament;
        Raise(EventList.OnBattleButtonPressed);
        var game = GameManager.Instance;
        game?.SwitchToBattleScene(false);
        if (game != null)
            game.returnScreen = RETURN_SCREEN.TOURNAMENT;
    }

    /// <summary>
    /// Raises no event itself, so a caller that needs listeners to refresh must announce the
    /// change, as LeaveArena does.
    /// </summary>
    public void CleanUpArena()
    {
        _arenaLeaderboard.Clear();
        _currentArena = null;
        _selfEntry = null;
        timeLeaderboardLastUpdated = null;
    }

    public void NotifyArenaEnded()
    {
        // Marked before the notification, so listeners already see arenaHasEnded as true. The
        // event goes out even without a current tournament.
        if (_currentArena is not null)
            _currentArena.isExpired = true;
        GameEventManager.Instance.Notify(
            this,
            new EventArgsData { _event = EventList.ArenaEnded, _int = ARENA_ENDED_POPUP },
            EventList.ArenaEnded
        );
    }

    /// <summary>
    /// Covers a tournament whose record arrived already expired, since storing a record does not
    /// raise ArenaEnded. The flag stays set, so each call notifies again.
    /// </summary>
    public void CheckArenaHasEndedAndNotify()
    {
        if (arenaHasEnded)
            NotifyArenaEnded();
    }

    /// <summary>
    /// Opens a dialog when the name is refused, so it suits a submit action rather than a check on
    /// each keystroke.
    /// </summary>
    public static bool IsValidTournamentName(string name)
    {
        var gameplay = ConfigurationManager.instance.config.gameplay;
        return IsValid(
            name,
            gameplay.minTournamentNameLength,
            gameplay.maxTournamentNameLength,
            "INVALID_TOURNAMENT_NAME_PROFANITY",
            "TOURNAMENT_NAME_MIN_DESCRIPTION",
            "TOURNAMENT_NAME_MAX_DESCRIPTION",
            "INVALID_TOURNAMENT_NAME_TITLE"
        );
    }

    public static bool IsValidTournamentPassword(string password)
    {
        var gameplay = ConfigurationManager.instance.config.gameplay;
        return IsValid(
            password,
            gameplay.minTournamentPasswordLength,
            gameplay.maxTournamentPasswordLength,
            "INVALID_TOURNAMENT_PASSWORD_PROFANITY",
            "TOURNAMENT_PASSWORD_MIN_DESCRIPTION",
            "TOURNAMENT_PASSWORD_MAX_DESCRIPTION",
            "INVALID_TOURNAMENT_PASSWORD_TITLE"
        );
    }

    /// <summary>The reason key a text may not be used, or none when it may.</summary>
    public static string? InvalidReason(
        string text,
        uint min,
        uint max,
        string profane,
        string tooShort,
        string tooLong
    )
    {
        // Tested before the lengths, so a text that is both profane and too short reports the
        // profanity.
        if (ProfanityFilter.instance.ContainsProfanity(text))
            return profane;
        // Both bounds are inclusive: with min 3 and max 12, lengths 3 and 12 pass, 2 is too short
        // and 13 too long.
        if ((uint)text.Length < min)
            return tooShort;
        if ((uint)text.Length > max)
            return tooLong;
        return null;
    }

    static bool IsValid(string text, uint min, uint max, string profane, string tooShort, string tooLong, string title)
    {
        // A null text counts as empty, so it is refused as too short unless the minimum is 0.
        var reason = InvalidReason(text ?? "", min, max, profane, tooShort, tooLong);
        if (reason is null)
            return true;
        ConfirmDialog.ShowDialog(
            null,
            LocaleManager.Localize(title),
            LocaleManager.Localize(reason) + "\n\n" + LocaleManager.Localize("TOURNAMENT_NAME_REQUIREMENT_DESCRIPTION"),
            LocaleManager.Localize("CONFIRM"),
            null
        );
        return false;
    }

    /// <summary>
    /// Null when there is no UI manager. A rank outside 1 to 3, zero and negatives included, gets
    /// the general frame.
    /// </summary>
    public Sprite? GetProperRankFrame(int rank)
    {
        var settings = VNUIManager.instance;
        if (settings == null)
            return null;
        return rank switch
        {
            1 => settings.rankFrameFirst,
            2 => settings.rankFrameSecond,
            3 => settings.rankFrameThird,
            _ => settings.rankFrameGeneral,
        };
    }

    /// <summary>
    /// Shared end of the create and join requests: the field is replaced before the event, so a
    /// listener never reads the previous tournament.
    /// </summary>
    void SetArena(NetworkSocketMessage reply, EventList announce)
    {
        _currentArena = new ArenaData(reply.data?.ToJSON("arena") ?? new JSON());
        Raise(announce);
    }

    void Raise(EventList id) => GameEventManager.Instance.Notify(this, id);
}
