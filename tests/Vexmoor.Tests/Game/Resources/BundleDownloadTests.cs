/*
 * Boots the resource manager against a test server and checks which bundles are fetched, cached,
 * refused or retried. Boot asks for the index, the manifest and then the bundles; Restart starts
 * again over the cache left behind, with a new traffic list. The traffic hooks (fault, tamper,
 * bundleDelay) and any config or content change must be in place before the start they are meant
 * to affect. In a Start the flags mean loaded, failed while initializing, and failed in the
 * download step. The last two tests query a server directly without booting.
 */
using System.Net;
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Resources;

namespace Vexmoor.Tests.Game.Resources;

public sealed class BundleDownloadTests : BundleFixture
{
    /// <summary>
    /// The manifest is requested under the platform's name, so the name is looked up instead of
    /// written out, to match the traffic lists.
    /// </summary>
    static readonly string Manifest = ResourceUtil.GetPlatformName()!;
    const string Index = "BundleReferences.txt";

    [Fact]
    public void An_empty_cache_fetches_everything_three_at_a_time_and_the_next_start_only_the_index_and_manifest()
    {
        // Slow answers make the downloads overlap. Without the delay, one could finish before the
        // third began and the peak of three might not be seen.
        traffic.bundleDelay = TimeSpan.FromMilliseconds(150);
        var bundles = BundleNames();
        // With three bundles or fewer, a peak of three would not show that there is a limit.
        Assert.True(bundles.Length >= 4);

        Assert.Equal(new Start(true, false, false), Boot());
        // The index and the manifest must come first and in this order. The bundles run side by
        // side, so their names are sorted before comparing.
        Assert.Equal([Index, Manifest], traffic.files.Take(2));
        Assert.Equal(bundles.Order(), traffic.files.Skip(2).Order());
        Assert.Equal(3, traffic.maxBundlesInFlight);
        Assert.Equal(bundles.Length, CachedFiles().Length);
        Assert.Equal(1f, manager.GetAssetBundleLoader()!.Downloader.BundlesDownloadedNormalized);

        Assert.Equal(new Start(true, false, false), Restart());
        Assert.Equal([Index, Manifest], traffic.files);
        Assert.False(manager.GetAssetBundleLoader()!.Downloader.hasNewBundlesToDownload);
    }

    [Fact]
    public async Task After_one_bundle_changes_only_that_one_is_fetched()
    {
        Assert.True(Boot().loaded);
        // A trailing newline keeps the JSON valid but changes the bytes, and with them the hash of
        // the cards bundle. The server is restarted so that it serves the changed content.
        File.AppendAllText(Path.Combine(content, "GameData", "Cards", "DockHands.json"), "\n");
        await server.RestartAsync();

        Assert.Equal(new Start(true, false, false), Restart());
        Assert.True(manager.GetAssetBundleLoader()!.Downloader.hasNewBundlesToDownload);
        Assert.Equal([Index, Manifest, "cards"], traffic.files);
        // The old version of the bundle is dropped from the cache once the new set is complete.
        Assert.Equal(BundleNames().Length, CachedFiles().Length);
    }

    [Fact]
    public void A_bundle_that_fails_twice_and_then_arrives_boots_normally()
    {
        // Attempts 1 and 2 get a 503; returning null lets the third through to the server. Three
        // is also the limit, as the next test shows, so this is the last attempt that can succeed.
        traffic.fault = (file, attempt) =>
            file == "cards" && attempt <= 2 ? new HttpResponseMessage(HttpStatusCode.ServiceUnavailable) : null;

        Assert.Equal(new Start(true, false, false), Boot());
        Assert.Equal(3, traffic.files.Count(f => f == "cards"));
        Assert.NotNull(manager.Load<TextAsset>("GameData/Cards/DockHands"));
    }

    [Fact]
    public void A_bundle_that_fails_three_times_fails_the_step_and_says_which()
    {
        traffic.fault = (file, _) => file == "texts" ? new HttpResponseMessage(HttpStatusCode.NotFound) : null;

        // The third flag: initialization went through, and it is the download step that fails.
        Assert.Equal(new Start(false, false, true), Boot());
        Assert.True(manager.fatalError);
        Assert.Equal(Bootstrap.Status.Failed, manager.downloadOp.status);
        Assert.Contains("Attempt #3 for: texts", manager.downloadOp.error.logMessage);
        // The device id signs the player in: the addresses in the messages carry it masked.
        var device = Uri.EscapeDataString(AssetBundleDownloader.deviceIdentifier);
        Assert.DoesNotContain(log.entries, e => e.ToString().Contains(device, StringComparison.Ordinal));
        Assert.DoesNotContain(device, manager.downloadOp.error.logMessage, StringComparison.Ordinal);
        Assert.Contains(log.entries, e => e.ToString().Contains("uuid=***", StringComparison.Ordinal));
        ExpectLog(LogLevel.Error, "Failed to download asset bundle texts");
        ExpectLog(LogLevel.Error, "Attempt #3 for: texts");
    }

