/*
 * Keeps the state of a guild and tells listeners about changes in batches. Deserialize replaces
 * the fields from a message without marking anything as changed, while SetXp, IncreaseXp and
 * SetDirty collect a mask and objects that ManagedLateUpdate hands to onDataUpdated and then
 * clears. ParseGuilds fills a separate list of search results. Ranks, tome levels and icons are
 * looked up through GameDataManager, so its tables must be loaded before those methods are used.
 */
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Data;

/// <summary>The signed-in player's guild (or another player's, on a profile): members, contributions, statistics.</summary>
public class GuildData : UpdatableData
{
    [Flags]
    public enum DataMask
    {
        None = 0,
        Name = 1,
        XP = 2,
        Rating = 4,
        MemberCount = 8,
        Match = 16,
        /// <summary>
        /// Sets the low 28 bits, which cover the five flags above and leave room for further ones.
        /// </summary>
        All = 0x0FFFFFFF,
    }

    public string name = "";
    public string tag = "";
    public string description = "";
    public string iconId = "NONE";
    public bool isPrivate;
    public int xp;
    public int rating;
    public int winCount;
    public int lossCount;
    public int matchCount;

    /// <summary>Written by the guild panel, never by the reader.</summary>
    public int previousGuildTomeLevel = 1;
    public int arenaPointTotal;
    public Dictionary<string, int>? playerContributionMap;
    public int lastTotalArenaPointsSeen;
    public List<GuildPlayer> members = [];
    public List<GuildBrief> guilds = [];

    public event Action<DataMask, List<object>>? onDataUpdated;

    /// <summary>
    /// Changes gathered since the last notification; several marks in one frame merge into a single
    /// event.
    /// </summary>
    DataMask _updatedData;
    readonly List<object> _updatedObjects = [];

    public GuildData() { }

    GuildData(bool joinsUpdates)
        : base(joinsUpdates) { }

    /// <summary>Another player's guild, read to be shown: it raises no changes and stays out of the update loop.</summary>
    public static GuildData ReadShown(JSON guild)
    {
        var read = new GuildData(false);
        // Deserialize looks for the guild under the "guild" key, so the bare object is wrapped
        // first.
        read.Deserialize(new JSON { ["guild"] = guild });
        return read;
    }

    /// <summary>Reads the guild held under "guild"; a fault in it is logged and the fields read so far are kept.</summary>
    public override void Deserialize(JSON js)
    {
        base.Deserialize(js);
        // A message without a guild is read as an empty object, which resets the numbers to 0, the
        // icon to "NONE" and the member list to empty.
        var guild = js.ToJSON("guild") ?? new JSON();
        try
        {
            // The order matters when a read throws: fields above the fault hold new values, and
            // those below it keep their former ones.
            name = ReadCodeText(guild, "name");
            tag = guild.ToString("tag", "");
            iconId = guild.ToString("icon", "NONE");
            description = ReadCodeText(guild, "description");
            isPrivate = guild.ToBoolean("private", false);
            xp = guild.ToInt("xp", 0);
            rating = guild.ToInt("rating", 0);
            winCount = guild.ToInt("winCount", 0);
            lossCount = guild.ToInt("lossCount", 0);
            matchCount = guild.ToInt("matchCount", 0);
            arenaPointTotal = guild.ToInt("arenaPointTotal", 0);
            ParseMembers(guild.ToArray<JSON>("members"));
            ParseMemberContribution(guild);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            DataLog.Error("Error occurred deserializing Guild Data (skipping bad data)!  " + e);
        }
    }

    public override string GetName() => name;

    public override string GetDescription() => description;

    public void ParseMembers(JSON?[] rows)
    {
        members.Clear();
        foreach (var row in rows)
        {
            var member = new GuildPlayer();
            member.Deserialize(row ?? new JSON());
            members.Add(member);
        }
    }

