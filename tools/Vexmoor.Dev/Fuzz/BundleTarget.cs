using System.Text;
using Vexmoor.Engine;
using Vexmoor.Engine.Sprites;
using Vexmoor.Game.Resources;
using Vexmoor.Rules.Bundles;

namespace Vexmoor.Dev.Fuzz;

/// <summary>
/// A downloaded bundle as the game opens it: unpacked within its bound, then every file read as the kinds the game
/// asks of it (text, template, sprite) and a manifest read as a manifest. Opening may refuse the data as invalid,
/// which the download treats as a corrupt bundle, and so may drawing a file that is no SVG.
/// An input is either the zip itself, or one file ("path", a new line, its bytes) that is packed into a zip before
/// it is opened: a change to a zip's bytes nearly always breaks the zip, so only the second kind reaches the readers
/// of the files with changed contents.
/// </summary>
public sealed class BundleTarget(bool bootEngine) : IFuzzTarget
{
    /// <summary>Sprites drawn before the drawn sprites and their atlas pages are let go.</summary>
    const int SpritesKept = 200;

    ClientGame? game;
    int runs;

    public string name => "bundles";

    public bool isJson => false;

    public IReadOnlyList<byte[]> Start()
    {
        game = new ClientGame(bootEngine);
        var root = Check.CheckCommand.FindRepositoryRoot()!;
        var content = Path.Combine(root, "content");
        // One file of each kind the game asks of a bundle, at the path the packer gives it: a file outside the scene
        // and resource roots has no key, and nothing reads it.
        string[] picked =
        [
            "Scenes/MenuScene.json",
            "GameData/Cards/DockHands.json",
            "GameData/Definitions/Names.txt",
            "Localization/Translations_Skins.json",
            "UI/Cards/Back_Common.svg",
        ];
        var files = new List<(string path, byte[] bytes)>();
        foreach (var relative in picked)
            if (File.Exists(Path.Combine(content, relative)))
                files.Add((BundlePacker.ProjectPath(relative), File.ReadAllBytes(Path.Combine(content, relative))));
        var manifest = Encoding.UTF8.GetBytes(
            "{\"bundles\":[{\"name\":\"ui\",\"hash\":\"00\",\"size\":10,\"unpackedSize\":20,\"dependencies\":[]}]}"
        );
        // A template file that wraps a registered template.
        var scene = Encoding.UTF8.GetBytes("{\"objects\":[\"UI/Kit/Icon\"]}");
        files.Add((BundleFiles.ManifestEntryName, manifest));
        files.Add((BundlePacker.ProjectPath("Scenes/Fuzz.json"), scene));
        return [.. files.Select(file => Single(file.path, file.bytes)), Zip([.. files.Take(2)]), Zip([.. files])];
    }

    static byte[] Single(string path, byte[] bytes) => [.. Encoding.UTF8.GetBytes(path + "\n"), .. bytes];

    static bool IsZip(byte[] input) => input.Length >= 4 && input[0] == 'P' && input[1] == 'K';

    /// <summary>The one file of an input that is no zip, packed as the bundle packer packs.</summary>
    static byte[] Pack(byte[] input)
    {
        int newline = Array.IndexOf(input, (byte)'\n');
        var path = Encoding.UTF8.GetString(input, 0, newline < 0 ? input.Length : newline);
        var bytes = newline < 0 ? [] : input[(newline + 1)..];
        try
        {
            return Zip([(path, bytes)]);
        }
        catch (ArgumentException)
        {
            // A name the zip cannot hold (empty, or too long) is no input the packer could have made.
            return Zip([("file", bytes)]);
        }
    }

    static byte[] Zip(IReadOnlyList<(string path, byte[] bytes)> files) =>
        BundleZip.Write(files.Select(file => KeyValuePair.Create(file.path, file.bytes)));

    public void Run(byte[] input)
    {
        // Sprites are kept by bundle and key: a name of its own for each input draws its files afresh. A round of its
        // own lets them go now and then; under a test fixture's engine the other tests' sprites stay.
        if (++runs % SpritesKept == 0 && bootEngine)
        {
            SvgSprites.Clear();
            SpriteAtlas.Clear();
        }
        var bundle = AssetBundle.Open("fuzz" + runs, IsZip(input) ? input : Pack(input), AssetBundle.MaxUnpackedBytes);
        foreach (var key in bundle.keys.ToArray())
        {
            var text = bundle.ReadText(key);
            bundle.LoadAsset<TextAsset>(key);
            bundle.LoadAsset<SceneObject>(key);
            bundle.LoadAsset<Sprite>(key);
            if (text != null && key.Contains("manifest", StringComparison.OrdinalIgnoreCase))
            {
                try
                {
                    BundleManifestData.Parse(text);
                }
                catch (FormatException) { }
            }
        }
        game!.ThrowLoggedException();
    }

    public bool IsRefusal(Exception e) => e is InvalidDataException;

    public void Dispose() => game?.Dispose();
}
