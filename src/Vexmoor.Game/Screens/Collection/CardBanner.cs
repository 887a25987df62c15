/*
 * Fills one small card picture from a card instance and passes clicks on it to a callback. Init
 * must run first: it stores the card and the callback, then sets portrait, frame, level and skin
 * mark and hides the badge, which stays hidden until ShowBadge.
 */
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Collection;

/// <summary>The small card picture of the versus screen: one per deck card, framed by team, with level and skin.</summary>
public class CardBanner : UIElement, IPointerClickHandler
{
    [Wired]
    public Image portraitFrame = null!;

    public Image? portraitImage;
    public SceneObject? skinIcon;
    public string redFramePath = "";
    public string blueFramePath = "";
    public UIElement? badge;

    [Wired]
    public UIText levelText = null!;

    [NotCopied]
    Action<CardInstance>? _onClick;

    public CardInstance? card { get; set; }

    public void Init(CardInstance card, Action<CardInstance>? onClick)
    {
        this.card = card;
        _onClick = onClick;
        var data = card.cardInstanceData;
        if (portraitImage != null && data != null)
            UIManager.SetSprite(portraitImage, data.cardData.portrait, false, true);
        // Without a battle manager or a simulation the card counts as local and gets the blue
        // frame.
        var local = BattleManager.Instance?.GetBattleSimulation()?.IsLocalTeam(card.currentTeam) ?? true;
        UIManager.SetSprite(portraitFrame, local ? blueFramePath : redFramePath, false, true);
        // The level comes from the instance data when there is any, otherwise from the card
        // itself.
        levelText.text =
            LocaleManager.Localize("LEVEL") + (data?.level ?? card.level).ToString(CultureInfo.InvariantCulture);
        skinIcon?.SetActive(data != null && data.currentSkin != CharacterDefinition.DEFAULT_SKIN_ID);
        badge?.Hide(true, true);
    }

    public void ShowBadge() => badge?.Show(false, true);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        // Before Init there is no card, so a click does nothing.
        if (card != null)
            _onClick.SafeInvoke(card);
    }
}
