/*
 * Carries the game's API requests to the backend and applies the player data that comes back. A
 * call to the public SendAPI becomes a Request that is sent at once or queued behind
 * _currentRequest; the reply goes through Answer to OnSuccess or OnFailure, and OnRequestComplete
 * frees the slot and starts the next. An expired token leads through RetryAfterReauth to a single
 * re-send. The busy counter is shared by all requests, so each reference taken must be given back
 * once. Scene loads, pausing and quitting also flush the analytics batch.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Backend;

/// <summary>
/// The game's one client of the backend: a first-in-first-out queue that keeps one HTTP request in flight, an
/// immediate lane for re-authentication, a shared busy pop-up, and the failure path with its dialogs.
/// </summary>
public sealed partial class VNNetworkLayer : SingletonComponent<VNNetworkLayer>
{
    public sealed class Request : IComparable
    {
        public int priority;
        public string path = "";
        public NetworkParameters? parameters;
        public Action<NetworkPacket>? successCallback;
        public Action<NetworkPacket>? failureCallback;
        public bool showBusyUI;
        /// <summary>
        /// Handed on to the player's Deserialize together with the reply's data.
        /// </summary>
        public bool setDirtyFlags = true;
        public bool post;
        /// <summary>
        /// When false, completion frees the slot but leaves the waiting requests where they are.
        /// </summary>
        public bool continueQueue = true;
        /// <summary>
        /// True by default, so immediate requests show the failure dialog, while the public SendAPI
        /// overwrites it with false unless asked.
        /// </summary>
        public bool showError = true;

        /// <summary>The busy reference of an expired request, carried by its re-sent copy until that completes.</summary>
        internal bool holdsBusyForExpired;

        /// <summary>
        /// Where the answer is taken, when not at once: handed what reading it does, this runs it later, as if the
        /// server had answered then. The request stays the one in flight until its answer is taken.
        /// </summary>
        internal Action<Action>? answerWhen;

        /// <summary>
        /// A lower priority sorts first, so an immediate request at -1 comes before an ordinary one
        /// at 0. Anything that is not a Request ties.
        /// </summary>
        public int CompareTo(object? obj) => obj is Request other ? priority.CompareTo(other.priority) : 0;
    }

    /// <summary>
    /// Holds only requests still waiting; the one in flight has left the list and sits in
    /// _currentRequest.
    /// </summary>
    readonly LinkedList<Request> _queue = new();
    Request? _currentRequest;
    /// <summary>
    /// Counts the references that keep the pop-up open, not the pop-ups: there is one however high
    /// this goes.
    /// </summary>
    int _busyUICounter;
    bool _busyShowing;

    [NotCopied]
    NetworkBusyPopup? _busyPopup;
    public string szLastRoomIDSent = "";
    int _reauthCallbackId = -1;

    public override bool persistent => true;

    public static event Action<NetworkDialog>? dialogRequested;

    public int busyUICounter => _busyUICounter;

    public bool busyShowing => _busyShowing;

    public Request? currentRequest => _currentRequest;

    public int queuedCount => _queue.Count;

    /// <summary>
    /// A missing manager and an empty token both count as signed out.
    /// </summary>
    public static bool isLoggedIn => !string.IsNullOrEmpty(NetworkManager.instance?.GetSessionToken());

    public override void OnInstantiated()
    {
        base.OnInstantiated();
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    public override void OnDestroyed()
    {
        SceneManager.sceneLoaded -= OnSceneLoaded;
        base.OnDestroyed();
    }

    public void SendAPI(
        string path,
        NetworkParameters? parameters,
        Action<NetworkPacket>? successCallback,
        Action<NetworkPacket>? failureCallback,
        bool showBusyUI = false,
        bool setDirtyFlags = true,
        bool post = false,
        bool showErrorDialogOnfailure = false
    )
    {
        // The reference is taken on queueing, not on sending, so the pop-up also covers the time
        // spent waiting.
        if (showBusyUI)
            AcquireBusy();
        var request = new Request
        {
            path = path,
            parameters = parameters,
            successCallback = successCallback,
            failureCallback = failureCallback,
            showBusyUI = showBusyUI,
            setDirtyFlags = setDirtyFlags,
            post = post,
            showError = showErrorDialogOnfailure,
        };
        Enqueue(request);
    }

    void Enqueue(Request request)
    {
        // A filled slot means a reply is still due, and its completion will take this request from
        // the queue.
        if (_currentRequest is not null)
            _queue.AddLast(request);
        else
            SendAPI(request);
    }

    static void Answer(Request request, Action read)
    {
        if (request.answerWhen is { } later)
            later(read);
        else
            read();
    }

    /// <summary>
    /// Skips the queue and takes the slot even when another request is in flight. That earlier
    /// request then no longer matches _currentRequest, which OnSuccess and OnFailure check before
    /// they complete anything.
    /// </summary>
    public void SendImmediateAPI(
        bool continueQueue,
        string path,
        NetworkParameters? parameters,
        Action<NetworkPacket>? successCallback,
        Action<NetworkPacket>? failureCallback
    ) =>
        SendAPI(
            new Request
            {
                priority = -1,
                continueQueue = continueQueue,
                path = path,
                parameters = parameters,
                successCallback = successCallback,
                failureCallback = failureCallback,
            }
        );

    void SendAPI(Request request)
    {
        // The slot is filled before any check, because a refusal also ends through
        // OnRequestComplete, which does nothing on an empty slot.
        _currentRequest = request;
        var manager = NetworkManager.instance;
        string? refusal = null;
        if (ConfigurationManager.instance.config.network.isOfflineMode)
            refusal = "Client is running in offline mode";
        else if (manager is null)
            refusal = "NetworkManager not initialized before API call: " + request.path;
        else if (!manager.initialized)
            // The manager would drop the request without a word and the queue would wait for good.
            refusal = "NetworkManager not initialized before API call: " + request.path;
        if (refusal is not null)
        {
            // The caller gets a packet with an error even when there is no manager to build one.
            var packet =
                manager?.CreateAPIPacket(request.path, request.parameters, request.post)
                ?? new NetworkPacket(0, request.path, request.post);
            packet.SetError(new NetworkError(refusal, NetworkErrorCode.DisconnectedNetwork, null));
            Answer(
                request,
                () =>
                {
                    // The queue moves on before the callback runs. A refusal goes straight to the
                    // caller's callback and not through OnFailure, so it opens no dialog.
                    OnRequestComplete();
                    request.failureCallback.SafeInvoke(packet);
                }
            );
            return;
        }
        manager!.SendAPI(
            request.path,
            request.parameters,
            reply => Answer(request, () => OnSuccess(request, reply)),
            reply => Answer(request, () => OnFailure(request, reply)),
            request.post
        );
    }

    public void OnRequestComplete()
    {
        var request = _currentRequest;
        if (request is null)
            return;
        // A re-sent copy has showBusyUI false but may still carry the reference of the expired
        // request, so either flag releases one.
        if (request.showBusyUI || request.holdsBusyForExpired)
            ReleaseBusy();
        _currentRequest = null;
        if (request.continueQueue && _queue.Count > 0)
        {
            var next = _queue.First!.Value;
            _queue.RemoveFirst();
            SendAPI(next);
        }
    }

    void OnSuccess(Request request, NetworkPacket reply)
    {
        // Only the request that still owns the slot applies its data and moves the queue; one that
        // was displaced just gets its success callback.
        if (_currentRequest == request)
        {
            try
            {
                // Player data goes in before the success callback, so the caller already sees the
                // updated record.
                ApplyReplyPlayerData(reply, request.setDirtyFlags);
            }
            catch (Exception e) when (e is FormatException or InvalidDataException or JSONException)
            {
                // A reply whose data does not read still ends the request; the caller hears of it as a failure.
                this.LogException(e);
                OnRequestComplete();
                reply.SetError(new NetworkError("Unreadable reply: " + e.Message, NetworkErrorCode.Exception, e));
                request.failureCallback.SafeInvoke(reply);
                return;
            }
            OnRequestComplete();
        }
        request.successCallback.SafeInvoke(reply);
    }

    void OnFailure(Request request, NetworkPacket reply)
    {
        var text = reply.GetErrorString();
        // The "reauth" request is left out, or an expired token on it would start another
        // re-authentication from inside the first.
        if (request.path != "reauth" && text.Contains("Token is expired", StringComparison.Ordinal))
        {
            // Returns without completing the request, so its busy reference stays held for the
            // re-sent copy or the failed branch to give back.
            RetryAfterReauth(request, reply);
            return;
        }
        if (_currentRequest == request)
            OnRequestComplete();
        if (text.Contains("Game is in Maintenance", StringComparison.Ordinal))
        {
            // The failure callback is handed to the dialog and is not called here.
            MaintenanceDialog(reply, request.failureCallback);
            return;
        }
        // A failed reply can carry player data too; if it does not read, that is only logged and
        // the failure is still reported.
        TryApplyPlayerData(reply);
        if (reply.messages is null)
            this.Log("Messages came back null for " + request.path);
        else if (reply.messages.Length == 0)
            this.LogWarning("Packet messages are empty for packet id: " + reply.id);
        else
            CheckForErrorType(reply.messages[0]);
        if (request.showError)
            _FailureDialog("Something Went Wrong", text, true, false);
        request.failureCallback.SafeInvoke(reply);
    }

    /// <summary>
    /// The expired request is sent again once, as it was (a post stays a post), after a fresh token. Whatever happens,
    /// it ends with one of its callbacks, its busy reference is given back and the queue moves on.
    /// </summary>
    void RetryAfterReauth(Request request, NetworkPacket expiredReply)
    {
        Reauth(
            false,
            renewed =>
            {
                // The copy leaves showBusyUI false because no new reference is taken. With one
                // busy request the counter stays at 1 from the expiry through the retry and drops
                // to 0 when the copy completes.
                var copy = new Request
                {
                    priority = -1,
                    path = request.path,
                    parameters = request.parameters,
                    successCallback = request.successCallback,
                    failureCallback = retryReply =>
                    {
                        // If the retry fails as well, the data that came with the expired reply is
                        // applied before the caller hears.
                        TryApplyPlayerData(expiredReply);
                        request.failureCallback.SafeInvoke(retryReply);
                    },
                    post = request.post,
                    setDirtyFlags = request.setDirtyFlags,
                    showError = request.showError,
                    holdsBusyForExpired = request.showBusyUI,
                };
                // A second expiry of the copy is not retried again: the path is marked so that it fails plainly.
                SendRetried(copy);
            },
            failed =>
            {
                // No copy will be sent on this branch, so the expired request's reference is
                // returned here.
                if (request.showBusyUI)
                    ReleaseBusy();
                // A request already in the slot will move the queue when it completes; only an
                // empty slot needs a push.
                if (_currentRequest is null && _queue.Count > 0)
                {
                    var next = _queue.First!.Value;
                    _queue.RemoveFirst();
                    SendAPI(next);
                }
                request.failureCallback.SafeInvoke(failed);
            }
        );
    }

    /// <summary>
    /// Sends the copy with its own failure handler in place of OnFailure, which would
    /// re-authenticate again on a second expiry.
    /// </summary>
    void SendRetried(Request copy)
    {
        _currentRequest = copy;
        var manager = NetworkManager.instance;
        if (manager is null || !manager.initialized)
        {
            // SendAPI finds the same missing or unready manager and answers the copy with a
            // refusal.
            SendAPI(copy);
            return;
        }
        manager.SendAPI(
            copy.path,
            copy.parameters,
            reply => OnSuccess(copy, reply),
            reply =>
            {
                // Retried once only: an expired token now is a plain failure.
                if (_currentRequest == copy)
                    OnRequestComplete();
                TryApplyPlayerData(reply);
                if (reply.GetErrorString().Contains("Game is in Maintenance", StringComparison.Ordinal))
                {
                    MaintenanceDialog(reply, copy.failureCallback);
                    return;
                }
                if (copy.showError)
                    _FailureDialog("Something Went Wrong", reply.GetErrorString(), true, false);
                copy.failureCallback.SafeInvoke(reply);
            },
            copy.post
        );
    }

    void ApplyReplyPlayerData(NetworkPacket reply, bool setDirtyFlags)
    {
        var data = reply.data;
        if (data is null)
            return;
        // A missing mask reads as 0, which UpdatePlayerData takes as nothing to apply.
        UpdatePlayerData(data, (uint)data.ToLong("playerDataMask", 0), setDirtyFlags, reply.IsCompressed("playerData"));
    }

    void TryApplyPlayerData(NetworkPacket reply)
    {
        try
        {
            ApplyReplyPlayerData(reply, true);
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or JSONException)
        {
            this.LogException(e);
        }
    }

    /// <summary>The player data of a reply or a socket message, applied to the signed-in player's record.</summary>
    public void UpdatePlayerData(JSON data, uint playerDataMask, bool setDirtyFlags, bool compressed)
    {
        if (playerDataMask == 0)
            return;
        // Compressed player data arrives as JSON text inside a string and must be parsed;
        // otherwise it is already an object.
        var playerData = compressed ? JSON.Parse(data.ToString("playerData", "")) : data.ToJSON("playerData");
        if (playerData is null)
            return;
        // An absent or empty tag leaves the last known one in place.
        if (playerData["tag"] is string tag && tag.Length > 0)
            localPlayerTag = tag;
        latestPlayerData = playerData;
        latestPlayerDataMask = playerDataMask;
        // Listeners run before the player's record is updated, so they must read the data they are
        // given and not the record.
        playerDataReceived?.Invoke(playerData, playerDataMask);
        // Without a player the data is still kept in latestPlayerData, and the record is left
        // alone.
        Flow.GameManager.Instance?.Player?.Deserialize(playerData, (PlayerData.DataMask)playerDataMask, setDirtyFlags);
    }

    /// <summary>The tag of the signed-in player, as the last player data told it.</summary>
    public static string? localPlayerTag { get; internal set; }

    /// <summary>The last player data applied and its mask.</summary>
    public JSON? latestPlayerData { get; private set; }

    public uint latestPlayerDataMask { get; private set; }

    public event Action<JSON, uint>? playerDataReceived;

    void AcquireBusy()
    {
        _busyUICounter++;
        // Only the first reference opens the pop-up: three overlapping requests bring the counter
        // to 3 with one pop-up, which closes on the third release.
        if (_busyShowing)
            return;
        _busyPopup = NetworkBusyPopup.Open();
        _busyShowing = true;
        GameEventManager.Instance.Notify(this, EventList.PlayLoadingCircle);
    }

    void ReleaseBusy()
    {
        // The floor at 0 keeps a release that comes after Cleanup from driving the counter
        // negative, which would stop a later release from reaching 0 on time.
        _busyUICounter = Math.Max(0, _busyUICounter - 1);
        if (_busyUICounter != 0 || !_busyShowing)
            return;
        GameEventManager.Instance.Notify(this, EventList.OnLoadingScreenHide);
        NetworkBusyPopup.Close(_busyPopup);
        _busyPopup = null;
        _busyShowing = false;
    }

    /// <summary>
    /// Returns the layer to its idle state. Waiting requests are dropped without either callback,
    /// and the pop-up closes whatever the counter says.
    /// </summary>
    public void Cleanup()
    {
        NetworkBusyPopup.Close(_busyPopup);
        _busyPopup = null;
        _busyShowing = false;
        _busyUICounter = 0;
        szLastRoomIDSent = "";
        _currentRequest = null;
        _queue.Clear();
        if (_reauthCallbackId > 0)
            CallbackManager.instance?.Cancel(_reauthCallbackId);
        _reauthCallbackId = -1;
        GameEventManager.Instance.UnSubscribe(this, AutomaticReauth, EventList.RealtimeNetworkConnected);
    }

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        // Back in the menu the room id is reset, and the server is told to clear the match only if
        // the connection is authenticated.
        if (scene.name == "MenuScene")
        {
            NetworkManager.instance?.ResetRoomId();
            if (NetworkManager.instance?.authenticated == true)
                SendSocketMessage(PacketDefinitionID.ID_TO_API_CLIENT_MATCH_CLEAR, [], null, null, true, true);
        }
        RearmReauthAfterSceneLoad();
        FlushAnalytics();
    }

    public override void OnAppPaused(bool paused)
    {
        // Flushes on going into the pause only; resuming sends nothing.
        if (paused)
            FlushAnalytics();
    }

    public override void OnAppQuitting() => FlushAnalytics();

    void FlushAnalytics() => FlushAnalyticsBatch();
}
