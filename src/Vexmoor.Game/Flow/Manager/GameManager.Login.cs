using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.UI;
using Vexmoor.Rules.Wire;

namespace Vexmoor.Game.Flow;

// Signing in: the login request, then the account pushed over the backend socket; offline, a player from settings.
public sealed partial class GameManager
{
    public const float LOGIN_TIMEOUT = 10;

    /// <summary>Called once when the player's account has arrived.</summary>
    public Action? loginSuccessfulCallback;

    Action? _playerDataSendSocketRemoval;
    Action? _duplicateLoginSocketRemoval;

    /// <summary>The device sign-in of a scene started on its own.</summary>
    public void Login(Action? playerDataReceiveSuccess, Action? playerDataReceiveFailure)
    {
        _ = playerDataReceiveFailure;
        this.Log("Login");
        Login(
            DeviceIdentity.uniqueIdentifier,
            "",
            "",
            "",
            false,
            false,
            false,
            null,
            null,
            playerDataReceiveSuccess,
            null
        );
    }

    /// <param name="apiSuccess">Hears that the login request itself was answered.</param>
    /// <param name="apiFailure">Hears of a refused request, or of no account within ten seconds (then without a packet).</param>
    /// <param name="playerDataReceiveSuccess">Runs once the account has arrived.</param>
    public void Login(
        string identifier,
        string socialNetwork,
        string socialCredential,
        string socialToken,
        bool tag,
        bool reset,
        bool development,
        Action<NetworkPacket>? apiSuccess,
        Action<NetworkPacket?>? apiFailure,
        Action? playerDataReceiveSuccess,
        Action? playerDataReceiveFailure
    ) =>
        SendLogin(
            apiSuccess,
            apiFailure,
            playerDataReceiveSuccess,
            playerDataReceiveFailure,
            (success, failure) =>
                VNNetworkLayer.instance!.Login(
                    identifier,
                    socialNetwork,
                    socialCredential,
                    socialToken,
                    tag,
                    reset,
                    development,
                    success,
                    failure
                )
        );

    /// <summary>
    /// The device sign-in sent while the game data still loads, so that its round trip overlaps the data's frames. The
    /// request goes at once; its answer (or refusal) and the time-out are taken only once the data is in, as if the
    /// server had answered then: reading the account needs the data, and the boot screen's texts are loaded with it.
    /// A new bootstrap before then forgets the answer with the rest of that start-up.
    /// </summary>
    public void LoginAhead(
        string identifier,
        Action<NetworkPacket>? apiSuccess,
        Action<NetworkPacket?>? apiFailure,
        Action? playerDataReceiveSuccess
    ) =>
        SendLogin(
            apiSuccess,
            apiFailure,
            playerDataReceiveSuccess,
            null,
            (success, failure) =>
                VNNetworkLayer.instance!.Login(
                    identifier,
                    "",
                    "",
                    "",
                    false,
                    false,
                    false,
                    success,
                    failure,
                    AfterThisStartUpsData()
                ),
            afterData: true
        );

    int _startUps;

    // Runs what it is handed once this start-up's data is in; an answer that comes after a new bootstrap is dropped.
    internal Action<Action> AfterThisStartUpsData()
    {
        var startUp = _startUps;
        return read =>
        {
            if (startUp == _startUps)
                RegisterForInitialized(read);
        };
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
        Action<NetworkPacket>? apiSuccess,
        Action<NetworkPacket?>? apiFailure,
        Action? playerDataReceiveSuccess,
        Action? playerDataReceiveFailure
    ) =>
        SendLogin(
            apiSuccess,
            apiFailure,
            playerDataReceiveSuccess,
            playerDataReceiveFailure,
            (success, failure) =>
                VNNetworkLayer.instance!.GCLogin(
                    identifier,
                    socialNetwork,
                    socialCredential,
                    socialToken,
                    salt,
                    timestamp,
                    publicURL,
                    tag,
                    reset,
                    development,
                    success,
                    failure
                )
        );

    void SendLogin(
        Action<NetworkPacket>? apiSuccess,
        Action<NetworkPacket?>? apiFailure,
        Action? playerDataReceiveSuccess,
        Action? playerDataReceiveFailure,
        Action<Action<NetworkPacket>, Action<NetworkPacket>> send,
        bool afterData = false
    )
    {
        _ = playerDataReceiveFailure;
        RemoveLoginListeners();
        var network = NetworkManager.instance;
        _duplicateLoginSocketRemoval = network?.AddSocketListener(PushNames.DuplicateLogin, OnLoginSocketMessage);
        _playerDataSendSocketRemoval = network?.AddSocketListener(PushNames.PlayerDataSend, OnLoginSocketMessage);
        loginSuccessfulCallback += playerDataReceiveSuccess;
        if (ConfigurationManager.instance.config.network.isOfflineMode)
        {
            // The offline player is made from the data: ahead of it, once it is in.
            void SignInOffline()
            {
                SetupDefaultPlayer();
                loginSuccessfulCallback.SafeInvoke();
            }
            if (afterData)
                RegisterForInitialized(SignInOffline);
            else
                SignInOffline();
            return;
        }
        CancelLoginTimeout();
        void ArmTimeout() =>
            _loginResponseTimeout =
                CallbackManager.instance?.DoLater(() => OnLoginTimeout(apiFailure), LOGIN_TIMEOUT) ?? -1;
        // Sent ahead of the data, the answer waits for it: so does the clock that gives up on it.
        if (afterData)
            RegisterForInitialized(ArmTimeout);
        else
            ArmTimeout();
        send(
            reply => apiSuccess.SafeInvoke(reply),
            reply =>
            {
                // The time-out stays armed: only the account's arrival, a duplicate sign-in, a new sign-in or a new
                // start ends it.
                this.LogError("<color=red>[DEVELOPMENT]</color> Error calling login.");
                apiFailure.SafeInvoke(reply);
            }
        );
    }

