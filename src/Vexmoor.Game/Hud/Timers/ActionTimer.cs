using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Hud;

/// <summary>
/// A ring that fills over the time until a confirmed play happens, on the managed clock, so that it keeps pace with
/// the simulation rather than the screen; it hides once the time has passed.
/// </summary>
public class ActionTimer : OverlayElement, Updatable
{
    public const string TemplatePath = "UI/HUD/ActionTimer";

    public Image? background;
    public Image? progress;

    Fixed _startTime;
    Fixed _duration;

    public void Initialize(Color colour, float duration) => Initialize(colour, new Fixed(duration));

    public void Initialize(Color colour, Fixed duration)
    {
        _startTime = UpdateManager.instantiated ? UpdateManager.instance!.time : Fixed.Zero;
        _duration = duration;
        if (progress)
        {
            progress!.color = colour;
            progress.fillAmount = 0f;
        }
        // An action confirmed on the frame it is due has nothing to count down: the timer goes at once.
        if (_duration <= Fixed.Zero)
            Hide();
    }

    protected override void OnShowing()
    {
        if (UpdateManager.instantiated)
            UpdateManager.instance!.Register(this);
    }

    protected override void OnHidden()
    {
        base.OnHidden();
        Unregister();
    }

    // A timer still counting when the battle is left goes with its scene, never hidden: the update manager outlives
    // the scenes, and its entry kept the timer, the unit it stood over and with them the whole battle.
    public override void OnDestroyed()
    {
        base.OnDestroyed();
        Unregister();
    }

    void Unregister()
    {
        if (UpdateManager.instantiated && !UpdateManager.exiting)
            UpdateManager.instance!.Unregister(this);
    }

    public int GetUpdateFrameInterval() => 1;

    public void ManagedUpdate(Fixed time, Fixed deltaTime)
    {
        if (_duration <= Fixed.Zero)
            return;
        Fixed elapsed = time - _startTime;
        if (progress)
            progress!.fillAmount = (float)(elapsed / _duration);
        if (elapsed > _duration)
            Hide();
    }

    public void ManagedLateUpdate(Fixed time, Fixed deltaTime) { }
}
