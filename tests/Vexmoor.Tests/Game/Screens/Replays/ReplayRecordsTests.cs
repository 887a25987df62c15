/*
 * Checks how replay records are read from a server reply and which of them may be played. List,
 * Reply and Quoted build a packet in the shape ReadList expects: a replay list whose entries carry
 * their record as quoted text. The other tests ask directly whether an arena or a card is known.
 * Card data is loaded in the constructor, because Card takes its id from the loaded dictionary.
 */
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Replays;
using Vexmoor.Tests.Game.Core;

namespace Vexmoor.Tests.Game.Screens.Replays;

public sealed class ReplayRecordsTests : CoreFixture
{
    public ReplayRecordsTests() => GameDataManager.LoadAllNow();

    static string Card => GameDataManager.dictOfCards.Keys.First();

    /// <summary>
    /// Both decks are empty, so the leader is the one card id in the record and alone decides
    /// whether its units are valid.
    /// </summary>
    static string Info(string name, string leader) =>
        new JSON()
            .Set("matchResults", new JSON().Set("arenaName", ""))
            .Set(
                "leftPlayerData",
                new JSON().Set("username", name).Set("leaderId", leader).Set("deckIds", new List<object?>())
            )
            .Set("rightPlayerData", new JSON().Set("leaderId", leader).Set("deckIds", new List<object?>()))
            .ToString();

    static string Quoted(string json) => json.Replace("\"", "&q&", StringComparison.Ordinal);

    /// <summary>
    /// The packet is never sent; parsing a made-up successful response puts it in the state it
    /// would have after a real reply.
    /// </summary>
    static NetworkPacket Reply(JSON data)
    {
        var packet = new NetworkPacket("replay/list", null, null, false);
        packet.ParseResponse(new JSON().Set("success", true).Set("data", data));
        return packet;
    }

    static JSON List(params (string id, string info)[] entries)
    {
        var list = new List<object?>();
        foreach (var (id, info) in entries)
            list.Add(new JSON().Set("id", id).Set("info", info));
        return new JSON().Set("replayList", list);
    }

    [Fact]
    public void A_list_keeps_the_first_of_a_repeated_id_and_leaves_out_an_entry_that_does_not_parse()
    {
        // The "bad" guild name already contains &q&. Once the marks are turned back, it becomes a
        // bare quotation mark that ends the name early, so the record no longer parses.
        var data = new JSON().Set(
            "replays",
            List(
                ("a", Quoted(Info("First", Card))),
                ("bad", Quoted(Info("Guild &q& Name", Card))),
                ("a", Quoted(Info("Second", Card))),
                ("b", Quoted(Info("Third", Card)))
            )
        );
        var read = ReplayRecords.ReadList(Reply(data));
        Assert.Equal(["a", "b"], read.Keys);
        // The name is "First" and not "Second", so the later entry with id "a" did not overwrite
        // the earlier one.
        Assert.Equal("First", read["a"].ToJSON("leftPlayerData")!.ToString("username", ""));
    }

    /// <summary>
    /// An empty name means no arena and is allowed. Any other name has to be an arena of the game,
    /// so a path to some other scene is refused just like an unknown name.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("../../Scenes/Boot", false)]
    [InlineData("NoSuchArena", false)]
    public void Only_an_arena_of_the_game_or_none_may_be_loaded_by_a_replay(string arena, bool allowed) =>
        Assert.Equal(allowed, ReplayRecords.IsKnownArena(arena));

    [Fact]
    public void A_record_naming_an_unknown_card_has_no_valid_units()
    {
        // The known card comes first, to show that the same record is accepted and that the leader
        // id alone causes the refusal below.
        Assert.True(ReplayRecords.HasValidUnits(JSON.Parse(Info("A", Card))));
        Assert.False(ReplayRecords.HasValidUnits(JSON.Parse(Info("A", "CARD_FROM_ANOTHER_VERSION"))));
    }
}
