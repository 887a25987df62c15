/*
 * Runs the developer overlay: its one-time setup, the memory readout and the menu with its pages.
 * Outside a development build the object destroys itself on creation; otherwise Init fills the
 * texts and ties the toggles to the shared configuration, whose handlers write the new value back
 * and announce it. Opening the menu through ToggleDevMenu takes a snapshot of the scene's particle
 * systems and mesh renderers, which the effects and geometry switches then work on. Tick runs
 * apart from the menu and refreshes the memory text twice a second.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Particles;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Resources;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.DevTools;

/// <summary>
/// The developer overlay of a development run: the version, frame rate and memory over every scene, and the developer
/// menu with its five pages. It lives in the boot scene and removes itself in a player's game. Every change it
/// makes lives in memory only.
/// </summary>
public sealed partial class DevBuildInfoScript : Component
{
    /// <summary>
    /// A page added here also needs its object and button handled in ShowPage, which compares
    /// against each value by name.
    /// </summary>
    public enum DevMenuPage
    {
        Console = 0,
        DebugAPI = 1,
        SceneTools = 2,
        Performance = 3,
        Downloads = 4,
    }

    /// <summary>
    /// Persistence key from which Init reads the frame rate it shows.
    /// </summary>
    public const string FRAMERATE_KEY = "TARGET_FRAMERATE";

    [Wired]
    public UIText versionInfo = null!;

    [Wired]
    public SceneObject devMenu = null!;

    [Wired]
    public UIToggle qualityToggle = null!;

    [Wired]
    public UIToggle menuShadowToggle = null!;

    [Wired]
    public UIToggle socialUIToggle = null!;

    [Wired]
    public UIToggle testModeToggle = null!;

    [Wired]
    public UIToggle aiMatchMaking = null!;

    [Wired]
    public UIToggle cameraToggle = null!;

    [Wired]
    public UIToggle skinsToggle = null!;

    [Wired]
    public UIText modeDescription = null!;

    /// <summary>
    /// Optional, like the lockstep toggle and the memory text: Init and Tick pass over whichever is
    /// absent.
    /// </summary>
    public DebugConsole? console;

    [Wired]
    public UIText framerateDebugText = null!;

    [Wired]
    public Button consoleButton = null!;

    [Wired]
    public SceneObject consolePage = null!;

    [Wired]
    public Button apiButton = null!;

    [Wired]
    public SceneObject apiPage = null!;

    [Wired]
    public Button toolsButton = null!;

    [Wired]
    public SceneObject toolsPage = null!;

    [Wired]
    public Button performanceButton = null!;

    [Wired]
    public SceneObject performancePage = null!;

    [Wired]
    public Button downloadsButton = null!;

    [Wired]
    public SceneObject downloadsPage = null!;

    [Wired]
    public SceneObject statsWindow = null!;

    [Wired]
    public UIText statsText = null!;

    [Wired]
    public UIText shaderQualityText = null!;

    /// <summary>The lockstep comparison of network matches, a switch of this run's configuration.</summary>
    public UIToggle? lockstepToggle;

    /// <summary>The process's memory, refreshed with the frame rate.</summary>
    public UIText? memoryText;

    /// <summary>
    /// Filled by OnDevMenuEnabled and empty until the menu is first opened. Entries may have been
    /// destroyed by the time a switch runs, so they are tested before use.
    /// </summary>
    [NotCopied]
    public ParticleSystem[] particlesSystems = [];

    [NotCopied]
    public MeshRenderer[] meshRenderers = [];

    /// <summary>
    /// The three flags hold the state last applied by the scene switches. They are not reset when
    /// the menu reopens, so the next press reverses the last one even after a new snapshot.
    /// </summary>
    public bool fxToggle = true;
    public bool geoToggle = true;
    public bool uiToggle = true;

    int _framerate = 60;

    /// <summary>
    /// Canvas list cached by OnToggleUI, separate from the snapshot taken when the menu opens.
    /// </summary>
    [NotCopied]
    Canvas[] _canvases = [];

    [NotCopied]
    bool _initialized;

    /// <summary>
    /// Seconds left until the memory text is rewritten; starting at zero makes the first Tick write
    /// it.
    /// </summary>
    [NotCopied]
    float _memoryRefresh;

    public bool initialized => _initialized;

    public override void OnCreated()
    {
        base.OnCreated();
        if (!Application.isDevelopmentBuild)
            SceneObject.Destroy(sceneObject);
    }

    /// <summary>
    /// Needs the configuration manager to be ready. Later calls return at once, so the toggles are
    /// not set up and the console's log handling is not started a second time.
    /// </summary>
    public void Init()
    {
        if (_initialized)
            return;
        _initialized = true;
        var config = ConfigurationManager.instance.config;
        versionInfo.text = config.devVersion.developmentVersion;
        // Keeps the overlay alive when another scene replaces the one it was created in.
        SceneObject.DontDestroyOnLoad(sceneObject);
        UpdateSwitchShaderQuality();
        UpdateModeDescription();
        // Each toggle receives the current configuration value along with the handler that writes
        // changes back.
        qualityToggle.Init(config.general.gameQualitySetting, OnGameQualityToggle);
        menuShadowToggle.Init(config.general.menuShadowsQualitySetting, OnMenuShadowsToggle);
        socialUIToggle.Init(config.general.showSocialUI, OnEnableSocialUIToggle);
        testModeToggle.Init(config.gameplay.enableAwakenTournamentMode, OnEnablePlayTestToggle);
        aiMatchMaking.Init(config.gameplay.autoJoinAIMatchMaking, OnAutoJoinAIMatchMakingToggle);
        cameraToggle.Init(config.gameplay.enableZoomCamera, OnCameraToggle);
        skinsToggle.Init(config.gameplay.debugSkins, OnSkinsToggle);
        lockstepToggle?.Init(config.lockstep.debug, OnLockstepToggle);
        console?.HandleLogs();
        // Falls back to 60 when no frame rate has been stored.
        _framerate = Persistence.GetInt(FRAMERATE_KEY, 60);
        framerateDebugText.text = _framerate.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public override void Tick()
    {
        base.Tick();
        // The countdown is part of the condition, so it runs only while there is a text to write.
        // Unscaled time keeps the readout going when the game's time is slowed or stopped.
        if (memoryText == null || (_memoryRefresh -= Time.unscaledDeltaTime) > 0)
            return;
        _memoryRefresh = 0.5f;
        // Passing false reads the heap size without forcing a collection, which would itself
        // disturb the frame rate being watched.
        memoryText.text = MemoryText(GC.GetTotalMemory(false), Environment.WorkingSet);
    }

    /// <summary>
    /// Both figures are in millions of bytes, rounded to whole numbers: 52,400,000 and 310,600,000
    /// give "52 heap, 311 MB".
    /// </summary>
    public static string MemoryText(long managedBytes, long processBytes) =>
        string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            // Short enough for the strip's narrow line: the managed heap, then the whole process.
            "{0:0} heap, {1:0} MB",
            managedBytes / 1_000_000.0,
            processBytes / 1_000_000.0
        );

    public void ShowConsolePage() => ShowPage(DevMenuPage.Console);

    public void ShowAPIPage() => ShowPage(DevMenuPage.DebugAPI);

    public void ShowToolsPage() => ShowPage(DevMenuPage.SceneTools);

    public void ShowPerformancePage() => ShowPage(DevMenuPage.Performance);

    public void ShowDownloadsPage() => ShowPage(DevMenuPage.Downloads);

    /// <summary>
    /// Compares the requested page with each value, so one page is active at a time. The button of
    /// the page shown is made unpressable, which also marks where the user is.
    /// </summary>
    public void ShowPage(DevMenuPage page)
    {
        consolePage.SetActive(page == DevMenuPage.Console);
        apiPage.SetActive(page == DevMenuPage.DebugAPI);
        toolsPage.SetActive(page == DevMenuPage.SceneTools);
        performancePage.SetActive(page == DevMenuPage.Performance);
        downloadsPage.SetActive(page == DevMenuPage.Downloads);
        consoleButton.interactable = page != DevMenuPage.Console;
        apiButton.interactable = page != DevMenuPage.DebugAPI;
        toolsButton.interactable = page != DevMenuPage.SceneTools;
        performanceButton.interactable = page != DevMenuPage.Performance;
        downloadsButton.interactable = page != DevMenuPage.Downloads;
    }

    /// <summary>The overlay's own button: opens the menu (collecting the scene's effects and geometry) or closes it.</summary>
    public void ToggleDevMenu()
    {
        if (devMenu.activeSelf)
        {
            CloseDevMenu();
            return;
        }
        devMenu.SetActive(true);
        OnDevMenuEnabled();
    }

    public void CloseDevMenu() => devMenu.SetActive(false);

    public void ReloadApp()
    {
        // Without a game manager nothing can be reloaded, and the menu stays open.
        if (GameManager.Instance == null)
            return;
        CloseDevMenu();
        GameManager.Instance.ReloadApp();
    }

    /// <summary>
    /// Asks the resource manager to unload unused assets, and does nothing before that manager has
    /// been instantiated.
    /// </summary>
    public void CollectGC()
    {
        if (ResourceManager.instantiated)
            ResourceManager.instance!.UnloadUnusedAssets();
    }

    /// <summary>
    /// Inactive objects are included on purpose: effects switched off by OnFXToggle would otherwise
    /// be missing from a new snapshot and could not be switched on again. Objects spawned later are
    /// not covered until the menu is opened again.
    /// </summary>
    public void OnDevMenuEnabled()
    {
        particlesSystems = SceneObject.FindObjectsOfType<ParticleSystem>(true);
        meshRenderers = SceneObject.FindObjectsOfType<MeshRenderer>(true);
    }
}
