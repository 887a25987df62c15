/*
 * Reads one JSON row into a buff's fields, with BrennixUtils parsing the colour and joint-list
 * cells.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Data;

/// <summary>A buff row: damage and movement changes applied in intervals, with their look.</summary>
public class BuffData
{
    public string id;
    public string name;
    public int damagePercent;
    public Fixed stackApplyTime;
    public int intervals;
    public Color color;
    public Fixed movementPercent;
    public Fixed damageMultiplier;
    public string vfx;
    public List<string> vfxJoints;

    public BuffData(JSON js)
    {
        id = js.ToString("id", "");
        name = js.ToString("name", "");
        intervals = js.ToInt("intervals", 0);
        damagePercent = js.ToInt("damagePercent", 0);
        stackApplyTime = js.ToFixed("stackApplyTime", Fixed.Zero);
        // An empty cell gives opaque black; a fourth number throws out of this constructor.
        color = BrennixUtils.GetColorFromExcelConverted(js, "color");
        // Kept as a fraction: 25 in the row becomes 0.25, while damagePercent stays as written.
        movementPercent = js.ToFixed("movementPercent", Fixed.Zero) / new Fixed(100);
        damageMultiplier = js.ToFixed("damageMultiplier", Fixed.Zero);
        vfx = js.ToString("vfx", "");
        // Blanks, commas, colons and square brackets separate the names, so no joint name can
        // contain one.
        vfxJoints = BrennixUtils.GetStringListFromExcelConverted(js, "vfxJoints");
    }
}
