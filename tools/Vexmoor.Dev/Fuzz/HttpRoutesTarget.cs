/*
 * Fuzzes the HTTP routes of a server started in this process. Start signs two devices in, gives
 * them currency, a guild and a replay through real requests, and builds the seed requests from the
 * tags and ids that come back. Run turns one mutated input back into a method, an address and a
 * form body, sends it, and judges the answer by its status and by the server's log. One server
 * serves the whole round, so what an input changes in the accounts or the guild stays for the
 * inputs after it. Start must come before Run, and Dispose stops the server.
 */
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
    /// <summary>
    /// Null until Start has run; Run and RequireEveryRoute rely on it being set.
    /// </summary>
    FuzzServer? server;
    int runs;

    public string name => "http";

    /// <summary>
    /// Handed to the mutator with each seed: these inputs are request lines and form bodies, not
    /// JSON documents.
    /// </summary>
    public bool isJson => false;

    public IReadOnlyList<byte[]> Start()
    {
        // A development server, so that the debug requests are fuzzed past their check as well.
        server = FuzzServer.Start(port, development: true);
        // The first account sends nearly all the seed requests; the second is the other player
        // whom the friend, guild and replay requests name.
        var token = server.Login("fuzz-device-1");
        var otherToken = server.Login("fuzz-device-2");
        foreach (
            var grant in new[]
            {
                "addXp?amount=1000",
                "addPremiumCurrency?amount=5000",
                "addStandardCurrency?amount=50000",
            }
        )
            server.Get($"debug/{grant}&token={token}");
        server.Get("debug/addXp?amount=1000&token=" + otherToken);
        server.Get("debug/addTome?tomeId=TOME_VICTORY_GOLD&token=" + token);
        // The tag is read from the reply so that the guild seeds name a guild that exists. If the
        // reply lacks it, the placeholder keeps the seeds well formed, though they then name no
        // guild made here.
        var guildTag =
            server
                .Get($"guild/create?name=Fuzzers&iconId=1&description=Ours&private=False&token={token}")["data"]
                ?["playerData"]?["guild"]?["tag"]?.GetValue<string>()
            ?? "GUILD";
        // Read from the server's accounts directly, without a request; it throws if the token is
        // unknown.
        var otherTag = server.TagOf(otherToken);
        server.Get($"guild/addMember?guildTag={guildTag}&token={otherToken}");
        // A stored replay gives the get, delete and share seeds an id that can be found. The
        // upload carries the running version, as the server keeps no other.
        var replayId =
            server
                .Get($"replay/set?info={FuzzServer.ReplayInfo(server.options.GameVersion)}&data=%7B%7D&token={token}")[
                    "data"
                ]
                ?["id"]?.GetValue<string>()
            ?? "1";
        var t = "token=" + token;
        var member = $"guildTag={guildTag}&playerTag={otherTag}&{t}";
        // A seed without a line break has no body; in the others the form fields follow the first
        // "\n". Each first line needs a space between method and path, because RequireEveryRoute
        // splits on it.
        string[] requests =
        [
            "GET route/view",
            "POST connect\nversion=" + server.options.GameVersion,
            "GET login?uuid=fuzz-device-3",
            "GET reauth?" + t,
            "POST social\nsocialNetwork=Google&socialCredential=abc",
            $"GET social/link?socialNetwork=Google&socialCredential=abc&socialToken=t&{t}",
            $"GET social/unlink?socialNetwork=Google&{t}",
            $"GET player/name?name=Heathcliff&{t}",
            $"POST player/registerPushId\n{t}&registrationId=12345",
            $"GET player/view?tag={otherTag}&{t}",
            $"GET deck/setLeader?cardId=CARD_DOCK_HANDS&{t}",
            $"GET deck/setCard?cardId=CARD_PEA_SLINGER&index=1&{t}",
            $"POST deck/switch\ncurrentDeck=2&{t}",
            $"GET store/offers?{t}",
            $"GET purchase?id=OFFER_WEEKLY_WOOL&bulk=False&purchaseKey=K1&{t}",
            $"GET event/couponredeem?couponcode=WELCOME&{t}",
            $"POST tutorial/updateProgress\n{t}&name=TutorialIntroBattle&progress=2&page=1&complete=False",
            $"GET tutorial/claimReward?name=TutorialIntroBattle&{t}",
            $"POST tracking\n{t}&event0=MenuOpened&event1=BattleStarted",
            $"POST replay/set\n{t}&info={FuzzServer.ReplayInfo(server.options.GameVersion)}&data=%7B%22turns%22%3A%5B%5D%7D",
            $"GET replay/list?{t}",
            $"GET replay/getTopReplays?{t}",
            $"GET replay/getLastReplay?tag={otherTag}&{t}",
            $"GET replay/get?id={replayId}&{t}",
            $"GET replay/delete?id={replayId}&{t}",
            $"GET match/getpingregions?{t}",
            $"GET card/unlock?cardId=CARD_DOCK_HANDS&skinId=STEVEDORE&currency=premium&{t}",
            $"GET purchase/card?id=CARD_DOCK_HANDS&{t}",
            $"POST card/craft\n{t}&rarity=1&cards=%7B%22CARD_DOCK_HANDS%22%3A4%7D",
            $"GET friends/get?{t}",
            $"GET friends/add?tag={otherTag}&{t}",
            $"GET friends/battle?tag={otherTag}&{t}",
            $"GET chat?message=Hello&{t}",
            $"GET guild/getGuilds?name=Fuzz&{t}",
            $"GET guild/getGuildData?{t}",
            $"POST guild/create\nname=Second&iconId=2&description=Again&private=True&{t}",
            $"GET guild/updateInfo?tag={guildTag}&description=Changed&iconId=3&private=True&{t}",
            $"GET guild/updateGuildIcon?iconId=4&{t}",
            $"GET guild/delete?{t}",
            $"GET guild/addMember?{member}",
            $"GET guild/removeMember?{member}&isKicked=True",
            $"GET guild/requestJoin?guildTag={guildTag}&{t}",
            $"GET guild/inviteGuild?{member}",
            $"GET guild/updateGuildCount?guildTag={guildTag}&{t}",
            $"GET guild/promote?{member}",
            $"GET guild/demote?{member}",
            $"GET guild/guildBattle?message=Anyone&arenaName=fen&{t}",
            $"GET guild/shareReplay?infoId={replayId}&message=Watch&{t}",
            $"GET quests/refresh?{t}",
            $"GET quests/complete?index=0&collectKey=C1&{t}",
            $"GET quests/clear?index=1&{t}",
            $"GET debug/addStandardCurrency?amount=100&{t}",
            $"GET debug/addPremiumCurrency?amount=-5&{t}",
            $"GET debug/addContentCurrency?amount=7&{t}",
            $"GET debug/setRank?stars=12&{t}",
            $"GET debug/addCards?cardId=CARD_PEA_SLINGER&count=3&{t}",
            $"GET debug/addXp?amount=50&{t}",
            $"GET debug/addTome?tomeId=TOME_VICTORY_WOOD&{t}",
            $"GET debug/addVictoryTome?winCount=2&{t}",
            $"GET debug/resetCardReveal?cardId=CARD_DOCK_HANDS&milliseconds=2000&{t}",
            $"GET debug/refreshStore?{t}",
            $"GET debug/clearStoreHistory?{t}",
            $"GET debug/addGuildVictoryPoint?arenaPoints=5&{t}",
            $"GET debug/setGuildTomeLevel?guildTag={guildTag}&tomeLevel=2&{t}",
            "GET ping",
            "GET download?key=Android/index.json",
            "GET download?key=main/Android/ui",
            $"GET guild/list?{t}",
            $"GET //player/view?tag={otherTag}&{t}",
        ];
        // Checked before the first input is fed, so a route added to the server without a seed
        // here stops the round at once.
        RequireEveryRoute(requests);
        return [.. requests.Select(Encoding.UTF8.GetBytes)];
    }

    /// <summary>A route the server answers but no seed names would only be reached by chance.</summary>
    void RequireEveryRoute(IEnumerable<string> requests)
    {
        // Reduces a seed to its bare path: "GET //player/view?tag=X" gives "//player/view", then
        // "player/view" once the slashes are trimmed. The comparison is case-sensitive.
        var seeded = requests
            .Select(r => r.Split('\n')[0].Split(' ')[1].Split('?')[0].Trim('/'))
            .ToHashSet(StringComparer.Ordinal);
        // A second router, filled only to list its keys; the requests go to the one in the running
        // server.
        var router = new Vexmoor.Server.Web.ApiRouter();
        Vexmoor.Server.Areas.AreaRoutes.RegisterAll(router, server!.host.Context);
        var missing = router.Routes.Keys.Where(path => !seeded.Contains(path)).Order(StringComparer.Ordinal).ToList();
        if (missing.Count > 0)
            throw new InvalidOperationException("the http seeds miss these routes: " + string.Join(", ", missing));
    }

    /// <summary>
    /// Returns normally when the server coped. A ServerFault is a finding, and an exception that
    /// IsRefusal accepts only counts as refused.
    /// </summary>
    public void Run(byte[] input)
    {
        var server = this.server!;
        // The request limit counts per second of the server's clock: a second passes every 40 requests.
        if (++runs % 40 == 0)
            server.clock.Advance(TimeSpan.FromSeconds(1));
        // Bytes that are not valid UTF-8 become replacement characters here, so the server sees
        // those and not the raw bytes.
        var text = Encoding.UTF8.GetString(input);
        int newline = text.IndexOf('\n', StringComparison.Ordinal);
        var line = newline < 0 ? text : text[..newline];
        var body = newline < 0 ? "" : text[(newline + 1)..];
        // "POST connect\nversion=1" gives POST, "connect" and "version=1". A line without a space
        // is taken whole as the target of a GET, so every mutated input still yields a request.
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
            // An empty method, from a line that starts with a space, becomes GET. One with
            // characters that no method may hold throws FormatException and becomes POST, so the
            // rest of the input is still tried.
            httpMethod = new HttpMethod(method.Length == 0 ? "GET" : method);
        }
        catch (FormatException)
        {
            httpMethod = HttpMethod.Post;
        }
        using var request = new HttpRequestMessage(httpMethod, uri);
        // GET and HEAD go out without the body, so a mutation that turns POST into GET loses its
        // form fields. HttpMethod compares without regard to case, so "get" counts as GET here.
        if (body.Length > 0 && httpMethod != HttpMethod.Get && httpMethod != HttpMethod.Head)
            request.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body))
            {
                Headers = { { "Content-Type", "application/x-www-form-urlencoded" } },
            };
        HttpResponseMessage response;
        try
        {
            // A connection that breaks off throws HttpRequestException, which is neither caught
            // here nor accepted by IsRefusal, so the runner records it as a crash. Only the
            // client's 10 s time-out is turned into a ServerFault.
            response = server.http.SendAsync(request).GetAwaiter().GetResult();
        }
        catch (TaskCanceledException)
        {
            throw new ServerFault("no answer within 10 s to " + method + " " + target);
        }
        using (response)
        {
            response.Content.ReadAsByteArrayAsync().GetAwaiter().GetResult();
            // Refusals such as 400 or 404 pass, and so does 503. Any other status from 500 up is a
            // fault, 501 as much as 500.
            if (
                response.StatusCode >= HttpStatusCode.InternalServerError
                && response.StatusCode != HttpStatusCode.ServiceUnavailable
            )
                throw new ServerFault($"{(int)response.StatusCode} for {method} {target}");
        }
        // Catches an exception that the server logged although its answer looked fine. Each call
        // empties the log, so a line is reported once and not again with later inputs.
        if (server.TakeLoggedException() is { } logged)
            throw new ServerFault("logged: " + logged);
    }

    // A request the client library itself refuses to send never reached the server.
    public bool IsRefusal(Exception e) => e is InvalidOperationException or ArgumentException or FormatException;

    /// <summary>
    /// Blocks until the server has stopped and its data folder has been deleted; does nothing if
    /// Start never created a server.
    /// </summary>
    public void Dispose() => server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
}
