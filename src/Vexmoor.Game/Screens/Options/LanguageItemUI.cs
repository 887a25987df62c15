/*
 * Fills one row of the language pop-up and passes a tap on to the hosting LocaleSelectorUI, which
 * keeps the choice and switches the highlights of the rows through SetHighlight.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Options;

/// <summary>One language of the language pop-up: its label in its own language and a highlight when tapped.</summary>
public sealed class LanguageItemUI : Component
{
    public LocaleSelectorUI? hostLocaleSelectorUI;
    public UIText? languageLabel;
    public SceneObject? selectedHighlight;
    public Button? selectButton;
    public SystemLanguage language;

    public bool isHighlighted => selectedHighlight != null && selectedHighlight.activeSelf;

    public override void OnStarted() => Initialize();

    public void Initialize()
    {
        if (selectButton != null)
        {
            // Removing the listeners first lets Initialize run again without one tap calling
            // OnSelect twice.
            selectButton.onClick.RemoveAllListeners();
            selectButton.onClick.AddListener(OnSelect);
        }
        if (languageLabel == null)
            return;
        // Stays empty when no offered locale has this language; if several have it, the label of
        // the last one is used.
        var label = "";
        foreach (var locale in LocaleSelectorUI.locales)
            if (locale.systemLanguage == language)
                label = locale.UILabel;
        languageLabel.text = label;
    }

    public void SetHighlight(bool show)
    {
        if (selectedHighlight != null)
            selectedHighlight.SetActive(show);
    }

    public void OnSelect()
    {
        if (hostLocaleSelectorUI != null)
            hostLocaleSelectorUI.OnLanguageSelected(this);
    }
}
