using System.Net;
using Vexmoor.Rules.Versioning;

namespace Vexmoor.Server.Hosting;

/// <summary>How one server is started: where it listens, where it keeps its data, and the clock it runs on.</summary>
public sealed class ServerOptions
{
    /// <summary>The port the game looks for first on this machine.</summary>
    public const int DefaultPort = 7700;

    /// <summary>Loopback unless told otherwise: the server speaks plain HTTP and is meant for a network one trusts.</summary>
    public IPAddress ListenAddress { get; set; } = IPAddress.Loopback;

    /// <summary>0 picks a free port; the bound one is <see cref="ServerHost.Port"/>.</summary>
    public int Port { get; set; } = DefaultPort;

    /// <summary>The folder of the database and the server's secret; made when missing.</summary>
    public string DataDirectory { get; set; } = DefaultDataDirectory();

    /// <summary>Sign-in by public tag and the debug requests work only in development.</summary>
    public bool Development { get; set; }

    /// <summary>
    /// New accounts start with their training done (the settings' trained profile, tutorials off) instead of at the
    /// first tutorial battle: for test accounts, development runs and two-player checks.
    /// </summary>
    public bool TrainedAccounts { get; set; }

    /// <summary>Injected so that tests and stepped runs control time.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    public string GameVersion { get; set; } = Rules.Versioning.GameVersion.Current;

    /// <summary>The game's content folder, for the game data the server reads; null looks beside the program.</summary>
    public string? ContentDirectory { get; set; }

    /// <summary>
    /// While set, every backend request is refused as maintenance and the client shows this text in its maintenance
    /// dialog; null serves normally.
    /// </summary>
    public string? MaintenanceMessage { get; set; }

    /// <summary>The arenas that matches are played in; null takes the settings file's list.</summary>
    public IReadOnlyList<string>? Arenas { get; set; }

    /// <summary>
    /// The connections the server holds at most; null takes what the process's limit of open files holds, raised at
    /// start as far as the system allows. Past it a connection, a sign-in or a match search is refused as full.
    /// </summary>
    public int? MaxConnections { get; set; }

    /// <summary>Timings and limits that tests shorten.</summary>
    public ServerTimings Timings { get; set; } = new();

    public static string DefaultDataDirectory()
    {
        var home = Environment.GetEnvironmentVariable("VEXMOOR_HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Vexmoor");
        }
        return Path.Combine(home, "server");
    }
}
