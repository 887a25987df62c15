using Vexmoor.Game.AI;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Game.Battle;

/// <summary>
/// The rules of a battle: the match type, the arena, the match's own copy of the gameplay settings and the
/// simulation it owns, walked through its states from the scene's start to the end of play.
/// </summary>
public partial class BattleGameLogic : GameLogic
{
    public enum MatchState
    {
        Uninitialized = 0,
        Initializing = 1,
        Syncing = 2,
        Starting = 3,
        Started = 4,
        Stopped = 5,
    }

    /// <summary>A deck card with its level, as shuffled together before the deck is published.</summary>
    public class ShuffledCard
    {
        public string cardId;
        public int level;

        public ShuffledCard(string cardId, int level)
        {
            this.cardId = cardId;
            this.level = level;
        }
    }

    public MatchType matchType = MatchType.RankedPvP;

    /// <summary>
    /// Set when the match starts as a tournament one. It stays set when the server pairs the player with the
    /// computer and the match goes on as a ranked computer match, whose cards still fight at the tournament's levels.
    /// </summary>
    public bool isTournamentMatch;

    /// <summary>A tournament match, played at the tournament's levels whatever the level-mode setting says.</summary>
    public bool playsAtTournamentLevels => isTournamentMatch || matchType == MatchType.Tournament;

    /// <summary>
    /// The other player's match socket is closed, as the server last said: set while they are away, cleared when they
    /// come back. The match goes on; the end screen says that they left when it ends with them away.
    /// </summary>
    public bool remotePlayerAway;

    public float bonusManaRechargeRate;
    bool _networkPropertiesSynced;
    float _lagUpdateTimer = -1f;
    NetworkHealthTracker? _networkHealthTracker;

    public string arenaName { get; private set; } = "";
    public MatchState matchState { get; set; }

    /// <summary>The battle's own copy: scripts and tutorials may change it without touching the global settings.</summary>
    public GameplayConfiguration config { get; private set; } = new();

    public BattleSimulation? battleSimulation { get; private set; }

    /// <summary>
    /// The local player's result; Active until the match is decided. The game manager's match status records the same
    /// result with the players' statuses (RecordOutcome); this copy also serves a battle run without a game manager.
    /// </summary>
    public MatchResult matchResult { get; private set; } = MatchResult.Active;

    public NetworkHealthTracker? networkHealthTracker => _networkHealthTracker;

    /// <summary>Whether the game came through the normal boot; a scene started directly plays Practice.</summary>
    public static bool isFromLogoScene = true;

    public override bool isBattle => true;

    public override bool useTeamColorOnFX => true;

    /// <summary>Menu units wear the base look; the local player's units the blue one, everybody else's the red.</summary>
    public override List<VisualData> GetCharacterVisualDataList(CharacterView view)
    {
        var looks = view.GetLooksDefinition();
        if (looks == null)
            return [];
        if (view.IsDisplayMode())
            return looks.baseVisData;
        var team = view.GetCharacterInstance()?.currentTeam ?? BattleInstance.TEAM.NEUTRAL;
        return IsLocalTeam(team) ? looks.blueVisData : looks.redVisData;
    }

    public override bool isNetworkMode => IsNetworkMatch(matchType);

    public bool isAIMode => !isNetworkMode && matchType != MatchType.Replay;

    public static bool IsNetworkMatch(MatchType type) =>
        type is MatchType.Friendly or MatchType.RankedPvP or MatchType.Tournament;

    /// <summary>Outside network matches this device is the master; in one, the network layer says.</summary>
    public bool isMasterClient =>
        !isNetworkMode || Vexmoor.Game.Netplay.NetworkManager.instance?.isMasterClient == true;

    /// <summary>The realtime connection's round trip in milliseconds, as its transport last measured it.</summary>
    public float latency => Vexmoor.Game.Netplay.NetworkManager.instance?.activeInterface?.roundTripTime ?? 0;

    public override AILogic.AI_TYPES GetDefaultAIType() => AILogic.AI_TYPES.MOBA;

    public override bool IsFriendly(BattleInstance battleInstance) =>
        battleSimulation?.IsFriendly(battleInstance) ?? base.IsFriendly(battleInstance);

    public override bool IsLocalTeam(BattleInstance.TEAM team) => team == GetLocalTeam();

    public override CharacterInstance? SpawnCharacter(CharacterSpawnPayload payload)
    {
        if (payload.ownerId < 1 && Vexmoor.Game.Netplay.NetworkManager.instance?.GetLocalPlayer() is { } local)
            payload.ownerId = local.id;
        return base.SpawnCharacter(payload);
    }

    public override void OnUpdateInputs()
    {
        base.OnUpdateInputs();
        battleSimulation?.OnUpdateInputs();
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (battleSimulation == null)
            return;
        battleSimulation.OnUpdate();
        if (isNetworkMode)
            UpdateLag();
        if (matchState == MatchState.Syncing)
            battleSimulation.UpdateMatchSync();
    }

    public BattleInstance.TEAM GetTeam(int teamIndex) => BattleSimulation.GetTeam(teamIndex);

    public int GetTeamIndex(BattleInstance.TEAM team) => BattleSimulation.GetTeamIndex(team);

    public BattleInstance.TEAM GetOppositeTeam(BattleInstance.TEAM team) => BattleSimulation.GetOppositeTeam(team);

    public int GetLocalTeamIndex() => battleSimulation?.GetLocalTeamIndex() ?? 0;

    public int GetRemoteTeamIndex() => battleSimulation?.GetRemoteTeamIndex() ?? 1;

    public BattleInstance.TEAM GetLocalTeam() => GetTeam(GetLocalTeamIndex());

    public BattleInstance.TEAM GetRemoteTeam() => GetTeam(GetRemoteTeamIndex());

    public PvPArena.Team? GetTeamData(int teamIndex) => battleSimulation?.GetTeamData(teamIndex);

    public PvPArena.Team? GetTeamData(BattleInstance.TEAM team) => battleSimulation?.GetTeamData(team);

    public PvPArena.Team? GetLocalTeamData() => battleSimulation?.GetLocalTeamData();

    public PvPArena.Team? GetRemoteTeamData() => battleSimulation?.GetRemoteTeamData();

    public void SetMatchState(MatchState state)
    {
        // The intro begins once the arena is built: what its building left is given back before the battle.
        if (state == MatchState.Syncing && matchState != MatchState.Syncing)
            Resources.ResourceManager.ReturnFreedMemory();
        matchState = state;
    }

    public string GetAIOpponentId() =>
        (BattleManager.Instance?.GetGameLogic() as BattleGameLogic)?.config.aiDeckId ?? config.aiDeckId ?? "";
}
