/*
 * Fixes the numbers that identify backend socket requests and maps an id to the text of its
 * refusal. The tome and tournament ids are aliases of constants in the Rules.Wire types, so their
 * values change there, while the rest are literals set here.
 */
namespace Vexmoor.Server.Backend;

/// <summary>The numbers of the backend socket's requests, and the areas of those this server does not offer yet.</summary>
public static class PacketIds
{
    public const int ClientReady = 110;
    public const int SeenEventPopup = 111;
    public const int UnlockTome = Rules.Wire.TomeWire.Unlock;
    public const int OpenTome = Rules.Wire.TomeWire.Open;
    public const int RushTome = Rules.Wire.TomeWire.Rush;
    public const int FreeTome = Rules.Wire.TomeWire.Free;
    public const int ArenaTome = Rules.Wire.TomeWire.ArenaTome;
    public const int CardUpgrade = 118;
    public const int CardEquipSkin = 122;
    public const int CardConvert = 123;
    public const int InboxGet = 124;
    public const int InboxClaim = 125;
    public const int NewsGet = 126;
    public const int SeasonData = 127;
    public const int MatchPracticeResults = 128;
    public const int MatchGuildResults = 129;
    public const int MatchResults = 130;
    public const int MatchFind = 131;
    public const int MatchClear = 132;
    public const int MatchFail = 133;
    public const int TournamentCreate = Rules.Wire.TournamentWire.Create;
    public const int TournamentJoin = Rules.Wire.TournamentWire.Join;
    public const int TournamentList = Rules.Wire.TournamentWire.List;
    public const int TournamentLeave = Rules.Wire.TournamentWire.Leave;
    public const int TournamentTome = Rules.Wire.TournamentWire.ClaimTome;

    /// <summary>
    /// Looks at the number alone, not at whether the request is served: 110 (ClientReady) also
    /// yields "Unknown request." The first arm takes the whole range 118 to 123 and not just the
    /// three named card requests, so 120 gets the card text, while 129 gets the guild text.
    /// </summary>
    public static string RefusalFor(int id) =>
        id switch
        {
            >= 118 and <= 123 => "Card upgrades and skins are not available on this server yet.",
            MatchGuildResults => "Guilds are not available on this server yet.",
            136 => "Notifications are not available on this server yet.",
            144 => "Tournaments cannot be searched this way on this server.",
            _ => "Unknown request.",
        };
}
