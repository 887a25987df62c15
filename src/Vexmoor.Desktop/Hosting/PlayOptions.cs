namespace Vexmoor.Desktop.Hosting;

/// <summary>What ./play was asked for.</summary>
internal sealed record PlayOptions(string? profile, string? server, string? scene);
