namespace Vexmoor.Game.Data;

/// <summary>The development build number shown to testers.</summary>
public sealed class DevVersion
{
    public string developmentVersion = "11";
    public bool echo;
}
