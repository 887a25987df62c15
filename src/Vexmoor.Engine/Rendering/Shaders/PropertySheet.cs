/*
 * Keeps one property per slot across six parallel arrays, where slots 0 to count - 1 are in use.
 * The setters find or append a slot, write their own array and raise the version; the getters by
 * id search and fall back to a default. Slots are not removed singly, so a slot number stays good
 * until the sheet is cleared or copied into. The accessors by slot do not check against the count,
 * so callers must stay below it.
 */
namespace Vexmoor.Engine.Rendering;

/// <summary>
/// Shader values by property id, kept in flat arrays: a material has a few dozen at most, so a
/// linear search beats hashing and setting a value that already exists allocates nothing.
/// </summary>
public sealed class PropertySheet
{
    int[] _ids = new int[8];
    ShaderPropertyType[] _types = new ShaderPropertyType[8];
    Vector4[] _values = new Vector4[8];
    Texture?[] _textures = new Texture?[8];
    Vector4[] _scaleOffsets = new Vector4[8];
    Matrix4x4[]?[] _matrices = new Matrix4x4[]?[8];

    public int count { get; private set; }

    /// <summary>Rises on every change; the backend skips re-reading an unchanged sheet.</summary>
    public int version { get; private set; }

    public int IdAt(int slot) => _ids[slot];

    public ShaderPropertyType TypeAt(int slot) => _types[slot];

    public Vector4 ValueAt(int slot) => _values[slot];

    public Texture? TextureAt(int slot) => _textures[slot];

    public Vector4 ScaleOffsetAt(int slot) => _scaleOffsets[slot];

    public Matrix4x4[]? MatricesAt(int slot) => _matrices[slot];

    public int Find(int id)
    {
        // Stops at the count because ids beyond it may be left over from before a clear.
        for (var i = 0; i < count; i++)
            if (_ids[i] == id)
                return i;
        return -1;
    }

    public bool Has(int id) => Find(id) >= 0;

    public void SetValue(int id, ShaderPropertyType type, Vector4 value)
    {
        var slot = SlotFor(id, type);
        _values[slot] = value;
        version++;
    }

    public void SetTexture(int id, Texture? texture)
    {
        // An existing slot is looked up first because SlotFor alone would not be enough: here the
        // type must become Texture whatever it was, while the slot's scale and offset stay.
        var slot = Find(id);
        if (slot < 0)
        {
            slot = SlotFor(id, ShaderPropertyType.Texture);
            _scaleOffsets[slot] = new Vector4(1, 1, 0, 0);
        }
        else
            _types[slot] = ShaderPropertyType.Texture;
        _textures[slot] = texture;
        version++;
    }

    public void SetScaleOffset(int id, Vector4 scaleOffset)
    {
        var slot = Find(id);
        // Scale and offset may be set before the texture: the new slot then has a null texture. An
        // existing slot keeps its type.
        if (slot < 0)
            slot = SlotFor(id, ShaderPropertyType.Texture);
        _scaleOffsets[slot] = scaleOffset;
        version++;
    }

    public void SetMatrices(int id, Matrix4x4[] matrices)
    {
        var slot = SlotFor(id, ShaderPropertyType.Vector);
        // Holds the caller's array itself, so later writes into its elements do not raise the
        // version; call this again to signal them.
        _matrices[slot] = matrices;
        version++;
    }

    public bool TryGetValue(int id, out Vector4 value)
    {
        var slot = Find(id);
        value = slot >= 0 ? _values[slot] : default;
        return slot >= 0;
    }

    public Texture? GetTexture(int id)
    {
        var slot = Find(id);
        return slot >= 0 ? _textures[slot] : null;
    }

    public Vector4 GetScaleOffset(int id)
    {
        var slot = Find(id);
        // A missing id reads as scale 1 and offset 0, the same as a fresh slot.
        return slot >= 0 ? _scaleOffsets[slot] : new Vector4(1, 1, 0, 0);
    }

    public void Clear()
    {
        // Only the arrays of references are wiped, so that textures and matrices are not kept
        // alive; stale plain values are overwritten when SlotFor reuses the slot.
        Array.Clear(_textures, 0, count);
        Array.Clear(_matrices, 0, count);
        count = 0;
        version++;
    }

    public void CopyFrom(PropertySheet other)
    {
        // Clearing first drops references in slots beyond the other sheet's count. The other sheet
        // must not be this one, as its count would already be 0. Textures and matrix arrays end up
        // shared between both sheets.
        Clear();
        EnsureCapacity(other.count);
        Array.Copy(other._ids, _ids, other.count);
        Array.Copy(other._types, _types, other.count);
        Array.Copy(other._values, _values, other.count);
        Array.Copy(other._textures, _textures, other.count);
        Array.Copy(other._scaleOffsets, _scaleOffsets, other.count);
        Array.Copy(other._matrices, _matrices, other.count);
        count = other.count;
        version++;
    }

    int SlotFor(int id, ShaderPropertyType type)
    {
        var slot = Find(id);
        if (slot >= 0)
        {
            // A texture slot keeps its type when a plain value is written to it, so a vector set
            // under a texture's id is stored beside the texture.
            if (_types[slot] != ShaderPropertyType.Texture)
                _types[slot] = type;
            return slot;
        }
        EnsureCapacity(count + 1);
        slot = count++;
        _ids[slot] = id;
        _types[slot] = type;
        _values[slot] = default;
        _textures[slot] = null;
        _scaleOffsets[slot] = new Vector4(1, 1, 0, 0);
        _matrices[slot] = null;
        return slot;
    }

    void EnsureCapacity(int needed)
    {
        if (needed <= _ids.Length)
            return;
        // Doubling keeps appends cheap: a ninth property grows 8 to 16, while copying 40 into 8
        // goes straight to 40. All six arrays must grow together, since only the length of the ids
        // is checked.
        var size = Math.Max(needed, _ids.Length * 2);
        Array.Resize(ref _ids, size);
        Array.Resize(ref _types, size);
        Array.Resize(ref _values, size);
        Array.Resize(ref _textures, size);
        Array.Resize(ref _scaleOffsets, size);
        Array.Resize(ref _matrices, size);
    }
}
