/*
 * Opens small zips made in memory as asset bundles and checks key lookup, the unpacking bound and
 * how bundled JSON becomes a template. Entry names carry the Assets/DynamicResources prefix and an
 * extension, while LoadAsset takes the key without either. Register supplies the built-in
 * templates that a bundled one is composed from.
 */
using System.Text;
using Vexmoor.Engine;
using Vexmoor.Game.Resources;
using Vexmoor.Rules.Bundles;

namespace Vexmoor.Tests.Game.Resources;

public sealed class AssetBundleTests : TemplateFixture
{
    static byte[] Zip(params (string name, string text)[] files) =>
        BundleZip.Write(files.Select(f => new KeyValuePair<string, byte[]>(f.name, Encoding.UTF8.GetBytes(f.text))));

    [Fact]
    public void Assets_are_found_by_their_full_key_so_two_icons_in_two_folders_stay_apart()
    {
        var bundle = AssetBundle.Open(
            "icons",
            Zip(("Assets/DynamicResources/A/Icon.json", "a"), ("Assets/DynamicResources/B/Icon.json", "b")),
            1000
        );

        Assert.Equal("a", bundle.LoadAsset<TextAsset>("A/Icon")!.text);
        Assert.Equal("b", bundle.LoadAsset<TextAsset>("B/Icon")!.text);
        Assert.Null(bundle.LoadAsset<TextAsset>("Icon"));
    }

    [Fact]
    public void A_bundle_that_unpacks_beyond_its_bound_or_is_no_zip_is_refused()
    {
        var zip = Zip(("Assets/DynamicResources/Big.json", new string(' ', 5000)));
        // The bound counts unpacked bytes and is inclusive: 5000 spaces are 5000 bytes in UTF-8,
        // so 4999 refuses the zip and 5000 opens it.
        Assert.Throws<InvalidDataException>(() => AssetBundle.Open("big", zip, 4999));
        Assert.NotNull(AssetBundle.Open("big", zip, 5000));
        Assert.Throws<InvalidDataException>(() => AssetBundle.Open("junk", [1, 2, 3, 4], 1000));
    }

    [Fact]
    public void A_bundled_template_composes_registered_ones_including_the_one_it_replaces()
    {
        // The bundled file has this same path and lists it among its objects. That entry must mean
        // the registered template, not the bundled file again, or composing would never end; the
        // Marker on the first child proves which one was used.
        Register("Tests/Knight", build: root => root.AddComponent<Marker>());
        Register("Tests/Shield");
        var bundle = AssetBundle.Open(
            "units",
            Zip(("Assets/DynamicResources/Tests/Knight.json", """{"objects": ["Tests/Knight", "Tests/Shield"]}""")),
            1000
        );

        var knight = bundle.LoadAsset<SceneObject>("Tests/Knight")!;

        Assert.Same(knight, bundle.LoadAsset<SceneObject>("Tests/Knight"));
        Assert.Equal(["Knight", "Shield"], Enumerable.Range(0, 2).Select(i => knight.transform.GetChild(i).name));
        Assert.NotNull(knight.transform.GetChild(0).sceneObject.GetComponent<Marker>());
    }

    [Fact]
    public void A_bundled_file_that_is_no_template_file_gives_no_template()
    {
        var bundle = AssetBundle.Open(
            "data",
            Zip(("Assets/DynamicResources/Data/Table.json", """{"rows": []}""")),
            1000
        );
        // The JSON is valid but has no objects list, so it yields null as a template while staying
        // readable as text.
        Assert.Null(bundle.LoadAsset<SceneObject>("Data/Table"));
        Assert.NotNull(bundle.LoadAsset<TextAsset>("Data/Table"));
    }

    public sealed class Marker : Component;
}
