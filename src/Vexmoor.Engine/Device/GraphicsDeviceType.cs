namespace Vexmoor.Engine;

/// <summary>The graphics interface the renderer draws through; none without a window.</summary>
public enum GraphicsDeviceType
{
    Null = 0,
    OpenGLCore = 1,
}
