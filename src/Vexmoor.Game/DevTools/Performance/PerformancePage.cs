using Vexmoor.Engine;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Resources;
using Vexmoor.Game.Screens.Home;
using Vexmoor.Game.Screens.Menu;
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

    public SceneObject? scrollMenu => Cached(ref _scrollMenu, () => ChildOf<MainMenuScrollUI>("NavBarContainer"));

    public SceneObject? homeUI => Cached(ref _homeUI, () => SceneObject.FindObjectOfType<HomeUI>()?.sceneObject);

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

    public SceneObject? battleButton =>
        Cached(
            ref _battleButton,
            () => HomeChild("Buttons", "BattleFrame")?.GetComponentInChildren<MainMenuButton>(true)?.sceneObject
        );

    public SceneObject? victoryTomes => Cached(ref _victoryTomes, () => HomeChild("Tomes", "VictoryTomes"));

    public SceneObject? freeTomeButton => Cached(ref _freeTomeButton, () => HomeChild("Tomes", "FreeTomeButton"));

    public SceneObject? arenaTomeButton => Cached(ref _arenaTomeButton, () => HomeChild("Tomes", "ArenaTomeButton"));

    public MainMenuBoard[] rarityBoards =>
        _rarityBoards.Length > 0 && _rarityBoards.All(b => b)
            ? _rarityBoards
            : _rarityBoards = SceneObject.FindObjectsOfType<MainMenuBoard>();

    /// <summary>Looked up on every use: the home screen makes this button anew.</summary>
    public SceneObject? leaderButton => homeUI?.transform.Find("Leader Button")?.sceneObject;

    static SceneObject? Cached(ref SceneObject? cache, Func<SceneObject?> find) => cache ? cache : cache = find();

    static SceneObject? ChildOf<T>(string child)
        where T : Component => SceneObject.FindObjectOfType<T>()?.transform.Find(child)?.sceneObject;

    /// <summary>Under the home screen: the child, its first child, and the named child of that.</summary>
    SceneObject? HomeChild(string child, string target)
    {
        var group = homeUI?.transform.Find(child);
        if (group == null || group.childCount == 0)
            return null;
        return group.GetChild(0).Find(target)?.sceneObject;
    }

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
