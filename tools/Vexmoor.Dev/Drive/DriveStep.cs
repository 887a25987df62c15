namespace Vexmoor.Dev.Drive;

/// <summary>One line of a drive script: its verb, its arguments and where it stood.</summary>
internal sealed record DriveStep(int line, string verb, string[] arguments)
{
    public string argument => arguments.Length > 0 ? arguments[0] : "";

    public override string ToString() =>
        line + ": " + verb + (arguments.Length > 0 ? " " + string.Join(' ', arguments) : "");
}
