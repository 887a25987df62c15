using Vexmoor.Rules.Bundles;
using Vexmoor.Server.Hosting;

namespace Vexmoor.Server.Web;

/// <summary>
/// "download?key=[branch/]Android/FILE": the raw bytes of the bundle index, the manifest bundle or one bundle, packed
/// once from the content folder. It needs no token (bundles are public content) and answers failures with an HTTP
/// status, never the envelope, because the client reads the body as a file. The key names a file of the packed set
/// and is never turned into a path.
/// </summary>
public sealed class BundleDownloadRoute
{
    private readonly ServerContext _context;
    private readonly Lazy<PackedBundleSet?> _packed;

    public BundleDownloadRoute(ServerContext context)
    {
        _context = context;
        _packed = new Lazy<PackedBundleSet?>(Pack, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>
    /// Packs the set on a worker now; a download that comes meanwhile waits for that packing, not a second one.
    /// </summary>
    public Task PackAhead() => Task.Run(() => _packed.Value);

    public async Task HandleAsync(HttpContext http)
    {
        if (!HttpMethods.IsGet(http.Request.Method) && !HttpMethods.IsHead(http.Request.Method))
        {
            http.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            return;
        }
        var file = FileOfKey(http.Request.Query["key"].ToString());
        if (file is null)
        {
            http.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        var packed = _packed.Value;
        if (packed is null)
        {
            http.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            return;
        }
        var bytes = packed.Find(file);
        if (bytes is null)
        {
            http.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        http.Response.StatusCode = StatusCodes.Status200OK;
        http.Response.ContentType =
            file == BundleFiles.IndexFileName ? "text/plain; charset=utf-8" : "application/octet-stream";
        http.Response.ContentLength = bytes.Length;
        if (HttpMethods.IsGet(http.Request.Method))
        {
            await http.Response.Body.WriteAsync(bytes).ConfigureAwait(false);
        }
    }

    /// <summary>The file that a key names: its last part, behind the fixed folder and at most one branch.</summary>
    public static string? FileOfKey(string key)
    {
        var parts = key.Split('/');
        if (parts.Length is < 2 or > 3 || parts[^2] != BundleFiles.DownloadFolder || parts.Any(p => p.Length == 0))
        {
            return null;
        }
        return parts[^1];
    }

    private PackedBundleSet? Pack()
    {
        var content = _context.Options.ContentDirectory ?? Path.Combine(AppContext.BaseDirectory, "content");
        try
        {
            var packed = BundlePacker.Pack(content);
            _context.Log.Info($"Packed {packed.bundles.Count} bundles from {content}.");
            return packed;
        }
        catch (Exception e) when (e is BundleLayoutException or IOException or UnauthorizedAccessException)
        {
            _context.Log.Warning("Bundles cannot be served: " + e.Message);
            return null;
        }
    }
}
