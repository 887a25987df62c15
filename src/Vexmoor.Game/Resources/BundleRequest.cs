using Vexmoor.Rules.Bundles;

namespace Vexmoor.Game.Resources;

/// <summary>
/// One request of a bundle. A bundle with a version comes from the cache when the cache holds that version intact;
/// otherwise it is downloaded, checked against the manifest's size and digest, unpacked within its bound, and only
/// then cached. The manifest bundle has no version and is fetched anew every time. Polled from the main thread.
/// </summary>
public sealed class BundleRequest : IDisposable
{
    /// <summary>The manifest bundle is small; anything longer is refused.</summary>
    public const long MaxManifestBytes = 1024 * 1024;

    readonly CancellationTokenSource cancel = new();
    readonly string name;
    readonly bool isManifest;
    readonly BundleManifestData.Entry? expected;
    volatile bool done;
    long received;
    long total = -1;

    public BundleRequest(string name, string url, bool isManifest, BundleManifestData.Entry? expected)
    {
        this.name = name;
        this.url = url;
        this.isManifest = isManifest;
        this.expected = expected;
        finalUrl = url;
    }

    public string url { get; }
    public string finalUrl { get; private set; }
    public bool isDone => done;

    /// <summary>The failure of the request (a retry may help), or none.</summary>
    public string? error { get; private set; }

    /// <summary>The bundle, or none after a failure or when the data arrived but is no bundle (corrupt).</summary>
    public AssetBundle? assetBundle { get; private set; }

    /// <summary>Why the data is no bundle, when it is not.</summary>
    public string? corruptReason { get; private set; }

    public bool fromCache { get; private set; }

    public long downloadedBytes => Interlocked.Read(ref received);

    public float downloadProgress
    {
        get
        {
            if (done)
                return 1f;
            var all = Interlocked.Read(ref total);
            return all > 0 ? Math.Clamp((float)downloadedBytes / all, 0f, 1f) : 0f;
        }
    }

    public void Send() => _ = RunAsync();

    async Task RunAsync()
    {
        try
        {
            if (!isManifest && expected == null)
                throw new HttpRequestException("the manifest does not list this bundle");
            var bytes = !isManifest && expected != null ? BundleCache.TryRead(expected.hash) : null;
            fromCache = bytes != null;
            if (bytes == null)
            {
                var limit = isManifest ? MaxManifestBytes : expected?.size ?? 0;
                (bytes, var final) = await BundleWeb
                    .GetBoundedAsync(url, limit, OnProgress, cancel.Token)
                    .ConfigureAwait(false);
                finalUrl = final;
                CheckAgainstManifest(bytes);
            }
            Interlocked.Exchange(ref received, bytes.Length);
            Open(bytes);
        }
        // Whatever goes wrong, the request must end as a failure: the queue waits for it, and retries it.
        catch (Exception e)
        {
            error = e.Message;
        }
        done = true;
    }

    void OnProgress(long bytes, long length)
    {
        Interlocked.Exchange(ref received, bytes);
        Interlocked.Exchange(ref total, length);
    }

    // A truncated or altered download is a failed request: it may arrive whole on the next attempt.
    void CheckAgainstManifest(byte[] bytes)
    {
        if (isManifest || expected == null)
            return;
        if (bytes.Length != expected.size)
            throw new HttpRequestException(
                "got " + bytes.Length + " bytes, the manifest says " + expected.size + " (refused, not cached)"
            );
        if (BundleDigest.Of(bytes) != expected.hash)
            throw new HttpRequestException("the data does not match the manifest's digest (refused, not cached)");
    }

    void Open(byte[] bytes)
    {
        try
        {
            var bound = isManifest ? MaxManifestBytes : expected?.unpackedSize ?? 0;
            assetBundle = AssetBundle.Open(name, bytes, bound);
        }
        catch (InvalidDataException e)
        {
            corruptReason = e.Message;
            if (fromCache)
                BundleCache.Delete(expected!.hash);
            return;
        }
        if (!isManifest && !fromCache && expected != null)
            BundleCache.Store(expected.hash, bytes);
    }

    public void Dispose()
    {
        cancel.Cancel();
        cancel.Dispose();
    }
}
