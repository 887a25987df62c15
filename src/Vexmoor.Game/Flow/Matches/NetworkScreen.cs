using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Flow;

/// <summary>
/// The screen of a two-player match while it searches and connects: a status line, a cancel button, the optional
/// computer-opponent prompt and, in development builds, the room and lobby.
/// </summary>
public sealed class NetworkScreen : UIContext
{
    [Wired]
    public UIText titleLabel = null!;
    public UIText? roomLabel;
    public UIText? lobbyLabel;

    [Wired]
    public UIText statusLabel = null!;
    public UIText? debugLabel;

    [Wired]
    public Button quitButton = null!;

    [Wired]
    public SceneObject aiPromptUI = null!;

    [Wired]
    public Button requestAIButton = null!;

    public string debugLog = "";

    protected override void OnInitialize()
    {
        base.OnInitialize();
        quitButton.onClick.AddListener(OnCancel);
    }

    protected override void OnShowing()
    {
        base.OnShowing();
        aiPromptUI.SetActive(false);
        debugLog = "";
        statusLabel.text = "";
        if (debugLabel != null)
            debugLabel.text = "";
        quitButton.interactable = true;
        var events = GameEventManager.Instance;
        events.Subscribe(this, UpdateRoom, EventList.RoomEntered);
        events.Subscribe(this, UpdateRoom, EventList.RoomExited);
        events.Subscribe(this, UpdateRoom, EventList.NetworkError);
        events.Subscribe(this, UpdateRoom, EventList.RealtimeError);
        events.Notify(this, EventList.OnLoadingScreenShow);
        UpdateRoom(null, null);
    }

    protected override void OnHiding()
    {
        base.OnHiding();
        GameEventManager.Instance.UnSubscribeAll(this);
        GameEventManager.Instance.Notify(this, EventList.OnLoadingScreenHide);
    }

    protected override bool backButtonCallback => true;

    protected override void OnBackButtonPressed() => OnCancel();

    /// <summary>The status line; without cancel the cancel button and the computer prompt go away.</summary>
    public void ShowStatus(string message, bool allowCancel)
    {
        statusLabel.text = message;
        quitButton.sceneObject.SetActive(allowCancel);
        quitButton.interactable = allowCancel;
        if (!allowCancel)
            HideAIPrompt();
    }

    /// <summary>Shows the computer-opponent prompt; the callback becomes its button's only action.</summary>
    public void ShowAIPrompt(Action callback)
    {
        aiPromptUI.SetActive(true);
        requestAIButton.onClick.RemoveAllListeners();
        requestAIButton.onClick.AddListener(callback);
        requestAIButton.interactable = true;
    }

    public void HideAIPrompt()
    {
        aiPromptUI.SetActive(false);
        requestAIButton.onClick.RemoveAllListeners();
    }

    public void ShowDebug(string message)
    {
        debugLog = debugLog.Length == 0 ? message : debugLog + "\n" + message;
        if (debugLabel != null)
            debugLabel.text = debugLog;
    }

    public void UpdateRoom(object? sender, EventArgs? args)
    {
        if (!Application.isDevelopmentBuild)
        {
            if (roomLabel != null)
                roomLabel.text = "";
            if (lobbyLabel != null)
                lobbyLabel.text = "";
            return;
        }
        var network = NetworkManager.instance;
        if (roomLabel != null)
            roomLabel.text =
                "ROOM: "
                + (network?.roomStatus ?? "")
                + " "
                + (network?.GetRoomDisplayName() ?? "(Unknown)")
                + " - "
                + ConfigurationManager.instance.config.general.gameVersion;
        if (lobbyLabel != null)
            lobbyLabel.text = "LOBBY: " + (network?.GetLobbyDisplayName() ?? "(Unknown)");
    }

    public void OnError(object? sender, EventArgs? args) => UpdateRoom(sender, args);

    /// <summary>
    /// Leaves matchmaking or the battle: through the battle owner, whose handler cancels a running search first.
    /// The buttons stay unusable until the screen shows again or a status allows cancelling.
    /// </summary>
    public void OnCancel()
    {
        quitButton.interactable = false;
        requestAIButton.interactable = false;
        BattleManager.Instance?.ExitBattle();
    }
}
