using Vexmoor.Engine;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Resources;
using Vexmoor.Game.Screens.Home;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Screens.Rewards;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.DevTools;

/// <summary>
/// Switches that hide and show parts of the home screen one at a time, to measure what each costs, with a frame-rate
/// cap and an asset release.
/// </summary>
public sealed class PerformancePage : Component
{
    int _framerate = 60;

    public UIText? framerateDebugText;

    [NotCopied]
    CharacterView? _menuModel;

    [NotCopied]
    SceneObject? _header,
        _scrollMenu,
        _homeUI,
        _fog,
        _battleButton,
        _victoryTomes,
        _freeTomeButton,
        _arenaTomeButton;

    [NotCopied]
    MainMenuBoard[] _rarityBoards = [];

    public int framerate => _framerate;

    public CharacterView? menuModel
    {
        get
        {
            if (SceneManager.GetActiveScene().name != GameManager.BASE_CAMP_SCENE_ID)
                return _menuModel = null;
            return _menuModel ? _menuModel : _menuModel = SceneObject.FindObjectOfType<CharacterView>();
        }
    }

    public SceneObject? header => Cached(ref _header, () => ChildOf<MainMenuUI>("Header"));

    /// <summary>The band of page buttons along the bottom of the menu's pages.</summary>
    public SceneObject? scrollMenu =>
        Cached(
            ref _scrollMenu,
            () =>
                SceneObject
                    .FindObjectOfType<MainMenuScrollUI>()
                    ?.sceneObject.GetComponentInChildren<GlobalNavigationBar>(true)
                    ?.sceneObject
        );

    public SceneObject? homeUI => Cached(ref _homeUI, () => home?.sceneObject);

    /// <summary>A fog layer in front of the stage's camera; the home's evening stage is drawn without one.</summary>
    public SceneObject? fog =>
        Cached(
            ref _fog,
            () =>
                SceneObject
                    .FindObjectOfType<CharacterStage>()
                    ?.transform.Find("Stage Camera")
                    ?.Find("FogCanvas")
                    ?.sceneObject
        );

    public SceneObject? battleButton => Cached(ref _battleButton, () => home?.multiplayerButton?.sceneObject);

    /// <summary>The row that holds the victory tomes' slots.</summary>
    public SceneObject? victoryTomes =>
        Cached(
            ref _victoryTomes,
            () => tomes?.victoryTomes.FirstOrDefault(slot => slot)?.transform.parent?.sceneObject
        );

    public SceneObject? freeTomeButton => Cached(ref _freeTomeButton, () => tomes?.freeTomeButton?.sceneObject);

    public SceneObject? arenaTomeButton => Cached(ref _arenaTomeButton, () => tomes?.arenaTomeButton?.sceneObject);

    public MainMenuBoard[] rarityBoards =>
        _rarityBoards.Length > 0 && _rarityBoards.All(b => b)
            ? _rarityBoards
            : _rarityBoards = SceneObject.FindObjectsOfType<MainMenuBoard>();

    /// <summary>Looked up on every use: the home screen makes this button anew.</summary>
    public SceneObject? leaderButton => home?.leaderButton?.sceneObject;

    // The home's parts are found by what they are, not by the names their template happens to give them.
    static HomeUI? home => SceneObject.FindObjectOfType<HomeUI>();

    TomeRewardContainer? tomes => homeUI?.GetComponentInChildren<TomeRewardContainer>(true);

    static SceneObject? Cached(ref SceneObject? cache, Func<SceneObject?> find) => cache ? cache : cache = find();

    static SceneObject? ChildOf<T>(string child)
        where T : Component => SceneObject.FindObjectOfType<T>()?.transform.Find(child)?.sceneObject;

    public void OnModelToggle() => ToggleSceneObject(menuModel?.sceneObject);

    public void OnHeaderToggle() => ToggleSceneObject(header);

    public void OnMenuToggle() => ToggleSceneObject(scrollMenu);

    public void OnHomeUIToggle() => ToggleSceneObject(homeUI);

    public void OnBattleButtonToggle() => ToggleSceneObject(battleButton);

    public void OnFogEffectsToggle() => ToggleSceneObject(fog);

    public void OnVictoryTomesToggle() => ToggleSceneObject(victoryTomes);

    public void OnFreeTomeToggle() => ToggleSceneObject(freeTomeButton);

    public void OnArenaTomeToggle() => ToggleSceneObject(arenaTomeButton);

    public void OnLeaderButtonToggle() => ToggleSceneObject(leaderButton);

    public void OnRarityEffectBoardsToggle()
    {
        foreach (var board in rarityBoards)
            ToggleSceneObject(board.sceneObject);
    }

    public static void ToggleSceneObject(SceneObject? target)
    {
        if (target)
            target!.SetActive(!target.activeSelf);
    }

    public void OnFPSToggle() => ToggleFPS();

    /// <summary>60, 30, the platform's own rate (-1) and 60 again; the choice is stored for the overlay's next start.</summary>
    public void ToggleFPS()
    {
        _framerate = _framerate switch
        {
            60 => 30,
            30 => -1,
            -1 => 60,
            _ => _framerate,
        };
        Presentation.GraphicsSettings.ApplyFramerate(_framerate);
        if (framerateDebugText != null)
            framerateDebugText.text = _framerate.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Persistence.SetInt(DevBuildInfoScript.FRAMERATE_KEY, _framerate);
    }

    public void OnCollectGC()
    {
        if (ResourceManager.instantiated)
            ResourceManager.instance!.UnloadUnusedAssets();
    }
}
