using System.Runtime.InteropServices;

namespace Vexmoor.Dev.Bench;

/// <summary>
/// Tells valgrind's callgrind tool, when the process runs under it, to count only the stretches between
/// <see cref="Toggle"/> calls: the measured frames, so that their instructions can be compared whatever the machine's
/// load. Run the benchmark as <c>valgrind --tool=callgrind --instr-atstart=no --collect-atstart=no dotnet
/// Vexmoor.Dev.dll bench sim-loop --instructions ...</c>: instrumentation starts at <see cref="Start"/>, after the
/// start-up, and the count is the "Collected" line of callgrind's summary. Outside valgrind each request is a few
/// instructions that change nothing.
/// </summary>
/// <remarks>
/// A request is valgrind's marker sequence on x86-64: four rotations of rdi that add up to a whole turn, then an
/// exchange of rbx with itself, with rax pointing at the request's words and the answer in rdx. It is written into
/// a page of its own and called there; elsewhere than Linux on x86-64 nothing is sent.
/// </remarks>
internal sealed class CallgrindCollection : IDisposable
{
    // VG_USERREQ_TOOL_BASE('C', 'T') and the tool's requests in their order.
    const ulong ToolBase = ((ulong)'C' << 24) | ((ulong)'T' << 16);
    const ulong ToggleCollect = ToolBase + 2;
    const ulong StartInstrumentation = ToolBase + 4;

    static readonly byte[] Request =
    [
        0x48,
        0x89,
        0xF8, // mov rax, rdi (the request's words)
        0x31,
        0xD2, // xor edx, edx (the answer outside valgrind)
        0x48,
        0xC1,
        0xC7,
        0x03, // rol rdi, 3
        0x48,
        0xC1,
        0xC7,
        0x0D, // rol rdi, 13
        0x48,
        0xC1,
        0xC7,
        0x3D, // rol rdi, 61
        0x48,
        0xC1,
        0xC7,
        0x33, // rol rdi, 51
        0x48,
        0x87,
        0xDB, // xchg rbx, rbx
        0x48,
        0x89,
        0xD0, // mov rax, rdx
        0xC3, // ret
    ];

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate ulong RequestCall(IntPtr words);

    readonly IntPtr _page;
    readonly RequestCall? _call;
    readonly IntPtr _words;

    public CallgrindCollection()
    {
        _words = Marshal.AllocHGlobal(6 * sizeof(ulong));
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
            return;
        _page = Mmap(IntPtr.Zero, 4096, ProtRead | ProtWrite | ProtExec, MapPrivate | MapAnonymous, -1, 0);
        if (_page == new IntPtr(-1))
        {
            _page = IntPtr.Zero;
            return;
        }
        Marshal.Copy(Request, 0, _page, Request.Length);
        _call = Marshal.GetDelegateForFunctionPointer<RequestCall>(_page);
    }

    /// <summary>Starts instrumenting from here on (started with <c>--instr-atstart=no</c>).</summary>
    public void Start() => Send(StartInstrumentation);

    /// <summary>Counting on if it was off, off if it was on.</summary>
    public void Toggle() => Send(ToggleCollect);

    void Send(ulong request)
    {
        if (_call == null)
            return;
        Marshal.WriteInt64(_words, 0, (long)request);
        for (int i = 1; i < 6; i++)
            Marshal.WriteInt64(_words, i * sizeof(ulong), 0);
        _call(_words);
    }

    public void Dispose()
    {
        if (_page != IntPtr.Zero)
            _ = Munmap(_page, 4096);
        Marshal.FreeHGlobal(_words);
    }

    const int ProtRead = 1;
    const int ProtWrite = 2;
    const int ProtExec = 4;
    const int MapPrivate = 2;
    const int MapAnonymous = 0x20;

    [DllImport("libc", EntryPoint = "mmap")]
    static extern IntPtr Mmap(IntPtr address, nuint length, int protection, int flags, int fd, nint offset);

    [DllImport("libc", EntryPoint = "munmap")]
    static extern int Munmap(IntPtr address, nuint length);
}
