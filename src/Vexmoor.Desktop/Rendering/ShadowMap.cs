namespace Vexmoor.Desktop.Rendering;

/// <summary>The sun's depth texture and the frame buffer that draws into it.</summary>
internal sealed class ShadowMap : IDisposable
{
    public ShadowMap(int size)
    {
        this.size = size;
        framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(
            framebuffer,
            depth,
            FramebufferAttachType.Depth,
            FramebufferAttachTextureType.Texture2D,
            0
        );
        // Depth only: no colour buffer to draw into or read from.
        Gl.DrawBuffer(Gl.NONE);
        Gl.ReadBuffer(Gl.NONE);
        if (!Rlgl.FramebufferComplete(framebuffer))
            throw new InvalidOperationException($"The GPU refused a {size}x{size} shadow map.");
        Rlgl.DisableFramebuffer();
    }

    public int size { get; }
    public uint framebuffer { get; }
    public uint depth { get; }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(framebuffer);
        Rlgl.UnloadTexture(depth);
    }
}
