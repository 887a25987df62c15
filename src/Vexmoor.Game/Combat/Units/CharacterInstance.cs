using Vexmoor.Engine;
using Vexmoor.Game.Actions;
using Vexmoor.Game.AI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Netplay;
using REACTION_TYPE = Vexmoor.Game.Data.CharacterData.REACTION_TYPE;
using SPAWN_TYPE = Vexmoor.Game.Data.CharacterData.SPAWN_TYPE;

namespace Vexmoor.Game.Combat;

/// <summary>
/// The simulated state of one battle unit, a pooled component beside the unit's look. It owns the unit's script
/// container, state machine, health and death, movement and facing, parenting, auras and held effects; its base
/// carries the logical transform, teams, traits, attributes and status effects. Everything it simulates advances
/// inside the lockstep step on both devices, in <see cref="Fixed"/>.
/// </summary>
public partial class CharacterInstance : BattleInstance, QuadTreeEntityx
{
    public enum CHARACTER_STATES
    {
        SPAWN = 0,
        NAVIGATION = 1,
        ABILITY = 2,
        REACTION = 3,
        DEATH = 4,
        DISPLAY = 5,
        DEBUG = 6,
    }

    public enum HEALTH_BAR_TYPE
    {
        NEVER = 0,
        ALWAYS = 1,
        ALWAYS_STICKY = 2,
        ON_HIT = 3,
        ON_HIT_STICKY = 4,
    }

    public const string LOGICAL_NODE_TEMPLATE = "character/logical/UnitLogicalNode";
    public const float SFX_COOLDOWN_STACK_TIME = 0.5f;
    public const float cameraFramingInterval = 2.0f;

    public Vector3 hitEffectLocalOffset;
    public event Action? OnSpawnCompletedEvent;
    public event Action<int>? OnHealthChanged;
    public event Action<BattleInstance>? OnDeathCompletedEvent;
    public event Action<BattleInstance>? OnDeathEvent;
    public event Action<string, bool>? OnComboStartedEvent;

    protected BattleCharacterController? _battleChararacterController;

    protected Vexmoor.Game.Presentation.CharacterView? _characterView;

    protected SkinData? _skinData;
    protected Vector3x _dirn;
    protected bool _isDisabled;
    protected CHARACTER_STATES _currentCharacterState;
    protected CHARACTER_STATES _previousCharacterState;
    public CardData? cardData { get; set; }
    protected Fixed _speed = new(5);
    protected Fixed _originalSpeed;
    public int loopCount;
    public int maxLoopCount;
    public bool isDebugging;
    protected int _pauseQueue;
    protected BattleActionScript? _grimIdleScript;
    protected BattleActionScript? _spawnScript;
    protected BattleActionScript? _deathScript;
    protected BattleActionScript? _despawnScript;
    protected BattleActionScript? _navigationEnterScript;
    protected BattleActionScript? _navigationLoopScript;
    protected BattleActionScript? _navigationExitScript;
    protected BattleActionScript? _stealthExitScript;
    protected OrderedDictionary<SPAWN_TYPE, List<BattleActionScript>> _dictOfSpawnScripts = new();
    public string? guid { get; set; }
    protected bool _isCharacterFullyInitialized;
    protected BattleActionScript? _currentReactionScript;
    protected REACTION_TYPE _prevReactionHitId;
    protected REACTION_TYPE _currentReactionHitId;
    protected OrderedDictionary<REACTION_TYPE, List<BattleActionScript>> _dictOfReactionScripts = new();
    protected Fixed _timelineSpeedMultiplier = Fixed.One;
    protected Fixed _timeToResetTimelineSpeedMult;
    protected Fixed _timerForTimelineSpeedMult;
    protected bool _isDisplayMode;
    public HEALTH_BAR_TYPE healthBarType { get; set; }

    /// <summary>The unit's bar from the battle HUD's pool; none until the unit first shows one.</summary>
    protected Hud.UIHealthbar? _healthbar;

