using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Flow;

public sealed partial class GameManager
{
    /// <summary>Asks whether to quit, at once or after up to 600 frames.</summary>
    public static void QuitGameConfirm(int waitFrames)
    {
        waitFrames = Math.Clamp(waitFrames, 0, MAX_QUIT_WAIT_FRAMES);
        if (waitFrames < 1)
            ConfirmQuitGame();
        else
            CallbackManager.instance?.DoLater(ConfirmQuitGame, waitFrames, CallbackManager.CallbackSchedule.Frame);
    }

    /// <summary>The quit question; a critical dialog already on screen refuses it, and then nothing happens.</summary>
    public static void ConfirmQuitGame() =>
        ConfirmDialog
            .ShowDialog(
                "",
                "GAME_QUIT_CONFIRM_TITLE",
                "GAME_QUIT_CONFIRM_MESSAGE",
                "GAME_QUIT_CONFIRM_ACCEPT",
                QuitGameNow,
                "GAME_QUIT_CONFIRM_DECLINE",
                null,
                null,
                false
            )
            ?.LocalizeAllText();

    public static void QuitGameNow() => Application.RequestQuit();

    /// <summary>The store page of this game, where an out-of-date client is sent to update.</summary>
    public const string STORE_PAGE_URL = "https://store.vexmoor.example/details?id=com.vexmoor.game";

    public void GoToStorePage()
    {
        this.Log("Store page: " + STORE_PAGE_URL);
        Application.OpenURL(STORE_PAGE_URL);
    }
}