    [Fact]
    public void A_bundles_asset_wins_over_the_built_in_one_and_the_data_layer_reads_it()
    {
        const string path = "Localization/Translations_Hints";
        // The built-in copy lies under the program's own folder and the server packs from another,
        // so overwriting the server's file leaves this one intact for the comparison below.
        var builtIn = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", path + ".json"));
        File.WriteAllText(Path.Combine(content, path + ".json"), """[{"id": "FROM_THE_BUNDLE"}]""");

        Assert.True(Boot().loaded);

        Assert.Contains("FROM_THE_BUNDLE", manager.Load<TextAsset>(path)!.text);
        Assert.Contains("FROM_THE_BUNDLE", TextResources.Current.LoadText(path));
        Assert.Equal(builtIn, TextResources.BuiltIn.LoadText(path));
        // What no bundle carries still comes from the built-in content.
        Assert.NotNull(manager.Load<TextAsset>("Configuration/Default Configuration"));
    }

    /// <summary>
    /// Three ways to spoil a bundle: cut it in half, change its last byte, or append 4096 bytes.
    /// XOR with 0xFF changes any byte value, so the altered case keeps the right length and only a
    /// check of the content can catch it.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Tampering =>
        new()
        {
            { "truncated", bytes => bytes[..(bytes.Length / 2)] },
            { "altered", bytes => [.. bytes[..^1], (byte)(bytes[^1] ^ 0xFF)] },
            { "oversized", bytes => [.. bytes, .. new byte[4096]] },
        };

    [Theory]
    [MemberData(nameof(Tampering))]
    public void A_bundle_that_does_not_match_the_manifest_is_refused_and_never_cached(
        string how,
        Func<byte[], byte[]> change
    )
    {
        traffic.tamper = (file, bytes) => file == "units" ? change(bytes) : bytes;

        Assert.Equal(new Start(false, false, true), Boot());
        // A mismatch counts as a failed attempt and is retried like a refused request, up to three
        // in all.
        Assert.Equal(3, traffic.files.Count(f => f == "units"));
        // Cache entries go by the hash the manifest gives, so this is the key under which a
        // spoiled bundle would have been stored.
        var cached = manager.GetAssetBundleLoader()!.Downloader.Organizer.Manifest!.GetAssetBundleHash("units");
        Assert.False(BundleCache.IsCached(cached), how);
        ExpectLog(LogLevel.Error, "Failed to download asset bundle units");
        ExpectLog(LogLevel.Error, "Attempt #3 for: units");
    }

    [Fact]
    public void A_damaged_cache_entry_is_fetched_again()
    {
        Assert.True(Boot().loaded);
        var hash = manager.GetAssetBundleLoader()!.Downloader.Organizer.Manifest!.GetAssetBundleHash("tables");
        var file = Path.Combine(BundleCache.folder, hash + ".bundle");
        // The file keeps its name, so its presence alone would pass for a cached bundle; the
        // content has to be checked against the hash at the next start.
        File.WriteAllBytes(file, [1, 2, 3]);

        Assert.Equal(new Start(true, false, false), Restart());
        Assert.Equal([Index, Manifest, "tables"], traffic.files);
        // After the repair the file's digest equals the hash in its own name again.
        Assert.Equal(hash, Vexmoor.Rules.Bundles.BundleDigest.Of(File.ReadAllBytes(file)));
    }

