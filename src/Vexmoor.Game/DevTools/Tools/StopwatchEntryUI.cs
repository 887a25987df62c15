using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.DevTools;

/// <summary>One stopwatch result: its number, its two labels and its time, green when quick and red when slow.</summary>
public sealed class StopwatchEntryUI : Component
{
    public Text? _id;
    public Text? from;
    public Text? to;
    public Text? time;

    public void SetParams(int id, string startName, string endName, float totalTime)
    {
        if (_id != null)
            _id.text = id.ToString(CultureInfo.InvariantCulture);
        if (from != null)
            from.text = startName;
        if (to != null)
            to.text = string.IsNullOrEmpty(endName) ? "--" : endName;
        if (time != null)
            time.text = totalTime < 0 ? "--" : totalTime.ToString("0.00", CultureInfo.InvariantCulture) + " s";
        ColourText(totalTime);
    }

    public void ColourText(float totalTime)
    {
        if (time != null)
            time.color = ColourOf(totalTime);
    }

    /// <summary>Green up to a second, then yellow turning red at ten seconds.</summary>
    public static Color ColourOf(float totalTime)
    {
        var t = Math.Clamp(totalTime, 0f, 10f);
        return new Color(t > 1 ? 1 : 0, (10 - t) / 10, 0, 1);
    }
}
