/*
 * Checks the bookkeeping around asset bundles without a real server: index paths become load keys,
 * an index fills a downloader, addresses are built and escaped, a bundle name resolves to a
 * variant, and progress and parallel downloads are counted. Where a downloader or organizer is
 * needed, the test builds its own. What the tests share is the configuration singleton, which has
 * to be set before the call that reads it, and the captured log, which shows the outcomes that
 * return values do not.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Data;
using Vexmoor.Game.Resources;
using Vexmoor.Rules.Bundles;
using Vexmoor.Tests.Game.Core;
using LOAD_TYPE = Vexmoor.Game.Data.AssetBundleConfiguration.LOAD_TYPE;

namespace Vexmoor.Tests.Game.Resources;

public sealed class BundleIndexTests : CoreFixture
{
    /// <summary>
    /// A path under DynamicResources keeps its folders and loses only its extension, while a scene
    /// keeps just its file name, so Assets/Scenes/Menus/Deep/LogoScene.json gives LogoScene. A path
    /// under neither root gives null.
    /// </summary>
    [Theory]
    [InlineData("Assets/DynamicResources/UI/HUD/Character Health Bar.json", "UI/HUD/Character Health Bar")]
    [InlineData("Assets/DynamicResources/Icon", "Icon")]
    [InlineData("Assets/Scenes/Menus/Deep/LogoScene.json", "LogoScene")]
    [InlineData("Elsewhere/Icon.json", null)]
    [InlineData("NoRootAndNoExtension", null)]
    public void An_index_path_gives_the_key_the_game_loads_it_by_or_none_outside_both_roots(string path, string? key) =>
        Assert.Equal(key, BundleKeys.KeyOf(path));

    [Fact]
    public void The_first_bundle_to_list_an_asset_carries_it_and_paths_outside_the_roots_are_skipped()
    {
        var downloader = new AssetBundleDownloader();
        downloader.Initialize(null);
        downloader.SetupBundleReferences(
            JSON.Parse(
                """
                {"bundles": [
                  {"name": "first", "assets": ["Assets/DynamicResources/A/Icon.json", "Elsewhere/Icon.json"]},
                  {"name": "second", "assets": ["Assets/DynamicResources/A/Icon.json", "Assets/DynamicResources/B/Icon.json"]}],
                 "signature": "s1"}
                """
            )
        );

        // Both bundles list A/Icon, and the repeat in the second must not disturb the key or stop
        // B/Icon after it from being read.
        Assert.True(downloader.IsAssetKey("A/Icon") && downloader.IsAssetKey("B/Icon"));
        Assert.False(downloader.IsAssetKey("json"));
        // Two bundles plus the platform manifest, which counts as a download of its own.
        Assert.Equal(3, downloader.TotalDownloads);
        Assert.True(downloader.hasNewBundlesToDownload);
        Assert.Contains(log.entries, e => e.ToString().Contains("Skipped an index path", StringComparison.Ordinal));
        // Neither bundle is downloaded yet: the key is known, the asset comes from the built-in resources.
        Assert.Null(downloader.GetAssetBundleReferenceForAsset("A/Icon"));
        // The lookup above names the bundle it would have used, which is how the test sees that
        // "first" and not "second" carries A/Icon.
        ExpectLog(LogLevel.Error, "unloaded Asset Bundle: first");
    }

    [Theory]
    [InlineData("", "127.0.0.1", 7700, "http://127.0.0.1:7700/download?key=Android/cards&uuid=dev%261")]
    [InlineData("main", "play.example/", 0, "http://play.example/download?key=main/Android/cards&uuid=dev%261")]
    [InlineData("", "10.0.0.2:81", 7700, "http://10.0.0.2:81/download?key=Android/cards&uuid=dev%261")]
    public void The_server_address_of_a_bundle_carries_the_fixed_folder_and_the_device(
        string branch,
        string address,
        int port,
        string url
    )
    {
        var config = ConfigurationManager.instance.config;
        config.assetBundles.branch = branch;
        config.network.serverAddress = address;
        config.network.serverPort = port;
        // An id the server takes, with a character that an address must escape.
        File.WriteAllText(Path.Combine(home, "device-id"), "dev&1");
        // The identity is read again only after the file is written, so that GetUrl below sees
        // this id; dev&1 then appears as dev%261, which is %26 followed by 1.
        Vexmoor.Game.Backend.DeviceIdentity.Reload();

        Assert.Equal(url, AssetBundleDownloader.GetUrl(LOAD_TYPE.VN_SERVER, "cards"));
        Assert.EndsWith("uuid=***", AssetBundleDownloader.MaskDeviceId(url));
    }

    [Fact]
    public void A_name_from_the_index_is_escaped_in_its_address()
    {
        ConfigurationManager.instance.config.network.serverAddress = "h";
        // The ampersand, equals sign and slash inside the name are escaped, so the name stays one
        // part of the key and cannot add a second uuid parameter.
        Assert.StartsWith(
            "http://h/download?key=Android/a%26uuid%3Dx%2F..&uuid=",
            AssetBundleDownloader.GetUrl(LOAD_TYPE.VN_SERVER, "a&uuid=x/..")
        );
    }

    [Theory]
    [InlineData(ResourceUtil.Platform.LinuxPlayer, "Linux")]
    [InlineData(ResourceUtil.Platform.Android, "Android")]
    [InlineData(ResourceUtil.Platform.WindowsEditor, "Windows")]
    [InlineData(ResourceUtil.Platform.Other, null)]
    public void Each_platform_the_game_runs_on_names_its_manifest(ResourceUtil.Platform platform, string? name) =>
        Assert.Equal(name, ResourceUtil.GetPlatformName(platform));

    /// <summary>
    /// The order of the active variants decides, so hd wins although the manifest lists sd first.
    /// When none of them matches, the first variant in the manifest is taken and a warning logged;
    /// with no active variants the name stays as it is.
    /// </summary>
    [Theory]
    [InlineData(new[] { "hd", "sd" }, "units.hd", false)]
    [InlineData(new[] { "xx" }, "units.sd", true)]
    [InlineData(new string[0], "units", false)]
    public void A_bundle_name_becomes_its_preferred_variant(string[] active, string chosen, bool ambiguous)
    {
        ConfigurationManager.instance.config.assetBundles.activeVariants = [.. active];
        var organizer = new AssetBundleOrganizer();
        var hash = new string('0', 64);
        organizer.SetManifest(
            new AssetBundleManifest(
                new BundleManifestData([
                    new("units.sd", hash, 1, 1),
                    new("units.hd", hash, 1, 1),
                    new("other", hash, 1, 1),
                ])
            )
        );

        Assert.Equal(chosen, organizer.RemapVariantName("units"));
        Assert.Equal(
            ambiguous,
            log.entries.Any(e =>
                e.ToString().Contains("no matching active variant: units.sd", StringComparison.Ordinal)
            )
        );
    }

    [Fact]
    public void Progress_counts_the_manifest_and_everything_counts_only_with_the_manifest_in()
    {
        var organizer = new AssetBundleOrganizer();
        foreach (var name in new[] { "a", "b", "c" })
            organizer.AddABName(name);
        organizer.SetDownloaded(new AssetBundleReference("Linux", true, "", "", 0), false);
        organizer.SetDownloaded(new AssetBundleReference("a", false, "", "", 0), false);
        // The manifest and "a" are in, out of three bundles and one manifest: 2 / 4 = 0.5.
        Assert.Equal(0.5f, (float)organizer.DownloadedCount / organizer.TotalDownloads);

        organizer.SetDownloaded(new AssetBundleReference("b", false, "", "", 0), false);
        organizer.SetDownloaded(new AssetBundleReference("c", false, "", "", 0), false);
        Assert.True(organizer.AllDownloaded);
        var withoutManifest = new AssetBundleOrganizer();
        withoutManifest.AddABName("a");
        withoutManifest.SetDownloaded(new AssetBundleReference("a", false, "", "", 0), false);
        // Its one bundle is in, but the manifest is not, so the set is incomplete.
        Assert.False(withoutManifest.AllDownloaded);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1000, 500)]
    public void The_download_limit_stays_between_one_and_five_hundred(int configured, int limit)
    {
        ConfigurationManager.instance.config.assetBundles.maxSimultaneousDownloads = configured;
        ConfigurationManager.instance.config.network.serverAddress = "127.0.0.1:9";
        var downloader = new AssetBundleDownloader();
        downloader.Initialize(null);
        // With 600 bundles waiting, the upper row is stopped by the limit of 500 and not by
        // running out of work.
        var names = string.Join(",", Enumerable.Range(0, 600).Select(i => "{\"name\": \"b" + i + "\"}"));
        downloader.SetupBundleReferences(JSON.Parse("{\"bundles\": [" + names + "]}"));

        // One call fills the free slots, and the count is read straight after it, so the outcome
        // of the downloads does not matter.
        downloader.ProcessNext(1);

        Assert.Equal(limit, downloader.Organizer.DownloadingCount);
        downloader.Cleanup();
    }
}
