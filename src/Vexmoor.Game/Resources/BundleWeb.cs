namespace Vexmoor.Game.Resources;

/// <summary>The one HTTP client of the resource layer; tests put a handler in front of the real server.</summary>
public static class BundleWeb
{
    static HttpClient? client;
    static HttpMessageHandler? handler;

    static BundleWeb() => Vexmoor.Engine.Engine.AddResetHandler(() => Use(null));

    public static TimeSpan timeout { get; set; } = TimeSpan.FromSeconds(60);

    public static HttpClient Client =>
        client ??= new HttpClient(handler ?? new SocketsHttpHandler(), disposeHandler: false) { Timeout = timeout };

    /// <summary>Sends every later request through the handler (none: the plain network).</summary>
    public static void Use(HttpMessageHandler? messageHandler)
    {
        client?.Dispose();
        client = null;
        handler = messageHandler;
    }

    /// <summary>
    /// GETs the address and reads at most maxBytes of the body. Returns the bytes and the final address, or throws
    /// HttpRequestException with a short reason (the status, or a body that is too long).
    /// </summary>
    public static async Task<(byte[] bytes, string finalUrl)> GetBoundedAsync(
        string url,
        long maxBytes,
        Action<long, long> onProgress,
        CancellationToken cancel
    )
    {
        var uri = new Uri(url);
        if (uri.IsFile)
            return (await ReadFileBoundedAsync(uri.LocalPath, maxBytes, cancel).ConfigureAwait(false), url);
        using var response = await Client
            .GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cancel)
            .ConfigureAwait(false);
        var finalUrl = response.RequestMessage?.RequestUri?.ToString() ?? url;
        if (!response.IsSuccessStatusCode)
            throw new HttpRequestException("HTTP/1.1 " + (int)response.StatusCode + " " + response.ReasonPhrase);
        var expected = response.Content.Headers.ContentLength ?? -1;
        if (expected > maxBytes)
            throw new HttpRequestException(
                "the answer is " + expected + " bytes, more than the " + maxBytes + " expected"
            );
        using var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var copy = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            if (copy.Length + read > maxBytes)
                throw new HttpRequestException("the answer is longer than the " + maxBytes + " bytes expected");
            copy.Write(buffer, 0, read);
            onProgress(copy.Length, expected);
        }
        return (copy.ToArray(), finalUrl);
    }

    // The local load types name a folder on the device, which the configuration chose.
    static async Task<byte[]> ReadFileBoundedAsync(string path, long maxBytes, CancellationToken cancel)
    {
        if (new FileInfo(path).Length > maxBytes)
            throw new IOException("the file is longer than the " + maxBytes + " bytes expected");
        return await File.ReadAllBytesAsync(path, cancel).ConfigureAwait(false);
    }
}
