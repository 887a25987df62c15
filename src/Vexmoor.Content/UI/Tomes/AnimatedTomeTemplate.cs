/*
 * Builds the interface object for one kind of tome and wires up its AnimatedTome component, its
 * glow, the image for its model and its animator. The clips find their targets by the child names
 * "Body" and "Glow", so the names given in Build and those in the clips must match. The model
 * image sits inside Body and moves with it. The animator starts in idle, passes between
 * translating and ready by the progress parameter, and can be cut into the drop from any state.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Rewards;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.UI.Tomes;

/// <summary>
/// A tome on the interface: its model rendered by a stage of its own into a picture, over a glow in the colour of its
/// boss stone. The animator bobs it at rest, sways it while it is translated, pulses it when ready, and gives it a
/// squash when it drops in; the component swings the front cover open.
/// </summary>
static class AnimatedTomeTemplate
{
    public const float Size = 200;

    /// <summary>
    /// Created by the first Build and then assigned to each later tome, so a change to this object
    /// or its clips affects them all.
    /// </summary>
    static AnimatorController? _controller;

    public static SceneObject Build(string kind)
    {
        // The kind must be one of the ids in TomeModels.kinds, because First throws when nothing
        // matches. The fourth value of the tuple is a packed RGB colour, used to tint the glow.
        var (_, _, _, boss) = TomeModels.kinds.First(k => k.id == kind);
        var root = KitBuilder.Node("Tome_" + kind, new Vector2(Size, Size));
        var tome = root.AddComponent<AnimatedTome>()!;
        tome.rectTransform = root.Rect();
        tome.stageTemplatePath = TomeModels.StagePrefix + kind;

        var glow = KitBuilder.Picture("Glow", KitBuilder.Sprite("UI/Rewards/Glow"), Theme(boss, 0.75f));
        KitBuilder.Stretch(glow.rectTransform, -60);
        // The ready clip animates the alpha of this group, so without it the glow would not pulse.
        // Group alpha multiplies the picture's own 0.75: at 0.7 the glow is drawn at 0.525.
        glow.sceneObject.AddComponent<CanvasGroup>();
        tome.emissive = glow;
        var body = KitBuilder.Node("Body");
        var model = KitBuilder.Node("Model");
        var image = model.AddComponent<RawImage>()!;
        image.raycastTarget = false;
        // Blank until its stage renders into it.
        image.color = Color.white;
        tome.modelImage = image;
        body.With(model);
        tome.animator = root.AddComponent<Animator>()!;
        tome.animator.runtimeAnimatorController = _controller ??= Controller();
        return root.With(glow.sceneObject, body);
    }

    /// <summary>
    /// Unpacks eight bits per channel, red highest, and scales them to the range 0 to 1: 0xFF8000
    /// gives 1, about 0.502 and 0. Alpha is passed separately because the packed number has none.
    /// </summary>
    static Color Theme(int rgb, float alpha) =>
        new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, alpha);

    static AnimationCurve Curve(params (float t, float v)[] keys) => new([.. keys.Select(k => new Keyframe(k.t, k.v))]);

    static AnimationClip Loop(string name, float length, Action<AnimationClip> curves)
    {
        var clip = new AnimationClip { name = name, wrapMode = WrapMode.Loop };
        curves(clip);
        // Holds the body at x 0 and puts a key at both ends, so the clip spans its stated length
        // even if the curves added before it stop earlier.
        clip.SetCurve("Body", typeof(RectTransform), "anchoredPosition.x", Curve((0, 0), (length, 0)));
        return clip;
    }

    static AnimatorController Controller()
    {
        // The first and last keys of the looping curves are equal, here 0 and 0 around a peak of
        // 8, so the motion does not jump when the clip starts again.
        var idle = Loop(
            "tome_idle01",
            2.4f,
            c => c.SetCurve("Body", typeof(RectTransform), "anchoredPosition.y", Curve((0, 0), (1.2f, 8), (2.4f, 0)))
        );
        var translate = Loop(
            "tome_translate",
            3f,
            c =>
            {
                c.SetCurve("Body", typeof(RectTransform), "anchoredPosition.y", Curve((0, 0), (1.5f, 6), (3f, 0)));
                // The sway shares the 3 second period of the bob, so the tilt reaches 2 degrees
                // just as the body reaches its highest point.
                c.SetCurve("Body", typeof(Transform), "localEulerAngles.z", Curve((0, -2), (1.5f, 2), (3f, -2)));
            }
        );
        var ready = Loop(
            "tome_ready",
            1.2f,
            c =>
            {
                // One curve drives both axes, so the tome grows by 6 percent without changing its
                // proportions.
                var pulse = Curve((0, 1), (0.6f, 1.06f), (1.2f, 1));
                c.SetCurve("Body", typeof(Transform), "localScale.x", pulse);
                c.SetCurve("Body", typeof(Transform), "localScale.y", pulse);
                c.SetCurve("Glow", typeof(CanvasGroup), "alpha", Curve((0, 0.7f), (0.6f, 1), (1.2f, 0.7f)));
            }
        );
        // At 0.12 the body is wide and low (1.12 by 0.86), at 0.3 it rebounds to narrow and tall
        // (0.96 by 1.05), and at 0.45 both scales are back at 1. Ending at 1 matters because the
        // translate clip that follows has no scale curve.
        var drop = new AnimationClip { name = "tome_drop", wrapMode = WrapMode.Once };
        drop.SetCurve(
            "Body",
            typeof(Transform),
            "localScale.x",
            Curve((0, 1), (0.12f, 1.12f), (0.3f, 0.96f), (0.45f, 1))
        );
        drop.SetCurve(
            "Body",
            typeof(Transform),
            "localScale.y",
            Curve((0, 1), (0.12f, 0.86f), (0.3f, 1.05f), (0.45f, 1))
        );

        var controller = new AnimatorController { name = "AnimatedTome" };
        controller.AddParameter(AnimatedTome.Open_, AnimatorControllerParameterType.Bool);
        controller.AddParameter(AnimatedTome.Drop_, AnimatorControllerParameterType.Bool);
        controller.AddParameter(AnimatedTome.Falling_, AnimatorControllerParameterType.Bool);
        controller.AddParameter(AnimatedTome.Progress_, AnimatorControllerParameterType.Float);
        var layer = controller.AddLayer("Base");
        layer.AddState("tome_idle01", idle);
        // Progress above 0.999 leads to ready and below 0.999 leads back. Both comparisons are
        // strict, so a value of exactly 0.999 leaves the current state alone. Change the two
        // thresholds together.
        layer
            .AddState(AnimatedTome.TranslateState, translate)
            .AddTransition(
                new AnimatorStateTransition
                {
                    destination = "tome_ready",
                    duration = 0.2f,
                    conditions = [new AnimatorCondition(AnimatedTome.Progress_, AnimatorConditionMode.Greater, 0.999f)],
                }
            );
        layer
            .AddState("tome_ready", ready)
            .AddTransition(
                new AnimatorStateTransition
                {
                    destination = AnimatedTome.TranslateState,
                    duration = 0.2f,
                    conditions = [new AnimatorCondition(AnimatedTome.Progress_, AnimatorConditionMode.Less, 0.999f)],
                }
            );
        // With no condition, the drop gives way on exit time alone. It goes to translate whatever
        // state it interrupted, and a tome with full progress moves on to ready from there.
        layer
            .AddState("tome_drop", drop)
            .AddTransition(
                new AnimatorStateTransition
                {
                    destination = AnimatedTome.TranslateState,
                    duration = 0.1f,
                    hasExitTime = true,
                }
            );
        // A duration of 0 cuts straight to the squash without blending. The parameter is a Bool
        // and not a trigger, so taking the transition does not clear it; the code that sets it
        // must also reset it.
        layer.anyStateTransitions.Add(
            new AnimatorStateTransition
            {
                destination = "tome_drop",
                duration = 0,
                conditions = [new AnimatorCondition(AnimatedTome.Drop_, AnimatorConditionMode.If)],
            }
        );
        layer.defaultState = "tome_idle01";
        return controller;
    }
}
