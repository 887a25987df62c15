using System.Net;
using System.Text;

namespace Vexmoor.Dev.Fuzz;

/// <summary>
/// The server's HTTP routes: an input is "METHOD path?query", a new line, and a form body. Every route, signed in
/// and not, with well-formed arguments to start from. The server must answer each with its envelope or a plain
/// refusal (400, 404, 405, 413): a 500, a time-out or an exception in its log is a fault.
/// </summary>
public sealed class HttpRoutesTarget(int port) : IFuzzTarget
{
    FuzzServer? server;
    int runs;

    public string name => "http";

    public bool isJson => false;

    public IReadOnlyList<byte[]> Start()
    {
        server = FuzzServer.Start(port);
        var token = server.Login("fuzz-device-1");
        string[] requests =
        [
            "GET route/view",
            "POST connect\nversion=" + server.options.GameVersion,
            "GET login?uuid=fuzz-device-2",
            "GET reauth?token=" + token,
            "POST social\ntoken=" + token + "&socialToken=abc&socialType=1",
            "GET social/link?token=" + token + "&socialToken=abc",
            "GET social/unlink?token=" + token,
            "GET player/name?name=Heathcliff&token=" + token,
            "POST player/registerPushId\ntoken=" + token + "&pushId=12345",
            "GET player/view?playerTag=ABCDEFGH&token=" + token,
            "GET deck/setLeader?cardId=CARD_DOCK_HANDS&token=" + token,
            "GET deck/setCard?cardId=CARD_PEA_SLINGER&index=1&token=" + token,
            "POST deck/switch\ncurrentDeck=2&token=" + token,
            "GET store/offers?token=" + token,
            "GET event/couponredeem?code=WELCOME&token=" + token,
            "POST tutorial/updateProgress\ntoken=" + token + "&tutorialId=1&step=2",
            "GET tutorial/claimReward?tutorialId=1&token=" + token,
            "POST tracking\ntoken=" + token + "&events=%5B%7B%22name%22%3A%22a%22%7D%5D",
            "POST replay/set\ntoken=" + token + "&replayInfo=%7B%7D&replayData=%7B%7D",
            "GET replay/list?token=" + token,
            "GET replay/getTopReplays?token=" + token,
            "GET replay/getLastReplay?token=" + token,
            "GET replay/get?replayId=1&token=" + token,
            "GET replay/delete?replayId=1&token=" + token,
            "GET match/getpingregions?token=" + token,
            "GET ping",
            "GET download?key=Android/index.json",
            "GET download?key=main/Android/ui",
            "GET guild/list?token=" + token,
            "GET //player/view?token=" + token,
        ];
        return [.. requests.Select(Encoding.UTF8.GetBytes)];
    }

    public void Run(byte[] input)
    {
        var server = this.server!;
        // The request limit counts per second of the server's clock: a second passes every 40 requests.
        if (++runs % 40 == 0)
            server.clock.Advance(TimeSpan.FromSeconds(1));
        var text = Encoding.UTF8.GetString(input);
        int newline = text.IndexOf('\n', StringComparison.Ordinal);
        var line = newline < 0 ? text : text[..newline];
        var body = newline < 0 ? "" : text[(newline + 1)..];
        int space = line.IndexOf(' ', StringComparison.Ordinal);
        var method = space < 0 ? "GET" : line[..space];
        var target = space < 0 ? line : line[(space + 1)..];
        Uri uri;
        try
        {
            uri = new Uri(server.address, target);
        }
        catch (UriFormatException)
        {
            uri = new Uri(server.address, Uri.EscapeDataString(target));
        }
        if (uri.Host != server.address.Host || uri.Port != server.address.Port || uri.Scheme != server.address.Scheme)
            uri = new Uri(server.address, Uri.EscapeDataString(target));
        HttpMethod httpMethod;
        try
        {
            httpMethod = new HttpMethod(method.Length == 0 ? "GET" : method);
        }
        catch (FormatException)
        {
            httpMethod = HttpMethod.Post;
        }
        using var request = new HttpRequestMessage(httpMethod, uri);
        if (body.Length > 0 && httpMethod != HttpMethod.Get && httpMethod != HttpMethod.Head)
            request.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body))
            {
                Headers = { { "Content-Type", "application/x-www-form-urlencoded" } },
            };
        HttpResponseMessage response;
        try
        {
            response = server.http.SendAsync(request).GetAwaiter().GetResult();
        }
        catch (TaskCanceledException)
        {
            throw new ServerFault("no answer within 10 s to " + method + " " + target);
        }
        using (response)
        {
            response.Content.ReadAsByteArrayAsync().GetAwaiter().GetResult();
            if (
                response.StatusCode >= HttpStatusCode.InternalServerError
                && response.StatusCode != HttpStatusCode.ServiceUnavailable
            )
                throw new ServerFault($"{(int)response.StatusCode} for {method} {target}");
        }
        if (server.TakeLoggedException() is { } logged)
            throw new ServerFault("logged: " + logged);
    }

    // A request the client library itself refuses to send never reached the server.
    public bool IsRefusal(Exception e) => e is InvalidOperationException or ArgumentException or FormatException;

    public void Dispose() => server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
}
