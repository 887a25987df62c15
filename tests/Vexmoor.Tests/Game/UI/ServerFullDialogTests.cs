/*
 * Checks that two reports of a full server raise a single dialog request, and that the pop-up it
 * opens reads well in ten locales. The test sends the same message through two entry points of
 * VNNetworkLayer while listening to the static dialogRequested event, then measures the
 * ConfirmDialog found in the scene. Accepting that dialog has to come last, because it is what
 * allows a further refusal to raise a request.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;
using Vexmoor.Rules.Wire;

namespace Vexmoor.Tests.Game.UI;

/// <summary>A full server's refusal, wherever it is read, is told to the player once, in every language of the game.</summary>
public sealed class ServerFullDialogTests : UIFixture
{
    [Theory]
    [InlineData("en")]
    [InlineData("fr")]
    [InlineData("zh")]
    [InlineData("de")]
    [InlineData("it")]
    [InlineData("ja")]
    [InlineData("ko")]
    [InlineData("pt")]
    [InlineData("ru")]
    [InlineData("es")]
    public void A_refusal_as_full_reads_in_the_language_played_once_and_its_title_fits_the_ribbon(string locale)
    {
        using var texts = new Vexmoor.Tests.Game.Data.AllTexts();
        LocaleManager.instance.locale = locale;
        var layer = new SceneObject("Network").AddComponent<VNNetworkLayer>()!;
        var asked = new List<NetworkDialog>();
        VNNetworkLayer.dialogRequested += asked.Add;
        try
        {
            // A sign-in's reply, then a match search's refusal read from the socket, as the game meets them.
            layer.CheckForErrorType(ServerFull.Message);
            layer._FailureDialog("Network Failed", ServerFull.Message, true, false);
        }
        finally
        {
            // The event is static, so a handler left on it would outlive this case and keep adding
            // to its list.
            VNNetworkLayer.dialogRequested -= asked.Add;
        }
        var notice = Assert.Single(asked);
        Assert.Equal(LocaleManager.Localize("SERVER_FULL_TITLE"), notice.title);
        Assert.Equal(LocaleManager.Localize("SERVER_FULL_MSG"), notice.message);
        // The equalities above use the same lookup on both sides, so they cannot notice a text
        // that was never translated. This check and the English-word check below look at the words
        // themselves.
        Assert.DoesNotContain('[', notice.title + notice.message);
        if (locale != "en")
        {
            Assert.DoesNotContain("full", notice.message, StringComparison.OrdinalIgnoreCase);
        }

        var dialog = SceneObject.FindObjectOfType<ConfirmDialog>()!;
        Step(2);
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)dialog.transform);
        var mesh = dialog.titleText!.GetTextMesh()!;
        Assert.Equal(notice.title, mesh.plainText);
        // A title could be made to fit by wrapping or shrinking, so one line and a minimum size
        // are required along with the fit.
        Assert.Single(mesh.currentLayout.lines);
        Assert.True(mesh.currentLayout.fits, locale + ": the title runs out of its ribbon");
        Assert.True(mesh.usedFontSize >= 21, locale + ": the title shrinks to " + mesh.usedFontSize);

        // Taken, it lets the next refusal be told again.
        dialog.OnAcceptPressed();
        VNNetworkLayer.dialogRequested += asked.Add;
        try
        {
            layer.CheckForErrorType(ServerFull.Message);
        }
        finally
        {
            VNNetworkLayer.dialogRequested -= asked.Add;
        }
        // The list still holds the first request, so one more makes two.
        Assert.Equal(2, asked.Count);
    }
}