    protected List<Aura> _listOfAuras = [];

    // Set once an aura is added this life: most units never carry one, and their update then need not fetch the
    // empty list every frame.
    bool _mayHaveAuras;
    protected OrderedDictionary<string, Stack<Aura.AuraLinkInfo>> _auraLinkEffects = new(StringComparer.Ordinal);
    public bool isControlledByAI;

    /// <summary>Icons the battle HUD hangs over the unit; presentation only, ended at death.</summary>
    protected List<Hud.CombatIcon> _listOfActiveCombatIcons = [];

    protected CharacterSpawnPayload? _spawnPayload;
    protected string? _customGameplayState = "DEFAULT";

    // Visual effects kept by id for the effect actions.
    protected OrderedDictionary<string, Vexmoor.Game.Presentation.Effect> _dictOfStoredEffects = new(
        StringComparer.Ordinal
    );

    Fixed _radiusValue;

    // The battle's table of the units' records this unit writes its radius into, and its place there.
    [NotCopied]
    BodyTable? _reachTable;

    [NotCopied]
    int _reachPlace;

    /// <summary>The unit's radius for area tests; each change is written into the unit's record by place.</summary>
    protected Fixed _radius
    {
        get => _radiusValue;
        set
        {
            _radiusValue = value;
            if (_reachTable != null)
                _reachTable.reaches[_reachPlace].radius = value;
        }
    }

    /// <summary>Writes the radius into the table's place now and at every change, instead of any place before.</summary>
    internal void BindReach(BodyTable? table, int place)
    {
        // The record left behind no longer names this unit.
        if (_reachTable != null && (!ReferenceEquals(_reachTable, table) || _reachPlace != place))
        {
            ref var left = ref _reachTable.reaches[_reachPlace];
            if (ReferenceEquals(left.unit, this))
                left = default;
        }
        _reachTable = table;
        _reachPlace = place;
    }

    protected string _queuedLeaderAbility = "";
    protected Fixed _movementModifier = Fixed.One;
    protected SceneObject? _logicalNode;
    protected UnitLife? _parentInstance;
    protected Vector3x _parentOffset;

    public CHARACTER_STATES currentCharacterState => _currentCharacterState;

    public CHARACTER_STATES previousCharacterState => _previousCharacterState;

    public bool isCharacterFullyInitialized => _isCharacterFullyInitialized;

    public bool isAwakened => _spawnPayload?.isAwakened ?? false;

    public bool isActive => !_isDisabled && !IsDead();

    public virtual bool allowDirectionDamping => true;

    public CharacterData? GetCharacterData() => _skinData?.characterData;

    /// <summary>The unit's look on the same scene object; none for a unit that is not shown.</summary>
    public Vexmoor.Game.Presentation.CharacterView? GetCharacterView() =>
        _characterView ??= GetComponent<Vexmoor.Game.Presentation.CharacterView>();

    public SkinData? GetSkinData() => _skinData;

    public BattleCharacterController? GetCharacterController() => _battleChararacterController;

    public BattleActionScriptContainer? GetScriptContainer() => _battleActionScriptContainer;

    public CharacterSpawnPayload? GetSpawnPayload() => _spawnPayload;

    public override string GetName() => GetCharacterData()?.GetName() ?? base.GetName();

    public virtual bool ShouldRegisterImmediately() => true;

    public virtual bool ShouldPlaySpawnOnInit() => true;

    /// <summary>Whether skill <paramref name="id"/> of the unit's card is unlocked at its level and leadership.</summary>
    public bool HasUnlockedSkillUpgrade(string id) =>
        cardData?.skillTree != null && cardData.skillTree.IsSkillUnlocked(id, level, isLeader);

    public void SetLevel(int newLevel) => traitCollection.SetLevel(newLevel);

