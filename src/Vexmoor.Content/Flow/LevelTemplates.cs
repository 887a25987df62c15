using Vexmoor.Engine;
using Vexmoor.Engine.Audio;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;

namespace Vexmoor.Content.Flow;

/// <summary>The gameplay bootstraps of the menu and battle scenes, the menu's owner, and the reloader.</summary>
static class LevelTemplates
{
    public const string MenuLevel = "Flow/Level/MenuScene";
    public const string MenuOwner = "Flow/Level/MenuSceneManager";
    public const string ArenaLevel = "Flow/Level/ArenaScene";
    public const string ReloaderPath = "Flow/Reloader";

    /// <summary>The main menu's frame, which the menu's owner pushes when the scene starts.</summary>
    public const string MainMenuTemplate = "UI/MainMenu/MainMenuUI";

    [Template(MenuOwner)]
    static SceneObject MenuSceneManager()
    {
        var root = new SceneObject("SceneManager");
        var owner = root.AddComponent<BattleManager>()!;
        owner.mainMenuTemplate = MainMenuTemplate;
        return root;
    }

    [Template(MenuLevel)]
    static SceneObject MenuLevelObject() => Level("MakeLevelPlayable", GAME_MODE.BASECAMP);

    /// <summary>
    /// A battle scene started directly still plays against the server, and plays Practice against the computer.
    /// </summary>
    [Template(ArenaLevel)]
    static SceneObject ArenaLevelObject()
    {
        var root = Level("MakeLevelPlayable", GAME_MODE.PVP_MOBA);
        var level = root.GetComponent<MakeLevelPlayable>()!;
        level.isOfflineMode = false;
        return root;
    }

    static SceneObject Level(string name, GAME_MODE mode)
    {
        var root = new SceneObject(name);
        var level = root.AddComponent<MakeLevelPlayable>()!;
        level.gameMode = mode;
        // The ears sit at the middle of the field and look where the first side's camera looks; the arena turns them
        // round for the other side, so a sound on the right of the screen is heard on the right.
        var ears = new SceneObject("Audio Listener");
        ears.transform.SetParent(root.transform, false);
        level.audioListener = ears.AddComponent<AudioListener>();
        return root;
    }

    [Template(ReloaderPath)]
    static SceneObject ReloaderObject()
    {
        var root = new SceneObject("Reloader");
        root.AddComponent<Reloader>();
        return root;
    }
}
