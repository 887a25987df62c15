/*
 * Binds native OpenGL functions as source-generated P/Invokes, with the constants their callers
 * pass. The imports share one invented library name, which the resolver set up by the static
 * constructor maps to the system's GL library when a function is first called. The calls work on
 * the GL context current on the calling thread, so a context must exist before they are used. They
 * change GL state directly, beside the state the window library's own layer keeps.
 */
using System.Reflection;
using System.Runtime.InteropServices;

namespace Vexmoor.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls that the window library's GL layer does not offer: 32-bit index draws, depth
/// functions, face winding, partial clears and draw buffers. All exist since OpenGL 1.1, so the system
/// GL library exports them directly.
/// </summary>
internal static partial class Gl
{
    public const int TRIANGLES = 0x0004;
    public const int LINES = 0x0001;
    public const int UNSIGNED_INT = 0x1405;
    public const int COLOR_BUFFER_BIT = 0x4000;
    public const int DEPTH_BUFFER_BIT = 0x0100;
    public const int CW = 0x0900;
    public const int CCW = 0x0901;
    public const int NONE = 0;
    public const int BACK = 0x0405;
    public const int COLOR_ATTACHMENT0 = 0x8CE0;
    public const int STENCIL_BUFFER_BIT = 0x0400;
    public const int STENCIL_TEST = 0x0B90;
    public const int EQUAL = 0x0202;
    public const int KEEP = 0x1E00;
    public const int INCR = 0x1E02;
    public const int DECR = 0x1E03;
    public const int FRAMEBUFFER = 0x8D40;
    public const int RENDERBUFFER = 0x8D41;
    public const int DEPTH24_STENCIL8 = 0x88F0;
    public const int DEPTH_STENCIL_ATTACHMENT = 0x821A;
    public const int STENCIL = 0x1802;
    public const int FRAMEBUFFER_ATTACHMENT_STENCIL_SIZE = 0x2217;
    public const int STENCIL_BITS = 0x0D57;
    public const int VENDOR = 0x1F00;
    public const int RENDERER = 0x1F01;
    public const int VERSION = 0x1F02;
    public const int VIEWPORT = 0x0BA2;

    /// <summary>
    /// Not a file on disk but a key: Resolve compares against it, so the imports and the resolver
    /// must go on using the same constant.
    /// </summary>
    const string Library = "vexmoor-gl";

    /// <summary>
    /// The runtime accepts one resolver per assembly and throws on a second, so another native
    /// library of this assembly has to be added to Resolve instead. Reading the constants does not
    /// run this constructor, since they are compiled into the caller; calling a method such as Init
    /// does.
    /// </summary>
    static Gl() => NativeLibrary.SetDllImportResolver(typeof(Gl).Assembly, Resolve);

    /// <summary>Makes sure the resolver is in place before the first call.</summary>
    public static void Init() { }

    static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        // The resolver is asked about every import of the assembly, libc.so.6 in NativeHeap
        // included; zero sends those names on to the runtime's normal search.
        if (name != Library)
            return IntPtr.Zero;
        string[] candidates =
            OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        // The first library that loads wins, so on Linux the versioned name is tried before the
        // plain one.
        foreach (var c in candidates)
            if (NativeLibrary.TryLoad(c, out var handle))
                return handle;
        // With no candidate loaded the runtime searches for the invented name itself, and the
        // first GL call throws DllNotFoundException if that fails too.
        return IntPtr.Zero;
    }

    /// <summary>
    /// With an index buffer bound, offset counts bytes into that buffer, not indices; DrawItem
    /// multiplies by four for this reason.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glDrawElements")]
    public static partial void DrawElements(int mode, int count, int type, IntPtr offset);

    [LibraryImport(Library, EntryPoint = "glDepthFunc")]
    public static partial void DepthFunc(int func);

    [LibraryImport(Library, EntryPoint = "glFrontFace")]
    public static partial void FrontFace(int mode);

    /// <summary>
    /// The mask joins the *_BUFFER_BIT values with OR. Clearing obeys the current colour, depth and
    /// stencil write masks, so a buffer whose writes are off keeps its content.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glClear")]
    public static partial void Clear(int mask);

    [LibraryImport(Library, EntryPoint = "glDrawBuffer")]
    public static partial void DrawBuffer(int mode);

    [LibraryImport(Library, EntryPoint = "glReadBuffer")]
    public static partial void ReadBuffer(int mode);

    [LibraryImport(Library, EntryPoint = "glFinish")]
    public static partial void Finish();

    [LibraryImport(Library, EntryPoint = "glFlush")]
    public static partial void Flush();

    [LibraryImport(Library, EntryPoint = "glEnable")]
    public static partial void Enable(int cap);

    [LibraryImport(Library, EntryPoint = "glDisable")]
    public static partial void Disable(int cap);

    [LibraryImport(Library, EntryPoint = "glStencilFunc")]
    public static partial void StencilFunc(int func, int reference, uint mask);

    [LibraryImport(Library, EntryPoint = "glStencilOp")]
    public static partial void StencilOp(int stencilFail, int depthFail, int pass);

    [LibraryImport(Library, EntryPoint = "glStencilMask")]
    public static partial void StencilMask(uint mask);

    [LibraryImport(Library, EntryPoint = "glClearStencil")]
    public static partial void ClearStencil(int value);

    /// <summary>
    /// GL's boolean is one byte wide, hence the U1 marshalling.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glColorMask")]
    public static partial void ColorMask(
        [MarshalAs(UnmanagedType.U1)] bool red,
        [MarshalAs(UnmanagedType.U1)] bool green,
        [MarshalAs(UnmanagedType.U1)] bool blue,
        [MarshalAs(UnmanagedType.U1)] bool alpha
    );

    [LibraryImport(Library, EntryPoint = "glGenRenderbuffers")]
    public static unsafe partial void GenRenderbuffers(int count, uint* names);

    [LibraryImport(Library, EntryPoint = "glBindRenderbuffer")]
    public static partial void BindRenderbuffer(int target, uint name);

    [LibraryImport(Library, EntryPoint = "glRenderbufferStorage")]
    public static partial void RenderbufferStorage(int target, int format, int width, int height);

    [LibraryImport(Library, EntryPoint = "glFramebufferRenderbuffer")]
    public static partial void FramebufferRenderbuffer(int target, int attachment, int renderbufferTarget, uint name);

    [LibraryImport(Library, EntryPoint = "glGetFramebufferAttachmentParameteriv")]
    public static unsafe partial void GetFramebufferAttachmentParameter(
        int target,
        int attachment,
        int name,
        int* value
    );

    /// <summary>
    /// Returns one recorded error and resets it; zero means none is left.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glGetError")]
    public static partial int GetError();

    /// <summary>
    /// GL writes as many ints as the name has values: VIEWPORT needs room for four, STENCIL_BITS
    /// for one.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glGetIntegerv")]
    public static unsafe partial void GetInteger(int name, int* value);

    [LibraryImport(Library, EntryPoint = "glGetString")]
    public static partial IntPtr GetString(int name);

    /// <summary>
    /// GL owns the returned string, so it is copied and not freed; a null pointer, as for an
    /// unknown name, becomes an empty text.
    /// </summary>
    public static string GetText(int name) => Marshal.PtrToStringUTF8(GetString(name)) ?? "";
}
