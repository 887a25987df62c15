/*
 * Holds the summary of a guild and, when the row carries them, its members. Deserialize fills the
 * fields and passes member rows to ParseMembers, but stores only the icon's id;
 * GuildData.ParseGuilds resolves that id into the sprite path afterwards. The picture is loaded
 * from that path on first use.
 */
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Data;

/// <summary>One guild of a search result.</summary>
public class GuildBrief
{
    public string name = "";
    public string tag = "";
    public string iconId = "NONE";
    public string description = "";
    public bool isPrivate;
    public int xp;
    public int rating;
    public int memberCount;

    /// <summary>The sprite path of the guild's icon, resolved through the icon table.</summary>
    public string icon = "";

    /// <summary>
    /// Keeps the first sprite that loads, so a later change of the icon path has no effect on it;
    /// while the result is null, each read tries again.
    /// </summary>
    Vexmoor.Engine.Sprites.Sprite? _iconSprite;

    /// <summary>The guild's icon picture, loaded from <see cref="icon"/> when first shown.</summary>
    public Vexmoor.Engine.Sprites.Sprite? iconSprite =>
        _iconSprite ??=
            icon.Length > 0 ? Resources.ResourceManager.current?.Load<Vexmoor.Engine.Sprites.Sprite>(icon) : null;
    public bool isSlected;
    public List<GuildPlayer> members = [];
    public int winCount;
    public int lossCount;
    public int matchCount;

    public void Deserialize(JSON json)
    {
        name = GuildData.ReadCodeText(json, "name");
        description = GuildData.ReadCodeText(json, "description");
        tag = json.ToString("tag", "");
        iconId = json.ToString("icon", "NONE");
        isPrivate = json.ToBoolean("private", false);
        xp = json.ToInt("xp", 0);
        rating = json.ToInt("rating", 0);
        var memberRows = json.ToArray<JSON>("members");
        if (memberRows.Length > 0)
        {
            // ParseMembers counts upwards from the current value, so the count must start at 0 or
            // a second read would add to the first.
            memberCount = 0;
            ParseMembers(memberRows);
        }
        else
        {
            // Without member rows, the count the sender states is used instead.
            memberCount = json.ToInt("memberCount", 0);
        }
        winCount = json.ToInt("winCount", 0);
        lossCount = json.ToInt("lossCount", 0);
        matchCount = json.ToInt("matchCount", 0);
    }

    public void ParseMembers(JSON?[] rows)
    {
        members.Clear();
        foreach (var row in rows)
        {
            var member = new GuildPlayer();
            member.Deserialize(row ?? new JSON());
            members.Add(member);
            memberCount++;
        }
    }

    public int GetAverageMemberRank() => GuildData.AverageRank(members);
}
