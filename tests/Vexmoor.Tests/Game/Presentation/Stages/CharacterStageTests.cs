/*
 * Checks where CharacterStage places a unit, what hiding does to its units, and how its framing
 * scale follows a unit's drawn height. NewStage builds the stage around a child camera, and the
 * tests then place or list bare units on it. The framing tests make a unit the currentCharacter
 * and call MeasureFramingOnceShown by hand, one call for one frame, so the settling count advances
 * without stepping the engine. The scale they expect is the drawn height divided by framedHeight,
 * held between MinFramingScale and MaxFramingScale.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Game.Resources;

namespace Vexmoor.Tests.Game.Presentation.Stages;

public sealed class CharacterStageTests : TemplateFixture
{
    /// <summary>
    /// The camera is hung under the root before the stage component is added, since the stage looks
    /// for it on creation. The position is local, so a test that moves the stage takes the camera
    /// along.
    /// </summary>
    static CharacterStage NewStage(Vector3 cameraAt)
    {
        var root = new SceneObject("Pedestal Stage");
        var camera = new SceneObject("Camera");
        camera.transform.SetParent(root.transform, false);
        camera.transform.localPosition = cameraAt;
        camera.AddComponent<Camera>();
        return root.AddComponent<CharacterStage>()!;
    }

    [Fact]
    public void Creation_finds_the_camera_and_hangs_a_pivot_under_the_stage()
    {
        var stage = NewStage(new Vector3(0, 1, -4));
        Assert.NotNull(stage.stageCamera);
        Assert.NotNull(stage.transform.Find("StageCameraPivotDummy"));
        Assert.Empty(stage.currentCharacters);
        Assert.False(stage.previewing);
    }

    [Fact]
    public void A_placed_unit_stands_on_the_pedestal_turned_by_its_angle_or_towards_the_camera()
    {
        var stage = NewStage(new Vector3(3, 1, 3));
        stage.transform.position = new Vector3(1000, -1000, 0);
        stage.transform.rotation = Quaternion.Euler(0, 90, 0);
        stage.pedestal = new CharacterStage.Pedestal { offset = new Vector3(0, 0, 1), angleOffset = 30 };
        var unit = new SceneObject("Unit").AddComponent<CharacterInstance>()!;

        stage.Place(unit, stage.pedestal);
        Assert.True(stage.previewing);
        // The stage is turned 90 degrees about the vertical, so the pedestal's offset of 1 along Z
        // points along world X: 1000 + 1 = 1001. The yaw adds up the same way, 90 + 30 = 120.
        Assert.True(Vector3.Distance(new Vector3(1001, -1000, 0), unit.transform.position) < 1e-3f);
        Assert.Equal(120f, unit.transform.rotation.eulerAngles.y, 2);

        stage.faceCamera = true;
        stage.Place(unit, stage.pedestal);
        // The camera stands higher than the unit. The height is dropped before comparing because
        // the unit only turns about the vertical, as its zero pitch below confirms.
        var toCamera = stage.stageCamera!.transform.position - unit.transform.position;
        toCamera.y = 0;
        Assert.True(Vector3.Angle(unit.transform.forward, toCamera) < 0.5f, "the unit does not face the camera");
        Assert.Equal(0f, unit.transform.rotation.eulerAngles.x, 2);
    }

    [Fact]
    public void Without_a_battle_manager_nothing_is_shown()
    {
        var stage = NewStage(new Vector3(0, 1, -4));
        var card = new CardInstanceData();
        // The call logs an error and returns null instead of throwing, and leaves the stage's
        // current unit and list empty.
        Assert.Null(stage.ShowCharacter(card, false, null, null, null, BattleInstance.TEAM.TEAM_1));
        ExpectLog(LogLevel.Error, "Battle Manager hasn't been instantiated yet");
        Assert.Null(stage.currentCharacter);
        Assert.Empty(stage.currentCharacters);
    }

    [Fact]
    public void Hiding_the_stage_clears_its_units_unless_told_to_keep_them()
    {
        var stage = NewStage(new Vector3(0, 1, -4));
        var unit = new SceneObject("Unit").AddComponent<CharacterInstance>()!;
        // The unit is only listed, not parented to the stage, so its going inactive below comes
        // from the stage working through its list and not from the hierarchy.
        stage.currentCharacters.Add(unit);
        stage.clearCharactersOnHide = false;
        stage.Show(true, 0);
        // A duration of 0 takes effect within the call, which is why the checks follow without a
        // step.
        stage.Show(false, 0);
        Assert.Contains(unit, stage.currentCharacters);
        Assert.False(unit.sceneObject.activeSelf);
        stage.Show(true, 0);
        Assert.True(unit.sceneObject.activeSelf);

        stage.clearCharactersOnHide = true;
        stage.Show(false, 0);
        // Destruction needs a frame to take effect; after it the unit compares equal to null.
        Step();
        Assert.Empty(stage.currentCharacters);
        Assert.True(unit.Equals(null));
    }

    /// <summary>
    /// A unit with one drawn box. The box reaches half its height above and below its own centre,
    /// so raising it by height / 2 puts its foot at the unit's feet and its top at exactly the
    /// given height.
    /// </summary>
    static CharacterInstance UnitOfHeight(float height)
    {
        var unit = new SceneObject("Unit").AddComponent<CharacterInstance>()!;
        var body = new SceneObject("Body");
        body.transform.SetParent(unit.transform, false);
        body.transform.localPosition = new Vector3(0, height / 2, 0);
        body.AddComponent<MeshFilter>()!.sharedMesh = Primitives.Box(new Vector3(0.5f, height, 0.5f));
        body.AddComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find(BuiltInShaders.Environment)!);
        return unit;
    }

    [Fact]
    public void A_unit_whose_skin_comes_in_late_is_framed_by_the_skin_not_by_its_shadow()
    {
        var stage = NewStage(new Vector3(0, 1, -4));
        stage.framedHeight = 2.5f;
        var unit = new SceneObject("Unit").AddComponent<CharacterInstance>()!;
        var shadow = new SceneObject("Dot");
        shadow.transform.SetParent(unit.transform, false);
        shadow.AddComponent<MeshFilter>()!.sharedMesh = Primitives.Box(new Vector3(0.5f, 0.1f, 0.5f));
        shadow.AddComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find(BuiltInShaders.Environment)!);
        stage.Place(unit, stage.pedestal);
        stage.currentCharacter = unit;
        stage.MeasureFramingOnceShown();
        // The flat box reaches 0.05 above the feet, 0.02 of the framed height, so the scale rests
        // on its lower bound.
        Assert.Equal(CharacterStage.MinFramingScale, stage.framingScale, 3);

        // The model has loaded: its skin stands 2.5 high.
        var skin = new SceneObject("Skin");
        skin.transform.SetParent(unit.transform, false);
        // With its centre at 1.25 the skin spans 0 to 2.5, which is the framed height and gives a
        // scale of 1.
        skin.transform.localPosition = new Vector3(0, 1.25f, 0);
        skin.AddComponent<SkinRenderer>()!.sharedMesh = Primitives.Box(new Vector3(0.5f, 2.5f, 0.5f));
        stage.MeasureFramingOnceShown();
        Assert.Equal(1f, stage.framingScale, 2);
        // Settled, the skin's own moves leave the framing as it is.
        for (int frame = 0; frame < CharacterStage.SettleFrames; frame++)
            stage.MeasureFramingOnceShown();
        // Stretched by 1.2 about its centre the skin now reaches 1.25 + 1.5 = 2.75. Measured again
        // that would give 1.1, so the unchanged 1 shows that measuring has stopped.
        skin.transform.localScale = new Vector3(1, 1.2f, 1);
        stage.MeasureFramingOnceShown();
        Assert.Equal(1f, stage.framingScale, 2);

        // The whole unit grows after it was framed (a leader's growth that lasts): it is framed whole again, by the
        // stretched skin's top (2.75 above its feet) grown with it.
        unit.transform.localScale = new Vector3(1.3f, 1.3f, 1.3f);
        // A change in the unit's own scale, unlike that of its child above, starts the measuring
        // again: 2.75 * 1.3 = 3.575, and 3.575 / 2.5 = 1.43.
        stage.MeasureFramingOnceShown();
        Assert.Equal(2.75f * 1.3f / 2.5f, stage.framingScale, 2);
    }

    [Fact]
    public void A_unit_that_stands_up_over_its_first_frames_is_framed_by_the_tallest_it_stood_then_stays_framed()
    {
        // A fallen leader handed out again for the end screen: drawn lying at first, standing a few frames later.
        var stage = NewStage(new Vector3(0, 1, -4));
        stage.framedHeight = 2.5f;
        var unit = new SceneObject("Unit").AddComponent<CharacterInstance>()!;
        var skin = new SceneObject("Skin");
        skin.transform.SetParent(unit.transform, false);
        skin.AddComponent<SkinRenderer>()!.sharedMesh = Primitives.Box(new Vector3(0.5f, 2.5f, 0.5f));
        // Poses the unit by scaling the 2.5 high box to the given height and lifting its centre by
        // half of that, so the feet stay at 0 and the top is the height.
        void Stand(float height)
        {
            skin.transform.localScale = new Vector3(1, height / 2.5f, 1);
            skin.transform.localPosition = new Vector3(0, height / 2, 0);
        }
        Stand(1.5f);
        stage.Place(unit, stage.pedestal);
        stage.currentCharacter = unit;
        stage.MeasureFramingOnceShown();
        Assert.Equal(1.5f / 2.5f, stage.framingScale, 2);

        Stand(3.5f);
        for (int frame = 0; frame < 3; frame++)
            stage.MeasureFramingOnceShown();
        // Still within the settling frames, the scale follows the taller pose up from 0.6 to 1.4.
        Assert.Equal(3.5f / 2.5f, stage.framingScale, 2);
        // A brief dip of its pose does not bring the camera closer again.
        Stand(3f);
        stage.MeasureFramingOnceShown();
        // While settling, the tallest height counts: 3 / 2.5 would be 1.2, but 1.4 stays.
        Assert.Equal(3.5f / 2.5f, stage.framingScale, 2);

        // Once it has settled, its own moves leave the camera where it stands.
        for (int frame = 0; frame < CharacterStage.SettleFrames; frame++)
            stage.MeasureFramingOnceShown();
        // Taller than any pose before it, so a measurement still going on would raise the scale
        // above 1.4.
        Stand(3.9f);
        stage.MeasureFramingOnceShown();
        Assert.Equal(3.5f / 2.5f, stage.framingScale, 2);
    }

    [Fact]
    public void A_unit_is_framed_by_its_own_height_within_the_stages_reach()
    {
        var stage = NewStage(new Vector3(0, 1, -4));
        stage.transform.position = new Vector3(0, -50, 0);
        // Against a framed height of 2.6: 2.6 gives 1 and 1.3 gives 0.5, while 0.4 (about 0.15)
        // and 9 (about 3.46) run into the lower and upper bound.
        foreach (
            var (height, scale) in new[]
            {
                (2.6f, 1f),
                (1.3f, 0.5f),
                (0.4f, CharacterStage.MinFramingScale),
                (9f, CharacterStage.MaxFramingScale),
            }
        )
        {
            var unit = UnitOfHeight(height);
            stage.Place(unit, stage.pedestal);
            // Measured above its feet, wherever the stage stands.
            Assert.Equal(height, CharacterStage.HeightOf(unit.sceneObject, unit.transform.position.y), 3);
            stage.framedHeight = 2.6f;
            Assert.Equal(scale, stage.FramingScaleFor(unit), 3);
            // A framed height of 0 turns the scaling off: the result is 1 for the same units that
            // gave other scales above.
            stage.framedHeight = 0;
            Assert.Equal(1f, stage.FramingScaleFor(unit));
        }
        // Nothing drawn, nothing to measure: framed as set.
        stage.framedHeight = 2.6f;
        Assert.Equal(1f, stage.FramingScaleFor(new SceneObject("Empty").AddComponent<CharacterInstance>()!));
    }
}
