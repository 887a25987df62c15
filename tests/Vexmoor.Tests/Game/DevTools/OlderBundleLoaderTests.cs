/*
 * Runs an asset bundle loader against a test server, one engine step at a time, and checks how
 * each run ends, how many bundles it counts and whether the loader is ready. Loader points the
 * shared configuration at the server, Index writes the manifest text, and Run feeds that text to
 * the loader and polls it until a callback or an idle limit ends the loop. The tests that need no
 * server check which bundle names are accepted, how the uuid in an address is masked and how
 * download figures are worded.
 */
using System.Diagnostics;
using Vexmoor.Game.Data;
using Vexmoor.Game.DevTools.ARCHIVE;
using Vexmoor.Game.DevTools.NetworkProfiling;
using Vexmoor.Tests.Fixtures;
using Vexmoor.Tests.Game.Flow;
using Vexmoor.Tests.Server;
using LOAD_TYPE = Vexmoor.Game.Data.AssetBundleConfiguration.LOAD_TYPE;

namespace Vexmoor.Tests.Game.DevTools;

/// <summary>The older loader against a real server's bundles: every index ends its run, one way or the other.</summary>
public sealed class OlderBundleLoaderTests : EngineFixture
{
    /// <summary>
    /// The settings go into the shared ConfigurationManager instance, so they must be written
    /// before Initialize is called on the new loader. Retries are set to zero so that a bundle the
    /// server lacks is not asked for again.
    /// </summary>
    static AssetBundleLoader Loader(TestServer server)
    {
        var config = ConfigurationManager.instance.config;
        config.network.serverAddress = server.Host.Address.Authority;
        config.network.maxRetries = 0;
        config.assetBundles.enabled = true;
        config.assetBundles.loadType = LOAD_TYPE.VN_SERVER;
        var loader = new AssetBundleLoader();
        loader.Initialize(null);
        return loader;
    }

    /// <summary>
    /// Index("cards") gives one bundle named "cards" whose only asset is
    /// "Assets/DynamicResources/UI/cards.json"; no names give an empty array. Names are pasted in
    /// unescaped, so a backslash must arrive already escaped for JSON.
    /// </summary>
    static string Index(params string[] names) =>
        "{\"signature\": \"s1\", \"bundles\": ["
        + string.Join(
            ", ",
            names.Select(n => "{\"name\": \"" + n + "\", \"assets\": [\"Assets/DynamicResources/UI/" + n + ".json\"]}")
        )
        + "]}";

    /// <summary>
    /// Steps the loader until its run ends: "done" after every bundle, "failed" through its error action, or "stalled"
    /// when neither has come once nothing has been on its way for a while.
    /// </summary>
    static string Run(AssetBundleLoader loader, string index)
    {
        // Counts updates in a row that returned false; a single true sets it back to 0.
        int idle = 0;
        var outcome = "";
        loader.SetupManfiest(JSON.Parse(index));
        // Subscribed before the load starts, so that a completion raised during the call below is
        // not missed.
        loader.OnAllAssetBundlesDownloaded += () => outcome = "done";
        loader.LoadManifestAndBeyond(() => outcome = "failed");
        var watch = Stopwatch.StartNew();
        while (outcome.Length == 0)
        {
            // A limit in real time for a run that keeps reporting activity, which the idle count
            // would never end.
            Assert.True(watch.Elapsed.TotalSeconds < 20, "the run did not end");
            idle = loader.Update(out var progress) ? 0 : idle + 1;
            Assert.False(float.IsNaN(progress));
            // The 201st idle update in a row gives up. With 2 ms of sleep between updates that is
            // at least 0.4 s of quiet.
            if (idle > 200)
                return "stalled";
            // Step moves the engine on, while the sleep gives the server real time to answer.
            Step();
            Thread.Sleep(2);
        }
        return outcome;
    }

    /// <summary>
    /// Each row holds the names, the outcome expected from Run and the number of bundles counted as
    /// downloaded. In the last row only "texts" counts, as the run never gets past the second name
    /// to "cards".
    /// </summary>
    public static TheoryData<string[], string, int> Indexes =>
        new()
        {
            { ["texts", "cards", "units", "tables", "scenes"], "done", 5 },
            // No bundles: done once the manifest is in.
            { [], "done", 0 },
            // A name repeated after the first is counted as done and the run goes on.
            { ["texts", "cards", "texts", "cards", "units"], "done", 5 },
            // A bundle the server does not have fails for good and leaves the run standing there: only the manifest's
            // failure ends a run through its error action.
            { ["texts", "nothing-here", "cards"], "stalled", 1 },
        };

