using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using LeaderState = Vexmoor.Game.Battle.BattleSimulation.LeaderState;
using PlayerProperties = Vexmoor.Game.Battle.BattleSimulation.PlayerProperties;

namespace Vexmoor.Game.Netplay;

/// <summary>
/// One side of a battle: its match properties, card instances, mana and leader charge, both stepped inside the
/// simulation frame for both sides alike. Subclasses decide where the side's plays come from: the local player,
/// the remote player's turns, a recorded replay or the computer.
/// </summary>
public partial class PlayerController
{
    public const string DEFAULT_NAME = "Trainee";

    BattleGameLogic? _gameLogic;
    BattleSimulation? _battleSimulation;

    public bool initialized { get; private set; }
    public bool left { get; protected set; }
    public int teamIndex { get; private set; }
    public PlayerProperties? playerProperties { get; protected set; }

    protected bool _hasLeaderBeenUsedFirstTime;
    protected TargetingParameters? _deckDragTargetingParameters;
    protected TargetingParameters? _leaderAbilityTargetingParameters;
    public JSON? overridePlayerPropertiesJS;
    public JSON[] replayActionsJS = [];
    protected List<AIInstance> _enemiesInRange = [];
    protected LeaderState _lastLeaderState;
    SceneObject? _cardsRoot;

    protected BattleGameLogic? gameLogic => _gameLogic ??= BattleManager.Instance?.GetGameLogic() as BattleGameLogic;

    protected BattleSimulation? battleSimulation => _battleSimulation ??= BattleManager.Instance?.GetBattleSimulation();

    /// <summary>The settings of this battle, its own copy.</summary>
    protected GameplayConfiguration config => battleSimulation?.config ?? ConfigurationManager.instance.config.gameplay;

    /// <summary>The simulation's time while the lockstep runs: from 0 at its start, the same on both devices.</summary>
    public Fixed time =>
        LockstepManager.instantiated && LockstepManager.instance!.isRunning
            ? LockstepManager.instance!.time
            : UpdatableComponent.time;

    public Fixed deltaTime => UpdatableComponent.deltaTime;

    public BattleInstance.TEAM team => BattleSimulation.GetTeam(teamIndex);

    public virtual void Initialize(bool left, int teamIndex)
    {
        this.left = left;
        this.teamIndex = teamIndex;
        initialized = true;
        _enemiesInRange = [];
    }

    public virtual void OnDeckTap(int index, Vector2 screenPoint, bool isWithinButton) { }

    public virtual void OnDeckBeginDrag(int index, Vector2 screenPoint) { }

    public virtual void OnDeckDrag(int index, Vector2 screenPoint, Vector2 delta) { }

    public virtual void OnDeckEndDrag(int index, Vector2 screenPoint) { }

    public virtual void OnMatchStart()
    {
        InitializeProperties();
        ShowPlayerInfo();
        CreateCardInstances();
        PopulateHand();
        PreloadAllObjects();
    }

    /// <summary>Outside the simulation frame, once per engine frame.</summary>
    public virtual void OnUpdateInputs() { }

    /// <summary>Inside the simulation frame, for both sides: mana, then the leader.</summary>
    public virtual void OnUpdate()
    {
        if (gameLogic?.matchState != BattleGameLogic.MatchState.Started || playerProperties == null)
            return;
        UpdateMana();
        UpdateLeader();
    }

    public virtual void OnDestroy() { }

    /// <summary>The match has ended: whatever the side still shows for plays that will never come goes.</summary>
    public virtual void OnMatchEnded() { }

    public virtual void ExitBattle() { }

    /// <summary>The lockstep has just started: the charge starts now, and the side gets its starting mana.</summary>
    public virtual void OnIntroCompleted()
    {
        if (playerProperties == null)
            return;
        playerProperties.leaderCardTime = time;
        playerProperties.deckMana = new Fixed(config.startMana);
    }

    public virtual void OnPendingAction(LockstepAction action, Fixed delay) { }

