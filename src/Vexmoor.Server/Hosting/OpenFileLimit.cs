using System.Runtime.InteropServices;

namespace Vexmoor.Server.Hosting;

/// <summary>
/// The process's limit of open files, which every connection counts against. At start the server raises its own limit
/// as far as the system lets it (the soft limit up to the hard one); a connection past what the limit holds is refused
/// instead of failing the process's next file, socket or thread.
/// </summary>
public static class OpenFileLimit
{
    private const int RlimitNofileLinux = 7;
    private const int RlimitNofileMac = 8;

    /// <summary>The limit before and after raising it; both null where the system does not tell it.</summary>
    public static (long? Before, long? After) Raise()
    {
        int resource;
        if (OperatingSystem.IsLinux())
        {
            resource = RlimitNofileLinux;
        }
        else if (OperatingSystem.IsMacOS())
        {
            resource = RlimitNofileMac;
        }
        else
        {
            return (null, null);
        }
        try
        {
            if (getrlimit(resource, out var limit) != 0)
            {
                return (null, null);
            }
            long before = Clamp(limit.Current);
            if (limit.Current < limit.Maximum)
            {
                var raised = limit with { Current = limit.Maximum };
                if (setrlimit(resource, ref raised) != 0 && OperatingSystem.IsMacOS())
                {
                    // A hard limit of "unlimited" is refused as a soft one there; the kernel's own cap is taken.
                    raised = limit with
                    {
                        Current = Math.Min(limit.Maximum, 10240UL),
                    };
                    _ = setrlimit(resource, ref raised);
                }
            }
            return getrlimit(resource, out var now) == 0 ? (before, Clamp(now.Current)) : (before, before);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return (null, null);
        }
    }

    /// <summary>
    /// The connections a limit of open files holds: what is left once the server's own files (its database and journal,
    /// the runtime's libraries and pipes, the sockets a refusal takes while it is written) have their share.
    /// </summary>
    public static int ConnectionsFor(long openFiles)
    {
        long reserve = 256 + openFiles / 16;
        return (int)Math.Clamp(openFiles - reserve, 16, int.MaxValue);
    }

    private static long Clamp(ulong value) => value > long.MaxValue ? long.MaxValue : (long)value;

    [StructLayout(LayoutKind.Sequential)]
    private record struct ResourceLimit(ulong Current, ulong Maximum);

    [DllImport("libc", SetLastError = true)]
    private static extern int getrlimit(int resource, out ResourceLimit limit);

    [DllImport("libc", SetLastError = true)]
    private static extern int setrlimit(int resource, ref ResourceLimit limit);
}
