using Vexmoor.Engine.Rendering;

namespace Vexmoor.Desktop.Rendering;

/// <summary>
/// A render texture's frame buffer: a colour texture the UI can sample and a depth buffer, with a stencil beside the
/// depth so that masks of canvases drawn into it keep their shapes.
/// </summary>
internal sealed class GpuTarget : IDisposable
{
    int _version = -1;
    int _samplerVersion = -1;

    public uint framebuffer { get; private set; }
    public uint color { get; private set; }
    public uint depth { get; private set; }
    public int width { get; private set; }
    public int height { get; private set; }

    /// <summary>Whether the frame buffer has a stencil for canvas masks.</summary>
    public bool hasStencil { get; private set; }

    /// <summary>The frame in which a camera first drew into it, so later cameras of that frame draw over.</summary>
    public int clearedFrame { get; set; } = -1;

    /// <summary>What its colour and depth buffers take on the device, in bytes (four bytes a texel each).</summary>
    public long bytes => (long)width * height * (depth != 0 || hasStencil ? 8 : 4);

    public unsafe void Sync(RenderTexture texture)
    {
        if (framebuffer == 0 || texture.version != _version)
        {
            Dispose();
            width = texture.width;
            height = texture.height;
            framebuffer = Rlgl.LoadFramebuffer();
            Rlgl.EnableFramebuffer(framebuffer);
            color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            Rlgl.FramebufferAttach(
                framebuffer,
                color,
                FramebufferAttachType.ColorChannel0,
                FramebufferAttachTextureType.Texture2D,
                0
            );
            hasStencil = false;
            if (texture.depth > 0 && !TryAttachDepthStencil())
            {
                depth = Rlgl.LoadTextureDepth(width, height, true);
                Rlgl.FramebufferAttach(
                    framebuffer,
                    depth,
                    FramebufferAttachType.Depth,
                    FramebufferAttachTextureType.Renderbuffer,
                    0
                );
            }
            if (!Rlgl.FramebufferComplete(framebuffer))
                throw new InvalidOperationException($"The GPU refused a {width}x{height} render texture.");
            Rlgl.DisableFramebuffer();
            _version = texture.version;
            _samplerVersion = -1;
            clearedFrame = -1;
        }
        GpuTexture.ApplySampler(color, texture, ref _samplerVersion);
    }

    /// <summary>
    /// One buffer for depth and stencil together. Drivers that do not export the call (old system libraries) get a depth
    /// buffer alone, and their canvases' masks clip to rectangles.
    /// </summary>
    unsafe bool TryAttachDepthStencil()
    {
        try
        {
            uint name;
            Gl.GenRenderbuffers(1, &name);
            Gl.BindRenderbuffer(Gl.RENDERBUFFER, name);
            Gl.RenderbufferStorage(Gl.RENDERBUFFER, Gl.DEPTH24_STENCIL8, width, height);
            Gl.BindRenderbuffer(Gl.RENDERBUFFER, 0);
            // Attaching the colour texture left no frame buffer bound; this one must be, to take the buffer.
            Rlgl.EnableFramebuffer(framebuffer);
            Gl.FramebufferRenderbuffer(Gl.FRAMEBUFFER, Gl.DEPTH_STENCIL_ATTACHMENT, Gl.RENDERBUFFER, name);
            depth = name;
            hasStencil = true;
            return true;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        if (framebuffer != 0)
            Rlgl.UnloadFramebuffer(framebuffer);
        if (color != 0)
            Rlgl.UnloadTexture(color);
        framebuffer = color = depth = 0;
        hasStencil = false;
    }
}
