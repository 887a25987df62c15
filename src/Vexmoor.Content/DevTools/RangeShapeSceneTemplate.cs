/*
 * Builds a scene for trying out range shapes, with a world camera and a control panel on its own
 * canvas. RangeShapeTestSceneController sits on the root and is given the camera, the lists, the
 * fields and the two groups of size rows; the widgets report back to it through their listeners.
 * It therefore has to be added before any widget is wired. Number and Row keep the six fields and
 * their lines alike.
 */
using Vexmoor.Content.Flow;
using Vexmoor.Content.Screens;
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.DevTools;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.DevTools;

/// <summary>
/// The range-shape test scene: a camera straight down on the x-z plane, and a panel with the shape's type, its sizes
/// and offset, and the two settings that only log.
/// </summary>
static class RangeShapeSceneTemplate
{
    public const string Path = "DevTools/RangeShapeTest";

    [Template(Path)]
    static SceneObject Scene()
    {
        var root = new SceneObject("Range Shape Test");
        var camera = new SceneObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>()!;
        camera.orthographic = true;
        camera.orthographicSize = 5.5f;
        camera.backgroundColor = Theme.Well;
        // The turn of 90 degrees about x points the camera down the y axis. Since the projection
        // is orthographic, the height of 20 only has to clear what is on the plane; it does not
        // change how large things look.
        camera.transform.position = new Vector3(0, 20, 0);
        camera.transform.rotation = Quaternion.Euler(90, 0, 0);
        root.With(camera.sceneObject);

        var canvas = GameManagerTemplate.ScreenCanvas("Range Shape Panel", 0);
        root.With(canvas);
        var controller = root.AddComponent<RangeShapeTestSceneController>()!;
        controller.mainCamera = camera;
        var panel = KitBuilder.Panel(parchment: false).sceneObject;
        panel.Place(new Vector2(0, 1), new Vector2(24, -24), new Vector2(540, 700));
        canvas.With(panel);

        controller.rangeTypeDropdown = DevKit.List(260, 44);
        controller.rangeTypeDropdown.AddOptions(["Invalid", "Point", "Radial", "Box"]);
        // Attached after the options are filled, so that filling the list cannot call the
        // controller while most of its fields are still unset. The two lists below keep the same
        // order.
        controller.rangeTypeDropdown.onValueChanged.AddListener(controller.OnChangeRangeShapeType);
        controller.sqrMagDropdown = DevKit.List(260, 44);
        controller.sqrMagDropdown.AddOptions(["Off", "On"]);
        controller.sqrMagDropdown.onValueChanged.AddListener(controller.OnChangeSqrMgnSetting);
        controller.boxDectionTypeDropdown = DevKit.List(260, 44);
        controller.boxDectionTypeDropdown.AddOptions(["New", "Old"]);
        controller.boxDectionTypeDropdown.onValueChanged.AddListener(controller.OnChangeBoxDetectionSetting);

        // The second argument is the key that OnEndEdit receives, not the text on screen: "innerR"
        // is shown as "Inner radius". A row's label can be changed freely, but a key only together
        // with the controller.
        controller.boxWidth = Number(controller, "width");
        controller.boxLength = Number(controller, "length");
        controller.innerRadius = Number(controller, "innerR");
        controller.outerRadius = Number(controller, "outerR");
        controller.angleInput = Number(controller, "angle");
        controller.xOffsetInput = Number(controller, "xOffset");
        // The box rows and the radial rows are each one object on the controller, so that either
        // group can be reached as a whole. Both are left active here.
        controller.boxPanel = DevKit.Stack(
            "Box",
            480,
            Row("Width", controller.boxWidth.sceneObject),
            Row("Length", controller.boxLength.sceneObject)
        );
        controller.radialPanel = DevKit.Stack(
            "Radial",
            480,
            Row("Inner radius", controller.innerRadius.sceneObject),
            Row("Outer radius", controller.outerRadius.sceneObject),
            Row("Arc angle", controller.angleInput.sceneObject)
        );
        var help = DevKit.Readout("Click: place the probe.\nShift-click: point the shape.", Theme.Size.Caption);
        // The offset row stays outside both groups, so it does not depend on whether either of
        // them is shown.
        var content = DevKit.Stack(
            "Controls",
            480,
            DevKit.Section("Range shape", false),
            Row("Type", controller.rangeTypeDropdown.sceneObject),
            Row("Squared lengths", controller.sqrMagDropdown.sceneObject),
            Row("Box test", controller.boxDectionTypeDropdown.sceneObject),
            Row("X offset", controller.xOffsetInput.sceneObject),
            controller.boxPanel,
            controller.radialPanel,
            help.sceneObject.Sized(height: 60)
        );
        // An inset of 30 on every side: 30 + 480 + 30 fills the panel's 540, and 30 + 640 + 30 its
        // 700.
        content.Place(new Vector2(0, 1), new Vector2(30, -30), new Vector2(480, 640));
        panel.With(content);
        return root;
    }

    /// <summary>A number field that reports its name when editing ends.</summary>
    static InputField Number(RangeShapeTestSceneController controller, string name)
    {
        var field = DevKit.Field("0", 160);
        // Decimal rather than whole numbers, so that a size such as 1.5 can be typed.
        field.contentType = InputField.ContentType.DecimalNumber;
        // Binding the name lets one handler serve all the fields. Listening for the end of the
        // edit keeps half-typed values, such as the "1" of "12", from reaching the controller.
        field.onEndEdit.Bind(controller.OnEndEdit, name);
        return field;
    }

    static SceneObject Row(string name, SceneObject control) =>
        DevKit.Line(DevKit.Name(name, false).sceneObject, control);
}
