namespace Vexmoor.Game.Data;

/// <summary>Crash report service identity; only configuration texts give it values.</summary>
public sealed class CrashReporterConfiguration
{
    public string? appId;
    public string? secret;
    public string? packageId;
}
