/*
 * Keeps one card selected between two separate touches, so a card can be placed without being
 * dragged from the hand. OnDeckTap passes a slot index to ToggleDeckButton, which clears an
 * earlier selection before SelectDeckButton records the new one. While a card is selected, the
 * battlefield touch handlers forward their screen points to the same OnDeckDrag and OnDeckEndDrag
 * that take a slot index and a point. With nothing selected, the end of a touch drag zooms the
 * camera or shows a hint instead.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Hud;

// Tap mode: a tap (or a key) selects a card; the next touch on the battlefield places it.
public partial class LocalPlayerController
{
    public const string SoftPopUpBattleTemplate = "UI/Soft PopUp Battle UI";

    PvPArenaButton? _tapModeButton;
    bool _isInTapMode;
    /// <summary>
    /// Keeps its last value after a deselect, so it names a selected card only while _isInTapMode
    /// is true; -1 is the leader's slot.
    /// </summary>
    int _tapModeIndex;
    float _softPopUpTimer;
    readonly Vector2 _cachedDelta = Vector2.zero;

    public bool isInTapMode => _isInTapMode;

    public int tapModeIndex => _tapModeIndex;

    public override void OnDeckTap(int index, Vector2 screenPoint, bool isWithinButton)
    {
        var button = GetArenaButton(index);
        // A drop is followed by the release of the same press, which also taps: the input delay swallows it.
        if (button == null || button.IsInInputDelay())
            return;
        ToggleDeckButton(index);
    }

    /// <summary>
    /// Tapping the selected card again leaves it selected. With slot 2 selected, a tap on slot 4
    /// deselects 2, then selects 4.
    /// </summary>
    public void ToggleDeckButton(int index)
    {
        if (_isInTapMode)
        {
            if (index == _tapModeIndex)
                return;
            DeselectDeckButtons(true, true);
        }
        else
        {
            HideCardPin(index);
            HideGroundEffect(index);
        }
        SelectDeckButton(index);
    }

    public void SelectDeckButton(int index)
    {
        var button = GetArenaButton(index);
        if (button == null)
            return;
        _tapModeButton = button;
        button.Select();
        _tapModeIndex = index;
        _isInTapMode = true;
        if (button.cardData?.spawnLogicType == CardData.SPAWN_LOGIC_TYPE.DEFAULT)
            battleSimulation?.ShowLaneHighlights();
    }

    public void DeselectDeckButtons(bool ignoreHighlight, bool playSound)
    {
        GetArenaButton(_tapModeIndex)?.Deselect(playSound);
        _isInTapMode = false;
        if (!ignoreHighlight)
            PvPArena.instance?.HideLaneHighlight();
    }

    public bool OnTouchDrag(Vector2 screenPoint, PointerEventData data)
    {
        if (_isInTapMode && _tapModeButton)
        {
            _tapModeButton!.EnableMask(true);
            OnDeckDrag(_tapModeIndex, screenPoint, _cachedDelta);
        }
        return true;
    }

    public bool OnTouchEndDrag(Vector2 screenPoint, PointerEventData data)
    {
        if (_isInTapMode)
        {
            // The hint below counts from this moment, so a release shortly after a placement does
            // not claim that no card is selected.
            _softPopUpTimer = Time.time;
            OnDeckEndDrag(_tapModeIndex, screenPoint);
        }
        else if (config.enableZoomCamera)
            battleSimulation?.DoCameraZoom(screenPoint);
        // New players get the hint; from six stars on a tap on the field says nothing.
        else if (
            (Tutorial.TutorialManager.instance?.AllowNoCardSelectedPopUp() ?? true)
            && Time.time - _softPopUpTimer > TAP_DELAY_THRESHOLD
        )
            ShowNoCardSelected(screenPoint);
        return true;
    }

    public bool OnTouchTap(Vector2 screenPoint, PointerEventData data)
    {
        if (_isInTapMode)
            OnDeckEndDrag(_tapModeIndex, screenPoint);
        return true;
    }

    void ShowNoCardSelected(Vector2 screenPoint)
    {
        if (!DialogueManager.instantiated)
            return;
        var dialogues = DialogueManager.instance!;
        dialogues.ShowSoftPopUpInBattle(
            LocaleManager.Localize("BATTLE_NO_CARD_SELECTED"),
            0.35f,
            SoftPopUpBattleTemplate
        );
        // The popup call returns nothing used here, so the notification is fetched afterwards and
        // moved to the touch point.
        if (dialogues.currentNotification is { } note)
            note.transform.position = new Vector3(screenPoint.x, screenPoint.y, 0f);
    }
}
