using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Options;

/// <summary>
/// The display-name pop-up. The device checks only the profanity filter; the backend decides every other rule and
/// its error text is shown as it comes. While the close button is hidden (the first naming) a name must be given.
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
        if (usernameRestrictions != null)
            usernameRestrictions.SetActive(false);
        if (invalidUsernameMsg != null)
        {
            if (!bPingInvalidUserName)
                invalidUsernameMsg.Hide(true, true);
            invalidUsernameMsg.onShown.RemoveListener(FlashOut);
            invalidUsernameMsg.onShown.AddListener(FlashOut);
        }
        confirmButton.onClick.RemoveAllListeners();
        confirmButton.RemoveAllListeners();
        confirmButton.onClick.AddListener(AssignName);
    }

    /// <summary>Tutorials off, or past the tutorial battles: the player may close without choosing a name.</summary>
    public static bool ShowCloseButtonOnNamePopup() =>
        Tutorial.TutorialManager.instance?.ShowCloseButtonOnNamePopup() ?? true;

    void FlashOut(UIElement message) => message.Hide(false, true);

    public void AssignName()
    {
        var name = displayNameField.text;
        if (string.IsNullOrEmpty(name))
            return;
        if (name == _playerName)
        {
            Pop();
            return;
        }
        if (ProfanityFilter.instance.ContainsProfanity(name))
        {
            ShowError(LocaleManager.Localize(invalidUsernameText), animated: true);
            return;
        }
        var network = VNNetworkLayer.instance;
        if (network == null)
            return;
        network.SetPlayerName(name, reply => OnNameReply(name, reply), null);
    }

    void OnNameReply(string name, NetworkPacket reply)
    {
        if (!this)
            return;
        var data = reply.data;
        if (data == null || !data.ToBoolean("success", false))
        {
            ShowError(data?.ToString("error", "") ?? "", animated: false);
            return;
        }
        MainMenuUI.player?.SetName(name);
        if (invalidUsernameMsg != null)
            invalidUsernameMsg.Hide(true, true);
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

    void ShowError(string message, bool animated)
    {
        if (_errorText != null)
            _errorText.text = message;
        if (animated && invalidUsernameMsg != null)
            invalidUsernameMsg.Hide(true, true);
        if (usernameRestrictions != null)
            usernameRestrictions.SetActive(true);
        if (invalidUsernameMsg != null)
            invalidUsernameMsg.Show(!animated, true);
    }

    public void ClosePopup() => Pop();
}
