/*
 * Checks how TomeCollectStage brings a tome model onto its pedestal and then activates the opening
 * screen. The constructor registers two model templates, one complete and one without a TomeModel,
 * builds a pedestal with a start and an end slot, and prepares a TomeOpenUI with a hidden card.
 * Tests call Show and step through time; the card becoming active is the sign that the screen was
 * activated. The wait and the move take 1.3 s together, and the step lengths are chosen around
 * that.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Screens.Rewards;
using Vexmoor.Tests.Game.UI;

namespace Vexmoor.Tests.Game.Screens.Rewards;

/// <summary>The pedestal stage bringing a tome model from its start slot to its end slot, then opening the screen.</summary>
public sealed class TomeCollectStageTests : UIFixture
{
    const string ModelPath = "Tests/Stages/TomeModel";
    /// <summary>
    /// Registered without a build step, so what it instantiates has no TomeModel; it serves the
    /// error case.
    /// </summary>
    const string BareModelPath = "Tests/Stages/NoTomeModel";

    readonly TomeCollectStage stage;
    readonly TomeInstanceData tome;
    readonly SceneObject cardShown;

    public TomeCollectStageTests()
    {
        GameDataManager.LoadAllNow();
        new SceneObject("Tweens").AddComponent<ZTweenManager>();
        Register(
            ModelPath,
            build: root =>
            {
                var model = root.AddComponent<TomeModel>()!;
                var effects = new SceneObject("Effects");
                effects.transform.SetParent(root.transform, false);
                model.effects = effects.AddComponent<EffectStates>()!;
                var idle = new SceneObject("Idle");
                idle.transform.SetParent(effects.transform, false);
                idle.AddComponent<Effect>();
                idle.AddComponent<AnimationEffect>();
                idle.AddComponent<MaterialEffect>();
                // The state lists one effect only, while the animation and material effects sit on
                // the same object, where the binding test looks for them among the children.
                model.effects.states.Add(new EffectStates.State("Idle") { effects = [idle.GetComponent<Effect>()] });
            }
        );
        Register(BareModelPath);
        var root = new SceneObject("Tome Collect Stage");
        stage = root.AddComponent<TomeCollectStage>()!;
        stage.tomeModelTemplateName = ModelPath;
        stage.parentPedestal = Child(root, "Pedestal", Vector3.zero);
        // Both slots are children of the pedestal, so these are local offsets: the model comes
        // down from y 5 to y 1 and from z -2 to z 0.
        stage.tomeStartSlot = Child(stage.parentPedestal.sceneObject, "Start", new Vector3(0, 5, -2));
        stage.tomeEndSlot = Child(stage.parentPedestal.sceneObject, "End", new Vector3(0, 1, 0));
        tome = new TomeInstanceData(GameDataManager.dictOfTomes[TomeData.TOME_FREE]);
        // An opening screen with one face-down card, which it turns up once activated.
        var opening = new SceneObject("Tome Open UI", typeof(RectTransform));
        opening.transform.SetParent(canvas.transform, false);
        var screen = opening.AddComponent<TomeOpenUI>()!;
        screen.backgroundButton = opening.AddComponent<Button>()!;
        // No wait, so the card turns up within a couple of frames of activation and the timings
        // measured are the stage's own.
        screen.waitTimeToShowRewards = 0;
        cardShown = new SceneObject("Card", typeof(RectTransform));
        cardShown.transform.SetParent(opening.transform, false);
        cardShown.AddComponent<TomeRewardIcon>();
        cardShown.SetActive(false);
        opening.SetActive(true);
        menu = screen;
    }

    readonly TomeOpenUI menu;

    /// <summary>
    /// The parent is set first and without keeping the world position, so the offset given is
    /// relative to the parent.
    /// </summary>
    static Transform Child(SceneObject parent, string name, Vector3 local)
    {
        var child = new SceneObject(name);
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = local;
        return child.transform;
    }

    [Fact]
    public void The_callback_comes_first_the_move_waits_0_3_s_lasts_1_s_and_then_the_screen_is_activated()
    {
        TomeModel? handed = null;
        var positionWhenHanded = Vector3.zero;
        stage.Show(
            menu,
            tome,
            model =>
            {
                handed = model;
                positionWhenHanded = model.transform.localPosition;
            }
        );
        // No time has been stepped since Show, so this proves the callback runs inside the call,
        // with the model already at the start slot, scaled and bound to its tome.
        Assert.NotNull(handed);
        Assert.Equal(new Vector3(0, 5, -2), positionWhenHanded);
        Assert.Equal(new Vector3(4.5f, 4.5f, 4.5f), handed!.transform.localScale);
        Assert.Same(tome, handed.tomeInstanceData);
        StepSeconds(0.25f);
        Assert.Equal(new Vector3(0, 5, -2), handed.transform.localPosition);
        StepSeconds(0.55f);
        var midway = handed.transform.localPosition;
        // At 0.8 s the move is 0.5 s into its 1 s. Only the direction is checked, so the easing
        // can change without breaking the test.
        Assert.True(midway.y < 5 && midway.z > -2, $"moving at 0.8 s, at {midway}");
        Assert.False(cardShown.activeSelf);
        Assert.Same(stage.parentPedestal, handed.transform.parent);
        StepSeconds(0.6f);
        // 1.4 s have passed, just beyond 0.3 + 1. The model hangs under the pedestal while it
        // moves and is handed to the end slot on arrival.
        Assert.Same(stage.tomeEndSlot, handed.transform.parent);
        Assert.Equal(stage.tomeEndSlot!.position, handed.transform.position);
        Assert.Equal("Idle", handed.effects!.currentState?.name);
        Step(2);
        Assert.True(cardShown.activeSelf);
        Assert.Single(stage.tomes);
    }

    [Fact]
    public void A_second_tome_replaces_the_one_on_the_pedestal()
    {
        stage.Show(menu, tome);
        StepSeconds(1.5f);
        stage.Show(menu, tome);
        Step(1);
        // One frame after the second Show the list is empty: the old tome has left it and the new
        // one is still on its way. It counts one again after landing.
        Assert.Empty(stage.tomes);
        StepSeconds(1.5f);
        Assert.Single(stage.tomes);
    }

    [Fact]
    public void A_model_binds_its_effects_to_its_mesh_and_keeps_where_it_is_headed()
    {
        TomeModel model = null!;
        // The callback runs before Show returns, so model is set by the next line.
        stage.Show(menu, tome, m => model = m);
        Assert.NotNull(model.meshObject);
        Assert.Same(model.transform, model.meshObject!.transform.parent);
        var animation = model.effects!.sceneObject.GetComponentInChildren<AnimationEffect>(true)!;
        Assert.Same(model.meshAnimator, animation.targetAnimator);
        Assert.NotNull(model.meshAnimator);
        Assert.NotNull(model.characterMaterial);
        // Without immediate, the destination is stored at once but the transform has not reached
        // it; with immediate, both agree as soon as the call returns.
        model.SetDestination(new Vector3(1, 2, 3), Quaternion.identity, immediate: false);
        Assert.Equal(new Vector3(1, 2, 3), model.GetDestinationPosition());
        Assert.NotEqual(new Vector3(1, 2, 3), model.transform.position);
        model.SetDestinationToParent(immediate: true);
        Assert.Equal(model.transform.parent!.position, model.transform.position);
        Assert.Equal(model.transform.parent.position, model.GetDestinationPosition());
    }

    [Fact]
    public void A_model_template_without_a_tome_model_is_named_in_the_error_and_nothing_moves()
    {
        stage.tomeModelTemplateName = BareModelPath;
        var called = false;
        stage.Show(menu, tome, _ => called = true);
        Assert.False(called);
        // The error has to carry both the template path and the tome's id, so that a bad template
        // can be traced from the log alone.
        Assert.Contains(log.errors, e => e.message.Contains(BareModelPath) && e.message.Contains(TomeData.TOME_FREE));
        log.Clear();
        // Longer than the 1.3 s a good model needs, so a card still hidden means the screen was
        // not activated, not that it is late.
        StepSeconds(1.5f);
        Assert.False(cardShown.activeSelf);
    }
}
