/*
 * Holds one replay's id, which Initialize must supply before the share button is used, and sends
 * it with the typed text to the network layer. Both outcomes are only logged, and either button
 * pops the screen.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Replays;

/// <summary>Shares a replay into the player's guild chat with a message; it closes without waiting for the answer.</summary>
public sealed class ShareReplayUI : UIContext
{
    public const string TemplatePath = "UI/Replays/ShareReplayUI";

    public string infoID = "";

    [Wired]
    public Button shareButton = null!;

    [Wired]
    public Button backgroundButton = null!;

    [Wired]
    public InputField inputField = null!;

    public JSON replayInfoJS = new();

    public void Initialize(string id, JSON info, Component? parent)
    {
        // Old handlers are cleared first, so initializing again does not share or pop twice for
        // one press.
        shareButton.onClick.RemoveAllListeners();
        shareButton.onClick.AddListener(OnShareClicked);
        backgroundButton.onClick.RemoveAllListeners();
        backgroundButton.onClick.AddListener(OnBackgroundClicked);
        infoID = id;
        replayInfoJS = info;
    }

    public void OnShareClicked()
    {
        // An empty message is replaced in the field itself, so the localized default is what gets
        // sent.
        if (string.IsNullOrEmpty(inputField.text))
            inputField.text = LocaleManager.Localize("SHARE_REPLAY_MESSAGE");
        // The callbacks log by type and use no instance members, so they can run after the screen
        // has been popped.
        VNNetworkLayer.instance?.ShareGuildReplay(
            infoID,
            inputField.text,
            _ => LogManager.Log(typeof(ShareReplayUI), null, "Shared Replay"),
            _ => LogManager.Log(typeof(ShareReplayUI), null, "Unable to Share Replay")
        );
        Pop();
    }

    public void OnBackgroundClicked() => Pop();
}
