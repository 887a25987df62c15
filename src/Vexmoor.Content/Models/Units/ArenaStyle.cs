using Vexmoor.Engine;
using static Vexmoor.Content.Models.Kit.Palette;

namespace Vexmoor.Content.Models.Units;

/// <summary>How an arena dresses its keeps and lantern towers: the sheepfold in timber and daub, the heather in grey stone, the fen in dark tarred wood lit by lanterns.</summary>
internal sealed record ArenaStyle(Color Wall, Color Band, Color Trim, Color Window, bool Lanterns)
{
    public static readonly ArenaStyle Standard = new(Hex(0x9A9AA6), Hex(0x7E7E8E), Hex(0x6B4429), Hex(0x2E2645), false);
    public static readonly ArenaStyle Training = new(Hex(0xE8D6B0), Hex(0xA86E3C), Hex(0x6B4429), Hex(0x4A3728), false);
    public static readonly ArenaStyle Heather = new(Hex(0xA7A0B4), Hex(0x8A7F9C), Hex(0x5A3826), Hex(0x2E2645), false);

    // Tarred timber weathered to a silver brown: dark wood that still reads against the peat under the dusk light.
    public static readonly ArenaStyle Fen = new(Hex(0x9C8670), Hex(0x6E5A4A), Hex(0x4A3A2E), Hex(0xFFD977), true);
}
