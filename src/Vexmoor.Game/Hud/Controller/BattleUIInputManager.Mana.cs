/*
 * Copies a ManaBarFill, already worked out by the caller, onto three sliders and a number label,
 * for the local player or for one side of a replay. Both paths go through SetSlider and Write,
 * which skip a part that is not wired. No mana value is kept here: a call overwrites all four
 * parts of its bar.
 */
using System.Globalization;
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Hud;

// The local mana bar: three stacked sliders and the whole-mana number.
public partial class BattleUIInputManager
{
    public Slider? versusManaOverdriveSlider;
    public Slider? versusManaFullSlider;
    public Slider? versusManaFillingSlider;
    public UIText? versusManaLabel;

    /// <summary>A replay's mana bars, left side first.</summary>
    public Slider?[] replayManaOverdriveSlider = new Slider?[2];
    public Slider?[] replayManaFullSlider = new Slider?[2];
    public Slider?[] replayManaFillingSlider = new Slider?[2];
    public UIText?[] replayManaLabel = new UIText?[2];

    /// <summary>One side's mana bar of a replay: 0 left, 1 right.</summary>
    public void ShowReplayMana(int side, ManaBarFill bar)
    {
        // Any other side, such as -1 or 2, returns here before it can index outside the two-slot
        // arrays.
        if (side is not (0 or 1))
            return;
        SetSlider(replayManaOverdriveSlider[side], (float)bar.overdrive);
        SetSlider(replayManaFullSlider[side], (float)bar.full);
        SetSlider(replayManaFillingSlider[side], (float)bar.filling);
        Write(replayManaLabel[side], bar.wholeMana.ToString(CultureInfo.InvariantCulture));
    }

    public void ShowLocalMana(ManaBarFill bar)
    {
        SetSlider(versusManaOverdriveSlider, (float)bar.overdrive);
        SetSlider(versusManaFullSlider, (float)bar.full);
        SetSlider(versusManaFillingSlider, (float)bar.filling);
        Write(versusManaLabel, bar.wholeMana.ToString(CultureInfo.InvariantCulture));
    }

    static void SetSlider(Slider? slider, float value)
    {
        if (slider)
            slider!.value = value;
    }
}
