/*
 * Stores the names of a client's analytics events, one database row per event. RecordAsync first
 * collects names from the numbered request fields, then inserts them in a single write and replies
 * once that has finished.
 */
using System.Globalization;
using Dapper;
using Vexmoor.Server.Hosting;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Areas.Tracking;

/// <summary>The analytics batch: event names are kept for counting, their data is not.</summary>
public static class TrackingRoutes
{
    private const int MaxEvents = 100;

    public static void Register(ApiRouter router, ServerContext context) =>
        router.Add("tracking", new ApiRoute(r => RecordAsync(r, context)));

    private static async Task<ApiReply> RecordAsync(ApiRequest r, ServerContext context)
    {
        var names = new List<string>();
        for (var i = 0; i < MaxEvents; i++)
        {
            // Fields run event0, event1 and so on without gaps: the first empty one ends the
            // batch, so event2 is not read when event1 is empty.
            var name = r.Text("event" + i.ToString(CultureInfo.InvariantCulture));
            if (name.Length == 0)
            {
                break;
            }
            // Longer names are cut to their first 64 characters, not refused.
            names.Add(name.Length > 64 ? name[..64] : name);
        }
        // Taken once, so all rows of a batch share the same millisecond timestamp.
        var now = context.Now.ToUnixTimeMilliseconds();
        await context
            .Database.WriteAsync(
                (c, tx) =>
                {
                    foreach (var name in names)
                    {
                        c.Execute(
                            "INSERT INTO tracking (account_id, name, created) VALUES (@id, @name, @now)",
                            new
                            {
                                id = r.AccountId,
                                name,
                                now,
                            },
                            tx
                        );
                    }
                    return names.Count;
                }
            )
            .ConfigureAwait(false);
        return ApiReply.Ok();
    }
}
