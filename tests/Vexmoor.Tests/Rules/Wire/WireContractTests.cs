using System.Reflection;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using Vexmoor.Rules.Wire;

namespace Vexmoor.Tests.Rules.Wire;

/// <summary>
/// The game's own names for the wire's numbers, held to the shared definition value by value: a number changed on
/// either side, a member added on one side only, or a realtime message renamed fails here.
/// </summary>
public sealed class WireContractTests
{
    /// <summary>The constants of a shared definition by name, or the members of a shared enum.</summary>
    internal static Dictionary<string, long> SharedValues(Type definition) =>
        definition.IsEnum
            ? Enum.GetNames(definition).ToDictionary(n => n, n => Convert.ToInt64(Enum.Parse(definition, n)))
            : definition
                .GetFields(BindingFlags.Public | BindingFlags.Static)
                .Where(f => f.IsLiteral && f.FieldType == typeof(int))
                .ToDictionary(f => f.Name, f => Convert.ToInt64(f.GetRawConstantValue()));

    static Dictionary<string, long> EnumValues<TEnum>()
        where TEnum : struct, Enum =>
        Enum.GetNames<TEnum>().ToDictionary(n => n, n => Convert.ToInt64(Enum.Parse<TEnum>(n)));

    public static TheoryData<string, Dictionary<string, long>, Dictionary<string, long>> NamedAlike =>
        new()
        {
            { "player data mask", EnumValues<PlayerData.DataMask>(), SharedValues(typeof(DataMask)) },
            { "match result", EnumValues<MatchResult>(), SharedValues(typeof(MatchOutcome)) },
            { "match type", EnumValues<Vexmoor.Game.Data.MatchType>(), SharedValues(typeof(MatchTypeNumbers)) },
            {
                "realtime message",
                EnumValues<RealtimeMessage>(),
                SharedValues(typeof(MatchPackets))
                    // Entering the room and the echo are packets of the socket only, between a client and the server;
                    // every other number of the match socket is a message.
                    .Where(p =>
                        p.Key is not ("First" or "Last" or nameof(MatchPackets.EnterRoom) or nameof(MatchPackets.Echo))
                    )
                    .ToDictionary()
            },
        };

    [Theory]
    [MemberData(nameof(NamedAlike))]
    public void The_games_names_carry_the_shared_numbers(
        string what,
        Dictionary<string, long> game,
        Dictionary<string, long> shared
    )
    {
        Assert.True(
            game.OrderBy(p => p.Key).SequenceEqual(shared.OrderBy(p => p.Key)),
            $"The {what} differs from the shared definition: game {Describe(game)}, shared {Describe(shared)}"
        );
    }

    [Fact]
    public void Every_shared_packet_id_has_exactly_one_packet_definition_and_no_other_number_has_one()
    {
        var shared = SharedValues(typeof(MatchPackets))
            .Where(p =>
                p.Key is not ("First" or "Last" or nameof(MatchPackets.DebugLockstep) or nameof(MatchPackets.Echo))
            )
            .Concat(SharedValues(typeof(BackendPackets)).Where(p => p.Key is not ("First" or "Last")))
            .Select(p => p.Value)
            .Order()
            .ToArray();
        var game = Enum.GetValues<PacketDefinitionID>()
            .Where(id => id != PacketDefinitionID.INVALID)
            .Select(id => (long)id)
            .Order()
            .ToArray();
        Assert.Equal(shared, game);
        Assert.Equal(-1, (int)PacketDefinitionID.INVALID);
    }

    [Fact]
    public void The_shared_numbers_are_the_ones_peers_already_speak()
    {
        // Each block is contiguous and every number has one name, so a single changed number shows as a gap or a
        // clash; the ends, the mask's bit order and the outcomes are what clients already in players' hands send.
        static void Contiguous(Dictionary<string, long> ids, long first, long last) =>
            Assert.Equal(
                Enumerable.Range((int)first, (int)(last - first + 1)).Select(n => (long)n),
                ids.Values.Order()
            );
        var match = SharedValues(typeof(MatchPackets));
        Contiguous(
            match
                .Where(p =>
                    p.Key is not ("First" or "Last" or nameof(MatchPackets.DebugLockstep) or nameof(MatchPackets.Echo))
                )
                .ToDictionary(),
            70,
            80
        );
        Contiguous(
            SharedValues(typeof(BackendPackets)).Where(p => p.Key is not ("First" or "Last")).ToDictionary(),
            110,
            144
        );
        Assert.Equal(
            (70, 80, 110, 144),
            (MatchPackets.First, MatchPackets.Last, BackendPackets.First, BackendPackets.Last)
        );

        string[] bitOrder =
        [
            "Name",
            "Currency",
            "XP",
            "Cards",
            "Deck",
            "Loadout",
            "Tomes",
            "Rank",
            "Stats",
            "Quests",
            "Friends",
            "Guild",
            "Tutorial",
            "Store",
            "Unique",
            "Banned",
            "ABTesting",
            "Seasons",
            "Arenas",
        ];
        Assert.Equal(
            bitOrder.Select((name, bit) => (name, 1L << bit)),
            SharedValues(typeof(DataMask))
                .Where(p => p.Key is not ("None" or "All"))
                .OrderBy(p => p.Value)
                .Select(p => (p.Key, p.Value))
        );
        Assert.Equal((0, 268435455), ((int)DataMask.None, (int)DataMask.All));

        Assert.Equal(
            ["Active", "Surrender", "Lose", "Draw", "Win", "Incomplete"],
            SharedValues(typeof(MatchOutcome))
                .Where(p => p.Value is >= -3 and <= 2)
                .OrderBy(p => p.Value)
                .Select(p => p.Key)
        );
        Assert.Equal((-3, 2), (MatchOutcome.Active, MatchOutcome.Incomplete));
    }

    [Fact]
    public void The_shipped_configuration_counts_turns_and_guild_members_as_the_server_does()
    {
        string root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Vexmoor.slnx")))
            root = Path.GetDirectoryName(root)!;
        var shipped = new Configuration();
        shipped.Load(
            File.ReadAllText(Path.Combine(root, "content", "Configuration", "Default Gameplay Configuration.json"))
        );
        foreach (var config in new[] { new Configuration(), shipped })
        {
            Assert.Equal(TurnClock.TurnsPerSecond, config.lockstep.framesPerSecond / config.lockstep.framesPerTurn);
            Assert.Equal(TurnClock.FirstServerTurn, config.lockstep.pendingTurns);
            Assert.Equal(TurnClock.MatchSeconds, config.gameplay.matchDuration);
            Assert.Equal(TurnClock.OvertimeSeconds, config.gameplay.overtimeDuration);
            // The guild list's "n/limit" and the online count's bound read the limit the server enforces.
            Assert.Equal(Vexmoor.Rules.Guilds.GuildRules.MemberLimit, config.gameplay.guildMemberLimit);
        }
    }

    static string Describe(Dictionary<string, long> values) =>
        string.Join(", ", values.OrderBy(p => p.Value).Select(p => $"{p.Key}={p.Value}"));
}
