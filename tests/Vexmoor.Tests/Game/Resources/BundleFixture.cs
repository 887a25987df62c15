using Vexmoor.Engine;
using Vexmoor.Game.Data;
using Vexmoor.Game.Resources;
using Vexmoor.Tests.Game.Core;
using Vexmoor.Tests.Server;

namespace Vexmoor.Tests.Game.Resources;

/// <summary>
/// A real server on a free loopback port serving a copy of the shipped content, and the game's resource manager
/// fetching from it through <see cref="traffic"/>. Each test has its own profile, so the bundle cache starts empty.
/// </summary>
public class BundleFixture : CoreFixture
{
    protected readonly string content = Path.Combine(
        Path.GetTempPath(),
        "vexmoor-content-" + Guid.NewGuid().ToString("N")
    );
    protected readonly BundleTraffic traffic = new();
    protected readonly TestServer server;

    public BundleFixture()
    {
        ConfigurationManager.instance.config.assetBundles.loadType = AssetBundleConfiguration.LOAD_TYPE.VN_SERVER;
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "content"), content);
        BundleWeb.Use(traffic);
        server = TestServer.Start(content: content);
    }

    protected static ResourceManager manager => ResourceManager.instance!;

    /// <summary>Points the game's configuration at the server, as the shipped configuration points at the local one.</summary>
    protected void UseServer()
    {
        var config = ConfigurationManager.instance.config;
        config.network.serverAddress = "127.0.0.1";
        config.network.serverPort = server.Host.Address.Port;
        config.assetBundles.enabled = true;
        config.assetBundles.maxSimultaneousDownloads = 3;
    }

    /// <summary>What one start of the game's resource layer came to.</summary>
    protected sealed record Start(bool loaded, bool indexFailed, bool bundlesFailed);

    /// <summary>
    /// Starts the resource layer as the boot scene does (initialise, then load every bundle) and runs frames in real
    /// time until it has loaded or failed.
    /// </summary>
    protected Start Boot()
    {
        UseServer();
        var indexFailed = false;
        var bundlesFailed = false;
        manager.Initialize(null, () => indexFailed = true);
        RunUntil(() => manager.initialized || indexFailed);
        if (indexFailed)
            return new Start(false, true, false);
        manager.LoadAllAssets(null, null, () => bundlesFailed = true);
        RunUntil(() => manager.AllAssetsLoaded || bundlesFailed);
        return new Start(manager.AllAssetsLoaded, false, bundlesFailed);
    }

    /// <summary>A later start of the game on the same profile: the resource layer is torn down and set up again.</summary>
    protected Start Restart()
    {
        manager.Cleanup();
        traffic.Clear();
        return Boot();
    }

    /// <summary>Frames of the engine in real time, since downloads run on the network.</summary>
    protected static void RunUntil(Func<bool> condition, double seconds = 20)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > end)
                Assert.Fail("The resource layer neither loaded nor failed within " + seconds + " s");
            Step();
            Thread.Sleep(2);
        }
    }

    protected string[] BundleNames() =>
        [.. Vexmoor.Rules.Bundles.BundlePacker.Pack(content).bundles.Select(b => b.name)];

    protected static string[] CachedFiles() =>
        Directory.Exists(BundleCache.folder) ? Directory.GetFiles(BundleCache.folder) : [];

    static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            if (ResourceManager.current is { } running)
                running.Cleanup();
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            try
            {
                Directory.Delete(content, recursive: true);
            }
            catch (IOException) { }
        }
        base.Dispose(disposing);
    }
}
