/*
 * Packs small content trees written to a temporary folder and checks the bundles, signature, index
 * and manifest that come out. xUnit builds a new instance of the class for each test case, so each
 * case has its own root, filled through Write and removed by Dispose. Most tests write
 * bundles.json beside the content it names and then pack the root; the last one packs the content
 * folder next to the test binaries instead.
 */
using System.IO.Compression;
using System.Text;
using Vexmoor.Rules.Bundles;

namespace Vexmoor.Tests.Rules.Bundles;

public sealed class BundlePackerTests : IDisposable
{
    /// <summary>
    /// Only a path at this point: the folder comes into being with the first Write, so a test that
    /// writes nothing leaves none.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "vexmoor-pack-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The order matters: the tests read texts as bundles[0] and scenes as bundles[1].
    /// </summary>
    const string Layout = """
        { "loadType": "VN_SERVER", "bundles": [
            { "name": "texts", "include": ["Texts"] },
            { "name": "scenes", "include": ["Scenes"] } ] }
        """;

    /// <summary>
    /// Creates missing parent folders and overwrites an existing file; without a stamp the file
    /// keeps the time of writing.
    /// </summary>
    void Write(string relative, string text, DateTime? stamp = null)
    {
        var file = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        if (stamp is { } time)
            File.SetLastWriteTimeUtc(file, time);
    }

    [Fact]
    public void The_same_files_give_the_same_bytes_whenever_and_in_whatever_order_they_were_written()
    {
        Write("bundles.json", Layout);
        Write("Texts/B.json", "b", new DateTime(2020, 1, 1));
        Write("Texts/A.json", "a", new DateTime(2021, 1, 1));
        Write("Scenes/Menu.json", "{}");
        var first = BundlePacker.Pack(root);

        // Removing the folder lets the files be created again in the opposite order, A before B,
        // with other times, so neither creation order nor timestamps may reach the packed bytes.
        Directory.Delete(Path.Combine(root, "Texts"), true);
        Write("Texts/A.json", "a", new DateTime(2024, 6, 1));
        Write("Texts/B.json", "b", new DateTime(2025, 6, 1));
        var second = BundlePacker.Pack(root);

        Assert.Equal(first.bundles.Select(b => b.bytes), second.bundles.Select(b => b.bytes));
        Assert.Equal(first.signature, second.signature);
        Assert.Equal(first.manifestBytes, second.manifestBytes);

        // One changed text must alter its own bundle's hash and the overall signature while the
        // scenes bundle keeps its hash.
        Write("Texts/B.json", "changed");
        var third = BundlePacker.Pack(root);
        Assert.NotEqual(first.bundles[0].hash, third.bundles[0].hash);
        Assert.Equal(first.bundles[1].hash, third.bundles[1].hash);
        Assert.NotEqual(first.signature, third.signature);
    }

    [Fact]
    public void The_index_lists_resources_and_scenes_and_the_manifest_gives_each_bundle_its_digest()
    {
        Write("bundles.json", Layout);
        Write("Texts/Deep/A.json", "a");
        Write("Scenes/Menu.json", "{}");
        var packed = BundlePacker.Pack(root);

        // The two roots map differently: Texts goes under Assets/DynamicResources, while Scenes
        // sits directly under Assets.
        Assert.Contains("Assets/DynamicResources/Texts/Deep/A.json", packed.indexText);
        Assert.Contains("Assets/Scenes/Menu.json", packed.indexText);
        using var zip = new ZipArchive(new MemoryStream(packed.manifestBytes));
        using var reader = new StreamReader(zip.GetEntry(BundleFiles.ManifestEntryName)!.Open(), Encoding.UTF8);
        var manifest = BundleManifestData.Parse(reader.ReadToEnd());
        foreach (var bundle in packed.bundles)
            Assert.Equal(
                (BundleDigest.Of(bundle.bytes), (long)bundle.bytes.Length),
                (manifest.Find(bundle.name)!.hash, manifest.Find(bundle.name)!.size)
            );
        // The manifest is served under a platform name, as the same array and not a copy; the
        // layout file itself cannot be found.
        Assert.Same(packed.manifestBytes, packed.Find("Windows"));
        Assert.Null(packed.Find("bundles.json"));
    }

    [Theory]
    [InlineData("""{ "loadType": "LOCAL_FILE", "bundles": [] }""", "loadType")]
    [InlineData("""{ "loadType": "VN_SERVER", "bundles": [ { "name": "Texts", "include": ["Texts"] } ] }""", "Texts")]
    [InlineData(
        """{ "loadType": "VN_SERVER", "bundles": [ { "name": "linux", "include": ["Texts"] } ] }""",
        "platform"
    )]
    [InlineData(
        """{ "loadType": "VN_SERVER", "bundles": [ { "name": "a", "include": ["Texts"] }, { "name": "a", "include": [] } ] }""",
        "twice"
    )]
    [InlineData("""{ "loadType": "VN_SERVER", "bundles": [ { "name": "a", "include": ["../Texts"] } ] }""", "../Texts")]
    [InlineData("""{ "loadType": "VN_SERVER", "bundles": [ { "name": "a", "include": ["Nothing"] } ] }""", "Nothing")]
    [InlineData(
        """{ "loadType": "VN_SERVER", "bundles": [ { "name": "a", "include": ["Texts"] }, { "name": "b", "include": ["Texts/A"] } ] }""",
        "in bundle a and in bundle b"
    )]
    [InlineData("""{ "loadType": "VN_SERVER", "bundles": [ { "name": "a", "include": ["Dotted"] } ] }""", "A.b.json")]
    [InlineData("not json", "not valid JSON")]
    public void A_layout_that_cannot_be_packed_says_what_is_wrong(string layout, string named)
    {
        // All cases share these two files, so Texts/A overlaps with Texts, Nothing matches no
        // file, and Dotted brings in a name with an extra dot.
        Write("Texts/A.json", "a");
        Write("Dotted/A.b.json", "a");
        Write("bundles.json", layout);

        // Throws accepts this exact exception type only, so even malformed JSON has to surface as
        // a layout error.
        var error = Assert.Throws<BundleLayoutException>(() => BundlePacker.Pack(root));
        Assert.Contains(named, error.Message);
    }

    [Fact]
    public void The_shipped_content_packs_into_at_least_four_server_bundles()
    {
        var packed = BundlePacker.Pack(Path.Combine(AppContext.BaseDirectory, "content"));

        Assert.True(packed.bundles.Count >= 4);
        Assert.All(packed.bundles, b => Assert.NotEmpty(b.assets));
    }

    public void Dispose()
    {
        try
        {
            // The shipped content test never creates root; the DirectoryNotFoundException this
            // then raises is an IOException and is swallowed below.
            Directory.Delete(root, true);
        }
        catch (IOException) { }
    }
}
