namespace Vexmoor.Rules.Bundles;

/// <summary>One packed bundle: its zip bytes, their SHA-256 digest, the unpacked size and the index paths it carries.</summary>
public sealed class PackedBundle
{
    public PackedBundle(string name, byte[] bytes, long unpackedSize, IReadOnlyList<string> assets)
    {
        this.name = name;
        this.bytes = bytes;
        this.unpackedSize = unpackedSize;
        this.assets = assets;
        hash = BundleDigest.Of(bytes);
    }

    public string name { get; }
    public byte[] bytes { get; }

    /// <summary>Lower-case hexadecimal SHA-256 of <see cref="bytes"/>: the bundle's version.</summary>
    public string hash { get; }

    public long unpackedSize { get; }

    /// <summary>The project path of each asset, as the index lists them ("Assets/DynamicResources/GameData/Cards/X.json").</summary>
    public IReadOnlyList<string> assets { get; }
}
