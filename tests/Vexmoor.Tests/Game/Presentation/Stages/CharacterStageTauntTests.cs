/*
 * Runs CharacterStage.PlayTaunt on units whose TAUNT script lasts a few frames, and checks when
 * each taunt begins and how often the callback runs. Group builds the stage and its units, a test
 * then calls PlayTaunt, and Watch steps the clock while noting the first sight of each taunt.
 * PlayTaunt has to come before Watch, because the noted times count from the moment Watch is
 * entered. The last test leaves Watch out and steps its single unit by hand.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Game.Actions;

namespace Vexmoor.Tests.Game.Presentation.Stages;

/// <summary>Taunts on the stage: a card's group of units taunts one after another, each calling back when done.</summary>
public sealed class CharacterStageTauntTests : ActionUnitFixture
{
    /// <summary>
    /// Goes into the script data as totalFrames. The tests run TauntFrames + 1 frames to be past
    /// the end of a taunt, when its callback is due.
    /// </summary>
    const int TauntFrames = 3;

    /// <summary>A stage showing a unit with <paramref name="count"/> - 1 more under it, staggered as given.</summary>
    (CharacterStage stage, Actor[] units) Group(int count, float stagger)
    {
        WriteDataFile(
            "units/actor",
            $$"""{"tauntScripts": ["TAUNT"], "scripts": [{"id": "TAUNT", "totalFrames": {{TauntFrames}}}, {"id": "IDLE"}]}"""
        );
        DefineUnit();
        var units = Enumerable.Range(0, count).Select(_ => Spawn()).ToArray();
        // Only units[0] is handed to the stage below; the others belong to the group by being its
        // children.
        foreach (var unit in units.Skip(1))
            unit.transform.SetParent(units[0].transform, false);
        var root = new SceneObject("Pedestal Stage");
        var camera = new SceneObject("Camera");
        camera.transform.SetParent(root.transform, false);
        camera.AddComponent<Camera>();
        var stage = root.AddComponent<CharacterStage>()!;
        stage.currentCharacter = units[0];
        stage.currentCharacterDefinition = new CharacterDefinition { id = "UNIT_ACTOR", staggerTaunts = stagger };
        return (stage, units);
    }

    /// <summary>Runs frames for that many seconds, noting when each unit's taunt began; then lets every taunt end.</summary>
    static float?[] Watch(Actor[] units, float seconds)
    {
        // An entry stays null when its unit was never seen taunting.
        var began = new float?[units.Length];
        float start = Time.time;
        void Look()
        {
            for (int i = 0; i < units.Length; i++)
            {
                if (began[i] == null && units[i].GetCurrentScriptId() == "TAUNT")
                    began[i] = Time.time - start;
            }
        }
        // Looking once before the first step gives a taunt begun inside PlayTaunt the exact time
        // 0, which the tests compare without tolerance.
        Look();
        while (Time.time - start < seconds)
        {
            Step();
            Look();
        }
        // A taunt may still be running when the time is up, so the units are run past its end
        // before a test counts callbacks.
        foreach (var unit in units)
            Run(unit, TauntFrames + 1);
        return began;
    }

    [Fact]
    public void A_group_taunts_one_after_another_by_the_stagger_and_calls_back_once_for_each()
    {
        var (stage, units) = Group(3, 0.5f);
        int calls = 0;
        stage.PlayTaunt(() => calls++, false);
        var began = Watch(units, 1.2f);

        Assert.Equal(0f, began[0]);
        // With a stagger of 0.5 the starts are due at 0, 0.5 and 1 second. A start is only seen on
        // a frame, hence the two frames of room upwards and none downwards.
        Assert.InRange(began[1]!.Value, 0.5f, 0.5f + 2 * FrameTime);
        Assert.InRange(began[2]!.Value, 1f, 1f + 2 * FrameTime);
        Assert.Equal(3, calls);
        // Done, each stands in display mode again.
        Assert.All(units, unit => Assert.NotEqual("TAUNT", unit.GetCurrentScriptId()));
    }

    [Fact]
    public void A_negative_stagger_lets_only_the_first_unit_of_a_group_taunt()
    {
        var (stage, units) = Group(3, -1f);
        int calls = 0;
        stage.PlayTaunt(() => calls++, false);
        var began = Watch(units, 1f);

        Assert.Equal(0f, began[0]);
        Assert.Null(began[1]);
        Assert.Null(began[2]);
        // The units that never taunt do not call back either.
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_unit_already_taunting_goes_on_unless_a_restart_is_forced()
    {
        var (stage, units) = Group(1, 5f);
        var unit = units[0];
        int calls = 0;
        unit.PlayScript("TAUNT");
        Run(unit, 1);
        stage.PlayTaunt(() => calls++, false);
        Run(unit, TauntFrames + 1);
        // The unforced request is dropped together with its callback: the taunt that was already
        // running ends without calling it.
        Assert.Equal(0, calls);

        unit.PlayScript("TAUNT");
        Run(unit, 1);
        // One unit alone taunts at once, whatever the stagger.
        stage.PlayTaunt(() => calls++, true);
        Assert.Equal("TAUNT", unit.GetCurrentScriptId());
        Run(unit, TauntFrames + 1);
        Assert.Equal(1, calls);
    }
}
