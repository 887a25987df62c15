using System.IO.Compression;
using System.Text;
using Vexmoor.Engine;
using Vexmoor.Engine.Sprites;
using Vexmoor.Game.Resources;
using Vexmoor.Rules.Bundles;

namespace Vexmoor.Dev.Fuzz;

/// <summary>
/// A downloaded bundle as the game opens it: unpacked within its bound, then every file read as the kinds the game
/// asks of it (text, template, sprite) and a manifest read as a manifest. Opening may refuse the data as invalid,
/// which the download treats as a corrupt bundle; reading its files refuses nothing.
/// </summary>
public sealed class BundleTarget(bool bootEngine) : IFuzzTarget
{
    ClientGame? game;

    public string name => "bundles";

    public bool isJson => false;

    public IReadOnlyList<byte[]> Start()
    {
        game = new ClientGame(bootEngine);
        var root = Check.CheckCommand.FindRepositoryRoot()!;
        var content = Path.Combine(root, "content");
        string? Find(string pattern) =>
            Directory
                .EnumerateFiles(content, pattern, SearchOption.AllDirectories)
                .Order(StringComparer.Ordinal)
                .FirstOrDefault();
        var files = new List<(string path, byte[] bytes)>();
        foreach (var pattern in new[] { "*.svg", "*.json", "*.txt" })
            if (Find(pattern) is { } file)
                files.Add((Path.GetRelativePath(content, file).Replace('\\', '/'), File.ReadAllBytes(file)));
        var manifest = Encoding.UTF8.GetBytes(
            "{\"bundles\":[{\"name\":\"ui\",\"hash\":\"00\",\"size\":10,\"unpackedSize\":20,\"dependencies\":[]}]}"
        );
        return
        [
            Zip([.. files.Take(1)]),
            Zip([.. files]),
            Zip([("manifest.json", manifest)]),
            Zip([("Scenes/Fuzz.scene", Encoding.UTF8.GetBytes("{\"templates\":[\"UI/Kit/Icon\"]}")), .. files.Skip(1)]),
        ];
    }

    static byte[] Zip(IReadOnlyList<(string path, byte[] bytes)> files)
    {
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (path, bytes) in files)
            {
                using var stream = zip.CreateEntry(path, CompressionLevel.Fastest).Open();
                stream.Write(bytes);
            }
        return buffer.ToArray();
    }

    public void Run(byte[] input)
    {
        var bundle = AssetBundle.Open("fuzz", input, AssetBundle.MaxUnpackedBytes);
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