    void OnLoginTimeout(Action<NetworkPacket?>? apiFailure)
    {
        _loginResponseTimeout = -1;
        this.LogError("Timeout occurred waiting for socket repsonse from login.");
        apiFailure.SafeInvoke(null);
    }

    void RemoveLoginListeners()
    {
        var duplicate = _duplicateLoginSocketRemoval;
        var playerData = _playerDataSendSocketRemoval;
        _duplicateLoginSocketRemoval = null;
        _playerDataSendSocketRemoval = null;
        duplicate.SafeInvoke();
        playerData.SafeInvoke();
    }

    void OnLoginSocketMessage(NetworkSocketMessage message)
    {
        switch (message.message)
        {
            case PushNames.DuplicateLogin:
                RemoveLoginListeners();
                ConfirmDialog.ShowDialog(
                    null,
                    "User already logged in.",
                    "This user is already logged into another device. Game will now exit",
                    "Ok",
                    QuitGameNow,
                    null,
                    null,
                    null,
                    false
                );
                CancelLoginTimeout();
                break;
            case PushNames.PlayerDataSend:
                OnPlayerDataSend(message);
                break;
        }
    }

    void OnPlayerDataSend(NetworkSocketMessage message)
    {
        BootTimeline.Step("account arrived");
        var data = message.data ?? new JSON();
        var mask = (uint)data.ToLong("playerDataMask", 0);
        VNNetworkLayer.instance?.UpdatePlayerData(data, mask, true, false);
        var network = NetworkManager.instance;
        network?.NotifyPlayerDataInitialized();
        RemoveLoginListeners();
        var callback = loginSuccessfulCallback;
        loginSuccessfulCallback = null;
        callback?.Invoke();
        CancelLoginTimeout();
        if (network != null)
        {
            GameFeatureManager.InitSocketCallback(network);
            Screens.Home.ContentPopupManager.instance?.InitSocketCallback(network);
            sceneObject.GetComponent<GameDataManager>()?.InitSocketCallback(network);
            Competitive.ArenaManager.instance?.InitSocketCallback(network);
            network.SendSocketAsync("", new PacketDefinition(PacketDefinitionID.ID_TO_API_CLIENT_READY, []));
        }
        GameEventManager.Instance.Notify(this, EventList.OnLoginSuccesfull);
    }

    /// <summary>The offline player: every card, or the configured starting ones, each once.</summary>
    public void SetupDefaultPlayer()
    {
        var loadout = ConfigurationManager.instance.config.loadout;
        var cards = loadout.loadAllSummons
            ? GameDataManager.dictOfCards.Keys.ToList()
            : (loadout.initialOwnedSummons ?? []).Distinct(StringComparer.Ordinal).ToList();
        SetupPlayer(cards, 1);
        NetworkManager.instance?.NotifyPlayerDataInitialized();
    }

    /// <summary>
    /// The offline player from the card list and the configured deck. A deck that names a card not in the list, or
    /// holds fewer cards than a deck needs, is reported and its slot left empty: the menus then show the gap.
    /// </summary>
    public void SetupPlayer(List<string> listOfCards, int levelOrXp)
    {
        if (_playerData != null)
            this.LogWarning("Attempting to initialize PlayerData multiple times.");
        var player = new PlayerData(listOfCards, levelOrXp);
        _playerData = player;
        foreach (var (type, currency) in GameDataManager.CurrencyDataInstance)
            player.SetStartingCurrency(type, currency.StartingCurrency);
        var config = ConfigurationManager.instance.config;
        var level = MakeLevelPlayable.instance;
        var gameplay =
            level != null && !level.isFromLogoScene && level.gameplayConfiguration != null
                ? level.gameplayConfiguration
                : config.gameplay;
        var deck = config.GetCurrentPlayerDeck(gameplay);
        if (deck == null)
        {
            this.LogError("No player deck is configured for the offline player.");
            return;
        }
        if (player.GetCardInstanceDataOfType(deck.leaderCard ?? "") is { } leader)
        {
            leader.currentSkin = string.IsNullOrEmpty(deck.leaderCardSkin) ? "DEFAULT" : deck.leaderCardSkin;
            for (int i = 0; i < PlayerData.LOADOUT_COUNT; i++)
                player.GetLoadout(i).SetLeaderCard(leader.cardData.id);
        }
        else
            this.LogError("The offline deck's leader " + deck.leaderCard + " is not an owned card.");
        var cards = deck.deck ?? [];
        for (int index = 0; index < config.gameplay.deckCount; index++)
        {
            var cardId = index < cards.Count ? cards[index] : null;
            if (cardId == null || player.GetCardInstanceDataOfType(cardId) is not { } card)
            {
                this.LogError("The offline deck has no owned card in slot " + index + ".");
                continue;
            }
            var skin = deck.skins != null && index < deck.skins.Count ? deck.skins[index] : null;
            card.currentSkin = string.IsNullOrEmpty(skin) ? "DEFAULT" : skin;
            for (int i = 0; i < PlayerData.LOADOUT_COUNT; i++)
                player.GetLoadout(i).SetDeckCard(cardId, index);
        }
    }
}
