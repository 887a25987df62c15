using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Desktop.Rendering;

/// <summary>A texture's copy on the GPU, re-sent when its pixels or its sampling change.</summary>
internal sealed class GpuTexture : IDisposable
{
    const int MagFilter = 0x2800;
    const int MinFilter = 0x2801;
    const int WrapS = 0x2802;
    const int WrapT = 0x2803;
    const int Nearest = 0x2600;
    const int Linear = 0x2601;
    const int Repeat = 0x2901;
    const int ClampToEdge = 0x812F;
    const int MirroredRepeat = 0x8370;

    int _version = -1;
    int _samplerVersion = -1;
    int _width;
    int _height;

    public uint id { get; private set; }

    /// <summary>The renderer's frame, and the scene by its count of changes, that last drew from it or made it ready.</summary>
    public int lastUsedFrame;
    public int lastUsedScene;

    /// <summary>Whether the last <see cref="Sync"/> had the texture's pixels written again, its device copy having gone.</summary>
    public bool rewritten { get; private set; }

    /// <summary>What its pixels take on the device, in bytes (one level, four bytes a texel).</summary>
    public long bytes => (long)_width * _height * 4;

    /// <summary>
    /// Sends what changed: the whole pixels when the texture's version moved, or the blocks written since a texture
    /// that is not readable gave its pixels to this device (<paramref name="device"/>, the renderer).
    /// </summary>
    public unsafe void Sync(Texture2D texture, object device)
    {
        rewritten = false;
        if (texture.version != _version)
        {
            // A texture whose copy a device let go while nothing drew it has its pixels written again.
            if (!texture.hasPixels && texture.Rewrite())
                rewritten = true;
            if (!texture.hasPixels)
                throw new InvalidOperationException(
                    $"{texture.name}: this texture is not readable and another device holds its pixels."
                );
            var pixels = texture.pixels;
            fixed (Color32* p = pixels)
            {
                if (id == 0 || _width != texture.width || _height != texture.height)
                {
                    if (id != 0)
                        Rlgl.UnloadTexture(id);
                    // The pixels run bottom row first, which is how GL counts rows too.
                    id = Rlgl.LoadTexture(p, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, 1);
                    _width = texture.width;
                    _height = texture.height;
                    _samplerVersion = -1;
                }
                else
                    Rlgl.UpdateTexture(id, 0, 0, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, p);
            }
            _version = texture.version;
            texture.Uploaded(device);
        }
        else if (texture.pendingBlocks.Count > 0 && texture.HeldBy(device))
        {
            foreach (var block in texture.pendingBlocks)
                fixed (Color32* p = block.pixels)
                    Rlgl.UpdateTexture(
                        id,
                        block.x,
                        block.y,
                        block.width,
                        block.height,
                        PixelFormat.UncompressedR8G8B8A8,
                        p
                    );
            texture.Uploaded(device);
        }
        ApplySampler(id, texture, ref _samplerVersion);
    }

    public static void ApplySampler(uint id, Texture texture, ref int appliedVersion)
    {
        if (appliedVersion == texture.samplerVersion || id == 0)
            return;
        var filter = texture.filterMode == FilterMode.Point ? Nearest : Linear;
        var wrap = texture.wrapMode switch
        {
            TextureWrapMode.Repeat => Repeat,
            TextureWrapMode.Mirror => MirroredRepeat,
            _ => ClampToEdge,
        };
        Rlgl.TextureParameters(id, MagFilter, filter);
        Rlgl.TextureParameters(id, MinFilter, filter);
        Rlgl.TextureParameters(id, WrapS, wrap);
        Rlgl.TextureParameters(id, WrapT, wrap);
        appliedVersion = texture.samplerVersion;
    }

    public void Dispose()
    {
        if (id != 0)
            Rlgl.UnloadTexture(id);
        id = 0;
    }
}