    /// <summary>The spawn path's entry: the record as given, or built from its list form.</summary>
    public override NetworkInstanceData? Init(NetworkInstanceData? data, object?[]? serializedData)
    {
        if (data == null && serializedData != null)
        {
            var built = new CharacterSpawnPayload();
            built.Deserialize(serializedData);
            data = built;
        }
        if (data is CharacterSpawnPayload payload)
        {
            _spawnPayload = payload;
            isControlledByAI = payload.isControlledByAI;
            InitCharacter(payload);
            // A unit whose unit, skin or card the game data lack stays out of the battle.
            if (_isInitialized && !_isDisplayMode && ShouldRegisterImmediately())
                Register();
            return payload;
        }
        _spawnPayload = null;
        LogManager.LogError(
            typeof(CharacterInstance),
            sceneObject,
            "Invalid network initialization data for instance: " + data
        );
        return null;
    }

    /// <summary>
    /// Sets the unit up for a new life. Everything the previous life left behind that the simulation reads is reset
    /// here: a pooled unit must behave the same on both devices whatever it did before.
    /// </summary>
    public virtual void Init(CharacterSpawnPayload spawnPayload)
    {
        BeginLife();
        OnDeathCompletedEvent = null;
        _skinData = spawnPayload.GetSkinData();
        var unitData = _skinData?.characterData;
        // The look-ups have reported what is missing; the unit stays uninitialised and does nothing.
        if (_skinData == null || unitData?.traitCollectionData == null)
            return;
        base.Init(unitData.traitCollectionData, spawnPayload.team, spawnPayload.level);

        cardData = null;
        if (!string.IsNullOrEmpty(spawnPayload.cardId))
        {
            if (!GameDataManager.dictOfCards.TryGetValue(spawnPayload.cardId, out var card))
            {
                LogManager.LogError(
                    typeof(CharacterInstance),
                    sceneObject,
                    "Unknown card in spawn payload: " + spawnPayload.cardId
                );
                _isInitialized = false;
                return;
            }
            cardData = card;
        }
        level = spawnPayload.level;
        isLeader = spawnPayload.isLeader;
        healthBarType = spawnPayload.healthBarType;
        _battleActionScriptContainer = new BattleActionScriptContainer(
            _skinData.battleActionScriptContainerData ?? new BattleActionScriptContainerData("None"),
            this
        );
        if (cardData != null)
        {
            for (int i = 0; i < cardData.statsToUpgradePerLevel.Count; i++)
            {
                if (i < cardData.statsUpgradeAmountPerLevel.Length)
                    traitCollection.SetTraitLevelMultiplier(
                        cardData.statsToUpgradePerLevel[i],
                        cardData.statsUpgradeAmountPerLevel[i]
                    );
            }
        }

        int health = unitData.traitCollectionData.GetTraitValue(TraitType.Health);
        _health = health;
        SetMaxHealth(health, true);
        ModifyHealth(GetMaxHealth(), false, null);

        _listOfActiveCombatIcons = [];
        if (healthBarType is HEALTH_BAR_TYPE.ALWAYS or HEALTH_BAR_TYPE.ALWAYS_STICKY)
            ShowHealthbar();
        loopCount = 0;
        maxLoopCount = 0;
        _pauseQueue = 0;
        SetOverrideNavigationForward(Fixed.Zero, Fixed.One);
        _listOfAuras = [];
        _mayHaveAuras = false;
        _auraLinkEffects = new(StringComparer.Ordinal);
        _customGameplayState = "DEFAULT";

        // Left by the previous life, read by the simulation.
        _timelineSpeedMultiplier = Fixed.One;
        _timeToResetTimelineSpeedMult = Fixed.Zero;
        _timerForTimelineSpeedMult = Fixed.Zero;
        _movementModifier = Fixed.One;
        _dirn = Vector3x.zero;
        _isDisabled = false;
        _queuedLeaderAbility = "";
    }
}