    [Fact]
    public void A_folder_where_a_cached_bundle_should_be_is_moved_aside_and_the_bundle_fetched_again()
    {
        Assert.True(Boot().loaded);
        var hash = manager.GetAssetBundleLoader()!.Downloader.Organizer.Manifest!.GetAssetBundleHash("tables");
        var file = Path.Combine(BundleCache.folder, hash + ".bundle");
        File.Delete(file);
        // The inner folder makes the directory non-empty, so a plain non-recursive delete would
        // fail on it.
        Directory.CreateDirectory(Path.Combine(file, "left by hand"));

        Assert.Equal(new Start(true, false, false), Restart());
        Assert.Equal([Index, Manifest, "tables"], traffic.files);
        Assert.Equal(hash, Vexmoor.Rules.Bundles.BundleDigest.Of(File.ReadAllBytes(file)));
        // No half-written file may remain beside the bundles. EnumerateFiles leaves directories
        // out, so the .aside folder, whose name also contains ".bundle.", does not trip this
        // check.
        Assert.DoesNotContain(
            Directory.EnumerateFiles(BundleCache.folder),
            f => f.Contains(".bundle.", StringComparison.Ordinal)
        );
        Assert.True(Directory.Exists(file + ".aside"));
    }

    [Fact]
    public void A_file_where_the_bundles_folder_should_be_is_moved_aside_and_every_bundle_fetched_again()
    {
        Assert.True(Boot().loaded);
        // Swaps the whole cache folder for a file of the same name, so the folder cannot be
        // created until that file is out of the way.
        Directory.Delete(BundleCache.folder, recursive: true);
        File.WriteAllText(BundleCache.folder, "left by hand");

        var again = Restart();
        Assert.True(again.loaded, again.ToString());
        Assert.True(Directory.Exists(BundleCache.folder));
        Assert.Equal("left by hand", File.ReadAllText(BundleCache.folder + ".aside"));
        Assert.Contains("tables", traffic.files);
        AllowLog(LogLevel.Warning, "A file stood where the bundles are kept");
    }

    [Theory]
    [InlineData("not json at all {")]
    [InlineData(null)]
    public void An_index_that_cannot_be_read_fails_start_up_and_its_record_stays_failed(string? body)
    {
        // A null body stands for a server error, any other for a 200 whose text does not parse.
        // Both must end in the same failure.
        traffic.fault = (file, _) =>
            file == Index
                ? body == null
                    ? new HttpResponseMessage(HttpStatusCode.InternalServerError)
                    : new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(body) }
                : null;

