using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Hud;

/// <summary>
/// Stands on the battlefield for a card dropped before it could be paid for: the portrait fills with the charge,
/// the pin remembers where and which way the card is to be played, and a click on it cancels it.
/// </summary>
public class CardPin : UIElement, IPointerClickHandler
{
    public Image? portraitDisabledImage;
    public Image? portraitImage;
    public Image? frame;

    public Vector3x spawnPos;
    public Vector3x spawnForward;
    public PvPArenaButton? button;

    public event Action<CardPin>? onClick;

    float _timer;
    float _timeToEnd;

    /// <summary>A pooled pin forgets the listeners of its last use.</summary>
    public void Init(PvPArenaButton cardButton)
    {
        onClick = null;
        button = cardButton;
        if (cardButton.cardData != null)
            Init(cardButton.cardData);
        SetAsLeader(cardButton.cardInstance?.isLeader == true);
    }

    public void Init(CardData cardData)
    {
        // The colour rises over the portrait's grey copy, as on the card in the hand.
        var greyscale =
            cardData.portrait.Length == 0 || string.IsNullOrEmpty(cardData.portraitGreyscale)
                ? cardData.portrait
                : cardData.portraitGreyscale;
        if (portraitDisabledImage)
            UIManager.SetSprite(portraitDisabledImage!, greyscale, false, true);
        if (portraitImage)
            UIManager.SetSprite(portraitImage!, cardData.portrait, false, true);
        UpdateCharge(1f);
    }

    public void SetAsLeader(bool isLeader)
    {
        if (frame)
            frame!.color = isLeader
                ? BrennixUtils.GetColorFromHexString(ConfigurationManager.instance.config.ui.leaderDragEffectColor)
                : Color.white;
    }

    public void UpdateCharge(float charge)
    {
        if (portraitImage)
            portraitImage!.fillAmount = charge;
    }

    public void DisableInSeconds(float seconds)
    {
        _timer = Time.time;
        _timeToEnd = seconds;
        // A timer started at engine time 0 would read as none: hide now.
        if (_timer == 0f)
            Hide(true);
    }

    public bool hasClickListeners => onClick != null;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_timer > 0f && Time.time - _timer > _timeToEnd)
        {
            _timer = 0f;
            Hide();
        }
    }

    public void OnPointerClick(PointerEventData eventData) => onClick?.Invoke(this);
}
