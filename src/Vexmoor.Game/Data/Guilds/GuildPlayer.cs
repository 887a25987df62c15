namespace Vexmoor.Game.Data;

/// <summary>One member of a guild.</summary>
public class GuildPlayer
{
    public string name = "";

    /// <summary>The player tag: the key of every member operation.</summary>
    public string tag = "";
    public int rankPoints;
    public int rating;
    public int iteration;
    public GuildRole guildRole;
    public bool online;
    public long lastOnline;

    public void Deserialize(JSON json)
    {
        name = json.ToString("name", "");
        tag = json.ToString("tag", "");
        rankPoints = json.ToInt("rankPoints", 0);
        rating = json.ToInt("rating", 0);
        iteration = json.ToInt("seasonIteration", 0);
        guildRole = json.ToEnum("guildRole", GuildRole.None);
        online = json.ToBoolean("online", false);
        lastOnline = json.ToLong("lastOnline", 0);
    }

    /// <summary>The member as the profile and chat screens show other players.</summary>
    public Backend.PlayerBrief ToPlayerBrief() =>
        new()
        {
            name = name,
            tag = tag,
            rankPoints = rankPoints,
            guildRole = guildRole,
            online = online,
            lastOnline = lastOnline,
            rating = rating,
            iteration = iteration,
        };
}
