namespace Vexmoor.Engine;

/// <summary>
/// A set of the 32 layers as bits, and the layers' names. Layer 0 is "Default"; the game names the others at start-up.
/// </summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public const int LayerCount = 32;
    public const string DefaultLayerName = "Default";

    private static readonly string[] names = DefaultNames();

    public int value;

    public LayerMask(int value) => this.value = value;

    public static LayerMask everything => new(-1);

    public static LayerMask nothing => new(0);

    public readonly bool Contains(int layer) => layer is >= 0 and < LayerCount && (value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The layer's name, or "" for an unnamed layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < LayerCount ? names[layer] : "";

    /// <summary>The layer of that name, or -1.</summary>
    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName))
            return -1;
        return Array.IndexOf(names, layerName);
    }

    /// <summary>Names a layer; a name can belong to one layer only.</summary>
    public static void SetLayerName(int layer, string layerName)
    {
        if (layer is < 0 or >= LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0 to 31");
        var other = NameToLayer(layerName);
        if (other >= 0 && other != layer)
            throw new ArgumentException("Layer " + other + " is already called " + layerName, nameof(layerName));
        names[layer] = layerName ?? "";
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            var layer = NameToLayer(n);
            if (layer >= 0)
                mask |= 1 << layer;
        }
        return mask;
    }

    private static string[] DefaultNames()
    {
        var all = new string[LayerCount];
        Array.Fill(all, "");
        all[0] = DefaultLayerName;
        return all;
    }

    internal static void Reset()
    {
        Array.Fill(names, "");
        names[0] = DefaultLayerName;
    }

    public readonly bool Equals(LayerMask other) => value == other.value;

    public override readonly bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override readonly int GetHashCode() => value;

    public static bool operator ==(LayerMask left, LayerMask right) => left.value == right.value;

    public static bool operator !=(LayerMask left, LayerMask right) => left.value != right.value;
}
