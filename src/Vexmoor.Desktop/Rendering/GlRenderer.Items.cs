/*
 * Draws one mesh part with its material: DrawItem applies the blend, depth and cull state, binds
 * the program, writes its uniforms and issues the indexed draw. Uniforms come in three layers by
 * how often they change: those of the pass, those of the material and its property block, and
 * those of the item. The first two are skipped when the program already holds them, which is
 * tracked on the GpuProgram by a pass stamp and by the last owner and version. Material settings
 * and values are looked up in the property block first, then in the material.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Desktop.Rendering;

internal sealed partial class GlRenderer
{
    /// <summary>
    /// Indexed by the BlendFactor value, so the order must follow that enum: 5 gives 0x0302 for
    /// SrcAlpha and 10 gives 0x0303 for OneMinusSrcAlpha.
    /// </summary>
    static readonly int[] GlBlend =
    [
        0x0000, // Zero
        0x0001, // One
        0x0306, // DstColor
        0x0300, // SrcColor
        0x0307, // OneMinusDstColor
        0x0302, // SrcAlpha
        0x0301, // OneMinusSrcColor
        0x0304, // DstAlpha
        0x0305, // OneMinusDstAlpha
        0x0308, // SrcAlphaSaturate
        0x0303, // OneMinusSrcAlpha
    ];

    /// <summary>
    /// Indexed by the CompareFunction value from 0 to 8, so 4 gives 0x0203, GL's less-or-equal. The
    /// first and last entries are both GL's "always".
    /// </summary>
    static readonly int[] GlDepth = [0x0207, 0x0200, 0x0201, 0x0202, 0x0203, 0x0204, 0x0205, 0x0206, 0x0207];

    const int FuncAdd = 0x8006;

    unsafe void DrawItem(
        in DrawItem item,
        in Matrix4x4 view,
        in Matrix4x4 projection,
        Vector3 eye,
        in ShadowPass shadow,
        bool fog
    )
    {
        var mesh = Mesh(item.mesh);
        var count = mesh.SubMeshCount(item.submesh);
        // An empty submesh leaves before any GL state is touched.
        if (count == 0)
            return;
        var program = Program(item.material);
        // State first: changing the blend mode makes the GL layer flush its own batch, which unbinds our program.
        ApplyState(item.material, item.block);
        if (firstUses is not null)
            NoteState(program, item.material, item.block);
        Rlgl.EnableShader(program.id);
        WriteFrameUniforms(program, view, projection, eye, shadow, fog);
        WriteValues(program, item.material, item.block, null);
        // These values belong to the item, so they are written for each draw, even when
        // WriteValues found the material's values already in place.
        WriteModel(program, item.matrix, item.joints, item.jointCount);
        SetFloat(program.receiveShadows, item.receiveShadows ? 1f : 0f);
        Rlgl.EnableVertexArray(mesh.vao);
        drawCalls++;
        // The start is counted in indices while GL wants bytes, and an index takes four: a submesh
        // starting at index 36 begins at byte 144.
        Gl.DrawElements(mesh.SubMeshMode(item.submesh), count, Gl.UNSIGNED_INT, mesh.SubMeshStart(item.submesh) * 4);
        Rlgl.DisableVertexArray();
    }

    /// <summary>
    /// Settings found in neither block nor material fall back to an opaque surface: blend One and
    /// Zero, depth written, test LessEqual, back faces culled. Each draw sets all of them, so
    /// nothing carries over from the item before.
    /// </summary>
    void ApplyState(Material material, MaterialPropertyBlock? block)
    {
        var src = ReadInt(material, block, SrcBlendId, (int)BlendFactor.One);
        var dst = ReadInt(material, block, DstBlendId, (int)BlendFactor.Zero);
        // Colour blends as the material says. Alpha is composed "over" (or kept, for additive light),
        // so that pictures drawn into render textures carry the right coverage for the UI.
        var (srcA, dstA) = dst switch
        {
            (int)BlendFactor.Zero => ((int)BlendFactor.One, (int)BlendFactor.Zero),
            (int)BlendFactor.One => ((int)BlendFactor.Zero, (int)BlendFactor.One),
            _ => ((int)BlendFactor.One, (int)BlendFactor.OneMinusSrcAlpha),
        };
        // The factors go in before the mode, because selecting the custom mode is what applies
        // them. For an "over" blend, source alpha 0.5 on stored alpha 0.4 gives 0.5 + 0.4 * (1 -
        // 0.5) = 0.7; an opaque draw replaces the stored alpha and an additive one keeps it.
        Rlgl.SetBlendFactorsSeparate(GlFactor(src), GlFactor(dst), GlFactor(srcA), GlFactor(dstA), FuncAdd, FuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);

        if (ReadInt(material, block, ZWriteId, 1) != 0)
            Rlgl.EnableDepthMask();
        else
            Rlgl.DisableDepthMask();
        var test = ReadInt(material, block, ZTestId, (int)CompareFunction.LessEqual);
        // With the depth test disabled GL writes no depth either, whatever ZWrite says.
        if (test is (int)CompareFunction.Always or (int)CompareFunction.Disabled)
            Rlgl.DisableDepthTest();
        else
        {
            Rlgl.EnableDepthTest();
            Gl.DepthFunc(GlDepth[Math.Clamp(test, 0, 8)]);
        }
        switch (ReadInt(material, block, CullId, (int)CullMode.Back))
        {
            case (int)CullMode.Off:
                Rlgl.DisableBackfaceCulling();
                break;
            case (int)CullMode.Front:
                Rlgl.EnableBackfaceCulling();
                // The GL layer takes 0 for front faces and 1 for back faces.
                Rlgl.SetCullFace(0);
                break;
            default:
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(1);
                break;
        }
    }

    /// <summary>
    /// Reports each combination of program, state and target framebuffer the first time it is
    /// drawn. The fallbacks repeat those of ApplyState and must change with them, or the key would
    /// name a state that was not applied.
    /// </summary>
    void NoteState(GpuProgram program, Material material, MaterialPropertyBlock? block)
    {
        var key = (
            program.id,
            ReadInt(material, block, SrcBlendId, (int)BlendFactor.One),
            ReadInt(material, block, DstBlendId, (int)BlendFactor.Zero),
            ReadInt(material, block, ZWriteId, 1),
            ReadInt(material, block, ZTestId, (int)CompareFunction.LessEqual),
            ReadInt(material, block, CullId, (int)CullMode.Back),
            _windowFramebuffer
        );
        if (_statesSeen.Add(key))
            firstUses?.Invoke("state " + material.name + " " + key);
    }

    /// <summary>
    /// Clamping keeps a stray material number inside the table: 12 is read as 10, -1 as 0.
    /// </summary>
    static int GlFactor(int factor) => GlBlend[Math.Clamp(factor, 0, GlBlend.Length - 1)];

    /// <summary>
    /// Settings are stored as vectors, with the number in x; rounding makes a 4.9999 count as 5
    /// where a plain cast would give 4. Shader globals are not consulted here, unlike in
    /// ResolveValue.
    /// </summary>
    static int ReadInt(Material material, MaterialPropertyBlock? block, int id, int fallback)
    {
        if (block is not null && block.properties.TryGetValue(id, out var b))
            return (int)MathF.Round(b.x);
        if (material.properties.TryGetValue(id, out var m))
            return (int)MathF.Round(m.x);
        return fallback;
    }

    /// <summary>
    /// Only the destination factor decides: any but Zero lets what is already drawn show through.
    /// </summary>
    static bool IsBlended(Material material, MaterialPropertyBlock? block) =>
        ReadInt(material, block, DstBlendId, (int)BlendFactor.Zero) != (int)BlendFactor.Zero;

    void WriteFrameUniforms(
        GpuProgram program,
        in Matrix4x4 view,
        in Matrix4x4 projection,
        Vector3 eye,
        in ShadowPass shadow,
        bool fog
    )
    {
        // Uniforms stay with their program, so one write per pass is enough. This holds only while
        // view, projection, eye, shadow and fog stay the same under one stamp; changing them needs
        // a new stamp first.
        if (program.lastFrameStamp == _passStamp)
            return;
        program.lastFrameStamp = _passStamp;
        // Forgetting the owner makes the next WriteValues write everything once in the new pass.
        program.lastValuesOwner = null;
        SetFloat(program.passFog, fog ? 1f : 0f);
        if (program.view >= 0)
            Rlgl.SetUniformMatrix(program.view, ToGl(view));
        if (program.projection >= 0)
            Rlgl.SetUniformMatrix(program.projection, ToGl(projection));
        if (program.inverseViewProjection >= 0)
            Rlgl.SetUniformMatrix(program.inverseViewProjection, ToGl((projection * view).inverse));
        SetVector(program.cameraPosition, new Vector4(eye.x, eye.y, eye.z, 0), 3);
        if (program.shadowMap >= 0)
        {
            // The shadow sampler reads unit 0, and the white texture stands in when the pass has
            // no shadows, so a texture is bound there either way.
            var unit = 0;
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(
                shadow.enabled && _shadowMap is not null ? _shadowMap.depth : TextureId(Texture2D.whiteTexture)
            );
            SetInt(program.shadowMap, unit);
            if (program.shadowMatrix >= 0)
                Rlgl.SetUniformMatrix(program.shadowMatrix, ToGl(shadow.viewProjection));
            // The step of one shadow map texel in texture coordinates: size 2048 gives about
            // 0.00049, and size 0 gives 0 instead of dividing by zero.
            var texel = shadow.size > 0 ? 1f / shadow.size : 0f;
            SetVector(program.shadowTexel, new Vector4(texel, texel, shadow.size, shadow.size), 4);
        }
    }

    /// <summary>Writes every value the program reads, block over material over global over its fallback.</summary>
    void WriteValues(GpuProgram program, Material material, MaterialPropertyBlock? block, Texture? mainTexture)
    {
        // Folds three change counters into one number: material 2, block 3 and globals 5 give 62 +
        // 21 + 5 = 88, and a change in any one alone gives another number.
        var version = material.version * 31 + (block?.properties.version ?? 0) * 7 + Shader.globals.version;
        var owner = (object?)block ?? material;
        // Textures are rebound every draw, since other programs use the same units in between.
        var skipValues =
            program.lastValuesOwner == owner && program.lastValuesVersion == version && mainTexture is null;
        // A main texture passed in belongs to this draw only, so no owner is remembered and the
        // next draw writes its values in full.
        program.lastValuesOwner = mainTexture is null ? owner : null;
        program.lastValuesVersion = version;
        SetFloat(program.blendedAlpha, IsBlended(material, block) ? 1f : 0f);
        foreach (var slot in program.slots)
        {
            if (slot.spec.kind == UniformKind.Texture)
            {
                var texture =
                    slot.propertyId == MainTexId && mainTexture is not null
                        ? mainTexture
                        : ResolveTexture(slot, material, block);
                Rlgl.ActiveTextureSlot(slot.unit);
                Rlgl.EnableTexture(TextureId(texture));
                if (skipValues)
                    continue;
                SetInt(slot.location, slot.unit);
                if (slot.scaleOffsetLocation >= 0)
                    SetVector(slot.scaleOffsetLocation, ResolveScaleOffset(slot.propertyId, material, block), 4);
                // Inverse size, then size: a 256x128 texture gives (0.0039, 0.0078, 256, 128).
                if (slot.texelSizeLocation >= 0)
                    SetVector(
                        slot.texelSizeLocation,
                        new Vector4(1f / texture.width, 1f / texture.height, texture.width, texture.height),
                        4
                    );
                continue;
            }
            if (skipValues)
                continue;
            var value = ResolveValue(slot, material, block);
            if (slot.spec.kind == UniformKind.Float)
                SetFloat(slot.location, value.x);
            else
                SetVector(slot.location, value, 4);
        }
        // Leaves unit 0 active for code that binds a texture without choosing a unit.
        Rlgl.ActiveTextureSlot(0);
    }

    static Vector4 ResolveValue(in GpuProgram.Slot slot, Material material, MaterialPropertyBlock? block)
    {
        if (block is not null && block.properties.TryGetValue(slot.propertyId, out var b))
            return b;
        if (material.properties.TryGetValue(slot.propertyId, out var m))
            return m;
        if (Shader.globals.TryGetValue(slot.propertyId, out var g))
            return g;
        return slot.spec.fallback;
    }

    /// <summary>
    /// A store without a texture for the slot passes the search on. After the globals comes the
    /// default the shader declares, and for a property it does not declare, one built from the
    /// slot's own fallback, so the caller gets a texture to measure and bind.
    /// </summary>
    static Texture ResolveTexture(in GpuProgram.Slot slot, Material material, MaterialPropertyBlock? block)
    {
        if (block?.properties.GetTexture(slot.propertyId) is { } b)
            return b;
        if (material.properties.GetTexture(slot.propertyId) is { } m)
            return m;
        if (Shader.globals.GetTexture(slot.propertyId) is { } g)
            return g;
        var declared = material.shader.FindProperty(slot.propertyId);
        return declared?.DefaultTextureObject()
            ?? new ShaderProperty(
                slot.spec.name,
                ShaderPropertyType.Texture,
                default,
                slot.spec.fallbackTexture
            ).DefaultTextureObject();
    }

    /// <summary>
    /// The block's scale and offset count only when it holds this property; otherwise the
    /// material's are used, even if the texture itself came from the globals.
    /// </summary>
    static Vector4 ResolveScaleOffset(int id, Material material, MaterialPropertyBlock? block)
    {
        if (block is not null && block.properties.Has(id))
            return block.properties.GetScaleOffset(id);
        return material.properties.GetScaleOffset(id);
    }

    unsafe void WriteModel(GpuProgram program, in Matrix4x4 model, Matrix4x4[]? joints, int jointCount)
    {
        if (program.model >= 0)
            Rlgl.SetUniformMatrix(program.model, ToGl(model));
        var n = joints is null ? 0 : Math.Min(jointCount, SkinRenderer.MaxJoints);
        if (n > 0 && program.joints >= 0)
        {
            for (var i = 0; i < n; i++)
                _jointScratch[i] = ToGl(joints![i]);
            fixed (System.Numerics.Matrix4x4* p = _jointScratch)
                Rlgl.SetUniformMatrices(program.joints, p, n);
        }
        // Written for unskinned items too: the uniform outlives the draw, so without the 0 a rigid
        // mesh would be drawn with the joint count of the skinned one before it.
        SetInt(program.jointCount, n);
    }

    /// <summary>
    /// A negative location means the program has no such uniform, so callers of these setters need
    /// not check.
    /// </summary>
    static unsafe void SetFloat(int location, float value)
    {
        if (location >= 0)
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
    }

    static unsafe void SetInt(int location, int value)
    {
        if (location >= 0)
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);
    }

    static unsafe void SetVector(int location, Vector4 value, int components)
    {
        if (location < 0)
            return;
        // For three components GL reads only x, y and z from the front of the vector; any other
        // count sends all four.
        var type = components == 3 ? ShaderUniformDataType.Vec3 : ShaderUniformDataType.Vec4;
        Rlgl.SetUniform(location, &value, (int)type, 1);
    }
}
