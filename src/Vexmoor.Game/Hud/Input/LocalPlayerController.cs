using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Game.AI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.Presentation;
using LeaderState = Vexmoor.Game.Battle.BattleSimulation.LeaderState;

namespace Vexmoor.Game.Hud;

/// <summary>
/// The side of the player who holds the device: touches on the hand, the leader card and the battlefield become
/// card plays, and each frame the HUD's hand, mana bar and leader widgets follow the simulation. Only
/// <see cref="BattleSimulation.PlayCard"/> and the leader's ability change the match; everything else here is
/// presentation, so input may be handled at any frame rate.
/// </summary>
public partial class LocalPlayerController : PlayerController
{
    /// <summary>Quiet time after a tap-mode drop in which a release on the field shows no hint.</summary>
    public const float TAP_DELAY_THRESHOLD = 0.25f;

    /// <summary>Canvas units a dragged card, a pin and an action timer stand above their point.</summary>
    public const float CARD_PIN_HEIGHT = 150f;

    /// <summary>Seconds the aggro marks stay after a card is dropped.</summary>
    const float AggroFadeDelay = 1.5f;

    public static readonly Fixed DISTANCE_PUSH_FROM_TURRET = new Fixed(3) / new Fixed(2);
    public static readonly Fixed DISTANCE_PUSH_FROM_BASE = new Fixed(5) / new Fixed(2);

    /// <summary>The keys of the named buttons that poll the hand and the leader: 1 to 4, Q and E.</summary>
    public static readonly (string name, KeyCode key)[] InputBindings =
    [
        ("Deck 1", KeyCode.Alpha1),
        ("Deck 2", KeyCode.Alpha2),
        ("Deck 3", KeyCode.Alpha3),
        ("Deck 4", KeyCode.Alpha4),
        ("Leader Card", KeyCode.Q),
        ("Leader Ability", KeyCode.E),
    ];

    readonly List<Effect> _leaderGroundEffectList = [];
    readonly List<Effect> _groundEffectList = [];
    Dictionary<CardInstance, List<Effect>> _storedEffectDict = [];
    CardInstance? _currentGroundEffectCard;
    CardInstance? _currentLeaderGroundEffectCard;
    List<AIInstance> _instancesInDragPointRange = [];
    List<AIInstance> _instancesInDragPointRangeEnd = [];
    RangeShape _detectionRangeShape = RangeShape.RadialRange(
        Vector3x.zero,
        Vector3x.forward,
        Fixed.Zero,
        MobaAILogic.AGGRO_RANGE,
        new Fixed(180)
    );

    /// <summary>The mana bar as last drawn from the side's mana.</summary>
    public ManaBarFill manaBar { get; private set; }

    protected static BattleUIInputManager? hud => BattleUIInputManager.Instance;

    public override void Initialize(bool left, int teamIndex)
    {
        base.Initialize(left, teamIndex);
        _storedEffectDict = [];
        // Every unit is a candidate of the aggro preview: an invalid range lets the team filter alone decide.
        _deckDragTargetingParameters = new TargetingParameters(
            TargetingParameters.TEAM_FILTER.ENEMIES,
            TargetingParameters.ENTITY_TYPE_FILTER.ALL,
            TargetingParameters.TARGETING_TYPE.NON_DIRECT,
            new RangeShape { type = RangeShapeType.Invalid }
        )
        {
            sourceTeamBackup = gameLogic?.GetLocalTeam() ?? team,
        };
        foreach (var (name, key) in InputBindings)
            Input.BindButton(name, key);
        var panel = hud?.gesturePanel;
        if (panel)
        {
            panel!.onTap += OnTouchTap;
            panel.onDown += OnTouchDrag;
            panel.onDrag += OnTouchDrag;
            panel.onEndDrag += OnTouchEndDrag;
            panel.onUp += OnTouchEndDrag;
        }
        _instancesInDragPointRange = [];
        _instancesInDragPointRangeEnd = [];
    }

    /// <summary>The gesture panel outlives no battle, but a controller may go first: it lets go of the panel.</summary>
    public override void OnDestroy()
    {
        base.OnDestroy();
        // A match left before its end (quit, lost connection) takes its pins along too.
        HideCardPins();
        var panel = hud?.gesturePanel;
        if (!panel)
            return;
        panel!.onTap -= OnTouchTap;
        panel.onDown -= OnTouchDrag;
        panel.onDrag -= OnTouchDrag;
        panel.onEndDrag -= OnTouchEndDrag;
        panel.onUp -= OnTouchEndDrag;
    }

