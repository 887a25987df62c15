using System.Reflection;
using System.Text.Json.Nodes;
using Vexmoor.Rules.Wire;
using Vexmoor.Server.Areas;
using Vexmoor.Server.Web;

namespace Vexmoor.Tests.Server;

/// <summary>
/// Every HTTP route and socket packet the server answers, each with what it names and how the caller is checked. A
/// new route or packet fails here until it is listed, so that nobody adds one without deciding who may use it.
/// </summary>
public sealed class RouteAccessTests
{
    /// <summary>How a request is kept to its caller.</summary>
    public enum Check
    {
        /// <summary>Needs no account: signing in and the server's own settings.</summary>
        None,

        /// <summary>Acts on the token's account alone; whatever it names is looked up in that account.</summary>
        Own,

        /// <summary>Reads what every player may see: profiles, guild lists, shared replays, news.</summary>
        Public,

        /// <summary>Names a guild or one of its members: the caller's membership and role are checked.</summary>
        Role,

        /// <summary>Names another player or their offer: only the addressee, a friend or the offerer may answer.</summary>
        Addressee,

        /// <summary>Names a private tournament by its code, which is the only way in.</summary>
        Code,

        /// <summary>Only with --dev, and even there on the token's own account.</summary>
        Development,

        /// <summary>Refused by name: an area this server does not offer.</summary>
        Refused,
    }

    public static readonly IReadOnlyDictionary<string, Check> Routes = new Dictionary<string, Check>
    {
        ["route/view"] = Check.None,
        ["connect"] = Check.None,
        ["login"] = Check.None, // by device id; by public tag only with --dev
        ["reauth"] = Check.None, // renews the token it is given, nothing else
        ["social"] = Check.None, // whether a social id is linked, not to whom
        ["social/link"] = Check.Own,
        ["social/unlink"] = Check.Own,
        ["player/name"] = Check.Own,
        ["player/registerPushId"] = Check.Own,
        ["player/view"] = Check.Public,
        ["deck/setLeader"] = Check.Own,
        ["deck/setCard"] = Check.Own,
        ["deck/switch"] = Check.Own,
        ["store/offers"] = Check.Own,
        ["purchase"] = Check.Own,
        ["event/couponredeem"] = Check.Own,
        ["tutorial/updateProgress"] = Check.Own,
        ["tutorial/claimReward"] = Check.Own,
        ["tracking"] = Check.Own,
        ["replay/set"] = Check.Own,
        ["replay/list"] = Check.Own,
        ["replay/getTopReplays"] = Check.Public,
        ["replay/getLastReplay"] = Check.Public,
        ["replay/get"] = Check.Public,
        ["replay/delete"] = Check.Own, // the caller's own replay of that id, or nothing
        ["match/getpingregions"] = Check.Own,
        ["card/unlock"] = Check.Own,
        ["purchase/card"] = Check.Own,
        ["card/craft"] = Check.Own,
        ["friends/get"] = Check.Own,
        ["friends/add"] = Check.Addressee, // a request the named player answers
        ["friends/battle"] = Check.Addressee, // friends only; the challenge is the friend's alone to take
        ["chat"] = Check.Own, // to the caller's own friends
        ["guild/getGuilds"] = Check.Public,
        ["guild/getGuildData"] = Check.Own,
        ["guild/create"] = Check.Own,
        ["guild/updateInfo"] = Check.Role,
        ["guild/updateGuildIcon"] = Check.Role,
        ["guild/delete"] = Check.Role,
        ["guild/addMember"] = Check.Role, // oneself into a public guild or by invitation; others by Elite or above
        ["guild/removeMember"] = Check.Role,
        ["guild/requestJoin"] = Check.Addressee, // a request the guild's Elites answer
        ["guild/inviteGuild"] = Check.Role,
        ["guild/updateGuildCount"] = Check.Role,
        ["guild/promote"] = Check.Role,
        ["guild/demote"] = Check.Role,
        ["guild/guildBattle"] = Check.Role, // to the caller's own guild
        ["guild/shareReplay"] = Check.Role, // a replay of the caller's own, to the caller's own guild
        ["quests/refresh"] = Check.Own,
        ["quests/complete"] = Check.Own,
        ["quests/clear"] = Check.Own,
        ["debug/addStandardCurrency"] = Check.Development,
        ["debug/addPremiumCurrency"] = Check.Development,
        ["debug/addContentCurrency"] = Check.Development,
        ["debug/setRank"] = Check.Development,
        ["debug/addCards"] = Check.Development,
        ["debug/addXp"] = Check.Development,
        ["debug/addTome"] = Check.Development,
        ["debug/addVictoryTome"] = Check.Development,
        ["debug/resetCardReveal"] = Check.Development,
        ["debug/refreshStore"] = Check.Development,
        ["debug/clearStoreHistory"] = Check.Development,
        ["debug/addGuildVictoryPoint"] = Check.Development,
        ["debug/setGuildTomeLevel"] = Check.Development,
    };

