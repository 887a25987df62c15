using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.UI;

namespace Vexmoor.Content.Screens.Social;

/// <summary>
/// The guild tome box's state clips: each plays once as the tome changes state, and a later change waits for the clip
/// playing to end. The ready glow swells in when the tome can be opened and fades when it cannot; the maxed line and
/// the top-level line give a nod; the tome jumps when it is opened.
/// </summary>
static class GuildTomeStates
{
    static AnimatorController? _controller;

    public static AnimatorController controller => _controller ??= Build();

    static AnimationCurve Curve(params (float t, float v)[] keys) => new([.. keys.Select(k => new Keyframe(k.t, k.v))]);

    static AnimationClip Clip(string name, Action<AnimationClip> curves)
    {
        var clip = new AnimationClip { name = name, wrapMode = WrapMode.Once };
        curves(clip);
        return clip;
    }

    static void Scale(AnimationClip clip, string path, AnimationCurve curve)
    {
        clip.SetCurve(path, typeof(Transform), "localScale.x", curve);
        clip.SetCurve(path, typeof(Transform), "localScale.y", curve);
    }

    static AnimatorController Build()
    {
        var collectible = Clip(
            "collectible",
            c =>
            {
                c.SetCurve("Ready Glow", typeof(CanvasGroup), "alpha", Curve((0, 0), (0.3f, 1), (0.6f, 1)));
                Scale(c, "Ready Glow", Curve((0, 0.7f), (0.35f, 1.1f), (0.6f, 1)));
                Scale(c, "Tome", Curve((0, 1), (0.3f, 1.15f), (0.6f, 1)));
            }
        );
        var uncollected = Clip(
            "uncollected",
            c =>
            {
                c.SetCurve("Ready Glow", typeof(CanvasGroup), "alpha", Curve((0, 1), (0.4f, 0)));
                Scale(c, "Tome", Curve((0, 1), (0.4f, 1)));
            }
        );
        var maxed = Clip("maxed", c => Scale(c, "Maxed", Curve((0, 1), (0.2f, 1.15f), (0.5f, 1))));
        var maximum = Clip("maximum", c => Scale(c, "To Next", Curve((0, 1), (0.2f, 1.12f), (0.5f, 1))));
        var collecting = Clip(
            "collecting",
            c =>
            {
                Scale(c, "Tome", Curve((0, 1), (0.2f, 1.3f), (0.45f, 0.9f), (0.8f, 1)));
                c.SetCurve("Ready Glow", typeof(CanvasGroup), "alpha", Curve((0, 1), (0.2f, 1), (0.8f, 0)));
            }
        );
        var built = new AnimatorController { name = "GuildTomeStates" };
        var layer = built.AddLayer("Base");
        foreach (var clip in new[] { uncollected, collectible, maxed, maximum, collecting })
            layer.AddState(clip.name, clip);
        layer.defaultState = "uncollected";
        return built;
    }
}
