namespace Vexmoor.Desktop.Rendering;

/// <summary>How a program's uniform is fed.</summary>
internal enum UniformKind
{
    Float,
    Vector,
    Texture,
}