    /// <summary>The backend socket's packets; every one acts for the socket's signed-in account.</summary>
    public static readonly IReadOnlyDictionary<int, Check> BackendPacketChecks = new Dictionary<int, Check>
    {
        [BackendPackets.ClientReady] = Check.Own,
        [BackendPackets.SeenEventPopup] = Check.Own,
        [BackendPackets.UnlockTome] = Check.Own, // a slot number of the caller's own tomes
        [BackendPackets.OpenTome] = Check.Own,
        [BackendPackets.RushTome] = Check.Own,
        [BackendPackets.FreeTome] = Check.Own,
        [BackendPackets.ArenaTome] = Check.Own,
        [BackendPackets.GuildTome] = Check.Role, // the caller's own guild's tome, once a level
        [BackendPackets.CardUpgrade] = Check.Own,
        [BackendPackets.CardViewed] = Check.Own,
        [BackendPackets.CardRevealed] = Check.Own,
        [BackendPackets.CardUnlockSkin] = Check.Refused,
        [BackendPackets.CardEquipSkin] = Check.Own,
        [BackendPackets.CardConvert] = Check.Own,
        [BackendPackets.InboxGet] = Check.Own,
        [BackendPackets.InboxClaim] = Check.Own, // a message id of the caller's own inbox
        [BackendPackets.NewsGet] = Check.Public,
        [BackendPackets.SeasonData] = Check.Own,
        [BackendPackets.MatchPracticeResults] = Check.Own,
        [BackendPackets.MatchGuildResults] = Check.Refused,
        [BackendPackets.MatchResults] = Check.Own, // only a computer room the caller played
        [BackendPackets.MatchFind] = Check.Own,
        [BackendPackets.MatchClear] = Check.Own,
        [BackendPackets.MatchFail] = Check.Own,
        [BackendPackets.MatchPingRegions] = Check.Refused,
        [BackendPackets.NotificationsGet] = Check.Own,
        [BackendPackets.NotificationsView] = Check.Refused,
        [BackendPackets.NotificationsRespond] = Check.Addressee,
        [BackendPackets.GuildChat] = Check.Role, // members only, to their own guild
        [BackendPackets.TournamentCreate] = Check.Own,
        [BackendPackets.TournamentJoin] = Check.Code, // a public one by id, a private one by its code alone
        [BackendPackets.TournamentList] = Check.Public, // public ones only, never a code
        [BackendPackets.TournamentLeave] = Check.Own,
        [BackendPackets.TournamentTome] = Check.Own,
        [BackendPackets.TournamentIsPrivate] = Check.Refused,
    };

    /// <summary>The match socket's packets: each acts in the room and seat of the token's player.</summary>
    public static readonly IReadOnlyDictionary<int, string> MatchPacketChecks = new Dictionary<int, string>
    {
        [MatchPackets.EnterRoom] = "the room of the token's player; none closes the socket",
        [MatchPackets.StartLockstep] = "the caller's seat",
        [MatchPackets.LockstepTurn] = "sent by the server only; from a client it is dropped",
        [MatchPackets.PendingAction] = "a card play for the connection's team, whatever the play names",
        [MatchPackets.ResyncState] = "turns to the caller alone",
        [MatchPackets.StateSynced] = "dropped",
        [MatchPackets.ScoreUpdate] = "the caller's seat",
        [MatchPackets.MatchEnd] = "the caller's own report; settled by both",
        [MatchPackets.MatchSurrender] = "dropped",
        [MatchPackets.ShowEmoticon] = "to the other side of the caller's room",
        [MatchPackets.ActivityMessage] = "dropped",
        [MatchPackets.DebugLockstep] = "to the other side of the caller's room",
        [MatchPackets.Echo] = "a number back to the caller alone",
    };

