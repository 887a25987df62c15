using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using Vexmoor.Engine;
using Vexmoor.Engine.Sprites;
using Vexmoor.Game.Data;
using Vexmoor.Game.Resources;
using Vexmoor.Server.Hosting;

namespace Vexmoor.Desktop.Hosting;

/// <summary>
/// Everything before the first scene: the profile's folder and log, the server to play against (hosted here when
/// none answers on the default port), the game's templates, and the boot scene or the scene asked for.
/// </summary>
internal sealed partial class GameStartup : IDisposable
{
    public const string BootScene = "LogoScene";

    ServerHost? _hostedServer;
    Task<(ServerHost? host, string? error)>? _hosting;
    FileLogSink? _log;
    bool _development;
    bool _trainedAccounts;

    public string serverAddress { get; private set; } = "";

    public bool hostsServer
    {
        get
        {
            WaitForHostedServer();
            return _hostedServer != null;
        }
    }

    // A profile names a folder: letters, digits, dashes and underscores only, so it can never leave the data folder.
    [GeneratedRegex("^[A-Za-z0-9_-]{1,40}$")]
    private static partial Regex ProfileName();

    /// <summary>Prepares the game; a bad option gives a message and no start-up.</summary>
    public static GameStartup? Prepare(PlayOptions options, out string? failure)
    {
        failure = null;
        if (options.profile is { } profile && !ProfileName().IsMatch(profile))
        {
            failure = "--profile takes a name of letters, digits, '-' and '_'.";
            return null;
        }
        if (!options.dev && options.scene is { } scene && Vexmoor.Game.DevTools.DevScenes.IsDevScene(scene))
        {
            failure = "--scene " + scene + " is a developer scene: start it with --dev.";
            return null;
        }
        var startup = new GameStartup { _development = options.dev, _trainedAccounts = options.trainedAccounts };
        startup.UseProfile(options.profile);
        if (!startup.ChooseServer(options.server, options.matchSeconds, options.hostPort, out failure))
        {
            startup.Dispose();
            return null;
        }
        return startup;
    }

    void UseProfile(string? profile)
    {
        var baseFolder = Application.persistentDataPath;
        if (profile != null)
            Application.persistentDataPath = Path.Combine(baseFolder, "profiles", profile);
        ConfigurationManager.instance.persistentDataPath = Application.persistentDataPath;
        // Sprites drawn from SVG are kept, so that a later start reads them instead of drawing them again.
        SvgSprites.cacheFolder = Path.Combine(Application.temporaryCachePath, "sprites");
        StartJitProfile(Application.temporaryCachePath);
        if (CannotWrite(Application.persistentDataPath) is { } reason)
            Vexmoor.Game.Data.ProfileNotices.ProfileNotWritable(reason);
        _log = FileLogSink.TryOpen(Path.Combine(Application.persistentDataPath, "vexmoor.log"), out var failure);
        if (_log != null)
            EngineLog.AddSink(_log, alwaysErrors: true);
        else
            EngineLog.Warning("The game runs without a log file: " + failure);
    }

