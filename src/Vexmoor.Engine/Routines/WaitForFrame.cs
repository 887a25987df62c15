namespace Vexmoor.Engine;

/// <summary>Resumes in the next frame's routine pass (the same as yielding null).</summary>
public sealed class WaitForFrame
{
    public static readonly WaitForFrame instance = new();
}
