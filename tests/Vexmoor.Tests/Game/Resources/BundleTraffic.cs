using System.Collections.Concurrent;
using System.Net;

namespace Vexmoor.Tests.Game.Resources;

/// <summary>
/// Sits between the game and the real server: records which files the game asks for, how many bundles are in flight
/// at once, and can hold bundles back a little or answer in the server's place to show a fault.
/// </summary>
public sealed class BundleTraffic : DelegatingHandler
{
    readonly ConcurrentQueue<string> requested = new();
    readonly ConcurrentDictionary<string, int> attempts = new(StringComparer.Ordinal);
    int inFlight;
    int maxInFlight;

    public BundleTraffic()
        : base(new SocketsHttpHandler()) { }

    /// <summary>Answers in the server's place when it returns a response: (file, attempt) → response or none.</summary>
    public Func<string, int, HttpResponseMessage?>? fault;

    /// <summary>Rewrites the server's bytes of a file before the game sees them: (file, bytes) → bytes.</summary>
    public Func<string, byte[], byte[]>? tamper;

    /// <summary>How long each bundle (not the index or manifest) is held, so that parallel downloads overlap.</summary>
    public TimeSpan bundleDelay = TimeSpan.Zero;

    public IReadOnlyList<string> files => [.. requested];

    public int maxBundlesInFlight => Volatile.Read(ref maxInFlight);

    public void Clear()
    {
        requested.Clear();
        attempts.Clear();
        Interlocked.Exchange(ref maxInFlight, 0);
    }

    public static bool IsMeta(string file) =>
        file == Vexmoor.Rules.Bundles.BundleFiles.IndexFileName
        || Vexmoor.Rules.Bundles.BundleFiles.ManifestNames.Contains(file);

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
    {
        var query = System.Web.HttpUtility.ParseQueryString(request.RequestUri!.Query);
        var key = query["key"] ?? "";
        var file = key[(key.LastIndexOf('/') + 1)..];
        requested.Enqueue(file);
        var attempt = attempts.AddOrUpdate(file, 1, (_, n) => n + 1);
        if (fault?.Invoke(file, attempt) is { } faulted)
            return faulted;
        var bundle = !IsMeta(file);
        if (bundle)
        {
            var now = Interlocked.Increment(ref inFlight);
            int seen;
            while (now > (seen = Volatile.Read(ref maxInFlight)))
                Interlocked.CompareExchange(ref maxInFlight, now, seen);
        }
        try
        {
            if (bundle && bundleDelay > TimeSpan.Zero)
                await Task.Delay(bundleDelay, cancel);
            var response = await base.SendAsync(request, cancel);
            if (tamper != null && response.StatusCode == HttpStatusCode.OK)
            {
                var bytes = tamper(file, await response.Content.ReadAsByteArrayAsync(cancel));
                response.Content = new ByteArrayContent(bytes);
            }
            return response;
        }
        finally
        {
            if (bundle)
                Interlocked.Decrement(ref inFlight);
        }
    }
}
