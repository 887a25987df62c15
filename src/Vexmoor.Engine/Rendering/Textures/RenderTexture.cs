namespace Vexmoor.Engine.Rendering;

/// <summary>
/// A texture that cameras draw into and the UI can show. The first camera to draw into it in a frame
/// clears it to its background colour (to transparent black when it would draw the sky or keeps only depth).
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, int depth = 24, RenderTextureFormat format = RenderTextureFormat.ARGB32)
        : base(width, height)
    {
        this.depth = depth;
        this.format = format;
    }

    public RenderTextureFormat format { get; }

    /// <summary>Bits of depth buffer: 0 for none.</summary>
    public int depth { get; }

    /// <summary>Samples per pixel wanted; the backend may draw with fewer.</summary>
    public int antiAliasing { get; set; } = 1;

    public bool isCreated { get; private set; }

    /// <summary>The frame in which a camera last drew into this texture; -1 before the first.</summary>
    public int lastDrawnFrame { get; internal set; } = -1;

    /// <summary>Marks the texture wanted; the backend makes its buffers at the next draw.</summary>
    public bool Create()
    {
        isCreated = true;
        return true;
    }

    public bool IsCreated() => isCreated;

    /// <summary>Frees the GPU buffers; the texture comes back on the next draw into it.</summary>
    public void Release()
    {
        isCreated = false;
        version++;
    }

    /// <summary>Changes the size; the backend makes new buffers.</summary>
    public void Resize(int newWidth, int newHeight)
    {
        if (newWidth <= 0 || newHeight <= 0)
            throw new ArgumentException($"A render texture needs a positive size, not {newWidth}x{newHeight}.");
        if (newWidth == width && newHeight == height)
            return;
        width = newWidth;
        height = newHeight;
        version++;
    }
}