    [Theory]
    [MemberData(nameof(Indexes))]
    public async Task A_run_over_any_index_ends(string[] names, string outcome, int completed)
    {
        await using var server = TestServer.Start(content: ThinPathTests.ContentFolder);
        var loader = Loader(server);
        // Only the row with the missing bundle may log this error; rows that should finish get no
        // such allowance.
        if (outcome != "done")
            AllowLog(Vexmoor.Engine.LogLevel.Error, "Failed to download asset bundle");
        Assert.Equal(outcome, Run(loader, Index(names)));
        Assert.Equal(completed, loader.GetCurrentNumBundlesDownloaded());
        Assert.Equal(outcome == "done", loader.IsReadyToUse());
    }

    [Fact]
    public async Task A_bundle_comes_with_the_bundles_it_depends_on_and_is_done_once_they_are_in()
    {
        await using var server = TestServer.Start(content: ThinPathTests.ContentFolder);
        var loader = Loader(server);
        // The index names "cards" alone, so "units" below cannot have come from the index.
        Assert.Equal("done", Run(loader, Index("cards")));
        var cards = loader.GetAssetBundleReference("cards")!;
        Assert.Equal(["units"], cards.dependencies!.Select(d => d.name));
        Assert.True(cards.IsLoadedWithDependencies());
    }

    [Fact]
    public void Names_with_a_parent_part_or_a_root_are_refused_and_the_rest_kept()
    {
        var loader = new AssetBundleLoader();
        // The last refused name is C:\\x in the JSON text and C:\x once parsed. Of the six names
        // only "texts" and "cards" remain, hence the total of 2.
        loader.SetupManfiest(JSON.Parse(Index("texts", "../secrets", "/etc/passwd", "a/../../b", "C:\\\\x", "cards")));
        ExpectLog(Vexmoor.Engine.LogLevel.Error, "Refused the bundle name");
        Assert.Equal(2, loader.GetTotalBundles());
        // The lookup key is the asset's path below Assets/DynamicResources without its extension,
        // not the bundle name.
        Assert.True(loader.HasAssetBundleReference("UI/texts"));
        Assert.False(loader.HasAssetBundleReference("UI/../secrets"));
    }

    /// <summary>
    /// Only the value of uuid is replaced, up to the next "&amp;" or the end, wherever it stands in
    /// the query. An address without one comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(
        "http://h:1/download?key=Android/texts&uuid=DEVICE-1",
        "http://h:1/download?key=Android/texts&uuid=***"
    )]
    [InlineData("http://h/download?uuid=abc&key=x", "http://h/download?uuid=***&key=x")]
    [InlineData("http://h/download?key=x", "http://h/download?key=x")]
    public void A_shown_address_never_carries_the_device_id(string url, string shown) =>
        Assert.Equal(shown, DownloadFigures.MaskUuid(url));

    [Fact]
    public void Figures_read_as_the_tools_show_them()
    {
        Assert.Equal("50.0%", DownloadFigures.ProgressText(0.5f));
        Assert.Equal("1000.0 KiBps", DownloadFigures.SpeedText(1000));
        // 1000 still reads in KiBps and 1500 already in MiBps, so the change of unit falls between
        // the two.
        Assert.Equal("1.5 MiBps", DownloadFigures.SpeedText(1500));
        Assert.Equal("12.3 s", DownloadFigures.DurationText(12.34f));
        Assert.Equal("7/20", DownloadFigures.CountText(7, 20));
        // A size of zero reads "n/a" once nothing is downloading, but stays blank while a download
        // is under way.
        Assert.Equal("n/a", WWWReport.SizeText(0, downloading: false));
        Assert.Equal("", WWWReport.SizeText(0, downloading: true));
        // A row shows the address from its "?" on, so an address without a query gives an empty
        // text; the uuid is masked here too.
        Assert.Equal("", NPDirector.RowAddress("http://127.0.0.1:7718/download"));
        Assert.Equal(
            "?key=Android/texts&uuid=***",
            NPDirector.RowAddress("http://127.0.0.1:7718/download?key=Android/texts&uuid=ME")
        );
    }
}
