using Vexmoor.Engine;
using Vexmoor.Game.DevTools;

namespace Vexmoor.Content.DevTools;

/// <summary>The smoke test of start-up: from a cold boot to the game manager's end of start-up, within a minute.</summary>
static class GameTestsTemplate
{
    public const string Path = "DevTools/GameTests";

    [Template(Path)]
    static SceneObject GameTestsObject()
    {
        var root = new SceneObject("GameTests");
        var tests = root.AddComponent<GameTests>()!;
        tests.testType = GameTests.TestType.GameManagerInitialized;
        tests.testLogFile = "game-tests.log";
        tests.timeoutSeconds = 60;
        root.AddComponent<ErrorTests>();
        return root;
    }
}
