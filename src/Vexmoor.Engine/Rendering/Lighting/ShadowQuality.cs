namespace Vexmoor.Engine.Rendering;

/// <summary>Which real-time shadows a quality level draws.</summary>
public enum ShadowQuality
{
    Disable = 0,
    HardOnly = 1,
    All = 2,
}
