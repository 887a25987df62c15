/*
 * Averages the frame rate over an interval of unscaled time and writes it, coloured, to the Text
 * found on the same object. Tick adds up one rate per frame and starts afresh after each display.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.DevTools;

/// <summary>A frames-per-second label, refreshed every half second, red below 10, yellow below 30, green from 30.</summary>
public sealed class FPSCounterUI : Component
{
    public float updateInterval = 0.5f;
    float accum;
    int frames;
    float timeleft;

    [NotCopied]
    Text? _text;

    public override void OnStarted()
    {
        base.OnStarted();
        _text = GetComponent<Text>();
        timeleft = updateInterval;
    }

    public override void Tick()
    {
        base.Tick();
        var frame = Time.unscaledDeltaTime;
        // A zero frame time would make the division below infinite.
        if (frame <= 0)
            return;
        timeleft -= frame;
        accum += Time.timeScale / frame;
        frames++;
        if (timeleft > 0)
            return;
        // A mean of per-frame rates: at time scale 1, frames of 0.125 s and 0.5 s give (8 + 2) / 2
        // = 5.
        var rate = accum / frames;
        if (_text != null)
        {
            _text.text = rate.ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + " FPS";
            _text.color = ColourOf(rate);
        }
        timeleft = updateInterval;
        accum = 0;
        frames = 0;
    }

    public static Color ColourOf(float rate) =>
        rate < 10 ? Color.red
        : rate < 30 ? Color.yellow
        : Color.green;
}
