/*
 * Holds the passes of a frame other than the scene's items: the sun's shadow map, the sky,
 * debug-style line batches and the canvases with their stencil masks. Draw renders the shadow map
 * first, since the scene items are given its data; then each camera gets its sky while its target
 * is being cleared and its lines after its items, and the canvases come last. The passes share the
 * GPU caches, the drawCalls count and _passStamp, which moves on whenever view or projection
 * change. GL state carries over from one pass to the next, so each sets what it depends on.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Desktop.Rendering;

internal sealed partial class GlRenderer
{
    /// <summary>
    /// One slot, filled by the first shadow pass and reused by later ones.
    /// </summary>
    readonly Material?[] _depthMaterial = new Material?[1];

    /// <summary>
    /// Renders the casters' depth as the light sees it. On return only the framebuffer is back on
    /// the window; the viewport keeps the shadow map's size, so whatever draws next must set its
    /// own.
    /// </summary>
    void DrawShadowMap(DrawList list)
    {
        var shadow = list.shadow;
        // The map is kept between frames and rebuilt only when the requested size differs, with
        // the old one disposed first.
        if (_shadowMap is null || _shadowMap.size != shadow.size)
        {
            _shadowMap?.Dispose();
            _shadowMap = new ShadowMap(shadow.size);
        }
        _passStamp++;
        Rlgl.EnableFramebuffer(_shadowMap.framebuffer);
        Rlgl.Viewport(0, 0, shadow.size, shadow.size);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Gl.DepthFunc(0x0203);
        Gl.Clear(Gl.DEPTH_BUFFER_BIT);
        // Casters draw both faces, so that open meshes and thin pieces still cast.
        Rlgl.DisableBackfaceCulling();
        // The factors must come before the mode, because selecting the custom mode is what applies
        // them.
        Rlgl.SetBlendFactorsSeparate(1, 0, 1, 0, FuncAdd, FuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        var material = _depthMaterial[0] ??= new Material(_depthShader) { name = "Shadow Depth" };
        var program = Program(material);
        Rlgl.EnableShader(program.id);
        // The light's view and projection arrive already multiplied, so the product goes in as the
        // projection and the view stays identity. A negative location means that the program has
        // no such uniform.
        if (program.view >= 0)
            Rlgl.SetUniformMatrix(program.view, ToGl(Matrix4x4.identity));
        if (program.projection >= 0)
            Rlgl.SetUniformMatrix(program.projection, ToGl(shadow.viewProjection));
        // Records that the program's matrices belong to this pass.
        program.lastFrameStamp = _passStamp;
        // The casters are one contiguous run within the list's items.
        var items = list.items.Slice(shadow.firstItem, shadow.itemCount);
        foreach (ref readonly var item in items)
        {
            var mesh = Mesh(item.mesh);
            var count = mesh.SubMeshCount(item.submesh);
            // Empty submeshes and those made of lines or points cast nothing.
            if (count == 0 || mesh.SubMeshMode(item.submesh) != Gl.TRIANGLES)
                continue;
            WriteModel(program, item.matrix, item.joints, item.jointCount);
            Rlgl.EnableVertexArray(mesh.vao);
            drawCalls++;
            // The start counts indices but the call takes bytes, and each index is a four-byte
            // uint: start 300 becomes offset 1200.
            Gl.DrawElements(Gl.TRIANGLES, count, Gl.UNSIGNED_INT, mesh.SubMeshStart(item.submesh) * 4);
            Rlgl.DisableVertexArray();
        }
        BindWindow();
    }

    /// <summary>
    /// Fills the background of a window camera, called by BeginPassTarget right after its clear.
    /// With depth test and depth writes off, everything drawn later lands in front.
    /// </summary>
    void DrawSky(in CameraPass pass)
    {
        // A missing skybox, or one whose shader runs another program, falls back to the default
        // sky.
        var material = pass.skybox is { } sky && sky.shader.program == "sky" ? sky : _defaultSky;
        var program = Program(material);
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendFactorsSeparate(1, 0, 1, 0, FuncAdd, FuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        Rlgl.EnableShader(program.id);
        // The inverse leads from clip space back to world space.
        if (program.inverseViewProjection >= 0)
            Rlgl.SetUniformMatrix(program.inverseViewProjection, ToGl((pass.projection * pass.view).inverse));
        // Stamps count up from zero, so -1 matches no pass and the program is not taken to hold
        // this pass's matrices.
        program.lastFrameStamp = -1;
        WriteValues(program, material, null, null);
        // The triangle reads no vertex buffers, but a core profile still needs a vertex array
        // bound in order to draw.
        Rlgl.EnableVertexArray(_emptyVao);
        drawCalls++;
        Rlgl.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
    }

    void DrawLines(DrawList list, int passIndex, in CameraPass pass)
    {
        var vertices = list.lineVertices;
        foreach (var batch in list.lineBatches)
        {
            // A batch with -1 goes to every camera; one with 1 is skipped while camera 0 draws.
            if (batch.cameraPass != -1 && batch.cameraPass != passIndex)
                continue;
            // Rlgl draws buffered vertices with the state in force at the flush, so anything
            // pending must go out before the state changes.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableShader();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.DisableBackfaceCulling();
            if (batch.viewport)
            {
                Rlgl.DisableDepthTest();
                // Viewport batches use fractions of the camera's rectangle: (0.5, 0.5) is its
                // centre, whatever its size in pixels.
                Rlgl.SetMatrixProjection(ToGl(Matrix4x4.Ortho(0, 1, 0, 1, -1, 1)));
                Rlgl.SetMatrixModelView(ToGl(Matrix4x4.identity));
            }
            else
            {
                if (batch.depthTest)
                {
                    Rlgl.EnableDepthTest();
                    Gl.DepthFunc(0x0203);
                }
                else
                    Rlgl.DisableDepthTest();
                Rlgl.SetMatrixProjection(ToGl(pass.projection));
                Rlgl.SetMatrixModelView(ToGl(pass.view));
            }
            // Lines may be tested against depth but never write it, so they cannot hide one
            // another.
            Rlgl.DisableDepthMask();
            Rlgl.Begin(DrawMode.Lines);
            for (var i = batch.firstVertex; i < batch.firstVertex + batch.vertexCount; i++)
            {
                var v = vertices[i];
                Rlgl.Color4ub(v.color.r, v.color.g, v.color.b, v.color.a);
                Rlgl.Vertex3f(v.position.x, v.position.y, v.position.z);
            }
            Rlgl.End();
            // Flushes while this batch's matrices and depth state still hold; the next batch or
            // the line below would change them.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
    }

    /// <summary>
    /// Draws the canvas batches in list order, switching target when a batch names a different one.
    /// A null target means the window.
    /// </summary>
    void DrawCanvases(DrawList list, int windowWidth, int windowHeight)
    {
        if (list.canvasBatchCount == 0)
            return;
        _passStamp++;
        var currentTarget = (RenderTexture?)null;
        var first = true;
        int width = windowWidth,
            height = windowHeight;
        Matrix4x4 projection = default;
        var stencil = false;
        foreach (ref readonly var batch in list.canvasBatches)
        {
            if (batch.mesh is null || batch.material is null)
                continue;
            // The flag is needed because currentTarget starts as null, which also means the
            // window: without it, a first batch for the window would never bind it.
            if (first || batch.target != currentTarget)
            {
                first = false;
                currentTarget = batch.target;
                if (currentTarget is null)
                {
                    BindWindow();
                    width = windowWidth;
                    height = windowHeight;
                    stencil = WindowHasStencil();
                }
                else
                {
                    var gpu = Target(currentTarget);
                    Rlgl.EnableFramebuffer(gpu.framebuffer);
                    width = gpu.width;
                    height = gpu.height;
                    stencil = gpu.hasStencil;
                    // A target that a camera or an earlier batch has already cleared this frame
                    // keeps its picture, and the canvas draws over it.
                    if (gpu.clearedFrame != list.frame)
                    {
                        gpu.clearedFrame = list.frame;
                        Rlgl.Viewport(0, 0, width, height);
                        Clear(new Color(0, 0, 0, 0), true, true);
                    }
                }
                Rlgl.Viewport(0, 0, width, height);
                // One unit is one pixel from the bottom left: in an 800 by 600 target, (800, 600)
                // is the top right corner.
                projection = Matrix4x4.Ortho(0, width, 0, height, -10000, 10000);
                _passStamp++;
                // Mask depth restarts at zero on every switch, so a mask's push, contents and pop
                // must not be split by a batch for another target.
                if (stencil)
                    ClearStencil();
            }
            if (!ApplyStencil(batch, stencil))
                continue;
            if (batch.clip)
            {
                Rlgl.EnableScissorTest();
                // The origin rounds down and the size up, so x 10.4 with width 20.3 gives 10 and
                // 21. OpenGL rejects negative sizes, hence the floor of zero, which lets no pixel
                // through.
                var r = batch.clipRect;
                Rlgl.Scissor(
                    (int)MathF.Floor(r.x),
                    (int)MathF.Floor(r.y),
                    Math.Max(0, (int)MathF.Ceiling(r.width)),
                    Math.Max(0, (int)MathF.Ceiling(r.height))
                );
            }
            else
                Rlgl.DisableScissorTest();
            var mesh = Mesh(batch.mesh);
            var program = Program(batch.material);
            ApplyState(batch.material, batch.block);
            Rlgl.EnableShader(program.id);
            // View and model are both identity, so the mesh's vertices must already be in the
            // target's pixels.
            WriteFrameUniforms(program, Matrix4x4.identity, projection, Vector3.zero, default, true);
            WriteValues(program, batch.material, batch.block, batch.texture);
            WriteModel(program, Matrix4x4.identity, null, 0);
            Rlgl.EnableVertexArray(mesh.vao);
            for (var s = 0; s < batch.mesh.subMeshCount; s++)
            {
                var count = mesh.SubMeshCount(s);
                if (count > 0)
                {
                    drawCalls++;
                    Gl.DrawElements(mesh.SubMeshMode(s), count, Gl.UNSIGNED_INT, mesh.SubMeshStart(s) * 4);
                }
            }
            Rlgl.DisableVertexArray();
        }
        // RestoreWindowState leaves the stencil test and colour mask alone, so a last batch that
        // hid its colour would otherwise affect later drawing.
        Rlgl.DisableScissorTest();
        Gl.Disable(Gl.STENCIL_TEST);
        Gl.ColorMask(true, true, true, true);
    }

    /// <summary>Every pixel back to "no mask covers it"; the scissor is off so that all of them are.</summary>
    static void ClearStencil()
    {
        Rlgl.DisableScissorTest();
        // The stencil mask limits clears as well as draws, so all bits must be writable first.
        Gl.StencilMask(0xFF);
        Gl.ClearStencil(0);
        Gl.Clear(Gl.STENCIL_BUFFER_BIT);
    }

    /// <summary>
    /// Sets the stencil test for a batch; false when the batch has nothing to draw. Without a stencil buffer a mask's
    /// shape is skipped and its contents draw clipped to its rectangle only.
    /// </summary>
    static bool ApplyStencil(in CanvasBatch batch, bool stencil)
    {
        if (!stencil || batch.stencil == StencilStep.None)
        {
            Gl.Disable(Gl.STENCIL_TEST);
            Gl.ColorMask(true, true, true, true);
            // Without a stencil buffer, a push or pop with hidden colour would change nothing and
            // is skipped; one that shows its colour still draws.
            return stencil || batch.stencil is StencilStep.None or StencilStep.Test || !batch.hideColor;
        }
        Gl.Enable(Gl.STENCIL_TEST);
        Gl.StencilMask(0xFF);
        switch (batch.stencil)
        {
            case StencilStep.Push:
                // With stencilRef 2, only pixels at 1 pass and become 2, which confines a nested
                // mask to its parent. A pixel already raised no longer matches, so overlapping
                // triangles count once.
                Gl.StencilFunc(Gl.EQUAL, batch.stencilRef - 1, 0xFF);
                Gl.StencilOp(Gl.KEEP, Gl.KEEP, Gl.INCR);
                break;
            case StencilStep.Pop:
                // Undoes the push: pixels at 2 go back to 1, provided the same shape is drawn
                // again.
                Gl.StencilFunc(Gl.EQUAL, batch.stencilRef, 0xFF);
                Gl.StencilOp(Gl.KEEP, Gl.KEEP, Gl.DECR);
                break;
            default:
                // Contents draw only where the depth equals stencilRef exactly, and leave it
                // unchanged.
                Gl.StencilFunc(Gl.EQUAL, batch.stencilRef, 0xFF);
                Gl.StencilOp(Gl.KEEP, Gl.KEEP, Gl.KEEP);
                break;
        }
        // A mask with hidden colour still updates the stencil, as the colour mask does not affect
        // it.
        var show = !batch.hideColor;
        Gl.ColorMask(show, show, show, show);
        return true;
    }
}
