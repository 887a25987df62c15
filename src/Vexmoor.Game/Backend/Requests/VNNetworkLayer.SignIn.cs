/*
 * Signs the player in, keeps the session renewed and carries requests over the backend socket. A
 * login builds its parameters, is queued by SendLogin, and on success stores the token, starts the
 * renewal timer and opens the socket. The timer leads through AutomaticReauth to Reauth, which
 * sets it again when it succeeds. _reauthDueTime and _reauthCallbackId describe that one timer and
 * change together. SendSocketMessage pairs each answer with its request by a random key and sends
 * errors through SocketFailureDialog.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Game.Backend;

public sealed partial class VNNetworkLayer
{
    /// <summary>
    /// Delay from a successful sign-in or renewal to the next renewal, on the Time.time clock: a
    /// token received at 100 is renewed at 3700.
    /// </summary>
    public const float REAUTH_PERIOD = 3600;
    const string ReplyKeyAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";

    /// <summary>
    /// Time.time at which the renewal is due, or -1 when none is pending. It outlives the timed
    /// call itself, which lets the renewal be set again after a scene switch.
    /// </summary>
    float _reauthDueTime = -1;

    public int reauthCallbackId => _reauthCallbackId;

    /// <summary>
    /// Signs in without a social account: the empty network name makes LoginParameters leave out
    /// the credentials and the social token.
    /// </summary>
    public void Login(
        string identifier,
        bool tag,
        bool reset,
        bool development,
        Action<NetworkPacket>? successCallback,
        Action<NetworkPacket>? failureCallback
    ) => Login(identifier, "", "", "", tag, reset, development, successCallback, failureCallback);

    public void Login(
        string identifier,
        string socialNetwork,
        string socialCredential,
        string socialToken,
        bool tag,
        bool reset,
        bool development,
        Action<NetworkPacket>? successCallback,
        Action<NetworkPacket>? failureCallback,
        Action<Action>? answerWhen = null
    )
    {
        var parameters = LoginParameters(identifier, socialNetwork, socialCredential, socialToken, tag);
        SendLogin(parameters, successCallback, failureCallback, answerWhen);
    }

    public void GCLogin(
        string identifier,
        string socialNetwork,
        string socialCredential,
        string socialToken,
        string salt,
        string timestamp,
        string publicURL,
        bool tag,
        bool reset,
        bool development,
        Action<NetworkPacket>? successCallback,
        Action<NetworkPacket>? failureCallback
    )
    {
        var parameters = LoginParameters(identifier, socialNetwork, socialCredential, socialToken, tag);
        // The proof goes only with a social network, under the same condition by which
        // LoginParameters adds the credentials it belongs to.
        if (!string.IsNullOrEmpty(socialNetwork))
        {
            parameters.Set("salt", salt);
            parameters.Set("timestamp", timestamp);
            parameters.Set("publicURL", publicURL);
        }
        SendLogin(parameters, successCallback, failureCallback);
    }

    /// <summary>
    /// The identifier is sent under exactly one name, "tag" or "uuid", depending on the flag.
    /// </summary>
    static NetworkParameters LoginParameters(
        string identifier,
        string socialNetwork,
        string socialCredential,
        string socialToken,
        bool tag
    )
    {
        var parameters = new NetworkParameters();
        parameters.Set(tag ? "tag" : "uuid", identifier);
        if (!string.IsNullOrEmpty(socialNetwork))
        {
            // Network and credential share one value, split by a colon: "net" and "42" become
            // "net:42".
            parameters.Set("credentials", socialNetwork + ":" + socialCredential);
            parameters.Set("socialToken", socialToken);
        }
        return parameters;
    }

    /// <param name="answerWhen">Where the answer is taken, when not at once (see <see cref="Request.answerWhen"/>).</param>
    void SendLogin(
        NetworkParameters parameters,
        Action<NetworkPacket>? successCallback,
        Action<NetworkPacket>? failureCallback,
        Action<Action>? answerWhen = null
    ) =>
        Enqueue(
            new Request
            {
                path = "login",
                parameters = parameters,
                successCallback = reply =>
                {
                    var manager = NetworkManager.instance;
                    // An answer without a token counts as a failed login even though the request
                    // itself succeeded; no session state is changed.
                    if (string.IsNullOrEmpty(reply.token) || manager is null)
                    {
                        manager?.NetworkLogError("Invalid authentication token");
                        failureCallback.SafeInvoke(reply);
                        return;
                    }
                    // The token is stored first and the caller is told last, so the success
                    // callback runs with the token set, the renewal timed and the socket asked to
                    // open.
                    manager.SetSessionToken(reply.token);
                    SetReauthTimer(REAUTH_PERIOD);
                    manager.NotifyPlayerLoggedIn();
                    GameDataManager.LoadStoreData();
                    manager.OpenSocket();
                    successCallback.SafeInvoke(reply);
                },
                failureCallback = failureCallback,
                showError = false,
                answerWhen = answerWhen,
            }
        );

    public void SocialUserExists(
        string socialNetwork,
        string socialCredential,
        string socialToken,
        Action<NetworkPacket>? successCallback,
        Action<NetworkPacket>? failureCallback
    ) => SendSocial("social", socialNetwork, socialCredential, socialToken, null, successCallback, failureCallback);

    public void SocialLink(
        string socialNetwork,
        string socialCredential,
        string socialToken,
        Action<NetworkPacket>? successCallback,
        Action<NetworkPacket>? failureCallback
    ) =>
        SendSocial("social/link", socialNetwork, socialCredential, socialToken, null, successCallback, failureCallback);

    /// <summary>
    /// Uses the same path as SocialLink; the three proof values are the only difference in the
    /// request.
    /// </summary>
    public void SocialGCLink(
        string socialNetwork,
        string socialCredential,
        string socialToken,
        string salt,
        string timestamp,
        string publicURL,
        Action<NetworkPacket>? successCallback,
        Action<NetworkPacket>? failureCallback
    ) =>
        SendSocial(
            "social/link",
            socialNetwork,
            socialCredential,
            socialToken,
            (salt, timestamp, publicURL),
            successCallback,
            failureCallback
        );

    public void SocialUnlink(
        string socialNetwork,
        Action<NetworkPacket>? successCallback,
        Action<NetworkPacket>? failureCallback
    )
    {
        var parameters = new NetworkParameters();
        parameters.Set("socialNetwork", socialNetwork);
        SendAPI("social/unlink", parameters, successCallback, failureCallback, false, true, false, false);
    }

    void SendSocial(
        string path,
        string socialNetwork,
        string socialCredential,
        string socialToken,
        (string salt, string timestamp, string publicURL)? proof,
        Action<NetworkPacket>? successCallback,
        Action<NetworkPacket>? failureCallback
    )
    {
        var parameters = new NetworkParameters();
        parameters.Set("socialNetwork", socialNetwork);
        parameters.Set("socialCredential", socialCredential);
        parameters.Set("socialToken", socialToken);
        // Without a proof the three entries are absent, not sent empty.
        if (proof is { } p)
        {
            parameters.Set("salt", p.salt);
            parameters.Set("timestamp", p.timestamp);
            parameters.Set("publicURL", p.publicURL);
        }
        SendAPI(path, parameters, successCallback, failureCallback, false, true, false, false);
    }

    public void Reauth(bool queued, Action<NetworkPacket>? successCallback, Action<NetworkPacket>? failureCallback)
    {
        // The pending timer is dropped first, so a renewal asked for by hand is not followed by
        // the older timed one. Only Success sets the timer again.
        CancelReauthTimer();
        // The caller hears of the failure before the ReAuthError subscribers do.
        void Failure(NetworkPacket reply)
        {
            failureCallback.SafeInvoke(reply);
            GameEventManager.Instance.Notify(
                this,
                new EventArgsData { _string = reply.GetErrorString() },
                EventList.ReAuthError
            );
        }
        void Success(NetworkPacket reply)
        {
            var manager = NetworkManager.instance;
            // An answer without a token also turns on offline mode, which a request that fails
            // outright does not do; both then end in Failure.
            if (string.IsNullOrEmpty(reply.token) || manager is null)
            {
                manager?.NetworkLogError("Invalid authentication token");
                ConfigurationManager.instance.config.network.isOfflineMode = true;
                Failure(reply);
                return;
            }
            manager.SetSessionToken(reply.token);
            manager.OpenSocket();
            SetReauthTimer(REAUTH_PERIOD);
            successCallback.SafeInvoke(reply);
        }
        // The two routes differ only in how the request is sent; both end in the same Success and
        // Failure.
        if (queued)
            SendAPI("reauth", null, Success, Failure, false, true, false, false);
        else
            SendImmediateAPI(false, "reauth", null, Success, Failure);
    }

    /// <summary>
    /// The socket's repair asks for this after a drop: outside a match a re-authentication soon; in a local battle
    /// the battle stops and offers a reload; in a network match it waits for the match server's connection.
    /// </summary>
    public void ScheduleReAuth(float delay)
    {
        var logic = BattleManager.Instance?.GetGameLogic();
        // A match runs while the game manager keeps its status; without a game manager (tools, tests) a battle's
        // game logic stands for it.
        bool inMatch = Flow.GameManager.Instance is { } manager ? manager.matchStatus != null : logic != null;
        // A match that has no battle logic yet is timed too, and past this point logic is not
        // null.
        if (!inMatch || logic is null)
        {
            SetReauthTimer(delay);
            return;
        }
        // A battle without a network has no match server connection to wait for, so it is paused
        // at once. The instantiated check comes first because there may be no lockstep to pause.
        if (logic is BattleGameLogic battle && !battle.isNetworkMode)
        {
            if (Netplay.LockstepManager.instantiated)
                Netplay.LockstepManager.instance!.PauseLockstep(true);
            ShowReauthFailureDialog();
            return;
        }
        // Removing the handler before adding it keeps a single subscription however often the
        // socket drops; otherwise one connection would start several renewals.
        GameEventManager.Instance.UnSubscribe(this, AutomaticReauth, EventList.RealtimeNetworkConnected);
        GameEventManager.Instance.Subscribe(this, AutomaticReauth, EventList.RealtimeNetworkConnected);
    }

    /// <summary>After a successful sign-in or renewal the next one is simply timed: a battle is never disturbed.</summary>
    void SetReauthTimer(float delay)
    {
        // Cancelling first keeps at most one renewal pending, whoever asks for it.
        CancelReauthTimer();
        _reauthDueTime = Time.time + delay;
        // Without a callback manager the id is -1 but the due time stays, so a later scene load
        // can still set the renewal.
        _reauthCallbackId =
            CallbackManager.instance?.DoLater(
                () => AutomaticReauth(null, null),
                delay,
                CallbackManager.CallbackSchedule.Time
            )
            ?? -1;
    }

    void CancelReauthTimer()
    {
        // Only ids above 0 name a live call; -1 marks none. Resetting both fields also stops
        // RearmReauthAfterSceneLoad from bringing a cancelled renewal back.
        if (_reauthCallbackId > 0)
            CallbackManager.instance?.Cancel(_reauthCallbackId);
        _reauthCallbackId = -1;
        _reauthDueTime = -1;
    }

    /// <summary>Scene switches clear every timed call; the renewal is set again for the time it had left.</summary>
    void RearmReauthAfterSceneLoad()
    {
        if (_reauthDueTime < 0)
            return;
        // With the renewal due at 3700 and the clock at 1000, 2700 is left; at 3800 the result is
        // held at 0, so an overdue renewal runs without further delay. The time left is worked out
        // before SetReauthTimer clears the due time.
        SetReauthTimer(Math.Max(0, _reauthDueTime - Time.time));
    }

    /// <summary>
    /// Runs from the timer, with both arguments null, or from the match server's connected event.
    /// It unsubscribes first so that later connections do not renew again.
    /// </summary>
    void AutomaticReauth(object? sender, EventArgs? args)
    {
        GameEventManager.Instance.UnSubscribe(this, AutomaticReauth, EventList.RealtimeNetworkConnected);
        Reauth(
            true,
            null,
            _ =>
            {
                var logic = BattleManager.Instance?.GetGameLogic() as BattleGameLogic;
                // Match types above Practice are not interrupted by the dialog. This relies on the
                // order of the MatchType values, so a new type's place in the enum decides how it
                // behaves here.
                if (logic is not null && logic.matchType > MatchType.Practice)
                    return;
                ShowReauthFailureDialog();
            }
        );
    }

    void ShowReauthFailureDialog() =>
        ShowDialog(
            new NetworkDialog(
                LocaleManager.Localize("REAUTH_FAILURE_POPUP_TITLE"),
                LocaleManager.Localize("REAUTH_FAILURE_POPUP_MESSAGE"),
                LocaleManager.Localize("REAUTH_FAILURE_POPUP_ACCEPT"),
                ReloadApp,
                true
            )
        );

    /// <summary>
    /// The answer finds its request through a random key placed under "response", so the caller's
    /// table is changed. The callbacks run later, when the socket answers.
    /// </summary>
    public void SendSocketMessage(
        PacketDefinitionID definitionID,
        Dictionary<string, object?>? properties,
        Action<NetworkSocketMessage>? successCallback,
        Action<NetworkSocketMessage>? failureCallback,
        bool showBusyUI,
        bool setDirtyFlags
    )
    {
        // Requests without properties still need a table to carry their reply key.
        properties ??= [];
        var key = RandomManager.RandomString(10);
        properties["response"] = key;
        var manager = NetworkManager.instance;
        // The listener is added before the message is sent, so even a very quick answer finds it.
        manager?.AddSocketListener(
            key,
            answer =>
            {
                if (showBusyUI)
                    ReleaseBusy();
                // Only a string under "error" makes an answer a failure; a missing entry or one of
                // another kind goes on as a success.
                if (answer.data?["error"] is string error)
                {
                    SocketFailureDialog("Network Failed", error, answer, failureCallback, true, false);
                    return;
                }
                if (answer.data is not null)
                {
                    // Player data is updated before the success callback, which can then read the
                    // new state. Data that cannot be parsed is logged and the callback still runs.
                    try
                    {
                        UpdatePlayerData(
                            answer.data,
                            (uint)answer.data.ToLong("playerDataMask", 0),
                            setDirtyFlags,
                            false
                        );
                    }
                    catch (Exception e) when (e is FormatException or JSONException)
                    {
                        this.LogException(e);
                    }
                }
                successCallback.SafeInvoke(answer);
            },
            socketError =>
            {
                // No answer exists on this path, so the failure callback is not passed on; the
                // dialog is asked to force a reload instead.
                if (showBusyUI)
                    ReleaseBusy();
                var message = Application.isDevelopmentBuild
                    ? "Socket Error: " + socketError + " [" + definitionID + "]"
                    : "A Connection Error has occurred";
                SocketFailureDialog("Connection Error", message, null, null, true, true);
            },
            false,
            15
        );
        // Taken once here and released once by whichever listener path runs.
        if (showBusyUI)
            AcquireBusy();
        manager?.SendSocketAsync("", new PacketDefinition(definitionID, properties));
    }

    /// <summary>
    /// The socket is checked first: when it is gone, the reload offer replaces this dialog and the
    /// failure callback does not run. Otherwise the dialog is shown before the callback, which
    /// needs an answer to receive.
    /// </summary>
    public void SocketFailureDialog(
        string title,
        string message,
        NetworkSocketMessage? socketMessage,
        Action<NetworkSocketMessage>? failureCallback,
        bool isCritical,
        bool forceReload
    )
    {
        if (!CheckSocketAndReloadIfDead())
            return;
        _FailureDialog(title, message, isCritical, forceReload);
        if (socketMessage is not null)
            failureCallback.SafeInvoke(socketMessage);
    }

    /// <summary>False, after offering a reload, when the backend socket is gone.</summary>
    bool CheckSocketAndReloadIfDead()
    {
        // The game manager's own check decides when there is one. Without it, a missing network
        // manager counts as a dead socket, because null is not equal to true.
        if (Flow.GameManager.Instance is { } manager)
            return manager.CheckSocketAndReloadIfDead();
        if (NetworkManager.instance?.IsSocketAlive() == true)
            return true;
        ShowDialog(
            new NetworkDialog(
                LocaleManager.Localize("NETWORK_ERROR"),
                LocaleManager.Localize("INTERNET_UNAVAILABLE_DESCRIPTION"),
                LocaleManager.Localize("RELOAD"),
                ReloadApp,
                true
            )
        );
        return false;
    }
}
