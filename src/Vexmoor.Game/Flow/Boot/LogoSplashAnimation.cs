using Vexmoor.Engine;
using Vexmoor.Engine.Animation;

namespace Vexmoor.Game.Flow;

/// <summary>The pre splash's leaving animation: fires "Exit" and reports once the clip is nearly through.</summary>
public sealed class LogoSplashAnimation : Component
{
    public const string EXIT_TRIGGER = "Exit";
    public const float EXITED_AT = 0.9f;

    Animator? _animator;
    Action? OnExited;
    bool _exiting;

    Animator? animator => _animator ??= sceneObject.GetComponent<Animator>();

    /// <summary>While the leaving animation plays: a fixed wait of the start, which the start benchmark counts.</summary>
    internal bool isExiting => _exiting;

    public void Exit(Action? onExited)
    {
        OnExited = onExited;
        _exiting = true;
        animator?.SetTrigger(EXIT_TRIGGER);
    }

    public override void Tick()
    {
        if (!_exiting)
            return;
        // Without an animator there is nothing to wait for.
        if (animator != null && animator.GetCurrentAnimatorStateInfo(0).normalizedTime < EXITED_AT)
            return;
        sceneObject.SetActive(false);
        _exiting = false;
        var callback = OnExited;
        OnExited = null;
        callback?.Invoke();
    }

    /// <summary>A hook for the animation's events; the splash plays no sound of its own.</summary>
    public void PlayAudio() { }
}
