using Vexmoor.Engine;
using Vexmoor.Game.AI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Game.Hud;

/// <summary>
/// The side of the player who holds the device: touches on the hand, the leader card and the battlefield become
/// card plays, and each frame the HUD's hand, mana bar and leader widgets follow the simulation. Only
/// <see cref="BattleSimulation.PlayCard"/> changes the match; everything else here is presentation, so input may be
/// handled at any frame rate.
/// </summary>
public partial class LocalPlayerController : PlayerController
{
    /// <summary>Quiet time after a tap-mode drop in which a release on the field shows no hint.</summary>
    public const float TAP_DELAY_THRESHOLD = 0.25f;

    /// <summary>Canvas units a dragged card, a pin and an action timer stand above their point.</summary>
    public const float CARD_PIN_HEIGHT = 150f;

    public static readonly Fixed DISTANCE_PUSH_FROM_TURRET = new Fixed(3) / new Fixed(2);
    public static readonly Fixed DISTANCE_PUSH_FROM_BASE = new Fixed(5) / new Fixed(2);

    readonly List<Effect> _leaderGroundEffectList = [];
    readonly List<Effect> _groundEffectList = [];
    Dictionary<CardInstance, List<Effect>> _storedEffectDict = [];
    CardInstance? _currentGroundEffectCard;
    CardInstance? _currentLeaderGroundEffectCard;
    List<AIInstance> _instancesInDragPointRange = [];
    List<AIInstance> _instancesInDragPointRangeEnd = [];

    /// <summary>The mana bar as last drawn from the side's mana.</summary>
    public ManaBarFill manaBar { get; private set; }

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
        // TODO(BattleGesturePanel): subscribe to the HUD's gesture panel: onTap -> OnTouchTap, onDown and onDrag
        // -> OnTouchDrag, onEndDrag and onUp -> OnTouchEndDrag; the HUD holds it as a bare scene object.
        _instancesInDragPointRange = [];
        _instancesInDragPointRangeEnd = [];
    }

    public override void InitializeProperties()
    {
        base.InitializeProperties();
        InitializeNetworkPlayerProperties();
    }

    // TODO(PlayerData): GetCardInstanceData(cardId, level) answers a copy of the signed-in player's own record of
    // the card (same instance id) at the given level, never the record itself: the battle writes the match level
    // and skin into it, and the peer builds its copy at the published level. Until then the base builds one from
    // the card definition at that level, as the peer does.

    /// <summary>Once per engine frame: the hand, the mana bar, the pins and the leader card follow the match.</summary>
    public override void OnUpdateInputs()
    {
        base.OnUpdateInputs();
        if (gameLogic?.matchState != BattleGameLogic.MatchState.Started || playerProperties == null)
            return;
        Fixed mana = playerProperties.deckMana;
        // TODO(PvPArenaButton): each hand button not Activated becomes ReadyToActivate when 0 <= mana >= its cost,
        // else disabled; UpdateCharge(GetManaPercent(cost)), tapping and dragging on, polled as "Deck " + (i + 1).
        // TODO(TutorialManager): raise OnDeckFiveManaReady every frame of the intro battle while mana >= 4.
        manaBar = ManaBarFill.From(mana, config.maxMana);
        BattleUIInputManager.Instance?.ShowLocalMana(manaBar);
        // TODO(TutorialManager): ShowOverflowCardPulse(manaBar.overflowPulse) while ShowPulseHighlight is on.
        // TODO(CardPin): update the hand card's pin, then the leader's; a ready button sends its pin's play.
        // TODO(PvPArenaButton): the leader card by leaderState: polled as "Leader Card" while Inactive; while
        // Active raise OnLeaderInBattle and run the leader ability button.
    }

    /// <summary>Sends a card of the hand (or the leader card for a negative index) to the simulation.</summary>
    public override void SendSummon(int index, Vector3x pos, Vector3x forward)
    {
        var player = playerProperties;
        var simulation = battleSimulation;
        if (player == null || simulation == null)
            return;
        CardInstance? card =
            index < 0 ? player.leaderCard
            : index < player.deckCards.Count ? HandCard(index)
            : null;
        if (card == null)
            return;
        // TODO(CardPin): HideCardPin(index).
        if (card.spawnLogicType == CardData.SPAWN_LOGIC_TYPE.DEFAULT)
            AudioManager.current?.Play("Gameplay Play Card");
        simulation.PlayCard(teamIndex, card.cardInstanceData.id, pos, forward);
    }

    /// <summary>The card that the hand's slot holds: the first cards of the deck, in deck order.</summary>
    CardInstance? HandCard(int index)
    {
        var player = playerProperties!;
        // TODO(PvPArenaButton): the card of the HUD's deckButtons[index], which the hand rotation refills.
        return index < player.deckCards.Count ? player.deckCards[index] : null;
    }

    /// <summary>A developer hook: the computer opponent plays the card of its hand slot i - 1.</summary>
    public void OnDebugButtonPressed(int i)
    {
        if (battleSimulation?.GetController(1 - teamIndex) is AIController computer)
            computer.SendSummonFromDeck(i - 1);
    }

    // TODO(PvPArenaButton): OnDeckTap, OnDeckBeginDrag, OnDeckDrag, OnDeckEndDrag, tap mode and the card pins.
}