    public void ParseMemberContribution(JSON guild)
    {
        playerContributionMap ??= new Dictionary<string, int>(StringComparer.Ordinal);
        playerContributionMap.Clear();
        foreach (var row in guild.ToArray<JSON>("guildTomeContributions"))
        {
            var memberTag = row?.ToString("tag", "") ?? "";
            // A contribution without a tag has no key to be filed under; this also skips null
            // rows, which makes the row! below valid.
            if (memberTag.Length == 0)
                continue;
            var contribution = row!.ToInt("contribution", 0);
            // A repeated tag is only logged; the later row then overwrites the earlier one, so 50
            // followed by 80 leaves 80, not 130.
            if (playerContributionMap.ContainsKey(memberTag))
                DebugManager.Log("Error. Duplicate player found in contribution map");
            playerContributionMap[memberTag] = contribution;
        }
    }

    /// <summary>The search results; each icon resolves through the icon table, "NONE" for an unknown one.</summary>
    public void ParseGuilds(JSON?[] rows)
    {
        guilds.Clear();
        foreach (var row in rows)
        {
            var brief = new GuildBrief();
            brief.Deserialize(row ?? new JSON());
            // Deserialize leaves the path empty, so it must be resolved here before iconSprite is
            // first read.
            brief.icon = GameDataManager.GetGuildIcon(brief.iconId, false);
            brief.isSlected = false;
            guilds.Add(brief);
        }
    }

    public int GetMemberCount() => members.Count;

    public int GetAverageMemberRank() => AverageRank(members);

    /// <summary>
    /// Points gathered beyond the total the level needs: with 1500 held and 1200 needed the result
    /// is 300, and it is negative when the level is not yet reached. Level 1 subtracts nothing.
    /// </summary>
    public int GetRelativeArenaPointsForLevel(int level, bool useMaxedCount)
    {
        if (level == 1)
            return arenaPointTotal;
        var total = GameDataManager.GetGuildTomeLevelPointsNeededTotal(level);
        // Exactly on the threshold the subtraction would give 0; with useMaxedCount the caller
        // gets GameDataManager's converted figure instead.
        if (total == arenaPointTotal && useMaxedCount)
            return GameDataManager.ConvertTotalArenaPointsToRelativeArenaPoints(total, true);
        return arenaPointTotal - total;
    }

    /// <summary>
    /// Passing 0 means "everything up to now" and stores the current arenaPointTotal.
    /// </summary>
    public void SetLastSeenTotalArenaPoints(int total) =>
        lastTotalArenaPointsSeen = total == 0 ? arenaPointTotal : total;

    public void SetXp(int value)
    {
        xp = value;
        SetDirty(DataMask.XP);
    }

    public void IncreaseXp(int amount)
    {
        xp += amount;
        SetDirty(DataMask.XP);
    }

    /// <summary>
    /// Only records the change; listeners hear of it at the next ManagedLateUpdate. Objects passed
    /// with a None mask wait until some flag is set.
    /// </summary>
    public void SetDirty(DataMask mask, params object[] objects)
    {
        _updatedData |= mask;
        _updatedObjects.AddRange(objects);
    }

    public override void ManagedLateUpdate(Fixed time, Fixed deltaTime)
    {
        if (_updatedData == DataMask.None)
            return;
        // Listeners receive the live list, which is emptied right after the call, so one that
        // needs the objects later must copy them.
        onDataUpdated?.Invoke(_updatedData, _updatedObjects);
        _updatedData = DataMask.None;
        _updatedObjects.Clear();
    }

    /// <summary>Text sent as UTF-16 code units, so that any script survives the trip.</summary>
    internal static string ReadCodeText(JSON json, string key) =>
        BrennixUtils.GetStringFromUnicodeIntArray(json.ToArray<int>(key));

    /// <summary>
    /// Averages the ranks, not the points, and integer division drops the fraction: ranks 3, 4 and
    /// 4 give 11 / 3 = 3. The empty check avoids a division by zero.
    /// </summary>
    internal static int AverageRank(List<GuildPlayer> members) =>
        members.Count == 0 ? 0 : members.Sum(m => GameDataManager.GetRank(m.rankPoints)) / members.Count;
}
