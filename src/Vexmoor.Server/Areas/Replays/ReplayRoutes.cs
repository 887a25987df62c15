/*
 * Handles the upload, listing, fetching and deletion of replays held in context.Replays, with the
 * server's game version narrowing uploads, lists and fetches. SetAsync checks both texts and the
 * version before it stores anything. The two list routes and LastOf answer through List, so their
 * replies share one shape, while Get sends the data of a single replay. Nothing is kept here
 * between requests: the handlers work from the request and the context.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Vexmoor.Server.Hosting;
using Vexmoor.Server.Storage;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Areas.Replays;

/// <summary>
/// Replays. The server builds those of two-player matches itself, and only those are listed to everyone; clients
/// upload only those against the computer, and an upload is kept and listed as the uploader's own.
/// </summary>
public static class ReplayRoutes
{
    public static void Register(ApiRouter router, ServerContext context)
    {
        router.Add("replay/set", new ApiRoute(r => SetAsync(r, context)));
        // Read once at registration and shared by both list routes; SetAsync, LastOf and Get read
        // the option on each request.
        var version = context.Options.GameVersion;
        router.Add(
            "replay/list",
            new ApiRoute(r => Task.FromResult(List(context.Replays.ListOwn(r.AccountId, version))))
        );
        router.Add(
            "replay/getTopReplays",
            new ApiRoute(_ => Task.FromResult(List(context.Replays.ListRecent(version))))
        );
        router.Add("replay/getLastReplay", new ApiRoute(r => Task.FromResult(LastOf(r, context))));
        router.Add("replay/get", new ApiRoute(r => Task.FromResult(Get(r, context))));
        router.Add("replay/delete", new ApiRoute(r => DeleteAsync(r, context)));
    }

    private static async Task<ApiReply> SetAsync(ApiRequest r, ServerContext context)
    {
        var info = r.Text("info");
        var data = r.Text("data");
        // This test has to come first: it ensures that parsing info again below neither fails on
        // malformed text nor gives null.
        if (!IsObject(info, ReplayStore.MaxInfoLength) || !IsObject(data, ReplayStore.MaxDataLength))
        {
            return ApiReply.Refuse("A replay needs its info and data records, each within its size limit.");
        }
        // A replay plays its inputs on one version's data: one of no version, or of another, could never be shown.
        var version =
            JsonNode.Parse(info)!["matchResults"] is JsonObject results
            && results["versionNumber"] is JsonValue number
            && number.TryGetValue<string>(out var text)
                ? text
                : null;
        // The version is null when matchResults is missing or not an object, or when versionNumber
        // is not a JSON string: 12 is refused here, while "12" goes on to the comparison.
        if (string.IsNullOrWhiteSpace(version))
        {
            return ApiReply.Refuse("A replay needs the game version that played it.");
        }
        if (version != context.Options.GameVersion)
        {
            return ApiReply.Refuse(
                $"That replay was played on version {version}: this server keeps replays of version {context.Options.GameVersion}."
            );
        }
        var id = await context.Replays.AddAsync(r.AccountId, info, data, null).ConfigureAwait(false);
        return ApiReply.Ok(new JsonObject { ["id"] = id });
    }

    /// <summary>
    /// The first row ListOwn gives is the one sent, so the order of that list decides which replay
    /// counts as the last. A player without replays gets an empty list, not a refusal.
    /// </summary>
    private static ApiReply LastOf(ApiRequest r, ServerContext context)
    {
        var owner = context.Accounts.FindByTag(r.Text("tag"));
        if (owner is null)
        {
            return ApiReply.Refuse("No player has that tag.");
        }
        var own = context.Replays.ListOwn(owner.Value, context.Options.GameVersion);
        return List(own.Count > 0 ? [own[0]] : []);
    }

    private static ApiReply Get(ApiRequest r, ServerContext context)
    {
        var data = context.Replays.Data(r.Text("id"), context.Options.GameVersion);
        return data is null
            ? ApiReply.Refuse("That replay does not exist.")
            : ApiReply.Ok(new JsonObject { ["replayData"] = new JsonObject { ["data"] = data } });
    }

    private static async Task<ApiReply> DeleteAsync(ApiRequest r, ServerContext context)
    {
        // The store gets the caller's account along with the replay id, and a false result has one
        // refusal whatever its cause.
        var deleted = await context.Replays.DeleteAsync(r.AccountId, r.Text("id")).ConfigureAwait(false);
        return deleted ? ApiReply.Ok() : ApiReply.Refuse("You have no replay of that id.");
    }

    /// <summary>The list form: every double quote of an info text is written as "&amp;q&amp;".</summary>
    private static ApiReply List(IReadOnlyList<ReplayInfoRow> rows)
    {
        var list = new JsonArray();
        foreach (var row in rows)
        {
            // An info text of {"a":1} is sent as {&q&a&q&:1}.
            list.Add(
                new JsonObject { ["id"] = row.Id, ["info"] = row.Info.Replace("\"", "&q&", StringComparison.Ordinal) }
            );
        }
        return ApiReply.Ok(new JsonObject { ["replays"] = new JsonObject { ["replayList"] = list } });
    }

    /// <summary>
    /// True only for a text of 1 to maxLength characters that parses as a JSON object: "[1]" and
    /// "null" parse but fail the type test. The length is tested first so that an oversized text is
    /// never parsed.
    /// </summary>
    private static bool IsObject(string text, int maxLength)
    {
        if (text.Length == 0 || text.Length > maxLength)
        {
            return false;
        }
        try
        {
            return JsonNode.Parse(text) is JsonObject;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
