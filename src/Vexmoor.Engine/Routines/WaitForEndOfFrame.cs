namespace Vexmoor.Engine;

/// <summary>Resumes at the end of this frame, after late ticks, layout and the draw list and before deferred destruction.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame instance = new();
}
