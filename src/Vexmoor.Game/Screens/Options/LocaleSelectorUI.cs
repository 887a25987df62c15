/*
 * Lets the player choose one of the offered locales and switches the game to it. Initialize wires
 * the buttons and reads the language in use, and RefreshDisplay decides which rows show. A tapped
 * row sets _selectedLanguage through OnLanguageSelected; OnValueChanged finds its locale,
 * ConfirmLocale asks the player, and SetLocale applies the answer and reloads the app.
 * OnResetToDeviceLocale takes the same path with an empty persistence value.
 */
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Services;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Options;

/// <summary>
/// The language pop-up: it lists the languages other than the one in use; a confirmed choice sets the locale, stores
/// it for the next start and tells the support desk. The device-language button forgets the stored choice.
/// </summary>
public sealed class LocaleSelectorUI : UIContext
{
    public const string TemplatePath = "UI/OptionsLanguageSelectPopup";

    public LanguageItemUI[] _languageItems = [];

    public Button? background;
    public Button? selectButton;

    [Vexmoor.Engine.NotCopied]
    public LanguageItemUI? selectedLanguageItem;

    /// <summary>
    /// The row that was selected when SetLocale last ran; null if no row had been tapped by then.
    /// </summary>
    [Vexmoor.Engine.NotCopied]
    public LanguageItemUI? chosenLanguageItem;

    [Vexmoor.Engine.NotCopied]
    SystemLanguage _selectedLanguage;

    /// <summary>
    /// Read from the locale manager once, in Initialize; after that SetLocale keeps it up to date.
    /// </summary>
    [Vexmoor.Engine.NotCopied]
    SystemLanguage _languageInUse;

    bool _initialized;

    public static IReadOnlyList<LocaleInfo> locales => LocaleUtils.AvailableLocales;

    protected override bool backButtonCallback => true;

    public SystemLanguage languageInUse => _languageInUse;

    public SystemLanguage selectedLanguage => _selectedLanguage;

    public override void OnStarted() => Initialize();

    public void Initialize()
    {
        // Both OnStarted and RefreshDisplay come here, in either order; a second pass would add
        // the click listeners twice.
        if (_initialized)
            return;
        _initialized = true;
        if (background != null)
            background.onClick.AddListener(Close);
        if (selectButton != null)
            selectButton.onClick.AddListener(OnValueChanged);
        _languageInUse = LanguageOf(LocaleManager.instance.locale);
        _selectedLanguage = _languageInUse;
    }

    /// <summary>The system language of the offered locale with that code (the last match); 0 when none.</summary>
    static SystemLanguage LanguageOf(string code)
    {
        SystemLanguage language = 0;
        // Just the offered code is lowered, so the argument must already be in lower case: an
        // ISOCode of "pt-BR" matches "pt-br" but not "pt-BR".
        foreach (var locale in locales)
            if (string.Equals(locale.ISOCode.ToLowerInvariant(), code, StringComparison.Ordinal))
                language = locale.systemLanguage;
        return language;
    }

    /// <summary>
    /// Null means that the language is not offered: RefreshDisplay then hides its row and
    /// OnValueChanged does nothing.
    /// </summary>
    static LocaleInfo? LocaleOf(SystemLanguage language)
    {
        LocaleInfo? found = null;
        foreach (var locale in locales)
            if (locale.systemLanguage == language)
                found = locale;
        return found;
    }

    /// <summary>Every opening offers only the languages this build offers, less the one in use.</summary>
    public void RefreshDisplay()
    {
        Initialize();
        foreach (var item in _languageItems)
            if (item != null)
                item.sceneObject.SetActive(item.language != _languageInUse && LocaleOf(item.language) != null);
    }

    public void OnLanguageSelected(LanguageItemUI item)
    {
        // The click sounds only when a highlighted row is found, so a first tap makes no sound
        // here. Tapping the highlighted row again switches it off, and the call at the end
        // switches it back on.
        foreach (var other in _languageItems)
            if (other != null && other.isHighlighted)
            {
                AudioManager.current?.Play("Generic Click");
                other.SetHighlight(false);
            }
        selectedLanguageItem = item;
        _selectedLanguage = item.language;
        item.SetHighlight(true);
    }

    public void OnValueChanged()
    {
        if (_selectedLanguage == _languageInUse)
            return;
        var locale = LocaleOf(_selectedLanguage);
        if (locale != null)
            ConfirmLocale(locale, locale.ISOCode);
    }

    public void OnResetToDeviceLocale()
    {
        var device = LocaleUtils.DeviceLocale;
        _selectedLanguage = device.systemLanguage;
        // With the device language already in use nothing visible changes, so the empty value is
        // stored without a question or a reload.
        if (device.systemLanguage == _languageInUse)
            SetLocale(device, "", false);
        else
            ConfirmLocale(device, "");
    }

    public void ConfirmLocale(LocaleInfo locale, string persistenceValue)
    {
        var dialog = ConfirmDialog.ShowDialog(
            "",
            "CONFIRM_LOCALE_CHANGE_TITLE",
            "CONFIRM_LOCALE_CHANGE_TEXT",
            "CONFIRM_LOCALE_CHANGE_ACCEPT",
            () => SetLocale(locale, persistenceValue, true),
            "CONFIRM_LOCALE_CHANGE_DECLINE",
            null,
            null,
            false
        );
        if (dialog == null)
            return;
        dialog.LocalizeAllText();
        // Set after the general pass because this text takes two values, uiLabel and isoCode,
        // which the plain key given to ShowDialog does not carry.
        dialog.messageText.SetLocalizedText(
            "CONFIRM_LOCALE_CHANGE_TEXT",
            "uiLabel",
            LocaleManager.Localize(locale.ISOCode.ToUpperInvariant()),
            "isoCode",
            locale.ISOCode
        );
    }

    /// <summary>
    /// The persistence value is the ISO code for a language the player chose and empty for the
    /// device's own, and the log line tells the two apart by that.
    /// </summary>
    public void SetLocale(LocaleInfo locale, string persistenceValue, bool reloadApp)
    {
        chosenLanguageItem = selectedLanguageItem;
        _languageInUse = locale.systemLanguage;
        this.LogWarning(
            "Locale set to " + locale + " (Custom Locale? " + (!string.IsNullOrEmpty(persistenceValue)) + ")"
        );
        LocaleManager.instance.ChooseLocale(locale.ISOCode, persistenceValue);
        if (reloadApp)
            Flow.GameManager.Instance?.ReloadApp();
    }

    public void Close() => Pop();
}
