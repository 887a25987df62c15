using Vexmoor.Engine;
using Vexmoor.Game.AI;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Game.Battle;

/// <summary>
/// The rules of the running scene, reached from anywhere through <see cref="Instance"/>. Forwards the frame tick to
/// the logic's input step and the managed pass to its update, and is the one place units are created from.
/// </summary>
public class BattleManager : UpdatableComponent
{
    public static BattleManager? Instance { get; private set; }

    // An engine reset drops the scene without destroy hooks; a stale manager would hand its old battle to the
    // next scene's units and lockstep.
    static BattleManager() => Vexmoor.Engine.Engine.AddResetHandler(() => Instance = null);

    public string mainMenuTemplate = "";
    public event Action? OnInitialized;

    /// <summary>Read by unit set-up; nothing sets it during a match.</summary>
    public bool isBattleEnded { get; set; }

    GameLogic? _gameLogic;

    Flow.RealtimeController? _realtimeController;
    bool _isInitialized;

    /// <summary>The match's realtime controller; made by the scene's bootstrap, dropped at clean-up.</summary>
    public Flow.RealtimeController? realtimeController => _realtimeController;

    public bool isInitialized => _isInitialized;

    public override void OnCreated()
    {
        base.OnCreated();
        Instance = this;
        _isInitialized = false;
    }

    public override void Tick() => _gameLogic?.OnUpdateInputs();

    public override void ManagedUpdate(Fixed time, Fixed deltaTime) => _gameLogic?.OnUpdate();

    protected override void OnDespawnOrDestroy()
    {
        Cleanup();
        base.OnDespawnOrDestroy();
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    public void SetupGameLogic(GameLogic gameLogic) => _gameLogic = gameLogic;

    public GameLogic? GetGameLogic() => _gameLogic;

    public void InitializeControllers()
    {
        _realtimeController = new Flow.RealtimeController();
    }

    public BattleSimulation? GetBattleSimulation() => (_gameLogic as BattleGameLogic)?.battleSimulation;

    /// <summary>Starts the scene's rules once the game is ready; listeners of <see cref="OnInitialized"/> follow.</summary>
    public void ReadyToInit()
    {
        Hud.BattleUIManager.Instance?.Init();
        QualityManager.instance?.ChangeQualitySettings(
            ConfigurationManager.instance.config.graphics.defaultQualityLevel
        );
        _gameLogic?.Initialize();
        _isInitialized = true;
        OnInitialized.SafeInvoke();
    }

    public void NotifyOnInitialized(Action callback, bool removeEvent)
    {
        if (_isInitialized)
            callback();
        else if (removeEvent)
            OnInitialized -= callback;
        else
            OnInitialized += callback;
    }

    public void Cleanup() => _gameLogic?.Cleanup();

    public void CleanupNetworkController()
    {
        var controller = _realtimeController;
        _realtimeController = null;
        controller?.ExitBattle();
    }

    /// <summary>Leaving asks the match's handler first; without a network controller the logic leaves at once.</summary>
    public void ExitBattle()
    {
        if (_realtimeController != null)
            _realtimeController.TryExitBattle();
        else
            _gameLogic?.ExitBattle();
    }

    public AILogic.AI_TYPES GetGameLogicAIType() => _gameLogic?.GetDefaultAIType() ?? AILogic.AI_TYPES.STRAFE;

    public CharacterInstance? CreateCharacter(CharacterSpawnPayload payload) => _gameLogic?.CreateCharacter(payload);

    /// <summary>
    /// Builds the spawn record of a unit and creates it. The rotation is fixed point: this runs inside the
    /// simulation step, where both devices must get the same bits.
    /// </summary>
    public AIInstance? CreateAI(
        Vector3x position,
        Vector3x forward,
        CharacterData charData,
        CardData? cardData,
        BattleInstance.TEAM team,
        float timeToLive = -1f,
        AILogic.AI_TYPES aiType = AILogic.AI_TYPES.MOBA,
        int levelOverride = 1,
        string? skinId = null,
        bool setDefaultAILogic = true,
        List<string>? attributeIds = null,
        CharacterInstance.HEALTH_BAR_TYPE healthBarType = CharacterInstance.HEALTH_BAR_TYPE.ON_HIT,
        bool isFromTimeline = false,
        bool isAwakened = false,
        bool isDisplayMode = false,
        int ownerId = 0,
        bool isLeader = false,
        bool useHighQualityLOD = false,
        int preloadCount = 1,
        string spawnScriptId = "SPAWN"
    )
    {
        var payload = BuildSpawnPayload(
            position,
            forward,
            charData,
            cardData,
            team,
            timeToLive,
            aiType,
            levelOverride,
            skinId,
            setDefaultAILogic,
            attributeIds,
            healthBarType,
            isFromTimeline,
            isAwakened,
            isDisplayMode,
            ownerId,
            isLeader,
            useHighQualityLOD,
            preloadCount,
            spawnScriptId
        );
        return CreateCharacter(payload) as AIInstance;
    }

    public static CharacterSpawnPayload BuildSpawnPayload(
        Vector3x position,
        Vector3x forward,
        CharacterData charData,
        CardData? cardData,
        BattleInstance.TEAM team,
        float timeToLive,
        AILogic.AI_TYPES aiType,
        int levelOverride,
        string? skinId,
        bool setDefaultAILogic,
        List<string>? attributeIds,
        CharacterInstance.HEALTH_BAR_TYPE healthBarType,
        bool isFromTimeline,
        bool isAwakened,
        bool isDisplayMode,
        int ownerId,
        bool isLeader,
        bool useHighQualityLOD,
        int preloadCount,
        string spawnScriptId
    )
    {
        var payload = new CharacterSpawnPayload
        {
            ownerId = ownerId,
            characterId = charData.id,
            position = position,
            rotation = SpawnRotation(forward),
            scale = 1f,
            level = levelOverride,
            skinId = string.IsNullOrEmpty(skinId) ? CharacterDefinition.DEFAULT_SKIN_ID : skinId,
            isAwakened = isAwakened,
            isLeader = isLeader,
            team = team,
            aiType = aiType,
            timeToLive = timeToLive,
            ignoreDefaultAILogic = !setDefaultAILogic,
            healthBarType = healthBarType,
            isFromTimeline = isFromTimeline,
            playSpawnOnInit = true,
            isDisplayMode = isDisplayMode,
            useHighQualityLOD = useHighQualityLOD,
            preloadCount = preloadCount,
            spawnScriptId = spawnScriptId,
        };
        if (cardData != null)
            payload.cardId = cardData.id;
        if (attributeIds != null)
            payload.attributeIds.AddRange(attributeIds);
        return payload;
    }

    /// <summary>The look rotation along the spawn direction; identity for a zero direction.</summary>
    public static Quaternionx SpawnRotation(Vector3x forward) =>
        forward.magnitude == Fixed.Zero ? Quaternionx.identity : Quaternionx.LookRotation(forward);
}
