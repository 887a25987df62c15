using System.Diagnostics.Tracing;
using Microsoft.Diagnostics.NETCore.Client;
using Microsoft.Diagnostics.Tracing.Etlx;
using Microsoft.Diagnostics.Tracing.Parsers;
using Microsoft.Diagnostics.Tracing.Parsers.Clr;

namespace Vexmoor.Dev.Bench;

/// <summary>
/// The runtime's allocation samples (one about every 100 KB) with their call stacks, traced from inside this process:
/// which code allocates what while <see cref="Marker"/> is on the stack. Each sample is listed by its type and the
/// first few of our own frames under the allocation, most frequent first. Without a marker every sample counts.
/// </summary>
internal sealed class AllocationSites : IDisposable
{
    /// <summary>Only samples whose stack holds a method of this name are counted.</summary>
    public const string Marker = "MeasuredFrame";

    const int FramesShown = 4;

    readonly string? marker;
    readonly string path;
    readonly EventPipeSession session;
    readonly Task copy;

    public AllocationSites(string? marker = Marker)
    {
        this.marker = marker;
        path = Path.Combine(Path.GetTempPath(), $"vexmoor-alloc-{Environment.ProcessId}.nettrace");
        var client = new DiagnosticsClient(Environment.ProcessId);
        // Allocation ticks come with the garbage collector's keyword at verbose level; the method loads are what
        // names the compiled code of the stacks.
        long keywords = (long)(
            ClrTraceEventParser.Keywords.GC | ClrTraceEventParser.Keywords.Jit | ClrTraceEventParser.Keywords.Loader
        );
        session = client.StartEventPipeSession(
            [new EventPipeProvider("Microsoft-Windows-DotNETRuntime", EventLevel.Verbose, keywords)],
            requestRundown: true,
            circularBufferMB: 512
        );
        var stream = session.EventStream;
        copy = Task.Run(() =>
        {
            using var file = File.Create(path);
            stream.CopyTo(file);
        });
    }

    /// <summary>Stops the trace and prints the sites, at most <paramref name="lines"/> of them.</summary>
    public void Report(int lines, int frames, string per = "a frame")
    {
        session.Stop();
        copy.Wait();
        string etlx = TraceLog.CreateFromEventPipeDataFile(path);
        var sites = new Dictionary<string, (int count, double bytes)>();
        var types = new Dictionary<string, (int count, double bytes)>();
        int measuredSamples = 0;
        int outside = 0;
        using (var log = new TraceLog(etlx))
        {
            foreach (var data in log.Events.ByEventType<GCAllocationTickTraceData>())
            {
                var frameNames = new List<string>();
                bool measured = marker is null;
                for (var stack = data.CallStack(); stack != null; stack = stack.Caller)
                {
                    string method = stack.CodeAddress.FullMethodName;
                    if (marker is not null && method.Contains(marker, StringComparison.Ordinal))
                    {
                        measured = true;
                        break;
                    }
                    if (frameNames.Count < FramesShown && method.StartsWith("Vexmoor.", StringComparison.Ordinal))
                        frameNames.Add(Shorten(method));
                }
                if (!measured)
                {
                    outside++;
                    continue;
                }
                measuredSamples++;
                Add(sites, data.TypeName + " <- " + string.Join(" <- ", frameNames), data.AllocationAmount64);
                Add(types, data.TypeName, data.AllocationAmount64);
            }
        }
        File.Delete(etlx);
        File.Delete(path);
        Console.WriteLine(
            $"allocation samples: {measuredSamples} in the measured frames, {outside} outside them (set-up, top-ups, presentation)"
        );
        foreach (var (type, (count, bytes)) in types.OrderByDescending(pair => pair.Value.count).Take(lines / 2))
            Console.WriteLine($"allocated type: {count, 5} (~{bytes / frames, 6:F0} B {per}) {type}");
        foreach (var (site, (count, bytes)) in sites.OrderByDescending(pair => pair.Value.count).Take(lines))
            Console.WriteLine($"allocation site: {count, 5} (~{bytes / frames, 6:F0} B {per}) {site}");
    }

    static void Add(Dictionary<string, (int count, double bytes)> counts, string key, long bytes)
    {
        var (count, sum) = counts.GetValueOrDefault(key);
        counts[key] = (count + 1, sum + bytes);
    }

    /// <summary>Drops the namespace and the parameter list of a method's full name.</summary>
    static string Shorten(string method)
    {
        int parameters = method.IndexOf('(');
        if (parameters > 0)
            method = method[..parameters];
        int name = method.LastIndexOf('.');
        int type = name > 0 ? method.LastIndexOf('.', name - 1) : -1;
        return type >= 0 ? method[(type + 1)..] : method;
    }

    public void Dispose()
    {
        session.Dispose();
        if (File.Exists(path))
            File.Delete(path);
    }
}
