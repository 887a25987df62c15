namespace Vexmoor.Engine.Rendering;

/// <summary>Depth tests by the numbers that materials store in "_ZTest".</summary>
public enum CompareFunction
{
    Disabled = 0,
    Never = 1,
    Less = 2,
    Equal = 3,
    LessEqual = 4,
    Greater = 5,
    NotEqual = 6,
    GreaterEqual = 7,
    Always = 8,
}
