/*
 * Lets a tester edit one range shape and check by eye what it touches. Tick handles the mouse and
 * redraws the shape, while the panel's dropdowns and fields change it through the OnChange methods
 * and OnEndEdit. A click goes through PlaceProbe, which moves the probe, tests it with
 * IsWithinRange and stores the colour that Tick then uses for the shape. DrawGizmos runs the same
 * test over a grid without moving the probe or changing the stored colours. OnStarted must run
 * first, as it builds both shapes.
 */
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.DevTools;

/// <summary>
/// The range-shape test scene: one shape at the origin, drawn every frame and edited from the panel, and a probe
/// placed with a click; both outlines turn green when the probe touches the shape and red when it does not. A
/// Shift-click points the shape at the clicked place.
/// </summary>
public sealed class RangeShapeTestSceneController : Component
{
    [Wired]
    public Camera mainCamera = null!;

    [Wired]
    public Dropdown rangeTypeDropdown = null!;

    [Wired]
    public Dropdown sqrMagDropdown = null!;

    [Wired]
    public Dropdown boxDectionTypeDropdown = null!;

    [Wired]
    public SceneObject boxPanel = null!;

    [Wired]
    public SceneObject radialPanel = null!;

    [Wired]
    public InputField boxWidth = null!;

    [Wired]
    public InputField boxLength = null!;

    [Wired]
    public InputField innerRadius = null!;

    [Wired]
    public InputField outerRadius = null!;

    [Wired]
    public InputField angleInput = null!;

    [Wired]
    public InputField xOffsetInput = null!;

    public static readonly Color Touching = new(0, 1, 0, 1);
    public static readonly Color Apart = new(1, 0, 0, 1);

    /// <summary>
    /// The meaning of size depends on the type: a box holds width in x and length in y, a radial
    /// shape holds inner radius, outer radius and angle in x, y and z.
    /// </summary>
    RangeShape _rangeShape;
    RangeShape _collisonEntity;
    /// <summary>
    /// White until the first probe is placed. Only PlaceProbe changes the two colours, so after an
    /// edit or a Shift-click they show the last verdict until the next click.
    /// </summary>
    Color _shapeColour = Color.white;
    Color _probeColour = Color.white;
    bool _useSqrMag;
    bool _useNewBoxDetectionMethod = true;

    public RangeShape rangeShape => _rangeShape;

    public RangeShape probe => _collisonEntity;

    public Color shapeColour => _shapeColour;

    public Color probeColour => _probeColour;

    public bool useSqrMag => _useSqrMag;

    public bool useNewBoxDetectionMethod => _useNewBoxDetectionMethod;

    public override void OnStarted()
    {
        base.OnStarted();
        // Entry 3 is the box. It is set without notifying, and SetBox is called directly to build
        // the shape and show its panel.
        rangeTypeDropdown.SetValueWithoutNotify(3);
        SetBox();
        // The probe is a disc: inner radius 0, outer radius 0.5 and angle 180.
        _collisonEntity = RangeShape.RadialRange(
            Vector3x.zero,
            Vector3x.right,
            Fixed.Zero,
            new Fixed(0.5f),
            new Fixed(180)
        );
    }

    public override void Tick()
    {
        base.Tick();
        // Input comes before drawing, so a click shows in the shape's outline in the same frame.
        UpdateInputs();
        _rangeShape.DrawDebug(DrawingMode.Debug, 0, _shapeColour);
    }

    void UpdateInputs()
    {
        if (!Input.GetMouseButtonDown(0))
            return;
        var world = mainCamera.ScreenToWorldPoint(Input.mousePosition);
        // Height is dropped, as the shape and the probe both lie on the plane y = 0.
        var onPlane = new Vector3x(new Fixed(world.x), Fixed.Zero, new Fixed(world.z));
        if (Input.GetKey(KeyCode.LeftShift))
        {
            // The shape stands at the origin, so the clicked point is itself the vector towards
            // it: a click at (3, 0, 4) gives direction (3, 0, 4). The return keeps this click from
            // also moving the probe.
            _rangeShape.direction = onPlane;
            return;
        }
        PlaceProbe(onPlane);
    }

    /// <summary>The probe at a point of the plane: both outlines show whether it touches the shape.</summary>
    public void PlaceProbe(Vector3x position)
    {
        // The probe moves before the test, because IsWithinRange reads the position from it.
        _collisonEntity.position = position;
        var inside = IsWithinRange(_collisonEntity);
        _shapeColour = _probeColour = inside ? Touching : Apart;
        _collisonEntity.DrawDebug(DrawingMode.Debug, 2, _probeColour);
    }

    /// <summary>
    /// The entity counts as a disc whose radius is size.y, its outer radius; its own type,
    /// direction and angle play no part.
    /// </summary>
    public bool IsWithinRange(RangeShape testEntity) =>
        _rangeShape.IsWithinRangeDebugPosition(testEntity.position, testEntity.size.y);

