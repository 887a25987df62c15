using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.UI;

namespace Vexmoor.Content.UI.Kit;

/// <summary>The standard transitions: a show that pops in, a hide that drops away, and a press.</summary>
public static class Clips
{
    public const string ShowSound = "UI Show";
    public const string HideSound = "UI Hide";
    public const string PressSound = "Generic Click";

    static AnimationClip? _show;
    static AnimationClip? _hide;
    static AnimationClip? _press;

    /// <summary>0.22 s: fades in while growing from 90% past full size and back.</summary>
    public static AnimationClip Show =>
        _show ??= Scale("KitShow", [(0, 0.9f), (0.14f, 1.03f), (0.22f, 1f)], 0, 1, 0.12f);

    /// <summary>0.16 s: fades out while shrinking to 92%.</summary>
    public static AnimationClip Hide => _hide ??= Scale("KitHide", [(0, 1f), (0.16f, 0.92f)], 1, 0, 0.16f);

    /// <summary>0.12 s: a quick squeeze for controls that are not buttons.</summary>
    public static AnimationClip Press =>
        _press ??= Scale("KitPress", [(0, 1f), (0.05f, 0.94f), (0.12f, 1f)], 1, 1, 0.12f);

    static AnimationClip Scale(
        string name,
        (float time, float value)[] scale,
        float alphaFrom,
        float alphaTo,
        float fade
    )
    {
        var clip = new AnimationClip { name = name, wrapMode = WrapMode.Once };
        var keys = scale.Select(k => new Keyframe(k.time, k.value)).ToArray();
        clip.SetCurve("", typeof(Transform), "localScale.x", new AnimationCurve(keys));
        clip.SetCurve("", typeof(Transform), "localScale.y", new AnimationCurve(keys));
        if (alphaFrom != alphaTo)
            clip.SetCurve("", typeof(CanvasGroup), "alpha", AnimationCurve.Linear(0, alphaFrom, fade, alphaTo));
        return clip;
    }
}
