/*
 * Hands the network layer a server's out-of-date message in each listed language, then checks the
 * request it raises and the dialog that appears. CheckForErrorType raises dialogRequested, which a
 * local handler records; the ConfirmDialog is then found in the scene, stepped and laid out, and
 * its title mesh is measured against the ribbon.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Tests.Game.UI;

/// <summary>The dialog of a game older than its server, in every language the game offers.</summary>
public sealed class UpdateNeededDialogTests : UIFixture
{
    const string ServerWords = "Your game is out of date: this server runs version 9.9.9.";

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
    public void The_title_fits_its_ribbon_on_one_line_and_the_message_is_the_servers_own(string locale)
    {
        using var texts = new Vexmoor.Tests.Game.Data.AllTexts();
        LocaleManager.instance.locale = locale;
        var layer = new SceneObject("Network").AddComponent<VNNetworkLayer>()!;
        NetworkDialog? asked = null;
        void Heard(NetworkDialog d) => asked = d;
        // The event is static, so the handler comes off in the finally block: left on after a
        // failure, it would go on hearing the requests of later tests.
        VNNetworkLayer.dialogRequested += Heard;
        try
        {
            layer.CheckForErrorType(ServerWords);
        }
        finally
        {
            VNNetworkLayer.dialogRequested -= Heard;
        }
        Assert.NotNull(asked);
        Assert.Equal(LocaleManager.Localize("UPDATE_NEEDED"), asked.title);
        // Only the title goes through the locale; the message keeps the server's words in whatever
        // language is set.
        Assert.Equal(ServerWords, asked.message);

        var dialog = SceneObject.FindObjectOfType<ConfirmDialog>()!;
        Step(2);
        // The line count, the fit and the font size below are read from the layout, so it is
        // brought up to date first.
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)dialog.transform);
        var mesh = dialog.titleText!.GetTextMesh()!;
        Assert.Equal(asked.title, mesh.plainText);
        Assert.DoesNotContain('[', asked.title);
        Assert.Single(mesh.currentLayout.lines);
        Assert.True(mesh.currentLayout.fits, locale + ": the title runs out of its ribbon");
        // Two thirds of the title size at the least, as every label of the kit.
        Assert.True(mesh.usedFontSize >= 21, locale + ": the title shrinks to " + mesh.usedFontSize);
    }
}
