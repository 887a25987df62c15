using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.UI;
using Vexmoor.Rules.Wire;

namespace Vexmoor.Game.Backend;

public sealed partial class VNNetworkLayer
{
    public static void ShowDialog(NetworkDialog dialog)
    {
        dialogRequested?.Invoke(dialog);
        // Without a UI manager (a headless run) there is nowhere to show it; listeners above still hear of it.
        if (UIManager.instance == null)
            return;
        ConfirmDialog.ShowDialog(
            "",
            dialog.title,
            dialog.message,
            dialog.button,
            dialog.onAccept,
            "",
            null,
            null,
            dialog.critical
        );
    }

    public void CheckForErrorType(string errorMessage)
    {
        if (ServerFull.Is(errorMessage))
        {
            ShowServerFull();
            return;
        }
        if (errorMessage.Contains("out of date", StringComparison.Ordinal))
            ShowDialog(
                new NetworkDialog(
                    LocaleManager.Localize("UPDATE_NEEDED"),
                    errorMessage,
                    LocaleManager.Localize("GO_TO_STORE"),
                    () => GameManager.Instance?.GoToStorePage(),
                    true
                )
            );
        else if (errorMessage.Contains("servers are currently being updated", StringComparison.Ordinal))
            ShowDialog(
                new NetworkDialog(
                    LocaleManager.Localize("NETWORK_ERROR"),
                    errorMessage,
                    LocaleManager.Localize("OKAY"),
                    ReloadApp,
                    true
                )
            );
    }

    public void MaintenanceDialog(NetworkPacket packet, Action<NetworkPacket>? failureCallback)
    {
        var overrideMessage = packet.data?["overridemessage"] as string;
        ShowDialog(
            new NetworkDialog(
                "Maintenance is Active",
                string.IsNullOrEmpty(overrideMessage) ? packet.GetErrorString() : overrideMessage,
                "Ok",
                Application.RequestQuit,
                true
            )
        );
        failureCallback.SafeInvoke(packet);
    }

    public void FailureDialog(
        string title,
        string message,
        NetworkPacket packet,
        Action<NetworkPacket>? failureCallback,
        bool isCritical
    )
    {
        _FailureDialog(title, message, isCritical, false);
        failureCallback.SafeInvoke(packet);
    }

    public void _FailureDialog(string title, string message, bool isCritical, bool forceReload)
    {
        if (ServerFull.Is(message))
        {
            ShowServerFull();
            return;
        }
        if (message.Contains("Server connection error", StringComparison.Ordinal))
            message = LocaleManager.Localize("INTERNET_UNAVAILABLE_DESCRIPTION");
        ShowDialog(
            forceReload
                ? new NetworkDialog(title, message, LocaleManager.Localize("RELOAD"), ReloadApp, isCritical)
                : new NetworkDialog(title, message, LocaleManager.Localize("OK"), null, isCritical)
        );
    }

    static bool _serverFullShowing;

    /// <summary>
    /// The server refused a sign-in, a socket or a match search because it holds all the players it can: the player is
    /// told so in their language, once however many refusals come together, and may try again. Its texts are core
    /// translations, read before the content has loaded, since the first refusal can come at the version check.
    /// </summary>
    public static void ShowServerFull()
    {
        // Refusals that come together (the sign-in, then the socket) are told once, while the notice stands.
        if (_serverFullShowing && ConfirmDialog.criticalDialogActive)
            return;
        _serverFullShowing = true;
        ShowDialog(
            new NetworkDialog(
                LocaleManager.Localize("SERVER_FULL_TITLE"),
                LocaleManager.Localize("SERVER_FULL_MSG"),
                LocaleManager.Localize("RELOAD"),
                () =>
                {
                    _serverFullShowing = false;
                    ReloadApp();
                },
                true
            )
        );
    }

    static void ReloadApp()
    {
        if (Flow.GameManager.Instance is { } manager)
            manager.ReloadApp();
        else
            EngineLog.Warning("The application asked for a reload");
    }
}
