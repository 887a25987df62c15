/*
 * Builds one GLSL program from a source and a set of defines, then looks up once where its
 * uniforms live so that drawing code need not ask by name. The constructor does all the work in
 * order: assemble the text, compile it, resolve the built-in uniforms, then turn the source's
 * declared uniforms into slots. The last* fields are bookkeeping for callers, and no method here
 * reads them. Construction and disposal both call OpenGL, so its context must be current on the
 * calling thread.
 */
using System.Text;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Desktop.Rendering;

/// <summary>One compiled variant of a program: its keywords as #defines, and where each of its uniforms is.</summary>
internal sealed unsafe class GpuProgram : IDisposable
{
    public readonly struct Slot(
        int propertyId,
        int location,
        int scaleOffsetLocation,
        int texelSizeLocation,
        int unit,
        UniformSpec spec
    )
    {
        /// <summary>
        /// A location of -1 means the linked program has no such active uniform; a slot exists if
        /// at least one of its three locations was found.
        /// </summary>
        public readonly int propertyId = propertyId;
        public readonly int location = location;
        public readonly int scaleOffsetLocation = scaleOffsetLocation;
        public readonly int texelSizeLocation = texelSizeLocation;
        /// <summary>
        /// Texture unit to bind to, or -1 when the uniform is not a texture.
        /// </summary>
        public readonly int unit = unit;
        public readonly UniformSpec spec = spec;
        public readonly Texture2D fallbackTexture = new ShaderProperty(
            spec.name,
            ShaderPropertyType.Texture,
            default,
            spec.fallbackTexture
        ).DefaultTextureObject();
    }

    public GpuProgram(ProgramSource source, IEnumerable<string> defines)
    {
        // GLSL wants #version ahead of everything else, and the defines must precede the source so
        // that its #if tests see them. Both stages get the same header.
        var header = new StringBuilder("#version 330\n");
        foreach (var d in defines)
            header.Append("#define ").Append(d).Append('\n');
        var vertex = header + Glsl.VertexInputs + "\n" + source.vertex;
        var fragment = header + source.fragment;
        id = Compile(vertex, fragment, source.name);
        if (id == 0)
            throw new InvalidOperationException(
                $"The {source.name} shader did not compile; the GL log above says why."
            );
        // Location reads id, so these lookups can only follow a successful compile. A variant that
        // leaves a uniform out gets -1 for it.
        model = Location("matModel");
        view = Location("matView");
        projection = Location("matProjection");
        joints = Location("joints");
        jointCount = Location("jointCount");
        cameraPosition = Location("cameraPosition");
        blendedAlpha = Location("blendedAlpha");
        receiveShadows = Location("receiveShadows");
        passFog = Location("passFog");
        shadowMap = Location("shadowMap");
        shadowMatrix = Location("shadowMatrix");
        shadowTexel = Location("shadowTexel");
        inverseViewProjection = Location("inverseViewProjection");
        var list = new List<Slot>();
        var unit = 1; // unit 0 stays for the shadow map
        foreach (var u in source.uniforms)
        {
            var loc = Location(u.name);
            var so = u.kind == UniformKind.Texture ? Location(u.name + "_ST") : -1;
            var ts = u.kind == UniformKind.Texture ? Location(u.name + "_TexelSize") : -1;
            // Skipped before unit++ runs, so an absent texture uses up no unit: with textures A
            // and C present, B absent and a float D, A gets 1, C gets 2 and D gets -1.
            if (loc < 0 && so < 0 && ts < 0)
                continue;
            list.Add(
                new Slot(Shader.PropertyToID(u.name), loc, so, ts, u.kind == UniformKind.Texture ? unit++ : -1, u)
            );
        }
        slots = [.. list];
    }

    public uint id { get; }
    public Slot[] slots { get; }
    public int model { get; }
    public int view { get; }
    public int projection { get; }
    public int joints { get; }
    public int jointCount { get; }
    public int cameraPosition { get; }
    public int blendedAlpha { get; }
    public int receiveShadows { get; }
    public int passFog { get; }
    public int shadowMap { get; }
    public int shadowMatrix { get; }
    public int shadowTexel { get; }
    public int inverseViewProjection { get; }

    /// <summary>The material, block and frame whose values were last written, to skip rewriting them.</summary>
    public object? lastValuesOwner;
    /// <summary>
    /// OpenGL keeps uniform values in the program object between draws, which is what lets an
    /// unchanged owner, version and frame skip the write.
    /// </summary>
    public int lastValuesVersion = -1;
    public int lastFrameStamp = -1;

    /// <summary>The renderer's frame and the count of scene changes when a frame last drew or made ready with it.</summary>
    public int lastUsedFrame;
    public int lastUsedScene;

    int Location(string name)
    {
        // OpenGL reads a C string, so the terminating zero is added by hand, and fixed keeps the
        // array from moving during the call.
        var bytes = Encoding.UTF8.GetBytes(name + "\0");
        fixed (byte* p = bytes)
            return Rlgl.GetLocationUniform(id, (sbyte*)p);
    }

    static uint Compile(string vertex, string fragment, string name)
    {
        var vs = Encoding.UTF8.GetBytes(vertex + "\0");
        var fs = Encoding.UTF8.GetBytes(fragment + "\0");
        fixed (byte* v = vs)
        fixed (byte* f = fs)
            return Rlgl.LoadShaderCode((sbyte*)v, (sbyte*)f);
    }

    public void Dispose() => Rlgl.UnloadShaderProgram(id);
}
