/*
 * Loads the range-shape template and works its controller through the panel's fields, the type
 * list and the probe, then reads the resulting shape and colours. The constructor instantiates and
 * activates the template, then steps twice so that the starting shape is in place before a test
 * begins. Both tests read the shape from the controller, since choosing a type in the list
 * replaces its values.
 */
using Vexmoor.Engine;
using Vexmoor.Game.DevTools;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Game.UI;

namespace Vexmoor.Tests.Game.DevTools;

/// <summary>The range-shape scene on its template: the shape it starts with, the probe, and editing from its panel.</summary>
public sealed class RangeShapeSceneTests : UIFixture
{
    readonly RangeShapeTestSceneController scene;

    public RangeShapeSceneTests()
    {
        var root = SceneObject.Instantiate(Templates.Get("DevTools/RangeShapeTest")!);
        root.SetActive(true);
        scene = root.GetComponentInChildren<RangeShapeTestSceneController>()!;
        Step(2);
    }

    /// <summary>
    /// A point on the ground plane: y is always zero.
    /// </summary>
    static Vector3x At(float x, float z) => new(new Fixed(x), Fixed.Zero, new Fixed(z));

    [Fact]
    public void It_starts_with_a_two_by_two_box_and_a_probe_that_turns_both_outlines_green_inside_and_red_outside()
    {
        var shape = scene.rangeShape;
        Assert.Equal(RangeShapeType.Box, shape.type);
        Assert.Equal((new Fixed(2), new Fixed(2)), (shape.size.x, shape.size.y));
        Assert.Equal(Vector3x.right, shape.direction);
        Assert.Equal(Vector3x.zero, shape.position);
        Assert.Equal(RangeShapeType.Radial, scene.probe.type);
        // A radial shape keeps its inner radius, outer radius and angle in size.x, size.y and
        // size.z, so this is the probe's outer radius.
        Assert.Equal(new Fixed(0.5f), scene.probe.size.y);
        Assert.True(scene.boxPanel.activeSelf);
        Assert.False(scene.radialPanel.activeSelf);

        // Half a unit and a quarter from the centre is well within a box two units wide.
        scene.PlaceProbe(At(0.5f, 0.25f));
        Assert.Equal(RangeShapeTestSceneController.Touching, scene.shapeColour);
        Assert.Equal(RangeShapeTestSceneController.Touching, scene.probeColour);
        // Four units off on both axes is clear of the box even with the probe's radius of 0.5
        // added.
        scene.PlaceProbe(At(4f, -4f));
        Assert.Equal(RangeShapeTestSceneController.Apart, scene.shapeColour);
        Assert.Equal(RangeShapeTestSceneController.Apart, scene.probeColour);
    }

    [Fact]
    public void The_type_list_makes_a_ring_sector_and_the_fields_resize_it_refusing_text_that_is_no_number()
    {
        // Setting the text is not the end of an edit, so the event is raised by hand to hand the
        // value over. 1.5 has an exact binary form, which lets the comparison be exact.
        scene.xOffsetInput.text = "1.5";
        scene.xOffsetInput.onEndEdit.Invoke(scene.xOffsetInput.text);
        Assert.Equal(new Fixed(1.5f), scene.rangeShape.offset.x);

        // Choosing a type starts from that type's defaults: the offset of 1.5 entered above goes
        // back to zero in the shape and in its field.
        scene.rangeTypeDropdown.value = 2;
        var shape = scene.rangeShape;
        Assert.Equal(RangeShapeType.Radial, shape.type);
        Assert.Equal(new Vector3x(Fixed.Zero, new Fixed(2), new Fixed(180)), shape.size);
        Assert.Equal(Vector3x.zero, shape.offset);
        Assert.Equal(
            ("0", "2", "180", "0"),
            (scene.innerRadius.text, scene.outerRadius.text, scene.angleInput.text, scene.xOffsetInput.text)
        );
        Assert.True(scene.radialPanel.activeSelf);
        Assert.False(scene.boxPanel.activeSelf);

        scene.outerRadius.text = "3.25";
        scene.outerRadius.onEndEdit.Invoke(scene.outerRadius.text);
        Assert.Equal(new Fixed(3.25f), scene.rangeShape.size.y);

        AllowLog(LogLevel.Error, "Incorrect angle input");
        // Text that does not parse logs an error and leaves the angle at its last good value, 180.
        scene.angleInput.text = "wide";
        scene.angleInput.onEndEdit.Invoke(scene.angleInput.text);
        Assert.Equal(new Fixed(180), scene.rangeShape.size.z);

        // Back to a box: the whole shape is made anew.
        scene.rangeTypeDropdown.value = 3;
        Assert.Equal(RangeShapeType.Box, scene.rangeShape.type);
        // The outer radius of 3.25 is not carried over; the box has its default 2 on each axis.
        Assert.Equal(new Vector3x(2, 2, 2), scene.rangeShape.size);
    }
}
