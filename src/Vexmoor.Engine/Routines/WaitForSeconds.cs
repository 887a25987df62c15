namespace Vexmoor.Engine;

/// <summary>Resumes once this many seconds of scaled time have passed; a time scale of 0 holds it.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => this.seconds = seconds;

    public float seconds { get; }
}