        // The second flag: without a readable index the manager never becomes initialized, so the
        // failure lands on initOp and not on downloadOp.
        Assert.Equal(new Start(false, true, false), Boot());
        Assert.False(manager.initialized);
        Assert.Equal(Bootstrap.Status.Failed, manager.initOp.status);
        ExpectLog(LogLevel.Error, "Unable to download Bundle Reference file");
    }

    [Theory]
    [InlineData("""{"bundles": [{"name": "cards", "assets": []}, {"name": "cards", "assets": []}]}""")]
    [InlineData("""{"bundles": [{"name": "", "assets": []}]}""")]
    [InlineData("""{"bundles": [{"name": "Linux", "assets": []}]}""")]
    public void An_index_with_an_empty_or_repeated_bundle_name_fails_the_download_step(string index)
    {
        // These indexes parse, so initialization passes and the names are judged in the download
        // step. Besides a repeated and an empty name, "Linux" is refused: it is a platform name,
        // the kind a manifest goes by.
        traffic.fault = (file, _) =>
            file == Index ? new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(index) } : null;

        Assert.Equal(new Start(false, false, true), Boot());
        Assert.Contains("bundle index names the bundle", manager.downloadOp.error.logMessage);
        // The names are checked before the manifest is requested, so a bad index costs no further
        // download.
        Assert.DoesNotContain(Manifest, traffic.files);
        ExpectLog(LogLevel.Error, "bundle index names the bundle");
    }

    [Fact]
    public async Task The_index_can_come_from_a_folder_on_the_device_and_the_bundles_still_from_the_server()
    {
        var folder = Path.Combine(home, "local");
        Directory.CreateDirectory(Path.Combine(folder, Manifest));
        // The local index is a copy of the server's own, so the bundles it names are ones the
        // server can deliver. It must lie in a subfolder named after the platform.
        File.WriteAllText(
            Path.Combine(folder, Manifest, Index),
            await server.Http.GetStringAsync("download?key=Android/" + Index)
        );
        var bundles = ConfigurationManager.instance.config.assetBundles;
        bundles.loadType = AssetBundleConfiguration.LOAD_TYPE.LOCAL_FILE;
        bundles.filePath = folder;

        Assert.Equal(new Start(true, false, false), Boot());
        Assert.DoesNotContain(Index, traffic.files);
        // The bundles plus the manifest; the index was read from disk and adds no request.
        Assert.Equal(BundleNames().Length + 1, traffic.files.Count);
    }

    [Fact]
    public void An_empty_index_finishes_after_the_manifest()
    {
        traffic.fault = (file, _) =>
            file == Index
                ? new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("""{"bundles": []}""") }
                : null;

        Assert.Equal(new Start(true, false, false), Boot());
        // The manifest is the one download counted, as the index is not part of the total.
        Assert.Equal(1, manager.GetAssetBundleLoader()!.Downloader.TotalDownloads);
    }

    [Fact]
    public void Offline_the_built_in_resources_serve_everything_scenes_included()
    {
        ConfigurationManager.instance.config.network.isOfflineMode = true;

        Assert.Equal(new Start(true, false, false), Boot());
        Assert.Empty(traffic.files);
        // Offline, no bundle loader is made, so code that asks for it must be ready for null.
        Assert.Null(manager.GetAssetBundleLoader());
        var loaded = false;
        Assert.True(manager.LoadSceneAsync("EmptyLoaderScene", LoadSceneMode.Single, () => loaded = true));
        // LoadSceneAsync returning true only means that loading was accepted; the scene is there
        // once the callback has run.
        RunUntil(() => loaded);
        Assert.NotNull(SceneManager.GetSceneByName("EmptyLoaderScene"));
    }

    [Fact]
    public void With_bundles_a_scene_loads_from_its_bundle_and_one_in_no_bundle_is_refused()
    {
        // The server's scene gets an object with a telling name, so finding it proves that the
        // scene came from the bundle.
        File.WriteAllText(
            Path.Combine(content, "Scenes", "EmptyLoaderScene.json"),
            """{ "objects": [ { "name": "FromTheBundle" } ] }"""
        );
        Assert.True(Boot().loaded);

        var loaded = false;
        Assert.True(manager.LoadSceneAsync("EmptyLoaderScene", LoadSceneMode.Single, () => loaded = true));
        RunUntil(() => loaded);
        Assert.NotNull(SceneObject.FindByName("FromTheBundle"));

        // A scene in no bundle is refused at once with false and a logged error, not through the
        // callback.
        Assert.False(manager.LoadSceneAsync("NoSuchScene", LoadSceneMode.Single, null));
        ExpectLog(LogLevel.Error, "Scene not in bundle: NoSuchScene");
    }

    [Fact]
    public async Task Bundles_packed_ahead_are_not_packed_again_for_the_first_download()
    {
        var log = new StringWriter();
        // The server may write its log from several threads, hence the synchronized wrapper around
        // the writer that Packings reads.
        await using var ahead = Vexmoor.Tests.Server.TestServer.Start(
            content: content,
            log: TextWriter.Synchronized(log)
        );
        static int Packings(StringWriter log) =>
            log.ToString().Split('\n').Count(line => line.Contains("Packed ", StringComparison.Ordinal));

        await ahead.Host.PackBundlesAhead();
        Assert.Equal(1, Packings(log));
        using var index = await ahead.Http.GetAsync("download?key=Android/BundleReferences.txt");
        Assert.Equal(HttpStatusCode.OK, index.StatusCode);
        Assert.NotEmpty(await index.Content.ReadAsByteArrayAsync());
        // Still one packing after a full answer, so the request was served from what
        // PackBundlesAhead had made.
        Assert.Equal(1, Packings(log));
    }

    /// <summary>
    /// A key needs a platform folder and a file name; "main/" in front and a uuid are optional. An
    /// unknown name under a platform gives 404, while a key without the folder, or one that climbs
    /// out with "..", plain or with an encoded slash, gives 400.
    /// </summary>
    [Theory]
    [InlineData("download?key=Android/BundleReferences.txt", HttpStatusCode.OK)]
    [InlineData("download?key=main/Android/cards&uuid=x", HttpStatusCode.OK)]
    [InlineData("download?key=Android/Windows", HttpStatusCode.OK)]
    [InlineData("download?key=Android/nothing", HttpStatusCode.NotFound)]
    [InlineData("download?key=Android/bundles", HttpStatusCode.NotFound)]
    [InlineData("download?key=Android/..%2Fbundles.json", HttpStatusCode.BadRequest)]
    [InlineData("download?key=Android/../../etc/passwd", HttpStatusCode.BadRequest)]
    [InlineData("download?key=cards", HttpStatusCode.BadRequest)]
    public async Task The_download_route_answers_packed_files_alone_without_a_token(string query, HttpStatusCode status)
    {
        using var response = await server.Http.GetAsync(query);
        Assert.Equal(status, response.StatusCode);
    }
}
