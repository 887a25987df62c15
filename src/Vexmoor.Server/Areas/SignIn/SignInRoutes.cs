using System.Text.Json.Nodes;
using Vexmoor.Server.Hosting;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Areas.SignIn;

/// <summary>The director lookup, the start-up "connect", signing in, renewing the token and social links.</summary>
public static class SignInRoutes
{
    /// <summary>
    /// Read once by the client before it signs in. The computer waits are set above ten seconds and the instant rank
    /// threshold to 0, so that the server alone decides when a waiting player meets the computer.
    /// </summary>
    public const string GameplayConfig = """
        {"gameplay":{"realtimeInterface":"Authoritative","instantAIRankThreshold":0,"matchMakeAIWaitPerTier":11,"matchMakeAIDuration":11}}
        """;

    public static void Register(ApiRouter router, ServerContext context)
    {
        router.Add("route/view", new ApiRoute(r => Task.FromResult(RouteView(r)), NeedsAccount: false));
        router.Add("connect", new ApiRoute(r => Task.FromResult(Connect(r, context)), NeedsAccount: false));
        router.Add("login", new ApiRoute(r => LoginAsync(r, context), NeedsAccount: false));
        router.Add("reauth", new ApiRoute(r => ReauthAsync(r, context), NeedsAccount: false));
        router.Add("social", new ApiRoute(r => Task.FromResult(SocialExists(r, context)), NeedsAccount: false));
        router.Add("social/link", new ApiRoute(r => LinkAsync(r, context)));
        router.Add("social/unlink", new ApiRoute(r => UnlinkAsync(r, context)));
    }

    private static ApiReply RouteView(ApiRequest r) => ApiReply.Ok(new JsonObject { ["url"] = r.HostAddress });

    private static ApiReply Connect(ApiRequest r, ServerContext context)
    {
        if (r.Text("version") != context.Options.GameVersion)
        {
            return ApiReply.Refuse(
                $"Your game is out of date: this server runs version {context.Options.GameVersion}."
            );
        }
        return ApiReply.Ok(
            new JsonObject { ["gameplayConfig"] = GameplayConfig.Trim(), ["isCompressionEnabled"] = false }
        );
    }

    private static async Task<ApiReply> LoginAsync(ApiRequest r, ServerContext context)
    {
        var tag = r.Text("tag");
        var uuid = r.Text("uuid");
        var credentials = r.Text("credentials");
        Storage.SignIn? signIn;
        if (!string.IsNullOrEmpty(tag))
        {
            // A public tag is no secret: only a development server signs in by it.
            if (!context.Options.Development)
            {
                return ApiReply.Refuse("Signing in by player tag is only available on a development server.");
            }
            signIn = await context.Accounts.SignInTagAsync(tag).ConfigureAwait(false);
            if (signIn is null)
            {
                return ApiReply.Refuse("No player has that tag.");
            }
        }
        else if (!IsIdentifier(uuid))
        {
            return ApiReply.Refuse("A device id is needed to sign in.");
        }
        else if (!string.IsNullOrEmpty(credentials))
        {
            var split = credentials.IndexOf(':', StringComparison.Ordinal);
            var network = split > 0 ? credentials[..split] : "";
            var credential = split > 0 ? credentials[(split + 1)..] : "";
            var socialToken = r.Text("socialToken");
            if (!IsIdentifier(network) || !IsIdentifier(credential))
            {
                return ApiReply.Refuse("The social sign-in was malformed.");
            }
            // An identity linked to nobody, and a linked one without the secret issued at its link, get one answer.
            signIn = IsIdentifier(socialToken)
                ? await context.Accounts.SignInSocialAsync(network, credential, socialToken).ConfigureAwait(false)
                : null;
            if (signIn is null)
            {
                return ApiReply.Refuse(UnknownSocialSignIn);
            }
        }
        else
        {
            signIn = await context.Accounts.SignInDeviceAsync(uuid).ConfigureAwait(false);
        }
        context.Log.Info($"Account {signIn.AccountId} signed in{(signIn.Created ? " (new account)" : "")}.");
        return ApiReply.WithToken(signIn.Token, SignInData(context, signIn.AccountId, uuid));
    }

    /// <summary>What the game keeps from a sign-in: the social ids linked to the account and whether it began here.</summary>
    private static JsonObject SignInData(ServerContext context, long accountId, string uuid)
    {
        var linked = context.Accounts.LinkedIds(accountId);
        return new JsonObject
        {
            ["googleID"] = linked.GetValueOrDefault("Google", ""),
            ["facebookID"] = linked.GetValueOrDefault("Facebook", ""),
            ["gameCenterID"] = linked.GetValueOrDefault("GameCenter", ""),
            ["isOriginDevice"] = context.Accounts.IsOriginDevice(accountId, uuid),
        };
    }

    /// <summary>Renews an expired token as well as a live one; a token that cannot be renewed gets a refusal, never "".</summary>
    private static async Task<ApiReply> ReauthAsync(ApiRequest r, ServerContext context)
    {
        var token = r.Text("token");
        var renewed = string.IsNullOrEmpty(token)
            ? null
            : await context.Accounts.RenewAsync(token).ConfigureAwait(false);
        return renewed is null ? ApiReply.Refuse("Please sign in again.") : ApiReply.WithToken(renewed);
    }

    /// <summary>The one answer to a social sign-in that opens no account, whatever the reason.</summary>
    public const string UnknownSocialSignIn = "No player is linked to that account: sign in on this device instead.";

    /// <summary>Found only with the secret issued at the link: without it a linked identity reads as unknown.</summary>
    private static ApiReply SocialExists(ApiRequest r, ServerContext context)
    {
        var network = r.Text("socialNetwork");
        var credential = r.Text("socialCredential");
        var socialToken = r.Text("socialToken");
        if (!IsIdentifier(network) || !IsIdentifier(credential))
        {
            return ApiReply.Refuse("The social identity was malformed.");
        }
        var found = IsIdentifier(socialToken) && context.Accounts.SocialExists(network, credential, socialToken);
        return ApiReply.Ok(new JsonObject { ["isFound"] = found });
    }

    private static async Task<ApiReply> LinkAsync(ApiRequest r, ServerContext context)
    {
        var network = r.Text("socialNetwork");
        var credential = r.Text("socialCredential");
        if (!IsIdentifier(network) || !IsIdentifier(credential) || !IsIdentifier(r.Text("socialToken")))
        {
            return ApiReply.Refuse("The social identity was malformed.");
        }
        var linked = await context
            .Accounts.LinkSocialAsync(r.AccountId, network, credential, r.Text("socialToken"))
            .ConfigureAwait(false);
        return linked ? ApiReply.Ok() : ApiReply.Refuse("That account is linked to another player.");
    }

    private static async Task<ApiReply> UnlinkAsync(ApiRequest r, ServerContext context)
    {
        var network = r.Text("socialNetwork");
        if (!IsIdentifier(network))
        {
            return ApiReply.Refuse("The social network was not named.");
        }
        var removed = await context.Accounts.UnlinkSocialAsync(r.AccountId, network).ConfigureAwait(false);
        return removed ? ApiReply.Ok() : ApiReply.Refuse("No account of that network is linked.");
    }

    /// <summary>Ids and secrets are short printable texts; anything else is refused before it reaches storage.</summary>
    internal static bool IsIdentifier(string value) => Rules.Wire.SignInWire.IsIdentifier(value);
}
