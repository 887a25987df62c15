namespace Vexmoor.Engine.Animation;

/// <summary>
/// A named call at a time of a clip: the method of that name on the animated object's components runs
/// when playback passes the time, given this event or its string, float or integer, as the method asks.
/// </summary>
public sealed class AnimationEvent
{
    public float time { get; set; }
    public string functionName { get; set; } = "";
    public string stringParameter { get; set; } = "";
    public float floatParameter { get; set; }
    public int intParameter { get; set; }
    public object? objectReferenceParameter { get; set; }

    public AnimationEvent() { }

    public AnimationEvent(float time, string functionName, string stringParameter = "")
    {
        this.time = time;
        this.functionName = functionName;
        this.stringParameter = stringParameter;
    }
}
