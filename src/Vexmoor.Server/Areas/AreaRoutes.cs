/*
 * Connects the areas to the router in one call. RegisterAll passes the router and the shared
 * context to each area's Register method, where the routes and their handlers are added, and then
 * names the request groups that are refused as unavailable. A new area needs its own Register call
 * here.
 */
using Vexmoor.Server.Hosting;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Areas;

/// <summary>
/// The backend's requests by area. The store, tomes, quests, tournaments, guilds and friends come with their screens;
/// until then their requests are refused by name.
/// </summary>
public static class AreaRoutes
{
    public static void RegisterAll(ApiRouter router, ServerContext context)
    {
        SignIn.SignInRoutes.Register(router, context);
        Player.PlayerRoutes.Register(router, context);
        Deck.DeckRoutes.Register(router, context);
        Store.StoreRoutes.Register(router, context);
        Events.EventRoutes.Register(router, context);
        Tutorial.TutorialRoutes.Register(router, context);
        Tracking.TrackingRoutes.Register(router, context);
        Replays.ReplayRoutes.Register(router, context);
        Match.MatchRoutes.Register(router, context);
        Debug.DebugRoutes.Register(router, context);
        Cards.CardRoutes.Register(router, context);
        Friends.FriendRoutes.Register(router, context);
        Guilds.GuildRoutes.Register(router, context);
        Quests.QuestRoutes.Register(router, context);

        // The two sets overlap: CardRoutes adds card/unlock and purchase/card, while card and
        // purchase are also named here. A name in this list therefore does not mean that the whole
        // group is refused.
        router.Unavailable("guild", "These guild requests");
        router.Unavailable("friends", "These friend requests");
        router.Unavailable("purchase", "Purchases");
        router.Unavailable("card", "Card upgrades and skins");
        router.Unavailable("store", "Store purchases");
        router.Unavailable("replay", "These replay requests");
        router.Unavailable("player", "These profile requests");
        router.Unavailable("deck", "These deck requests");
        router.Unavailable("tutorial", "These tutorial requests");
        router.Unavailable("event", "Events");
        router.Unavailable("match", "These match requests");
    }
}
