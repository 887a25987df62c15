/*
 * Signs the player in through Facebook or Google, with a device login standing in for GameCenter.
 * Each social path shows a loading label, obtains a user id and token from its service, and passes
 * them to Login together with the device identifier. Success leads to Continue; failure opens a
 * dialog with two ways out, and both reload the app. The second button first resets the stored
 * login method and signs out of the service.
 */
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Services;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Flow;

// Signing in with a linked social account; each failure offers a reload or falls back to the device.
public sealed partial class Logo
{
    /// <summary>The games-platform sign-in of another system; here it signs in with the device.</summary>
    public void SignInWithGameCenter()
    {
        this.Log("Signing in with GameCenter...");
        SetReadyStatus("GameCenter disabled");
        // No GameCenter call is made; unlike the Facebook and Google paths, this one hands Login
        // no callbacks of its own.
        Login(DeviceIdentity.uniqueIdentifier, false, "GameCenter Disabled! Logging in with device...");
        this.Log("GameCenter disabled..... use GAMECENTER_ENABLED");
    }

    public void SignInWithFacebook()
    {
        var label = LocaleManager.Localize("FB_LOADING_MSG");
        SetReadyStatus(label);
        var device = DeviceIdentity.uniqueIdentifier;
        var facebook = FBApi.instance;
        // Without the Facebook service there is no error text to show, so the dialog carries just
        // its localised messages.
        if (facebook == null)
        {
            ShowFacebookFailure("");
            return;
        }
        // Two separate failures end in the same dialog: Facebook refusing the sign-in, and Login
        // rejecting the token that Facebook gave.
        facebook.FbLogin(
            (token, userId) =>
                Login(
                    device,
                    "Facebook",
                    userId,
                    token.tokenString,
                    false,
                    label,
                    Continue,
                    reply => ShowFacebookFailure(reply?.GetErrorString() ?? "")
                ),
            error =>
            {
                this.LogError(error);
                ShowFacebookFailure(error);
            }
        );
    }

    /// <summary>
    /// Builds the message from the error, a line break and the retry text, so an empty error leaves
    /// a blank first line.
    /// </summary>
    static void ShowFacebookFailure(string error) =>
        ConfirmDialog.ShowDialog(
            "",
            LocaleManager.Localize("FB_SIGNIN_FAILED"),
            error + "\n" + LocaleManager.Localize("SOCIAL_LOGINRETRY_MSG"),
            LocaleManager.Localize("LOGIN_RETRY"),
            () => GameManager.Instance?.ReloadApp(),
            LocaleManager.Localize("SOCIAL_LOGINTOOLDACCT"),
            () =>
            {
                // Resetting the method and logging out come before the reload, so that the
                // restarted app no longer finds the Facebook choice in place.
                Persistence.SetInt(FB_LOGIN_METHOD, 0);
                FBApi.instance?.FbLogout();
                GameManager.Instance?.ReloadApp();
            }
        );

    public void SignInWithGoogle()
    {
        var device = DeviceIdentity.uniqueIdentifier;
        var label = LocaleManager.Localize("GP_LOADING_MSG");
        SetReadyStatus(label);
        this.Log("Signing in with GooglePlay...");
        // Must run before the service is read on the next line, which may still be null
        // afterwards.
        Authentication.Initialize();
        var account = Authentication.service;
        if (account == null)
        {
            ShowGoogleFailure("Authentication Failed! \n" + LocaleManager.Localize("SOCIAL_LOGINRETRY_MSG"));
            return;
        }
        // The token comes from one of three places, tried in order: one kept across an app reload,
        // a newly requested one if a token was already used in this run, or else the one that
        // comes with this sign-in. All three end in SignInWithGoogleToken.
        account.SignIn(
            (googleId, _) =>
            {
                if (Authentication.appGoogleReloaded)
                {
                    // The flag is cleared as it is used, so the reload token serves one attempt
                    // and the next takes another branch.
                    Authentication.appGoogleReloaded = false;
                    SignInWithGoogleToken(device, googleId, Authentication.reloadGoogleToken, label, "Token Error! \n");
                }
                else if (Authentication.alreadyRetrievedToken)
                    Authentication.GetAnotherGoogleIDToken(token =>
                        SignInWithGoogleToken(device, googleId, token, label, "Invalid Token! \n")
                    );
                else
                    SignInWithGoogleToken(
                        device,
                        googleId,
                        Authentication.GetGoogleIDToken() ?? "",
                        label,
                        "Token Error! \n"
                    );
            }
        );
    }

    /// <summary>
    /// The common end of the Google paths. The caller supplies the prefix for the empty-token
    /// message, so the dialog shows which kind of retrieval came back empty.
    /// </summary>
    void SignInWithGoogleToken(string device, string googleId, string token, string label, string emptyTokenPrefix)
    {
        // Set even when the token turns out empty, so another attempt in this run requests a new
        // token instead of reading the same one again.
        Authentication.alreadyRetrievedToken = true;
        // An empty token is reported here and never sent to Login.
        if (string.IsNullOrEmpty(token))
        {
            ShowGoogleFailure(emptyTokenPrefix + LocaleManager.Localize("SOCIAL_LOGINRETRY_MSG"));
            return;
        }
        Login(
            device,
            "Google",
            googleId,
            token,
            false,
            label,
            Continue,
            reply =>
                ShowGoogleFailure(
                    (reply?.GetErrorString() ?? "") + "\n" + LocaleManager.Localize("SOCIAL_LOGINRETRY_MSG")
                )
        );
    }

    /// <summary>
    /// Shows the message as given, so callers add the retry text themselves, unlike the Facebook
    /// version.
    /// </summary>
    static void ShowGoogleFailure(string message) =>
        ConfirmDialog.ShowDialog(
            "",
            LocaleManager.Localize("GP_SIGNIN_FAILED"),
            message,
            LocaleManager.Localize("LOGIN_RETRY"),
            () => GameManager.Instance?.ReloadApp(),
            LocaleManager.Localize("DEVICE_LOADING_MSG"),
            () =>
            {
                // The stored choice is reset and the Google account signed out before the reload,
                // because the reload is what starts the login over.
                Persistence.SetInt(GP_LOGIN_METHOD, 0);
                Authentication.GoogleSignOut();
                GameManager.Instance?.ReloadApp();
            }
        );
}
