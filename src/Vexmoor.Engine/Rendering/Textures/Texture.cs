namespace Vexmoor.Engine.Rendering;

/// <summary>
/// Base of everything a shader can sample. The backend keeps its own copy and compares
/// <see cref="version"/> and <see cref="samplerVersion"/> to know when to upload again.
/// </summary>
public abstract class Texture : EngineAsset
{
    FilterMode _filterMode = FilterMode.Bilinear;
    TextureWrapMode _wrapMode = TextureWrapMode.Clamp;

    protected Texture(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentException($"A texture needs a positive size, not {width}x{height}.");
        this.width = width;
        this.height = height;
    }

    public int width { get; protected set; }
    public int height { get; protected set; }

    /// <summary>Rises whenever the pixels or the size change.</summary>
    public int version { get; protected set; } = 1;

    /// <summary>Rises whenever filtering or wrapping change.</summary>
    public int samplerVersion { get; private set; } = 1;

    public FilterMode filterMode
    {
        get => _filterMode;
        set
        {
            if (_filterMode == value)
                return;
            _filterMode = value;
            samplerVersion++;
        }
    }

    public TextureWrapMode wrapMode
    {
        get => _wrapMode;
        set
        {
            if (_wrapMode == value)
                return;
            _wrapMode = value;
            samplerVersion++;
        }
    }

    public Vector2 texelSize => new(1f / width, 1f / height);

    public override string ToString() => $"{name} ({GetType().Name} {width}x{height})";
}
