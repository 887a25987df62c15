using System.Collections;

namespace Vexmoor.Engine;

public abstract partial class Component
{
    /// <summary>Runs the routine at once up to its first wait; it dies when this object is deactivated.</summary>
    public Routine StartRoutine(IEnumerator routine) => Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => Routines.Stop(routine);

    public void StopAllRoutines() => Routines.StopAll(this);

    /// <summary>Calls the method of that name (no parameters) after delay seconds of scaled time.</summary>
    public void Invoke(string methodName, float delay) => Invokes.Schedule(this, methodName, delay, 0f);

    /// <summary>Calls the method after delay seconds, then every repeatRate seconds until cancelled.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate)
    {
        if (repeatRate <= 0f)
            throw new ArgumentOutOfRangeException(nameof(repeatRate), repeatRate, "The repeat rate must be above 0");
        Invokes.Schedule(this, methodName, delay, repeatRate);
    }

    public void CancelInvoke(string methodName) => Invokes.Cancel(this, methodName);

    public void CancelInvoke() => Invokes.Cancel(this, null);

    public bool IsInvoking(string methodName) => Invokes.IsInvoking(this, methodName);

    public bool IsInvoking() => Invokes.IsInvoking(this, null);
}