    public override void InitializeProperties()
    {
        base.InitializeProperties();
        InitializeNetworkPlayerProperties();
    }

    /// <summary>
    /// A copy of the signed-in player's own record of the card at the published level, as the peer builds its own;
    /// none when the player does not own it, and the base then builds one from the card definition.
    /// </summary>
    public override CardInstanceData? GetCardInstanceData(string cardId, int cardLevel) =>
        Flow.GameManager.Instance?.Player?.GetCardInstanceDataOfType(cardId)?.CopyAtLevel(cardLevel);

    /// <summary>Once per engine frame: the hand, the mana bar, the pins and the leader card follow the match.</summary>
    public override void OnUpdateInputs()
    {
        base.OnUpdateInputs();
        if (gameLogic?.matchState != BattleGameLogic.MatchState.Started || playerProperties == null)
            return;
        var ui = hud;
        Fixed mana = playerProperties.deckMana;
        if (ui != null)
            for (int i = 0; i < ui.deckButtons.Length; i++)
                PollHandButton(ui.deckButtons[i], i, mana);
        var tutorials = Tutorial.TutorialManager.instance;
        if (tutorials != null && tutorials.IsInIntroBattle() && mana >= (Fixed)4)
            EventManager.Instance.Notify(this, EventList.OnDeckFiveManaReady);
        manaBar = ManaBarFill.From(mana, config.maxMana);
        ui?.ShowLocalMana(manaBar);
        if (tutorials != null && tutorials.ShowPulseHighlight())
            ui?.ShowOverflowCardPulse(manaBar.overflowPulse);
        UpdateCardPin(_cardPin);
        UpdateCardPin(_leaderCardPin);
        var leader = ui?.leaderCard;
        if (!leader)
            return;
        leader!.EnableTapping(OnDeckTap);
        leader.EnableDragging(OnDeckBeginDrag, OnDeckDrag, OnDeckEndDrag);
        switch (playerProperties.leaderState)
        {
            case LeaderState.Inactive:
                leader.ProcessInput("Leader Card", KeyCode.BackQuote, null, null, null, -1);
                break;
            case LeaderState.Active:
                GameEventManager.Instance.Notify(this, EventList.OnLeaderInBattle);
                UpdateLeaderAbilityButton();
                break;
        }
    }

    void PollHandButton(PvPArenaButton? button, int i, Fixed mana)
    {
        if (!button || button!.IsActivated())
            return;
        int cost = button.GetManaCost();
        if (mana >= Fixed.Zero && mana >= new Fixed(cost))
        {
            if (!button.IsReadyToBeActivated())
                button.SetReadyToActivate();
        }
        else
            button.SetDisabled();
        button.UpdateCharge((float)playerProperties!.GetManaPercent(cost), false);
        button.EnableTapping(OnDeckTap);
        button.EnableDragging(OnDeckBeginDrag, OnDeckDrag, OnDeckEndDrag);
        button.ProcessInput("Deck " + (i + 1), KeyCode.Keypad1 + i, null, null, null, i);
    }

    /// <summary>The card button of a slot: the leader card for a negative index.</summary>
    public PvPArenaButton? GetArenaButton(int index)
    {
        var ui = hud;
        if (ui == null)
            return null;
        if (index < 0)
            return ui.leaderCard;
        return index < ui.deckButtons.Length ? ui.deckButtons[index] : null;
    }

    /// <summary>Sends a card of the hand (or the leader card for a negative index) to the simulation.</summary>
    public override void SendSummon(int index, Vector3x pos, Vector3x forward)
    {
        var simulation = battleSimulation;
        var data = GetArenaButton(index)?.cardInstanceData ?? DeckCard(index)?.cardInstanceData;
        if (simulation == null || data == null)
            return;
        HideCardPin(index);
        if (data.cardData.spawnLogicType == CardData.SPAWN_LOGIC_TYPE.DEFAULT)
            AudioManager.current?.Play("Gameplay Play Card");
        simulation.PlayCard(teamIndex, data.id, pos, forward);
    }

    /// <summary>Without card buttons (a match run by tools) the hand is the first cards of the deck.</summary>
    CardInstance? DeckCard(int index)
    {
        var player = playerProperties;
        if (player == null)
            return null;
        return index < 0 ? player.leaderCard
            : index < player.deckCards.Count ? player.deckCards[index]
            : null;
    }

    /// <summary>A developer hook: the computer opponent plays the card of its hand slot i - 1.</summary>
    public void OnDebugButtonPressed(int i)
    {
        if (battleSimulation?.GetController(1 - teamIndex) is AIController computer)
            computer.SendSummonFromDeck(i - 1);
    }
}
