using System.Text;

namespace Vexmoor.Game.Resources;

/// <summary>A simple web download of one text, polled from the main thread.</summary>
public sealed class WebDownload : IDisposable
{
    /// <summary>An index beyond this is refused rather than read.</summary>
    public const long MaxBytes = 4L * 1024 * 1024;

    readonly CancellationTokenSource cancel = new();
    volatile bool done;

    public WebDownload(string url)
    {
        this.url = url;
        _ = RunAsync();
    }

    public string url { get; }
    public bool isDone => done;

    /// <summary>The failure, or none.</summary>
    public string? error { get; private set; }

    public string text { get; private set; } = "";

    async Task RunAsync()
    {
        try
        {
            var (bytes, _) = await BundleWeb
                .GetBoundedAsync(url, MaxBytes, (_, _) => { }, cancel.Token)
                .ConfigureAwait(false);
            text = Encoding.UTF8.GetString(bytes);
        }
        // Whatever goes wrong, the download must end: start-up waits for it.
        catch (Exception e)
        {
            error = e.Message;
        }
        done = true;
    }

    public void Dispose()
    {
        cancel.Cancel();
        cancel.Dispose();
    }
}
