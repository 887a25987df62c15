using Vexmoor.Content.Flow;
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Audio;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.Text;
using Vexmoor.Game.Battle;
using Vexmoor.Game.DevTools;
using Vexmoor.Game.Flow;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.DevTools;

/// <summary>
/// The showcase scene: the home scene's managers without the home screen, a camera over a square of every unit of the
/// game data, and a canvas for their labels.
/// </summary>
static class ShowcaseSceneTemplate
{
    public const string ManagerPath = "DevTools/ShowcaseSceneManager";
    public const string Path = "DevTools/Showcase";

    /// <summary>The battle manager of a scene that pushes no menu.</summary>
    [Template(ManagerPath)]
    static SceneObject Manager()
    {
        var root = new SceneObject("SceneManager");
        root.AddComponent<BattleManager>();
        return root;
    }

    [Template(Path)]
    static SceneObject Showcase()
    {
        var root = new SceneObject("Showcase");
        var level = root.AddComponent<MakeLevelPlayable>()!;
        level.gameMode = GAME_MODE.BASECAMP;
        var ears = new SceneObject("Audio Listener");
        ears.transform.SetParent(root.transform, false);
        level.audioListener = ears.AddComponent<AudioListener>();

        var sun = new SceneObject("Sun").AddComponent<Light>()!;
        sun.color = new Color(1f, 0.93f, 0.8f, 1f);
        sun.transform.rotation = Quaternion.LookRotation(-new Vector3(-0.42f, 0.72f, -0.56f).normalized);
        var camera = new SceneObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>()!;
        camera.fieldOfView = 30f;
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 200f;
        camera.backgroundColor = Theme.Backdrop;
        camera.transform.position = new Vector3(0, 31f, -36f);
        camera.transform.LookAt(new Vector3(0, 0, -1.5f));
        root.With(sun.sceneObject, camera.sceneObject);

        var canvas = GameManagerTemplate.ScreenCanvas("Showcase Labels", 0);
        var layer = KitBuilder.Node("Labels");
        canvas.With(layer);
        root.With(canvas);
        var label = KitBuilder.Label(
            "",
            Theme.Size.Caption,
            Theme.Text,
            heavy: true,
            outline: true,
            alignment: TextAnchor.MiddleCenter
        );
        label.sceneObject.Place(new Vector2(0, 0), Vector2.zero, new Vector2(190, 26));
        // Centred under the point it follows.
        label.sceneObject.Rect().pivot = new Vector2(0.5f, 1);
        label.GetTextMesh()!.resizeTextMinSize = 12;
        label.sceneObject.SetActive(false);
        layer.With(label.sceneObject);

        var display = root.AddComponent<CharactersDisplayAll>()!;
        display.order = CharactersDisplayAll.Order.Square;
        // Four apart, so that a unit's three label lines do not run into its neighbour's at 1280x720.
        display.singleUnitSize = 4;
        // The square of seven by seven is centred on the origin, its rows running away from the camera.
        display.startPostion = new Vector3(12f, 0, 12f);
        display.rotate = new Vector3(0, 180, 0);
        display.labelCamera = camera;
        display.labelLayer = layer.Rect();
        display.labelTemplate = label;
        return root;
    }
}
