/*
 * Runs the account buttons of the options screen, with a separate state for Facebook and for
 * Google. InitFbButton and InitGplayButton work the state out from the mapped account id and from
 * whether this is the original device, and the press handlers act on that state. Linking first
 * asks the backend whether the account already belongs to a player, then either links it or offers
 * a restart that signs in with it. Unlinking stays on the screen, while signing out reloads the
 * app. The ids on Authentication are shared state: a successful link or unlink updates them before
 * the button, so a later Init call agrees with it.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Services;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Options;

// The social and games account buttons: link the account to this player, unlink it, or sign out of it with a
// restart. The sign-in screen reads the stored choice at the next start.
public sealed partial class OptionsScreen
{
    /// <summary>
    /// Names what the next press will do: LINK when no account is mapped, and for a mapped one
    /// UNLINK on the original device or SIGNOUT on another. A link just made also leads to UNLINK.
    /// </summary>
    public enum SocialStates
    {
        LINK,
        UNLINK,
        SIGNOUT,
    }

    /// <summary>
    /// The network names sent to the backend with the exists, link and unlink requests.
    /// </summary>
    public const string FacebookNetwork = "Facebook";
    public const string GoogleNetwork = "Google";

    // A linked account says which one it is: this build's services are accounts of this computer alone.
    public const string SocialLinkedKey = "SOCIAL_CONNECTED_LOCAL_SOCIAL";
    public const string GamesLinkedKey = "SOCIAL_CONNECTED_LOCAL_GAMES";

    public UIText? fbButtonLabel;
    public UIText? fbAcctNameLabel;
    public SceneObject? fbButtonObj;
    public UIText? gplayButtonLabel;
    public UIText? gplayAcctNameLabel;
    public SceneObject? GplayButtonObj;
    public UIText? gcenterButtonLabel;
    public UIText? gcenterAcctNameLabel;
    public SceneObject? gcenterButtonObj;

    [NotCopied]
    string googletoken = "";

    SocialStates _fbBtnState;
    SocialStates _gpBtnState;

    public SocialStates fbBtnState => _fbBtnState;

    public SocialStates gpBtnState => _gpBtnState;

    public void SetFBState(SocialStates state)
    {
        _fbBtnState = state;
        // A value outside the enum gives null and leaves the old caption standing, although the
        // state is already stored.
        var caption = state switch
        {
            SocialStates.LINK => "FACEBOOK_LINK",
            SocialStates.UNLINK => "FACEBOOK_UNLINK",
            SocialStates.SIGNOUT => "FACEBOOK_SIGNOUT",
            _ => null,
        };
        if (caption != null && fbButtonLabel != null)
            fbButtonLabel.text = LocaleManager.Localize(caption);
    }

    public void SetGPState(SocialStates state)
    {
        _gpBtnState = state;
        var caption = state switch
        {
            SocialStates.LINK => "GOOGLE_LINK",
            SocialStates.UNLINK => "GOOGLE_UNLINK",
            SocialStates.SIGNOUT => "GOOGLE_SIGNOUT",
            _ => null,
        };
        if (caption != null && gplayButtonLabel != null)
            gplayButtonLabel.text = LocaleManager.Localize(caption);
    }

    /// <summary>A linked account may be unlinked on the device that made the player, and only left elsewhere.</summary>
    public void InitFbButton()
    {
        fbButtonObj?.SetActive(true);
        if (string.IsNullOrEmpty(Authentication.mappedFacebookID))
        {
            SetStatus(fbAcctNameLabel, "SOCIAL_DISCONNECTED");
            SetFBState(SocialStates.LINK);
            return;
        }
        SetStatus(fbAcctNameLabel, SocialLinkedKey);
        // Comparing with true makes a missing FBApi count as another device, so the button then
        // offers SIGNOUT.
        SetFBState(FBApi.instance?.isOriginalDevice == true ? SocialStates.UNLINK : SocialStates.SIGNOUT);
    }

    public void InitGplayButton()
    {
        GplayButtonObj?.SetActive(true);
        if (string.IsNullOrEmpty(Authentication.mappedGoogleID))
        {
            // Unlike Facebook, an account that is not mapped is also signed out of here, so a
            // Google session does not outlive its link.
            Authentication.GoogleSignOut();
            SetStatus(gplayAcctNameLabel, "SOCIAL_DISCONNECTED");
            SetGPState(SocialStates.LINK);
            return;
        }
        SetStatus(gplayAcctNameLabel, GamesLinkedKey);
        SetGPState(Authentication.isOriginalDevice ? SocialStates.UNLINK : SocialStates.SIGNOUT);
    }

    /// <summary>
    /// Hides the button whatever the state of the accounts.
    /// </summary>
    public void InitGameCenterButton() => gcenterButtonObj?.SetActive(false);

    static void SetStatus(UIText? label, string key)
    {
        if (label != null)
            label.text = LocaleManager.Localize(key);
    }

    /// <summary>
    /// Callers pass text keys, which are localized here. Cancel has no action, so declining leaves
    /// the account and the stored choice as they are.
    /// </summary>
    static void Confirm(string title, string message, Action accept) =>
        ConfirmDialog.ShowDialog(
            "",
            LocaleManager.Localize(title),
            LocaleManager.Localize(message),
            LocaleManager.Localize("OK"),
            accept,
            LocaleManager.Localize("CANCEL"),
            null
        );

    /// <summary>
    /// Serves as the failure callback of the exists and link requests. The message is the reply's
    /// own error string, while a failed unlink is only logged.
    /// </summary>
    static void ShowNetworkError(NetworkPacket reply) =>
        ConfirmDialog.ShowDialog(
            "",
            LocaleManager.Localize("SOCIAL_NETWORKERROR"),
            reply.GetErrorString(),
            LocaleManager.Localize("OK"),
            null
        );

    // Read by the sign-in screen at the next start, so stored at once.
    static void StoreLoginMethod(string key, int value)
    {
        Persistence.SetInt(key, value);
        Persistence.Save();
    }

    public void OnFacebookButtonPressed()
    {
        switch (_fbBtnState)
        {
            case SocialStates.LINK:
                // The login gives the token first and the user id second; FacebookLink takes them
                // the other way round, and both are strings, so a swap would still compile.
                FBApi.instance?.FbLogin((token, userId) => FacebookLink(userId, token.tokenString), null);
                break;
            case SocialStates.UNLINK:
                Confirm(
                    "SOCIAL_AREYOUSURE",
                    "FB_UNLINK_ACCT",
                    () =>
                        VNNetworkLayer.instance?.SocialUnlink(
                            FacebookNetwork,
                            _ =>
                            {
                                // The backend has already unlinked the account, so the id, the
                                // session and the stored method are cleared even if the screen has
                                // gone meanwhile. Only the label and the button need a live
                                // screen, hence the check after them.
                                Authentication.mappedFacebookID = "";
                                FBApi.instance?.FbLogout();
                                StoreLoginMethod(Flow.Logo.FB_LOGIN_METHOD, 0);
                                if (!this)
                                    return;
                                SetStatus(fbAcctNameLabel, "SOCIAL_DISCONNECTED");
                                SetFBState(SocialStates.LINK);
                            },
                            _ => this.Log("Social UnLink Failed!")
                        )
                );
                break;
            case SocialStates.SIGNOUT:
                Confirm(
                    "SOCIAL_RESTARTRQ",
                    "SOCIAL_SIGNOUTCONFIRM",
                    () =>
                    {
                        // The method is stored before the reload because the next start reads it.
                        // No unlink request is sent, so the account stays linked to the player.
                        StoreLoginMethod(Flow.Logo.FB_LOGIN_METHOD, 0);
                        FBApi.instance?.FbLogout();
                        Flow.GameManager.Instance?.ReloadApp();
                    }
                );
                break;
        }
    }

    /// <summary>
    /// Works in two steps, each waiting for the backend: ask whether the account has a player, and
    /// link it only if it has none. A failure in either step shows the network error and leaves the
    /// button at LINK.
    /// </summary>
    void FacebookLink(string userId, string token)
    {
        var network = VNNetworkLayer.instance;
        if (network == null)
            return;
        network.SocialUserExists(
            FacebookNetwork,
            userId,
            token,
            reply =>
            {
                // A reply without data or without the flag counts as not found, and the linking
                // goes on.
                if (reply.data?.ToBoolean("isFound", false) == true)
                {
                    // That account already belongs to a player: the next start signs in with it.
                    Confirm(
                        "SOCIAL_RESTARTRQ",
                        "FB_EXISTING_ACCT",
                        () =>
                        {
                            // Both values must be stored before ReloadApp. The second one differs
                            // between the services: 2 is written here and 1 in GoogleLink.
                            StoreLoginMethod(Flow.Logo.FB_LOGIN_METHOD, 1);
                            StoreLoginMethod(Flow.Logo.LASTUSED_SOCIAL_METHOD, 2);
                            Flow.GameManager.Instance?.ReloadApp();
                        }
                    );
                    return;
                }
                network.SocialLink(
                    FacebookNetwork,
                    userId,
                    token,
                    _ =>
                    {
                        // The id reported by FBApi is preferred, with the one that was sent as the
                        // fallback. It is recorded before the screen check because the link
                        // already exists on the backend.
                        Authentication.mappedFacebookID = FBApi.instance?.GetFBID() ?? userId;
                        if (!this)
                            return;
                        SetStatus(fbAcctNameLabel, SocialLinkedKey);
                        SetFBState(SocialStates.UNLINK);
                    },
                    ShowNetworkError
                );
            },
            ShowNetworkError
        );
    }

    public void OnGoogleplayButtonPressed()
    {
        switch (_gpBtnState)
        {
            case SocialStates.LINK:
                // The service is read only after Initialize. If it is still null the press is just
                // logged and the state stays LINK, so the player can press again.
                Authentication.Initialize();
                var account = Authentication.service;
                if (account == null)
                {
                    this.Log("GOOGLE_PLAY_SERVICE Failed to authenticate");
                    return;
                }
                account.SignIn(
                    (googleId, _) =>
                    {
                        // On the first sign-in googletoken is empty and the current ID token is
                        // used at once. On a later one, say after a failed link, it is filled, so
                        // another token is requested and the linking waits for the callback. If
                        // GetGoogleIDToken gives null, the field stays empty, GoogleLink returns
                        // without a request, and the next press comes through this branch again.
                        if (string.IsNullOrEmpty(googletoken))
                        {
                            googletoken = Authentication.GetGoogleIDToken() ?? "";
                            GoogleLink(googleId, googletoken);
                        }
                        else
                            Authentication.GetAnotherGoogleIDToken(code =>
                            {
                                googletoken = code;
                                GoogleLink(googleId, code);
                            });
                    }
                );
                break;
            case SocialStates.UNLINK:
                Confirm(
                    "SOCIAL_AREYOUSURE",
                    "GP_UNLINK_ACCT",
                    () =>
                        VNNetworkLayer.instance?.SocialUnlink(
                            GoogleNetwork,
                            _ =>
                            {
                                // Cleared ahead of the screen check, as for Facebook. The field
                                // googletoken keeps its value, so linking again from this screen
                                // asks for another token.
                                Authentication.mappedGoogleID = "";
                                StoreLoginMethod(Flow.Logo.GP_LOGIN_METHOD, 0);
                                Authentication.GoogleSignOut();
                                if (!this)
                                    return;
                                SetStatus(gplayAcctNameLabel, "SOCIAL_DISCONNECTED");
                                SetGPState(SocialStates.LINK);
                            },
                            _ => this.Log("GooglePlay UnLink Failed!")
                        )
                );
                break;
            case SocialStates.SIGNOUT:
                Confirm(
                    "SOCIAL_RESTARTRQ",
                    "SOCIAL_SIGNOUTCONFIRM",
                    () =>
                    {
                        // Drops the stored method and the session but not the link, then restarts
                        // so that the sign-in screen runs again.
                        StoreLoginMethod(Flow.Logo.GP_LOGIN_METHOD, 0);
                        Authentication.GoogleSignOut();
                        Flow.GameManager.Instance?.ReloadApp();
                    }
                );
                break;
        }
    }

    /// <summary>Links the games account to this player; one already linked to a player is signed in with instead.</summary>
    public void GoogleLink(string id, string? token)
    {
        // Without a token no request is made and no message is shown; the button stays as it was.
        if (string.IsNullOrEmpty(token))
            return;
        var network = VNNetworkLayer.instance;
        if (network == null)
            return;
        network.SocialUserExists(
            GoogleNetwork,
            id,
            token,
            reply =>
            {
                if (reply.data?.ToBoolean("isFound", false) == true)
                {
                    Confirm(
                        "SOCIAL_RESTARTRQ",
                        "GP_EXISTING_ACCT",
                        () =>
                        {
                            StoreLoginMethod(Flow.Logo.GP_LOGIN_METHOD, 1);
                            StoreLoginMethod(Flow.Logo.LASTUSED_SOCIAL_METHOD, 1);
                            // The new token goes to Authentication and not to googletoken, so it
                            // does not depend on this screen while the app reloads. It arrives
                            // through a callback, whereas appGoogleReloaded is set directly and is
                            // already true when ReloadApp is called.
                            Authentication.GetAnotherGoogleIDToken(code => Authentication.reloadGoogleToken = code);
                            Authentication.appGoogleReloaded = true;
                            Flow.GameManager.Instance?.ReloadApp();
                        }
                    );
                    return;
                }
                network.SocialLink(
                    GoogleNetwork,
                    id,
                    token,
                    _ =>
                    {
                        // Here the id that was sent is recorded as it is, again before the screen
                        // check, so a closed screen does not lose the link.
                        Authentication.mappedGoogleID = id;
                        if (!this)
                            return;
                        SetStatus(gplayAcctNameLabel, GamesLinkedKey);
                        SetGPState(SocialStates.UNLINK);
                    },
                    ShowNetworkError
                );
            },
            ShowNetworkError
        );
    }
}
