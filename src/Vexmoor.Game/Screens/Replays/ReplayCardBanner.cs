/*
 * Shows a single card of a recorded deck and passes clicks on to its owner. Init stores the card,
 * its side, its deck position and the callback, then paints the widgets; a later click hands those
 * same values back. The optional images, badge and skin icon may be left unset.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Replays;

/// <summary>One card of a replayed deck: its portrait in its side's frame, its level and a mark for a skin.</summary>
public sealed class ReplayCardBanner : UIElement, IPointerClickHandler
{
    public const string TemplatePath = "UI/Replays/ReplayCardBanner";

    public Image? portraitFrame;
    public Image? portraitImage;
    public string blueFramePath = "";
    public string redFramePath = "";
    public UIElement? badge;
    public int teamIndex;
    public int deckIndex;

    [Wired]
    public UIText levelText = null!;

    public SceneObject? skinIcon;

    Action<CardInstanceData, int, int>? _onClick;

    public CardInstanceData? cardInstanceData { get; private set; }

    public void Init(CardInstanceData card, int team, int deck, Action<CardInstanceData, int, int>? onClick)
    {
        cardInstanceData = card;
        _onClick = onClick;
        teamIndex = team;
        deckIndex = deck;
        if (portraitImage != null)
            UIManager.SetSprite(portraitImage, card.cardData.portrait, false, true);
        // Team 0 gets the blue frame and any other value the red one.
        if (portraitFrame != null)
            UIManager.SetSprite(portraitFrame, team == 0 ? blueFramePath : redFramePath, false, true);
        levelText.text = "CARD_LEVEL_SHORT".Localize(new Dictionary<string, object?> { ["level"] = card.level });
        // The mark shows only when the card's skin differs from the default skin id.
        skinIcon?.SetActive(card.currentSkin != CharacterDefinition.DEFAULT_SKIN_ID);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        // A click that comes before Init finds no card and does nothing.
        if (cardInstanceData is { } card)
            _onClick.SafeInvoke(card, teamIndex, deckIndex);
    }

    public void ShowBadge() => badge?.Show();
}
