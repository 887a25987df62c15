using Vexmoor.Engine;
using Vexmoor.Engine.Sprites;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Collection;

/// <summary>
/// A crafting bar: the main one fills with the copies offered for the next card, a small one stands full for each
/// card already made up. Its card pictures show the target rarity's back, its tinted parts the rarity's colour.
/// </summary>
public class CraftingProgressSlider : RollingMaskSlider
{
    public Effect? upgradableEffect;
    public Image?[] cardImageElements = [];
    public Image?[] tintableElements = [];

    [NotCopied]
    int _totalXpSelected;

    [NotCopied]
    CraftingUI? _craftingUI;

    [NotCopied]
    bool _reachedMax;

    [NotCopied]
    readonly List<string> _cardInstances = [];

    public IReadOnlyList<string> cardInstances => _cardInstances;

    public int cardIndex { get; set; }

    public int totalSelected => _totalXpSelected;

    public void Initialize(CraftingUI craftingUI)
    {
        base.Initialize();
        _totalXpSelected = 0;
        _craftingUI = craftingUI;
        _reachedMax = false;
        cardIndex = 0;
        SetColorToCurrentRarity();
        upgradableEffect?.Stop(true);
        _cardInstances.Clear();
        OnRollingComplete = OnRollingCompleteCheck;
    }

    void SetColorToCurrentRarity()
    {
        var rarity = _craftingUI?.currentRarity;
        if (rarity == null)
            return;
        foreach (var image in tintableElements)
            if (image != null)
                image.color = BrennixUtils.GetNonAlphaReplacedColor(image.color, rarity.color);
    }

    public override void SetValueInternal(int value)
    {
        base.SetValueInternal(value);
        if (fill != null)
        {
            float range = maxValue - minValue;
            float f = range > 0 ? Math.Clamp((rollingValue - minValue) / range, 0f, 1f) : 1f;
            if (fill.GetComponent<Image>() is { } image)
                image.fillAmount = f;
            if (flareAnchor != null)
                flareAnchor.anchoredPosition = new Vector2(flareAnchor.anchoredPosition.x, f * fill.rect.height);
        }
        upgradableEffect?.Stop(false);
    }

    /// <summary>Adds offered copies and rolls the bar to them; a roll that reaches the top reports it.</summary>
    public void UpdateProgress(int amountToAdd, bool immediate)
    {
        _totalXpSelected += amountToAdd;
        if (immediate)
            SetValue(_totalXpSelected);
        else
            RollValue(_totalXpSelected);
        OnRollingCompleteCheck();
    }

    void OnRollingCompleteCheck()
    {
        if (rollingValue >= maxValue && maxValue > 0 && !_reachedMax)
        {
            _reachedMax = true;
            _craftingUI?.UpdateCraftCount();
        }
    }

    /// <summary>Re-arms the bookkeeping for the next card; the shown value stays.</summary>
    public void ResetProgress()
    {
        _totalXpSelected = 0;
        _reachedMax = false;
        _cardInstances.Clear();
        SetColorToCurrentRarity();
    }

    public void CheckCompletion() => OnRollingCompleteCheck();

    public void SetToMaxValue() => SetValue(maxValue, 1f);

    public bool IsAtMaxValue() => currentValue >= maxValue;

    // The card pictures keep the size the template gives them: a card back drawn at its own size overlapped its row.
    public void UpdateTargetCardSprite(Sprite? sprite)
    {
        foreach (var image in cardImageElements)
            if (image != null)
                UIManager.SetSprite(image, sprite, false);
    }

    public void UpdateTargetCardSprite(string spritePath)
    {
        foreach (var image in cardImageElements)
            if (image != null)
                UIManager.SetSprite(image, spritePath, false, true);
    }

    public void AddCard(string cardInstanceId) => _cardInstances.Add(cardInstanceId);
}
