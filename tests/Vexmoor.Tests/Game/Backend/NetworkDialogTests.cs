using Vexmoor.Game.Backend;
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
        Assert.False(dialog.declineButton.sceneObject.activeSelf);
        Assert.True(ConfirmDialog.criticalDialogActive);

        dialog.OnAcceptPressed();
        StepSeconds(0.5f);
        Assert.Equal(1, accepted);
        Assert.False(ConfirmDialog.criticalDialogActive);
    }
}
