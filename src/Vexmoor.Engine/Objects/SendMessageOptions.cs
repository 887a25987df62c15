namespace Vexmoor.Engine;

/// <summary>Whether a message that no component answers is an error.</summary>
public enum SendMessageOptions
{
    RequireReceiver,
    DontRequireReceiver,
}
