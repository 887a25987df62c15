using Vexmoor.Game.Data;

namespace Vexmoor.Game.Backend;

/// <summary>A backend packet that runs its own HTTP exchange; the reply is parsed into the same object.</summary>
public sealed class BackendNetworkPacket(string path, NetworkParameters? parameters, string? token, bool post)
    : NetworkPacket(path, parameters, token, post)
{
    const int MaxReplyBytes = 2 << 20;

    static readonly HttpClient Http = new()
    {
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxReplyBytes,
    };

    volatile bool _responseReady;

    /// <summary>The exchange has ended, with a parsed reply or a transport error.</summary>
    public bool responseReady => _responseReady;

    /// <summary>Keeps running after a time-out; its late result changes nothing, because the reference is gone.</summary>
    public async Task SendRequest()
    {
        try
        {
            using var request = new HttpRequestMessage(post ? HttpMethod.Post : HttpMethod.Get, url);
            if (post && parameters is not null)
                request.Content = new FormUrlEncodedContent(parameters.GetPostData());
            using var response = await Http.SendAsync(request).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            if (JSON.TryParse(text, out var reply))
                ParseResponse(reply);
            else
                return;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            SetError(new NetworkError("Server connection error: " + e.Message, NetworkErrorCode.Exception, null));
        }
        _responseReady = true;
    }
}