    [Fact]
    public async Task Every_route_is_listed_and_only_sign_in_goes_without_a_token_and_only_debug_needs_development()
    {
        await using var server = TestServer.Start();
        var router = new ApiRouter();
        AreaRoutes.RegisterAll(router, server.Host.Context);

        Assert.Equal(Routes.Keys.Order(StringComparer.Ordinal), router.Routes.Keys.Order(StringComparer.Ordinal));
        foreach (var (path, route) in router.Routes)
        {
            var check = Routes[path];
            Assert.True(route.NeedsAccount == (check != Check.None), path + ": the token check does not fit " + check);
            Assert.True(route.DevelopmentOnly == (check == Check.Development), path + ": --dev does not fit " + check);
            Assert.True(check != Check.Development || path.StartsWith("debug/", StringComparison.Ordinal), path);
        }
    }

    [Fact]
    public void Every_socket_packet_is_listed_with_its_check()
    {
        Assert.Equal(
            Enumerable.Range(BackendPackets.First, BackendPackets.Last - BackendPackets.First + 1),
            BackendPacketChecks.Keys.Order()
        );
        Assert.Equal(Constants(typeof(BackendPackets)).Order(), BackendPacketChecks.Keys.Order());
        Assert.Equal(Constants(typeof(MatchPackets)).Order(), MatchPacketChecks.Keys.Order());
    }

    [Fact]
    public async Task Every_account_route_refuses_a_missing_or_made_up_token_and_every_debug_route_refuses_without_development()
    {
        await using var server = TestServer.Start();
        var token = await server.LoginAsync("device-route-access");
        var madeUp = new string('A', token.Length);
        foreach (var (path, check) in Routes)
        {
            if (check == Check.None)
            {
                continue;
            }
            // Without --dev a debug route is refused before its token is read, so that it gives nothing away.
            var refusal =
                check == Check.Development
                    ? "This request is only available on a development server."
                    : "Please sign in again.";
            foreach (
                var query in new[]
                {
                    "",
                    "?token=",
                    "?token=" + madeUp,
                    "?playerTag=X&tag=X",
                    "?amount=5&token=" + token,
                }
            )
            {
                if (query.Contains(token, StringComparison.Ordinal) && check != Check.Development)
                {
                    continue;
                }
                Assert.Equal(refusal, Refusal(await WithinLimitAsync(server, path + query), path + query));
            }
        }
    }

    [Fact]
    public async Task The_packets_of_areas_not_offered_are_answered_with_an_error()
    {
        await using var server = TestServer.Start();
        var (_, socket, _) = await server.SignInAsync("device-refused-packets");
        await using var _s = socket;
        foreach (var (id, check) in BackendPacketChecks)
        {
            if (check == Check.Refused)
            {
                var answer = await socket.RequestAsync(id);
                Assert.False(string.IsNullOrEmpty(answer["error"]?.GetValue<string>()), "packet " + id);
            }
        }
    }

    /// <summary>A request sent again after a moment while the server's limit of requests a second refuses it.</summary>
    internal static async Task<JsonObject> WithinLimitAsync(TestServer server, string pathAndQuery)
    {
        while (true)
        {
            var reply = await server.GetAsync(pathAndQuery);
            var messages = reply["messages"]?.AsArray() ?? [];
            if (
                messages.Count == 0
                || messages[0]?.GetValue<string>().StartsWith("Too many", StringComparison.Ordinal) != true
            )
            {
                return reply;
            }
            await Task.Delay(500);
        }
    }

    internal static string Refusal(JsonObject reply, string what)
    {
        Assert.False(reply["success"]!.GetValue<bool>(), what + ": " + reply.ToJsonString());
        return reply["messages"]![0]!.GetValue<string>();
    }

    private static IEnumerable<int> Constants(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f is { IsLiteral: true } && f.FieldType == typeof(int) && f.Name is not ("First" or "Last"))
            .Select(f => (int)f.GetRawConstantValue()!)
            .Distinct();
}
