/*
 * Fetches the replay list through the network layer on a button press and pushes the replay screen
 * only once the reply is in, so a failed request logs an error and opens nothing.
 */
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Screens.Replays;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Home;

// The replay button: the player's own replays, fetched first, open the replay browser.
public sealed partial class HomeUI
{
    void HookReplayButton()
    {
        if (replayButton == null)
            return;
        replayButton.onClick.RemoveAllListeners();
        replayButton.onClick.AddListener(OnReplayPressed);
        // Only the starting state: SetProgression runs later in Initialize and hides the button
        // during training.
        SetActive(replayButton, true);
    }

    public void OnReplayPressed() =>
        VNNetworkLayer.instance?.GetReplayInfoList(
            reply =>
            {
                // The page may be destroyed before the reply arrives.
                if (!this)
                    return;
                var list = ReplayRecords.ReadList(reply);
                var screen = UIManager.instance?.Push<ReplayUI>(ReplayUI.TemplatePath, null, pool: true, forward: true);
                screen?.Init(list);
            },
            reply => this.LogError("Failed to find replay info: " + reply.GetErrorString())
        );
}
