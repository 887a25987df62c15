/*
 * Keeps an index into a list of text keys and shows the localized text of the chosen one. Init
 * wires the arrows and selects the first option; each arrow click moves the index and calls
 * SetCurrentOption to refresh the label. A change raises no event, so callers read the choice
 * through GetCurrentValue or GetCurrentIndex.
 */
using Vexmoor.Engine.UI;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.UI;

/// <summary>A choice between options by left and right arrows, wrapping at both ends; options are text keys.</summary>
public sealed class ItemSelectorUI : UIElement
{
    public Button? leftArrowButton;
    public Button? rightArrowButton;
    public UIText? currentOptionText;
    public List<string> optionList = [];

    string _currentSelectedValue = "";
    int _currentIndex;

    public void Init()
    {
        // Cleared first, so that calling Init again does not make one click move two steps.
        leftArrowButton?.onClick.RemoveAllListeners();
        rightArrowButton?.onClick.RemoveAllListeners();
        leftArrowButton?.onClick.AddListener(OnLeftArrowClicked);
        rightArrowButton?.onClick.AddListener(OnRightArrowClicked);
        _currentIndex = 0;
        SetCurrentOption();
    }

    public void Init(string[] optionListValues)
    {
        optionList = [.. optionListValues];
        Init();
    }

    public void SetCurrentOption()
    {
        if (optionList.Count == 0)
            return;
        _currentSelectedValue = optionList[_currentIndex];
        if (currentOptionText != null)
            currentOptionText.text = LocaleManager.Localize(_currentSelectedValue);
    }

    public void SetCurrentOption(int index)
    {
        // Stored without a range check: with a filled list it must lie between 0 and Count - 1, or
        // the lookup throws.
        _currentIndex = index;
        SetCurrentOption();
    }

    public void ResetDefaultValue(int overrideIndex = 0) => SetCurrentOption(overrideIndex);

    public string GetCurrentValue(bool returnLocalized = true)
    {
        if (optionList.Count == 0)
            return "";
        var key = optionList[_currentIndex];
        return returnLocalized ? LocaleManager.Localize(key) : key;
    }

    public int GetCurrentIndex() => _currentIndex;

    public void OnLeftArrowClicked()
    {
        if (optionList.Count == 0)
            return;
        // With three options, index 0 goes to 2, and 2 goes to 1.
        _currentIndex = _currentIndex <= 0 ? optionList.Count - 1 : _currentIndex - 1;
        SetCurrentOption();
    }

    public void OnRightArrowClicked()
    {
        if (optionList.Count == 0)
            return;
        _currentIndex = _currentIndex >= optionList.Count - 1 ? 0 : _currentIndex + 1;
        SetCurrentOption();
    }
}
