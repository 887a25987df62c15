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
