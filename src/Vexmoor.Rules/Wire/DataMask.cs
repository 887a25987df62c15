namespace Vexmoor.Rules.Wire;

/// <summary>The blocks of the player record that a "playerDataMask" names, as bits.</summary>
[Flags]
public enum DataMask
{
    None = 0,
    Name = 1,
    Currency = 2,
    XP = 4,
    Cards = 8,
    Deck = 16,
    Loadout = 32,
    Tomes = 64,
    Rank = 128,
    Stats = 256,
    Quests = 512,
    Friends = 1024,
    Guild = 2048,
    Tutorial = 4096,
    Store = 8192,
    Unique = 16384,
    Banned = 32768,
    ABTesting = 65536,
    Seasons = 131072,
    Arenas = 262144,
    All = 268435455,
}
