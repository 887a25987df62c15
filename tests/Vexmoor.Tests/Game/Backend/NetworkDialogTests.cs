/*
 * Follows network dialogs from the network layer to the player: a requested dialog raises the
 * dialogRequested event and opens a ConfirmDialog, and the wording of a server error decides
 * title, button and accept action. The tests listen to the static event and read what it
 * delivered.
 */
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.UI;

namespace Vexmoor.Tests.Game.Backend;

public sealed class NetworkDialogTests : UIFixture
{
    [Fact]
    public void A_network_dialog_opens_the_confirm_dialog_and_still_tells_its_listeners()
    {
        var heard = new List<NetworkDialog>();
        int accepted = 0;
        // The event is static and outlives the test, so the handler is removed in a finally block
        // even when a step throws.
        VNNetworkLayer.dialogRequested += heard.Add;
        try
        {
            VNNetworkLayer.ShowDialog(new NetworkDialog("Lost", "No route", "Retry", () => accepted++, true));
            Step();
        }
        finally
        {
            VNNetworkLayer.dialogRequested -= heard.Add;
        }

        var dialog = Assert.IsType<ConfirmDialog>(stack.currentContext);
        Assert.Equal("Lost", Assert.Single(heard).title);
        Assert.Equal("Lost", dialog.titleText.text);
        Assert.Equal("No route", dialog.messageText.text);
        // A dialog with a single button hides the decline button, and this critical one raises a
        // static flag for as long as it is open.
        Assert.False(dialog.declineButton.sceneObject.activeSelf);
        Assert.True(ConfirmDialog.criticalDialogActive);

        dialog.OnAcceptPressed();
        // The accept action and the cleared flag are checked only after half a second of frames,
        // which leaves the dialog time to close.
        StepSeconds(0.5f);
        Assert.Equal(1, accepted);
        Assert.False(ConfirmDialog.criticalDialogActive);
    }

    [Fact]
    public void The_server_s_words_pick_their_dialog()
    {
        var heard = new List<NetworkDialog>();
        VNNetworkLayer.dialogRequested += heard.Add;
        try
        {
            var layer = VNNetworkLayer.instance!;
            // Four calls but three dialogs: the ordinary refusal on the next line raises none, so
            // the indexes below skip it.
            layer.CheckForErrorType("The servers are currently being updated, back soon");
            layer.CheckForErrorType("an ordinary refusal");
            layer._FailureDialog("Something Went Wrong", "Server connection error: refused", true, false);
            layer._FailureDialog("Lost", "the line went quiet", true, true);
        }
        finally
        {
            VNNetworkLayer.dialogRequested -= heard.Add;
        }

        // The update notice reloads; an ordinary refusal has no dialog of its own.
        Assert.Equal(3, heard.Count);
        Assert.Equal(
            (LocaleManager.Localize("NETWORK_ERROR"), "The servers are currently being updated, back soon"),
            (heard[0].title, heard[0].message)
        );
        Assert.Equal(LocaleManager.Localize("OKAY"), heard[0].button);
        Assert.True(heard[0].critical);
        Assert.NotNull(heard[0].onAccept);
        // A lost connection is told in the player's words, not the transport's.
        Assert.Equal(LocaleManager.Localize("INTERNET_UNAVAILABLE_DESCRIPTION"), heard[1].message);
        // The two failure dialogs differ in their last argument: false gives a plain OK with no
        // action, true gives a RELOAD button with one.
        Assert.Equal(LocaleManager.Localize("OK"), heard[1].button);
        Assert.Null(heard[1].onAccept);
        Assert.Equal(LocaleManager.Localize("RELOAD"), heard[2].button);
        Assert.NotNull(heard[2].onAccept);
    }
}
