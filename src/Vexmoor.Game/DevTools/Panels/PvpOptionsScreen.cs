/*
 * Fills and wires the home screen's developer panel each time it is activated, and stores its
 * edits when it is closed. InitDebugPanel copies configuration, matchmaking ids and player data
 * into the fields, then binds the buttons whose handlers send backend requests or change the intro
 * flags. The two configuration toggles take effect at once, whereas the room id, lobby id and
 * player name wait for DebugCloseButtonPressed. Controls that depend on game data or on a player
 * are set up only when these exist.
 */
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.DevTools;

/// <summary>
/// The home screen's developer panel: grants on the account through the backend's debug requests, the room and
/// lobby ids for matchmaking, the player's name, two configuration switches and the intro cinematic's stored flags.
/// </summary>
public sealed partial class PvpOptionsScreen : MainMenuContext
{
    /// <summary>
    /// The two mode texts are also shown by the developer overlay, which has its own switch for the
    /// same configuration value.
    /// </summary>
    public const string AWAKEN_MODE_TEXT =
        "In this mode, cards are leveled based on rarity (Common - 9, Rare - 7, Epic - 5, Legendary - 3). Towers are at Level 9.";
    public const string INVENTORY_MODE_TEXT =
        "In this mode, player's card levels are what they have in their inventory. Tower level's are set to your account level.";

    [Wired]
    public InputField debugRoomNameField = null!;

    [Wired]
    public InputField debugLobbyNameField = null!;

    [Wired]
    public InputField userNameField = null!;

    [Wired]
    public InputField winCountField = null!;

    [Wired]
    public InputField cardCountField = null!;

    [Wired]
    public InputField goldField = null!;

    [Wired]
    public InputField gemField = null!;

    [Wired]
    public InputField essenceField = null!;

    [Wired]
    public InputField rankField = null!;

    [Wired]
    public InputField xpField = null!;

    [Wired]
    public InputField playerLevel = null!;

    [Wired]
    public InputField towerLevel = null!;

    [Wired]
    public InputField guildArenaTomeField = null!;

    [Wired]
    public InputField guildTomeLevelField = null!;

    [Wired]
    public Dropdown tomeDropdown = null!;

    [Wired]
    public Dropdown cardDropdown = null!;

    [Wired]
    public UIToggle testModeToggle = null!;

    [Wired]
    public UIToggle debugModeToggle = null!;

    [Wired]
    public UIText modeDescription = null!;

    [Wired]
    public Button addTomeButton = null!;

    [Wired]
    public Button addVictoryTomeButton = null!;

    [Wired]
    public Button addCardsButton = null!;

    [Wired]
    public Button setRankButton = null!;

    [Wired]
    public Button addGoldButton = null!;

    [Wired]
    public Button addGemsButton = null!;

    [Wired]
    public Button addEssenceButton = null!;

    [Wired]
    public Button addXpButton = null!;

    [Wired]
    public Button refreshStorebutton = null!;

    [Wired]
    public Button clearHistoryButton = null!;

    [Wired]
    public Button addGuildArenaPointButton = null!;

    /// <summary>
    /// Optional, as are the three intro toggles below; InitDebugPanel binds those that are present.
    /// </summary>
    public Button? cinematicControlsButton;

    [Wired]
    public Button setGuildTomeLevelButton = null!;

    public Toggle? introShownToggle;
    public Toggle? introForceToggle;
    public Toggle? simulateReleaseToggle;

    /// <summary>
    /// The name as last loaded or submitted. Closing compares the field with it, so an untouched
    /// name sends no rename.
    /// </summary>
    string _playerName = "";

    /// <summary>
    /// Found and kept by OnShowControls on its first successful search, and looked up again if it
    /// is missing.
    /// </summary>
    [NotCopied]
    SceneObject? cinematicControls;

    /// <summary>
    /// Setup is repeated on each activation, so the fields show current values and the bindings
    /// must tolerate being made again.
    /// </summary>
    public override void OnActivated()
    {
        base.OnActivated();
        InitDebugPanel();
    }

