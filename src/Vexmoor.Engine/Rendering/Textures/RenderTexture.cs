namespace Vexmoor.Engine.Rendering;

/// <summary>
/// A texture that cameras draw into and the UI can show. Each frame that a camera draws into it,
/// it starts from transparent black unless the camera keeps what was there.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, int depth = 24)
        : base(width, height)
    {
        this.depth = depth;
    }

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
