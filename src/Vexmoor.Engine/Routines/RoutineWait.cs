namespace Vexmoor.Engine;

/// <summary>Base of waits that decide for themselves, asked once per frame in the routine pass.</summary>
public abstract class RoutineWait
{
    /// <summary>True while the routine must keep waiting.</summary>
    public abstract bool keepWaiting { get; }
}
