/*
 * Carries a card through its drag: OnDeckBeginDrag clears what the card's last drop left,
 * OnDeckDrag repeats the move, the spawn test and the previews, and OnDeckEndDrag tidies up and
 * then summons, pins or returns the card. The spawn point is worked out from the finger itself,
 * while the card is drawn a pin's height above it. The aggro preview and its fading share one
 * targeting query, whose custom filter each resets before use.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;
using Vexmoor.Game.AI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Game.Hud;

// A card dragged from the hand: it follows the finger above the spawn point, shows its markers and the enemies it
// would draw, and on release is played at once or pinned until it can be paid for.
public partial class LocalPlayerController
{
    int _lastDraggedCardIndex;
    readonly List<AIInstance> _aggroPreview = [];

    /// <summary>The enemies that the card dragged last would draw where it is.</summary>
    public IReadOnlyList<AIInstance> aggroPreview => _aggroPreview;

    public override void OnDeckBeginDrag(int index, Vector2 screenPoint)
    {
        // One drag at a time: if another card is still being dragged, that drag is ended before
        // this one takes over. The isDragging test matters because the index stays set after a
        // drag is over.
        if (index != _lastDraggedCardIndex && GetArenaButton(_lastDraggedCardIndex) is { isDragging: true } previous)
            BattleButton.ForceEndDrag(previous, _lastDraggedCardIndex);
        DeselectDeckButtons(false, false);
        AudioManager.current?.Play("Gameplay Select Card");
        HideGroundEffect(index);
        GetArenaButton(index)?.EnableMask(true);
        // Picking the card up again removes the pin of its earlier drop.
        HideCardPin(index);
        _lastDraggedCardIndex = index;
    }

    public override void OnDeckDrag(int index, Vector2 screenPoint, Vector2 delta)
    {
        var button = GetArenaButton(index);
        var card = button?.cardInstance;
        if (button == null || card == null)
            return;
        MoveToLiftedPoint(button, screenPoint);
        if (!GetValidSpawnPosition(card, screenPoint, out var spawnPoint))
        {
            // No valid place under the finger: the markers go and the card returns to its origin,
            // but the drag is not ended, so the next move tries again.
            HideGroundEffect(index);
            HideCardPin(index);
            button.PlaceAtOriginPosition();
            return;
        }
        PreviewAggro(spawnPoint);
        // Only cards with the default spawn logic light up the lanes.
        if (card.cardData.spawnLogicType == CardData.SPAWN_LOGIC_TYPE.DEFAULT)
            battleSimulation?.ShowLaneHighlights();
        ShowGroundEffect(spawnPoint, card);
    }

    public override void OnDeckEndDrag(int index, Vector2 screenPoint)
    {
        var button = GetArenaButton(index);
        var card = button?.cardInstance;
        if (button == null || card == null)
            return;
        // The clean-up stands before the spawn test, so that a release on an invalid point also
        // leaves no mask, marker or aggro icon behind.
        button.EnableMask(false);
        button.StartInputDelay();
        HideGroundEffect(index);
        HideCardPin(index);
        FadeAggroIcons();
        MoveToLiftedPoint(button, screenPoint);
        if (!GetValidSpawnPosition(card, screenPoint, out var spawnPoint))
        {
            button.PlaceAtOriginPosition();
            return;
        }
        // A spell keeps one fixed direction for both teams; a unit faces the way its team does.
        var forward = card.cardData.IsSpell() ? Vector3x.forward : GetTeamBasedForward();
        StoreGroundEffect(card, spawnPoint);
        DeselectDeckButtons(false, false);
        // Both branches get the same point and direction, so a pinned card keeps the place and
        // facing chosen at the release.
        if (button.IsReadyToBeActivated())
        {
            SendSummon(button.index, spawnPoint, forward);
            button.PlaceAtOriginPosition();
        }
        else
            ShowCardPin(button, GetAdjustedScreenPos(spawnPoint), spawnPoint, forward);
    }

    /// <summary>The dragged card stands a pin's height above the finger, on the plane of the gesture panel.</summary>
    void MoveToLiftedPoint(PvPArenaButton button, Vector2 screenPoint)
    {
        // The canvas scale turns the pin's height into screen pixels: a height of 100 at scale 1.5
        // lifts the card by 150.
        var lifted = screenPoint + new Vector2(0f, CARD_PIN_HEIGHT * BattleButton.CanvasScale());
        var panel = hud?.gesturePanel;
        var plane = panel ? panel!.rectTransform : null;
        // Without a gesture panel the lifted screen point itself serves as the world position.
        Vector3 world = new(lifted.x, lifted.y, 0f);
        if (plane != null)
            RectTransformUtility.ScreenPointToWorldPointInRectangle(plane, lifted, out world);
        button.PlaceAtPosition(world);
    }

    /// <summary>Marks the enemies that a unit dropped here would draw: within its reach or the lane aggro range.</summary>
    void PreviewAggro(Vector3x spawnPoint)
    {
        var query = _deckDragTargetingParameters;
        var simulation = battleSimulation;
        if (query == null || simulation == null)
            return;
        _detectionRangeShape.position = spawnPoint;
        // The local team comes from the game logic, with the controller's own team as the
        // fallback.
        query.sourceTeamBackup = gameLogic?.GetLocalTeam() ?? team;
        query.customFiltrationLayer = null;
        // Both lists are refilled on each move, so aggroPreview holds only the enemies of the
        // latest spawn point.
        _instancesInDragPointRange.Clear();
        _aggroPreview.Clear();
        simulation.GetEntities(query, _instancesInDragPointRange);
        foreach (var unit in _instancesInDragPointRange)
        {
            // Units without MobaAILogic are passed over, and their icons are left as they are.
            if (unit == null || unit.GetComponent<MobaAILogic>() == null)
                continue;
            // The radius is set anew for each enemy, as the larger of the two ranges: with an
            // aggro range of 5, an enemy that reaches 7 is marked up to 7 away, one that reaches 2
            // up to 5.
            _detectionRangeShape.outerRadius = Mathx.Max(MobaAILogic.AGGRO_RANGE, unit.GetAbilityMaxRange("ABILITY"));
            if (_detectionRangeShape.IsWithinRange(unit))
            {
                _aggroPreview.Add(unit);
                unit.ShowAggroIcon();
            }
            else
                unit.HideAggroIcon(0);
        }
    }

    /// <summary>
    /// Asks for the units afresh and hides the icon on each, marked or not. The icons get a fade
    /// delay, but aggroPreview is empty at once.
    /// </summary>
    void FadeAggroIcons()
    {
        var query = _deckDragTargetingParameters;
        var simulation = battleSimulation;
        if (query == null || simulation == null)
            return;
        query.customFiltrationLayer = null;
        _instancesInDragPointRangeEnd.Clear();
        simulation.GetEntities(query, _instancesInDragPointRangeEnd);
        _aggroPreview.Clear();
        foreach (var unit in _instancesInDragPointRangeEnd)
            unit?.HideAggroIcon(AggroFadeDelay);
    }

    /// <summary>The screen point a pin or a timer of this ground point stands at: a pin's height above it.</summary>
    public Vector2 GetAdjustedScreenPos(Vector3x point)
    {
        var camera = Camera.main;
        // Without a main camera the height is added to the screen's origin.
        var screen = camera != null ? camera.WorldToScreenPoint((Vector3)point) : Vector3.zero;
        return new Vector2(screen.x, screen.y + CARD_PIN_HEIGHT * BattleButton.CanvasScale());
    }

    /// <summary>
    /// Finds the card in that hand slot and hides its marker; an empty slot is ignored.
    /// </summary>
    public void HideGroundEffect(int index)
    {
        var card = GetArenaButton(index)?.cardInstance;
        if (card != null)
            HideGroundEffect(card);
    }
}