    /// <summary>A grid of small probes over ten units square, each green where it touches the shape.</summary>
    public void DrawGizmos()
    {
        var step = new Fixed(0.125);
        var radius = new Fixed(0.0625);
        var five = new Fixed(5);
        // 10 / 0.125 gives 80 probes a side, 6400 in all. Positions run from -5 to 79 * 0.125 - 5
        // = 4.875, and a radius of half the step makes neighbours just touch.
        var count = (int)(new Fixed(10) / step);
        var t = RangeShape.RadialRange(Vector3x.zero, new Vector3x(0, 0, -1), Fixed.Zero, radius, new Fixed(180));
        for (int i = 0; i < count; i++)
        for (int j = 0; j < count; j++)
        {
            // One shape serves the whole grid, so its position is set before each test and draw.
            t.position = new Vector3x(step * i - five, Fixed.Zero, step * j - five);
            var inside = _rangeShape.IsWithinRangeDebugPosition(t.position, radius);
            t.DrawDebug(DrawingMode.Debug, 5, inside ? Touching : Apart);
        }
    }

    public void OnChangeRangeShapeType(int dropDownMenuValue)
    {
        // The choice is read from the dropdown itself and not from the argument. The cases follow
        // the order of its entries, so the two must change together.
        switch (rangeTypeDropdown.value)
        {
            case 0:
                _rangeShape.type = RangeShapeType.Invalid;
                break;
            case 1:
                _rangeShape.type = RangeShapeType.Point;
                break;
            case 2:
                // SetRadial writes only size and offset, so the type is set here; position and
                // direction carry over from the previous shape.
                _rangeShape.type = RangeShapeType.Radial;
                SetRadial();
                break;
            case 3:
                // SetBox replaces the whole shape, type included, so a direction set by
                // Shift-click returns to the right.
                SetBox();
                break;
        }
    }

    public void OnChangeSqrMgnSetting(int dropDownMenuValue)
    {
        // Entry 0 means off here, whereas in the box detection list entry 0 means the new method
        // is on.
        _useSqrMag = sqrMagDropdown.value != 0;
        LogManager.Log(typeof(RangeShapeTestSceneController), sceneObject, sqrMagDropdown.value + " and " + _useSqrMag);
    }

    public void OnChangeBoxDetectionSetting(int dropDownMenuValue)
    {
        _useNewBoxDetectionMethod = boxDectionTypeDropdown.value == 0;
        LogManager.Log(
            typeof(RangeShapeTestSceneController),
            sceneObject,
            boxDectionTypeDropdown.value + " and " + _useNewBoxDetectionMethod
        );
    }

    void SetRadial()
    {
        // These numbers and the field texts below are the same defaults written twice; keep them
        // equal, or the panel shows values the shape does not have.
        _rangeShape.size = new Vector3x(Fixed.Zero, new Fixed(2), new Fixed(180));
        innerRadius.SetTextWithoutNotify("0");
        outerRadius.SetTextWithoutNotify("2");
        angleInput.SetTextWithoutNotify("180");
        SetDefaultOffset();
        boxPanel.SetActive(false);
        radialPanel.SetActive(true);
    }

    void SetBox()
    {
        radialPanel.SetActive(false);
        boxPanel.SetActive(true);
        boxWidth.SetTextWithoutNotify("2");
        boxLength.SetTextWithoutNotify("2");
        SetDefaultOffset();
        _rangeShape = RangeShape.BoxRange(Vector3x.zero, Vector3x.right, new Vector3x(2, 2, 2));
    }

    void SetDefaultOffset()
    {
        xOffsetInput.SetTextWithoutNotify("0");
        _rangeShape.offset = Vector3x.zero;
    }

    /// <summary>The field that finished editing, by its name: its number changes the shape, other text is refused.</summary>
    public void OnEndEdit(string inputBox)
    {
        (InputField? field, string error) = inputBox switch
        {
            "width" => (boxWidth, "Incorrect width input"),
            "length" => (boxLength, "Incorrect length input"),
            "innerR" => (innerRadius, "Incorrect inner radius input"),
            "outerR" => (outerRadius, "Incorrect outer radius input"),
            "angle" => (angleInput, "Incorrect angle input"),
            "xOffset" => (xOffsetInput, "Incorrect x-offset input"),
            _ => ((InputField?)null, ""),
        };
        // An unknown name is ignored without an error.
        if (field == null)
            return;
        // Parsed with the invariant culture whatever the system's: "1.5" is accepted, "1,5" is
        // refused. Refused text stays in the field and the shape keeps its last value.
        if (!float.TryParse(field.text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number))
        {
            LogManager.LogError(typeof(RangeShapeTestSceneController), sceneObject, error);
            return;
        }
        var value = new Fixed(number);
        // Each case rebuilds the vector from this size, so the edited number replaces one
        // component and the other dimension or radius is kept.
        var size = _rangeShape.size;
        switch (inputBox)
        {
            case "width":
                _rangeShape.size = new Vector3x(value, size.y, Fixed.Zero);
                break;
            case "length":
                _rangeShape.size = new Vector3x(size.x, value, Fixed.Zero);
                break;
            case "innerR":
                _rangeShape.size = new Vector3x(value, size.y, size.z);
                break;
            case "outerR":
                _rangeShape.size = new Vector3x(size.x, value, size.z);
                break;
            case "angle":
                _rangeShape.size = new Vector3x(size.x, size.y, value);
                break;
            // Only the x part of the offset can be edited; y and z are carried over.
            case "xOffset":
                _rangeShape.offset = new Vector3x(value, _rangeShape.offset.y, _rangeShape.offset.z);
                break;
        }
    }
}
