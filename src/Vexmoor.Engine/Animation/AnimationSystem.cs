namespace Vexmoor.Engine.Animation;

/// <summary>
/// Runs every active animator and clip player once a frame, after the ticks and before the late ticks,
/// on the engine's scaled clock. Installs itself when the first one appears.
/// </summary>
public static class AnimationSystem
{
    static bool _installed;
    static readonly List<Animator> _animators = [];
    static readonly List<Animation> _animations = [];

    static AnimationSystem() => Engine.AddResetHandler(OnReset);

    public static void EnsureInstalled()
    {
        if (_installed)
            return;
        _installed = true;
        Engine.AddPhaseHandler(FramePhase.Animation, Step);
    }

    static void Step()
    {
        var dt = Time.deltaTime;
        // Snapshots: an event may create or destroy animated objects.
        _animators.Clear();
        _animators.AddRange(Animator.all);
        foreach (var a in _animators)
            if (a && a.isActiveAndEnabled)
                a.Update(dt);
        _animations.Clear();
        _animations.AddRange(Animation.all);
        foreach (var a in _animations)
            if (a && a.isActiveAndEnabled)
                a.Advance(dt);
    }

    static void OnReset()
    {
        _installed = false;
        Animator.all.Clear();
        Animation.all.Clear();
    }
}
