namespace Vexmoor.Desktop.Hosting;

/// <summary>What ./play was asked for; <paramref name="matchSeconds"/> shortens every match (development drives).</summary>
internal sealed record PlayOptions(string? profile, string? server, string? scene, int? matchSeconds = null);