    public virtual void OnConfirmAction(LockstepAction action, Fixed delay) { }

    public virtual void OnTowerSpawned(PvPTower tower) { }

    public virtual void OnTurretSpawned(PvPTurret turret) { }

    public virtual CardInstanceData? GetCardInstanceData(string cardId, int cardLevel) => null;

    public virtual void PopulateHand() { }

    public virtual void SendSummon(int index, Vector3x pos, Vector3x forward) { }

    void UpdateMana()
    {
        var player = playerProperties!;
        var simulation = battleSimulation;
        Fixed gain = Fixed.Zero;
        if (simulation == null || simulation.isManaActive)
            gain = deltaTime * (Fixed)(config.manaRechargeRate + (gameLogic?.bonusManaRechargeRate ?? 0f));
        if (simulation != null && simulation.isAIMode)
            gain *= (Fixed)config.resourceMultiplier + player.additionalManaMultiplier;
        player.deckMana = Mathx.Clamp(player.deckMana + gain, Fixed.Zero, new Fixed(config.maxMana));
    }

    public void AddMana(Fixed value)
    {
        if (playerProperties == null)
            return;
        int max = ConfigurationManager.instance.config.gameplay.maxMana;
        playerProperties.deckMana = Mathx.Clamp(playerProperties.deckMana + value, Fixed.Zero, new Fixed(max));
    }

    public void AddMana(int value) => AddMana(new Fixed(value));

    /// <summary>The forward of this side's team: +x for team index 0.</summary>
    public Vector3x GetTeamBasedForward() => team == BattleInstance.TEAM.TEAM_1 ? Vector3x.right : -Vector3x.right;

    /// <summary>A side's main tower and two turrets; every device builds them for both sides.</summary>
    public void SpawnTower()
    {
        var tower = battleSimulation?.SpawnTower(teamIndex);
        if (tower != null)
            OnTowerSpawned(tower);
    }

    public void SpawnTurrets() => battleSimulation?.SpawnTurrets(teamIndex);

    /// <summary>Fills the pools before the match: each card's first unit in its skin, and the health bars.</summary>
    public virtual void PreloadAllObjects()
    {
        var resources = Resources.ResourceManager.current;
        var player = playerProperties;
        if (resources == null || !resources.initialized || player == null)
            return;
        resources.ReadyPooledLooksAgain();
        var cards = new List<CardInstance>(player.deckCards);
        if (player.leaderCard != null)
            cards.Insert(0, player.leaderCard);
        foreach (var card in cards)
        {
            var units = card.cardData.GetCharactersToSummon();
            if (units.Count == 0)
                continue;
            var copies = Math.Max(1, card.traitCollection.GetValue(TraitType.NumUnits));
            resources.PreLoadAI(units[0], copies, card.cardInstanceData.currentSkin);
        }
        resources.PreLoadHealthbars(20);
    }

    public virtual void ShowPlayerInfo()
    {
        var hud = Hud.BattleUIInputManager.Instance;
        if (hud == null)
            return;
        string guild = Hud.GuildLabel.Of(playerProperties?.guildName);
        if (left)
        {
            hud.SetLocalPlayerName(DisplayName);
            hud.SetLocalPlayerGuildName(guild);
            hud.SetLocalRankBadge(playerProperties?.rank ?? 0);
        }
        else
        {
            hud.SetRemotePlayerName(DisplayName);
            hud.SetRemotePlayerGuildName(guild);
            hud.SetRemoteRankBadge(
                playerProperties?.rank ?? 0,
                playerProperties?.totalStarCount ?? 0,
                playerProperties?.rating ?? 0
            );
        }
    }

    /// <summary>The name the battle header shows; a player without one is named in the player's language.</summary>
    public string DisplayName =>
        string.IsNullOrEmpty(playerProperties?.shownName)
            ? LocaleManager.Localize("TRAINEE")
            : playerProperties!.shownName;
}
