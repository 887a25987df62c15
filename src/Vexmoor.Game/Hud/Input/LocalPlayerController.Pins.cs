using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Hud;

// Card pins: a card dropped before it can be paid for waits at its spot and plays itself once it can.
public partial class LocalPlayerController
{
    public const string CardPinTemplate = "UI/Cards/Card Pin";
    public const string CardPinSpellTemplate = "UI/Cards/Card Pin_Spell";

    CardPin? _cardPin;
    CardPin? _leaderCardPin;

    /// <summary>The pin of a pending card of the kind, or none.</summary>
    public CardPin? GetCardPin(bool leader) => leader ? _leaderCardPin : _cardPin;

    public void ShowCardPin(PvPArenaButton button, Vector2 screenPoint, Vector3x spawnPosition, Vector3x spawnForward)
    {
        bool leader = button.cardInstance?.isLeader == true;
        var existing = leader ? _leaderCardPin : _cardPin;
        if (existing && existing!.showing)
        {
            LogManager.LogWarning(typeof(LocalPlayerController), null, "Attempting to show multiple card pins!");
            return;
        }
        var pin = CreateCardPin(button);
        if (pin == null)
            return;
        pin.Init(button);
        pin.onClick -= OnCardPinClicked;
        pin.onClick += OnCardPinClicked;
        pin.transform.position = new Vector3(screenPoint.x, screenPoint.y, 0f);
        pin.spawnPos = spawnPosition;
        pin.spawnForward = spawnForward;
        button.PlaceAtOriginPosition();
        if (leader)
            _leaderCardPin = pin;
        else
            _cardPin = pin;
    }

    protected virtual CardPin? CreateCardPin(PvPArenaButton button)
    {
        if (!UIManager.instantiated)
            return null;
        string template = button.cardData?.IsSpell() == true ? CardPinSpellTemplate : CardPinTemplate;
        return UIManager.instance!.Show<CardPin>(template, null, pool: true);
    }

    /// <summary>Fills a showing pin with its card's charge, and plays the card once its button is ready.</summary>
    void UpdateCardPin(CardPin? pin)
    {
        if (!pin || !pin!.showing || pin.button == null || playerProperties == null)
            return;
        var button = pin.button;
        bool leader = button.cardInstance?.isLeader == true;
        float charge = leader
            ? (float)playerProperties.leaderCharge
            : (float)playerProperties.GetManaPercent(button.GetManaCost());
        pin.UpdateCharge(charge);
        if (button.IsReadyToBeActivated())
            SendSummon(button.index, pin.spawnPos, pin.spawnForward);
    }

    /// <summary>A click on a pin takes the card back: no play, no markers.</summary>
    void OnCardPinClicked(CardPin pin)
    {
        var card = pin.button?.cardInstance;
        if (card != null)
        {
            HideStoredGroundEffect(card);
            HideGroundEffect(card);
        }
        HideCardPin(pin);
    }

    /// <summary>
    /// The pins stand on the lasting canvas, not in the battle's scene: a card still waiting when the match ends
    /// will never be played, and its pin would stand at the same spot in every later match.
    /// </summary>
    public override void OnMatchEnded()
    {
        base.OnMatchEnded();
        HideCardPins();
        DropHeldCards();
    }

    /// <summary>
    /// A card still held or picked when the match ends will never be played: it goes back to its slot unplayed, and
    /// its markers, the enemies it marked and the lit lanes go with it, or they would stay over the end screen until
    /// the finger let go.
    /// </summary>
    void DropHeldCards()
    {
        var ui = hud;
        if (ui != null)
            for (int index = -1; index < ui.deckButtons.Length; index++)
            {
                var button = GetArenaButton(index);
                if (button == null || !button.isDragging)
                    continue;
                BattleButton.CancelDrag(button);
                button.EnableMask(false);
                HideGroundEffect(index);
                button.PlaceAtOriginPosition();
            }
        FadeAggroIcons();
        DeselectDeckButtons(false, false);
    }

    void HideCardPins()
    {
        HideCardPin(_cardPin);
        HideCardPin(_leaderCardPin);
        _cardPin = null;
        _leaderCardPin = null;
    }

    public void HideCardPin(int index) => HideCardPin(index < 0 ? _leaderCardPin : _cardPin);

    static void HideCardPin(CardPin? pin)
    {
        if (pin && pin!.showing)
            pin.Hide();
    }
}