    public void InitDebugPanel()
    {
        var config = ConfigurationManager.instance.config;
        testModeToggle.Init(config.gameplay.enableAwakenTournamentMode, OnEnablePlayTestToggle);
        debugModeToggle.Init(config.general.showDebugUI, OnShowDebugUIToggle);
        // Missing ids are shown as empty text.
        debugRoomNameField.text = NetworkManager.GetRoomId() ?? "";
        debugLobbyNameField.text = NetworkManager.GetLobbyId() ?? "";
        var player = GameManager.Instance?.Player;
        // Without a player the name field and the remembered name are left as they were.
        if (player != null)
        {
            _playerName = player.GetName();
            userNameField.text = _playerName;
        }
        playerLevel.text = config.gameplay.playerSpawnLevel.ToString(CultureInfo.InvariantCulture);
        towerLevel.text = config.gameplay.towerSpawnLevel.ToString(CultureInfo.InvariantCulture);
        // The guild points start at 1, whereas the other amounts start at 0.
        guildArenaTomeField.text = "1";
        // The dropdowns list the tomes and cards of the loaded game data, so they and their
        // buttons are set up only once it exists.
        if (GameDataManager.Instance != null)
        {
            InitTomeDropdown();
            winCountField.text = "0";
            InitCardDropdown();
            cardCountField.text = "0";
            Bind(addTomeButton, AddTomeButtonPressed);
            Bind(addVictoryTomeButton, AddVictoryTomeButtonPressed);
            Bind(addCardsButton, AddCardsButtonPressed);
        }
        // These requests act on the player's account, so without a player their buttons get no
        // handler here.
        if (player != null)
        {
            rankField.text = "0";
            goldField.text = "0";
            gemField.text = "0";
            essenceField.text = "0";
            xpField.text = "0";
            Bind(setRankButton, SetRankButtonPressed);
            Bind(addGoldButton, AddGoldButtonPressed);
            Bind(addGemsButton, AddGemsButtonPressed);
            Bind(addEssenceButton, AddEssenceButtonPressed);
            Bind(addXpButton, AddXpButtonPressed);
            Bind(refreshStorebutton, RefreshStoreButtonPressed);
            Bind(clearHistoryButton, ClearHistoryButtonPressed);
            Bind(addGuildArenaPointButton, AddGuildArenaPointsPressed);
            Bind(setGuildTomeLevelButton, SetGuildTomeLevelPressed);
        }
        BindToggle(introShownToggle, OnIntroShownToggle);
        BindToggle(introForceToggle, OnIntroForceToggle);
        BindToggle(simulateReleaseToggle, OnSimulateReleaseToggle);
        if (cinematicControlsButton != null)
            Bind(cinematicControlsButton, OnShowControls);
        // Sets the toggles without notifying. A plain assignment would run the handlers just
        // bound, and showing "intro shown" as off could then reset the stored intro state.
        RefreshIntroCinematicStatus();
        UpdateModeDescription();
    }

    /// <summary>
    /// Clears earlier listeners first, because the panel binds again on each activation. Without
    /// that, the second opening would make one press send a grant twice.
    /// </summary>
    static void Bind(Button button, Action handler)
    {
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(handler);
    }

    /// <summary>
    /// Same replacement rule as Bind, but an absent toggle is passed over.
    /// </summary>
    static void BindToggle(Toggle? toggle, Action<bool> handler)
    {
        if (toggle == null)
            return;
        toggle.onValueChanged.RemoveAllListeners();
        toggle.onValueChanged.AddListener(handler);
    }

    /// <summary>
    /// Clearing first keeps the entries from piling up when the panel is opened again. The option
    /// texts are the dictionary keys, and the selected text is sent to the backend as the tome's
    /// id.
    /// </summary>
    public void InitTomeDropdown()
    {
        tomeDropdown.ClearOptions();
        tomeDropdown.AddOptions(GameDataManager.dictOfTomes.Keys);
    }

    /// <summary>
    /// Works as the tome list does: the keys are the card ids that AddCardsButtonPressed sends.
    /// </summary>
    public void InitCardDropdown()
    {
        cardDropdown.ClearOptions();
        cardDropdown.AddOptions(GameDataManager.dictOfCards.Keys);
    }

    public void UpdateModeDescription() =>
        modeDescription.text = ConfigurationManager.instance.config.gameplay.enableAwakenTournamentMode
            ? AWAKEN_MODE_TEXT
            : INVENTORY_MODE_TEXT;

    /// <summary>
    /// Writes the value before refreshing the text, which reads it back from the configuration, and
    /// then announces the change to the rest of the game.
    /// </summary>
    public void OnEnablePlayTestToggle(bool on)
    {
        ConfigurationManager.instance.config.gameplay.enableAwakenTournamentMode = on;
        UpdateModeDescription();
        ConfigurationManager.instance.OnConfigUpdated();
    }

    public void OnShowDebugUIToggle(bool on)
    {
        // Changes the configuration object in memory and then announces it; this handler stores
        // nothing itself.
        ConfigurationManager.instance.config.general.showDebugUI = on;
        ConfigurationManager.instance.OnConfigUpdated();
    }

    /// <summary>
    /// Stores the room and lobby ids and a changed name, refreshes the menu's header and home's rank banner, and
    /// closes.
    /// </summary>
    public void DebugCloseButtonPressed()
    {
        // Both ids are written on each close, even when unchanged or empty.
        NetworkManager.SetRoomId(debugRoomNameField.text);
        NetworkManager.SetLobbyId(debugLobbyNameField.text);
        if (userNameField.text != _playerName)
        {
            // Remembered before the request goes out, and no callbacks are passed, so a failed
            // rename is not noticed here and the same text would not be sent again on the next
            // close.
            _playerName = userNameField.text;
            GameManager.Instance?.Player?.SetName(_playerName, null, null);
        }
        // Comes after the name has been submitted and before the panel is popped; a panel without
        // a menu skips it.
        menu?.UpdatePlayerInfo(true);
        // Home draws its rank banner once; stars set here would otherwise show only after the next match.
        SceneObject.FindObjectOfType<Screens.Home.HomeUI>()?.UpdateRankBadge();
        Pop();
    }

    /// <summary>A field's text as a decimal integer; none when it is not one.</summary>
    public static int? ReadNumber(InputField field) =>
        int.TryParse(field.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;
}