    /// <summary>Why nothing can be written in the profile's folder (made when missing); null when it can.</summary>
    static string? CannotWrite(string folder)
    {
        var probe = Path.Combine(
            folder,
            ".write-check-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture)
        );
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    static bool _jitProfileStarted;

    /// <summary>
    /// The methods a start compiles as it first runs them (those an image compiled ahead cannot hold: the framework's
    /// collections and tasks made for the game's own types, above all) are noted in the profile's cache, and the next
    /// start compiles them on spare cores ahead of the loop thread, which then finds them ready. The runtime's own
    /// start-up profile; once a process.
    /// </summary>
    static void StartJitProfile(string cacheFolder)
    {
        if (_jitProfileStarted)
            return;
        _jitProfileStarted = true;
        try
        {
            Directory.CreateDirectory(cacheFolder);
            System.Runtime.ProfileOptimization.SetProfileRoot(cacheFolder);
            System.Runtime.ProfileOptimization.StartProfile("start.jitprofile");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning("The start-up profile cannot be kept: " + e.Message);
        }
    }

    bool ChooseServer(string? server, int? matchSeconds, int? hostPort, out string? failure)
    {
        failure = null;
        if (hostPort is { } port)
        {
            serverAddress = "127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture);
            HostServer(port);
        }
        else if (server != null)
        {
            if (!ServeCommand.TryParseEndpoint(server, out _, out _) && !LooksLikeHostAndPort(server))
            {
                failure = "--server takes HOST:PORT, such as 127.0.0.1:" + ServerOptions.DefaultPort + ".";
                return false;
            }
            serverAddress = server;
        }
        else
        {
            serverAddress = "127.0.0.1:" + ServerOptions.DefaultPort.ToString(CultureInfo.InvariantCulture);
            if (!Answers(IPAddress.Loopback, ServerOptions.DefaultPort))
                HostServer();
        }
        // The server's connect reply names no match length, so a shortened match stays short after sign-in.
        var gameplay = matchSeconds is { } seconds
            ? ", \"gameplay\": { \"matchDuration\": "
                + seconds.ToString(CultureInfo.InvariantCulture)
                + ", \"overdriveDuration\": "
                + Math.Max(1, seconds / 2).ToString(CultureInfo.InvariantCulture)
                + ", \"overtimeDuration\": "
                + Math.Max(1, seconds / 3).ToString(CultureInfo.InvariantCulture)
                + " }"
            : "";
        ConfigurationManager.instance.hostConfig =
            "{ \"network\": { \"serverAddress\": "
            + System.Text.Json.JsonSerializer.Serialize(serverAddress)
            + " }"
            + gameplay
            + " }";
        return true;
    }

    static bool LooksLikeHostAndPort(string text)
    {
        var colon = text.LastIndexOf(':');
        return colon > 0
            && Uri.CheckHostName(text[..colon]) != UriHostNameType.Unknown
            && int.TryParse(text[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var port)
            && port is > 0 and < 65536;
    }

    static bool Answers(IPAddress address, int port)
    {
        using var client = new TcpClient();
        try
        {
            return client.ConnectAsync(address, port).Wait(TimeSpan.FromMilliseconds(300)) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException)
        {
            return false;
        }
    }

    // No server answered: this game hosts one for itself, on the loopback only.
    // The server starts beside the window, the device, the engine and the first scene, which need nothing of it; the
    // first frame waits for it (WaitForHostedServer).
    void HostServer(int port = ServerOptions.DefaultPort)
    {
        _hosting = Task.Run<(ServerHost?, string?)>(() =>
        {
            try
            {
                var options = new ServerOptions
                {
                    Port = port,
                    Development = _development,
                    TrainedAccounts = _trainedAccounts,
                };
                var host = ServerHost.Start(options, TextWriter.Null);
                // The boot scene asks for the bundle index soon after the window opens.
                _ = host.PackBundlesAhead();
                return (host, null);
            }
            catch (ServerStartException e)
            {
                return (null, e.Message);
            }
        });
    }

    /// <summary>Blocks until the server this game hosts has started (or failed to); at once when it hosts none.</summary>
    public void WaitForHostedServer()
    {
        if (_hosting is null)
            return;
        var (host, error) = _hosting.GetAwaiter().GetResult();
        _hosting = null;
        _hostedServer = host;
        if (error != null)
            EngineLog.Error("The game could not host its server: " + error);
    }

    /// <summary>Registers the templates and loads the first scene; a development run shows the developer tools.</summary>
    public static void StartGame(string? scene, bool development = false)
    {
        Application.isDevelopmentBuild = development;
        if (development)
            ConfigurationManager.instance.developmentConfig = Vexmoor.Game.DevTools.DevelopmentRun.CONFIGURATION;
        // The game keeps ordinary lines off the console from the start; errors and exceptions still reach the log.
        EngineLog.enabled = false;
        Templates.Register(typeof(Vexmoor.Content.UI.Kit.Kit).Assembly);
        SceneManager.source ??= new ResourceSceneSource();
        // From the boot scene on, the templates the way home asks for are noted, for the next start to build ahead.
        if (scene is null or BootScene)
            TemplateWarmup.Begin(Application.temporaryCachePath);
        TemplateWarmup.drawsSpritesAhead = true;
        SceneManager.LoadScene(scene ?? BootScene);
        if (scene is not null && Vexmoor.Game.DevTools.DevScenes.NeedsBootContent(scene))
            StartWithoutBoot();
        if (development && scene is not null && scene != BootScene)
            AddDeveloperOverlay();
    }

    /// <summary>
    /// A scene opened by name skips the boot scene, and a panel scene has no level to start the game manager. It gets
    /// it here, with what boot readies before the sign-in: configuration, network, resources and data, then the
    /// player's language with every text, so that its panels read as in the game.
    /// </summary>
    static void StartWithoutBoot()
    {
        if (Vexmoor.Game.Flow.GameManager.Instance != null)
            return;
        Vexmoor.Game.Flow.GameManager.Create(true)?.LoadContent(null);
    }

    /// <summary>
    /// A development run carries the boot scene's overlay into every scene. A scene opened by name skips the boot
    /// scene, so it is given the overlay here: its strip, console and pages stay with it into the next scenes.
    /// </summary>
    static void AddDeveloperOverlay()
    {
        if (Templates.Get(Vexmoor.Game.DevTools.DevScenes.OVERLAY) is not { } prototype)
            return;
        SceneObject.Instantiate(prototype).GetComponent<Vexmoor.Game.DevTools.DevBuildInfoScript>()?.Init();
    }

    public void Dispose()
    {
        SvgSprites.FlushCache();
        WaitForHostedServer();
        _hostedServer?.Stop();
        _hostedServer = null;
        if (_log != null)
        {
            EngineLog.RemoveSink(_log);
            _log.Dispose();
            _log = null;
        }
    }
}
