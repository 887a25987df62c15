using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Services;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.DevTools;

/// <summary>
/// Tries the games-service sign-in by hand, through the sign-in bridge and the service behind it. Its codes are
/// credentials: the panel and its log lines say only whether each is present, never what it is.
/// </summary>
public sealed class PlayServices : Component
{
    [Wired]
    public UIText playeridtxt = null!;

    public RawImage? rawicon;

    public override void OnCreated() { }

    public override void OnStarted() { }

    public void BtnGetID()
    {
        Authentication.GoogleSignOut();
        Authentication.Initialize();
        var service = Authentication.service!;
        service.recorded.Add("debug log: on");
        service.SignIn((_, _) => ProcessAuthentication(service.signedIn));
    }

    public void ProcessAuthentication(bool success)
    {
        if (success)
            ShowDetails();
        else
            EngineLog.Info("Failed to authenticate");
    }

    public void ShowDetails()
    {
        var service = Authentication.service;
        var token = Present(Authentication.GetGoogleIDToken());
        var code = Present(service?.serverAuthCode);
        var hash = (service?.GetHashCode() ?? 0).ToString(CultureInfo.InvariantCulture);
        var signedIn = service?.signedIn ?? false;
        EngineLog.Info("Authentication .... testing...");
        EngineLog.Info("ID token: " + token);
        EngineLog.Info("Server auth code: " + code);
        EngineLog.Info("Hash code: " + hash);
        EngineLog.Info("Authenticated: " + signedIn);
        EngineLog.Info("E-mail: (none on this service)");
        EngineLog.Info("State: " + (signedIn ? "signed in" : "signed out"));
        EngineLog.Info("User id: " + service?.userId);
        EngineLog.Info("User name: " + service?.network);
        EngineLog.Info("Authentication Success!!");
        playeridtxt.text = string.Join(
            "\n",
            service?.userId,
            service?.network,
            hash,
            signedIn,
            "ID token " + token,
            "Server auth code " + code
        );
        // The local service has no picture of its user: the picture stays hidden behind the template's stand-in.
        Authentication.GetAnotherGoogleIDToken(next =>
            EngineLog.Info("Another server auth code: " + (string.IsNullOrEmpty(next) ? "not received" : "received"))
        );
    }

    /// <summary>Waits three seconds, then shows the details; nothing starts it, it stays for trying by hand.</summary>
    public void delayedToken()
    {
        playeridtxt.text = "waiting...";
        CallbackManager.instance?.DoLater(
            () =>
            {
                playeridtxt.text = "3 sec delay..";
                ShowDetails();
            },
            3f
        );
    }

    static string Present(string? credential) => string.IsNullOrEmpty(credential) ? "missing" : "present";
}
