using Vexmoor.Engine;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Content.Units;

/// <summary>
/// The visual data of every unit, one record per material slot: the body as it is painted, the team parts in the
/// side's colour (blue for the player and in menus, red for the opponent) and the glowing parts lit warm.
/// </summary>
static class UnitLooks
{
    public static readonly Color Blue = Hex(0x3D8BFF);
    public static readonly Color Red = Hex(0xF0484A);
    static readonly Color Glow = new(1f, 0.78f, 0.42f, 0.35f);

    public static CharacterDefinition.SkinDefinition For(string id) =>
        new()
        {
            id = id,
            baseVisData = Side(id, "BASE", Blue),
            blueVisData = Side(id, "BLUE", Blue),
            redVisData = Side(id, "RED", Red),
        };

    static List<VisualData> Side(string id, string side, Color team) =>
        [
            Record(id, side, UnitSkin.Slot.Body, new VisualData.MaterialData()),
            Record(id, side, UnitSkin.Slot.Team, new VisualData.MaterialData { tintColor = team }),
            Record(id, side, UnitSkin.Slot.Glow, new VisualData.MaterialData { emissionColor = Glow }),
        ];

    static VisualData Record(string id, string side, UnitSkin.Slot slot, VisualData.MaterialData material) =>
        new() { id = id + "_" + side + "_" + slot.ToString().ToUpperInvariant(), materialData = material };

    static Color Hex(int rgb) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, 1f);
}
