using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Options;

/// <summary>
/// The display-name pop-up. The field takes only what a name may hold (letters and digits, up to the longest name);
/// the device refuses a name of the wrong form or with a blocked word, the backend decides again and its error text
/// is shown as it comes. Every refusal stays in its place under the field until the name is edited. While the close
/// button is hidden (the first naming) a name must be given.
/// </summary>
public sealed class DisplayNameUI : UIContext
{
    [Wired]
    public InputField displayNameField = null!;

    [Wired]
    public MainMenuButton confirmButton = null!;

    public Button? closeButton;
    public UIElement? invalidUsernameMsg;
    public SceneObject? usernameRestrictions;
    public string invalidUsernameText = "NAME_INVALID";
    public string nameFormText = "DISPLAY_NAME_HINT";

    [NotCopied]
    UIText? _errorText;

    string _playerName = "";

    [NotCopied]
    Action? _endFunc;

    bool _closeAllowed = true;

    /// <summary>The back button may close it only when the close button could.</summary>
    protected override bool backButtonCallback => true;

    protected override void OnBackButtonPressed()
    {
        // Closing the compulsory pop-up would skip its end callback and stall whatever waits on the name.
        if (_closeAllowed)
            base.OnBackButtonPressed();
    }

    public string errorText => _errorText?.text ?? "";

    public void Init(Action? endFunc, bool bPingInvalidUserName)
    {
        _playerName = MainMenuUI.player?.GetName() ?? "";
        displayNameField.text = _playerName;
        _endFunc = endFunc;
        _errorText = usernameRestrictions != null ? usernameRestrictions.GetComponentInChildren<UIText>(true) : null;
        _closeAllowed = ShowCloseButtonOnNamePopup();
        if (closeButton != null)
        {
            closeButton.sceneObject.SetActive(_closeAllowed);
            closeButton.onClick.RemoveAllListeners();
            if (_closeAllowed)
                closeButton.onClick.AddListener(ClosePopup);
        }
        var gameplay = ConfigurationManager.instance.config.gameplay;
        displayNameField.characterLimit = (int)gameplay.maxUsernameLength;
        displayNameField.onValidateInput = (_, _, c) => AcceptNameCharacter(c);
        displayNameField.onValueChanged.RemoveListener(OnNameEdited);
        displayNameField.onValueChanged.AddListener(OnNameEdited);
        // The message's slot keeps its place in the column; only its text comes and goes, so nothing below moves.
        if (invalidUsernameMsg != null)
            invalidUsernameMsg.Show(true, false);
        if (usernameRestrictions != null)
            usernameRestrictions.SetActive(false);
        if (bPingInvalidUserName)
            ShowError(LocaleManager.Localize(invalidUsernameText));
        confirmButton.onClick.RemoveAllListeners();
        confirmButton.RemoveAllListeners();
        confirmButton.onClick.AddListener(AssignName);
    }

    /// <summary>Tutorials off, or past the tutorial battles: the player may close without choosing a name.</summary>
    public static bool ShowCloseButtonOnNamePopup() =>
        Tutorial.TutorialManager.instance?.ShowCloseButtonOnNamePopup() ?? true;

    /// <summary>
    /// Letters and digits go into the field; anything else (a space, a mark) stays out, and the form of a name shows
    /// under the field, so that the player sees why the key did nothing.
    /// </summary>
    char AcceptNameCharacter(char c)
    {
        if (char.IsAsciiLetterOrDigit(c))
            return c;
        _refusedOnFrame = Time.frameCount;
        ShowError(LocaleManager.Localize(nameFormText));
        return '\0';
    }

    // The frame on which the field last refused a character: an edit of that same frame (the rest of a paste) leaves
    // the message in place.
    [NotCopied]
    int _refusedOnFrame = -1;

    void OnNameEdited(string _)
    {
        if (_refusedOnFrame == Time.frameCount)
            return;
        if (usernameRestrictions != null)
            usernameRestrictions.SetActive(false);
    }

    public void AssignName()
    {
        var name = displayNameField.text;
        if (name == _playerName && !string.IsNullOrEmpty(name))
        {
            Pop();
            return;
        }
        var gameplay = ConfigurationManager.instance.config.gameplay;
        if (
            !Vexmoor.Rules.Names.NameRules.IsWellFormed(
                name,
                (int)gameplay.minUsernameLength,
                (int)gameplay.maxUsernameLength
            )
        )
        {
            ShowError(LocaleManager.Localize(nameFormText));
            return;
        }
        if (ProfanityFilter.instance.ContainsProfanity(name))
        {
            ShowError(LocaleManager.Localize(invalidUsernameText));
            return;
        }
        var network = VNNetworkLayer.instance;
        if (network == null)
            return;
        network.SetPlayerName(name, reply => OnNameReply(name, reply), OnNameFailed);
    }

    // A request that failed as a whole (the server out of space, the connection gone) says so where the name's
    // refusals show: its own words when the server gave some.
    void OnNameFailed(NetworkPacket failure)
    {
        if (!this)
            return;
        ShowError(
            failure.messages is { Length: > 0 } said ? string.Join(" ", said) : LocaleManager.Localize("NETWORK_ERROR")
        );
    }

    void OnNameReply(string name, NetworkPacket reply)
    {
        if (!this)
            return;
        var data = reply.data;
        if (data == null || !data.ToBoolean("success", false))
        {
            var error = data?.ToString("error", "") ?? "";
            ShowError(error.Length > 0 ? error : LocaleManager.Localize(invalidUsernameText));
            return;
        }
        MainMenuUI.player?.SetName(name);
        OnNameEdited(name);
        _playerName = name;
        MainMenuUI.instance?.UpdatePlayerInfo(true);
        if (!_closeAllowed)
        {
            Persistence.SetBool("IOS_NOTIFICATION_PROMPTED", true);
            Services.VNNotificationManager.instance?.Initialize();
        }
        Pop();
        var end = _endFunc;
        _endFunc = null;
        end.SafeInvoke();
    }

    void ShowError(string message)
    {
        if (_errorText != null)
            _errorText.text = message;
        if (usernameRestrictions != null)
            usernameRestrictions.SetActive(true);
    }

    public void ClosePopup() => Pop();
}
