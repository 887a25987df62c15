namespace Vexmoor.Engine.Rendering;

/// <summary>Whether a light casts real-time shadows.</summary>
public enum LightShadows
{
    None = 0,
    Hard = 1,
    Soft = 2,
}
