namespace Vexmoor.Server.Backend;

/// <summary>What the backend socket answers to a request of an area this server does not offer yet.</summary>
public static class RequestRefusals
{
    public static string For(int id) =>
        id switch
        {
            >= BackendPackets.CardUpgrade and <= BackendPackets.CardConvert =>
                "Card upgrades and skins are not available on this server yet.",
            BackendPackets.MatchGuildResults => "Guilds are not available on this server yet.",
            BackendPackets.NotificationsView => "Notifications are not available on this server yet.",
            BackendPackets.TournamentIsPrivate => "Tournaments cannot be searched this way on this server.",
            _ => "Unknown request.",
        };
}
