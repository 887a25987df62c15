/*
 * Drives a server over HTTP as a signed-in stranger and checks that three other accounts stay
 * closed to it. Start must come first: it starts the server, creates the owners with their social
 * links, and returns seed requests built from their tags and used tokens. Run sends one input as a
 * GET, then compares the reply and the server's own account store with what Start recorded in
 * others and links. A broken rule is thrown as ServerFault.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Vexmoor.Dev.Fuzz;

/// <summary>
/// The sign-in routes, sent by a stranger who knows what is public about other accounts: their social ids, their
/// tags, and tokens that have been renewed since. An input is "path?query". Besides the server's own faults, a token
/// for another account, a look-up that finds another account's link, or a link taken from its owner is a fault.
/// </summary>
public sealed class SignInTarget(int port) : IFuzzTarget
{
    FuzzServer? server;
    int runs;
    /// <summary>
    /// Account ids of the three owners. The stranger's own account is left out, so a token that
    /// opens it is no fault.
    /// </summary>
    readonly HashSet<long> others = [];
    /// <summary>
    /// What the account store must still report for each owner after an input; Run compares against
    /// it and never changes it.
    /// </summary>
    readonly List<(string network, string credential, long owner)> links = [];

    public string name => "sign-in";

    public bool isJson => false;

    public IReadOnlyList<byte[]> Start()
    {
        // Not a development server: its sign-in by tag would open any account, as it is meant to.
        server = FuzzServer.Start(port);
        var own = server.Login("fuzz-stranger");
        var tags = new List<string>();
        var stale = new List<string>();
        foreach (
            var (device, network, credential) in new[]
            {
                ("fuzz-owner-1", "Google", "g-owner-1"),
                ("fuzz-owner-2", "Facebook", "fb-owner-2"),
                ("fuzz-owner-3", "Google", "g-owner-3"),
            }
        )
        {
            var token = server.Login(device);
            // The secret is sent once and kept nowhere, so no seed can carry it.
            var secret = Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16));
            var linked = server.Get(
                $"social/link?socialNetwork={network}&socialCredential={credential}&socialToken={secret}&token={token}"
            );
            // A missing success counts as failure too: without the links, the later checks would
            // have nothing to compare.
            if (linked["success"]?.GetValue<bool>() != true)
                throw new InvalidOperationException("the owners' links could not be made: " + linked.ToJsonString());
            // The account id and the tag are read before reauth below swaps the token they are
            // looked up by.
            var id = AccountOf(token);
            others.Add(id);
            links.Add((network, credential, id));
            tags.Add(server.TagOf(token));
            // A token swapped for a fresh one is a stranger's to try again.
            server.Get("reauth?token=" + token);
            stale.Add(token);
        }
        // tags and stale follow the order of the owners above, so index 0 is fuzz-owner-1. The
        // seeds try a secret that is guessed, missing, empty or a NUL byte, and a credential under
        // the wrong network, such as g-owner-1 as Facebook.
        string[] requests =
        [
            "login?uuid=fuzz-stranger&credentials=Google:g-owner-1&socialToken=guess",
            "login?uuid=fuzz-stranger&credentials=Facebook:fb-owner-2",
            "login?uuid=fuzz-fresh&credentials=Google:g-owner-3&socialToken=",
            "login?uuid=fuzz-fresh&credentials=Facebook:g-owner-1&socialToken=secret",
            $"login?tag={tags[0]}",
            $"login?tag={tags[1]}&uuid=fuzz-stranger",
            "login?uuid=fuzz-stranger",
            "social?socialNetwork=Google&socialCredential=g-owner-1",
            "social?socialNetwork=Facebook&socialCredential=fb-owner-2&socialToken=guess",
            "social?socialNetwork=Google&socialCredential=g-owner-3&socialToken=%00",
            $"social/link?socialNetwork=Google&socialCredential=g-owner-1&socialToken=mine&token={own}",
            $"social/link?socialNetwork=Facebook&socialCredential=fb-owner-2&socialToken=&token={stale[1]}",
            $"social/unlink?socialNetwork=Google&token={stale[0]}",
            $"reauth?token={stale[2]}",
            $"reauth?token={own}",
            "connect?version=1",
        ];
        return [.. requests.Select(Encoding.UTF8.GetBytes)];
    }

    /// <summary>
    /// Asks the server's account store directly rather than over HTTP, and throws if the token
    /// opens no account.
    /// </summary>
    long AccountOf(string token) =>
        server!.host.Context.Accounts.CheckToken(token)?.AccountId
        ?? throw new InvalidOperationException("a token of no account");

    public void Run(byte[] input)
    {
        var server = this.server!;
        // The server takes 50 HTTP requests per second of its own clock, so a step every 40 runs
        // keeps the inputs below that limit.
        if (++runs % 40 == 0)
            server.clock.Advance(TimeSpan.FromSeconds(1));
        var target = Encoding.UTF8.GetString(input).Replace("\n", "", StringComparison.Ordinal);
        Uri uri;
        try
        {
            uri = new Uri(server.address, target);
        }
        catch (UriFormatException)
        {
            // Text that does not parse as a URI is still sent, escaped into a single path segment.
            uri = new Uri(server.address, Uri.EscapeDataString(target));
        }
        if (uri.Host != server.address.Host || uri.Port != server.address.Port || uri.Scheme != server.address.Scheme)
            uri = new Uri(server.address, Uri.EscapeDataString(target));
        string text;
        try
        {
            using var response = server.http.GetAsync(uri).GetAwaiter().GetResult();
            text = response.Content.ReadAsStringAsync().GetAwaiter().GetResult();
            if (response.StatusCode >= System.Net.HttpStatusCode.InternalServerError)
                throw new ServerFault($"{(int)response.StatusCode} for {target}");
        }
        catch (TaskCanceledException)
        {
            throw new ServerFault("no answer within 10 s to " + target);
        }
        // Checked before the reply is parsed, so an exception logged behind a non-JSON answer
        // still counts.
        if (server.TakeLoggedException() is { } logged)
            throw new ServerFault("logged: " + logged);
        JsonObject? reply;
        try
        {
            reply = JsonNode.Parse(text) as JsonObject;
        }
        catch (System.Text.Json.JsonException)
        {
            return;
        }
        if (reply?["token"]?.GetValue<string>() is { Length: > 0 } token)
        {
            // The store decides whose token it is, whatever the reply claims.
            var opened = server.host.Context.Accounts.CheckToken(token)?.AccountId;
            if (opened is { } id && others.Contains(id))
                throw new ServerFault($"{target} signed in as another account ({id})");
        }
        if (reply?["data"]?["isFound"]?.GetValue<bool>() == true)
            throw new ServerFault($"{target} found another account's link without its secret");
        foreach (var (network, credential, owner) in links)
        {
            // An owner with no link left for the network yields null, so unlinking is caught as
            // well as replacing.
            if (server.host.Context.Accounts.LinkedIds(owner).GetValueOrDefault(network) != credential)
                throw new ServerFault($"{target} took {network}:{credential} from its owner");
        }
    }

    /// <summary>
    /// Covers what GetValue throws when a reply holds another type, such as a number for token.
    /// </summary>
    public bool IsRefusal(Exception e) => e is InvalidOperationException or ArgumentException or FormatException;

    public void Dispose() => server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
}
