using Vexmoor.Engine;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// A movie of still shots: each shot fades in over the one before, drifts slowly closer while it holds, and the last
/// fades to black at the end. It runs on real time, so a paused game does not hold it.
/// </summary>
public sealed class FrameMovie : Component
{
    /// <summary>The movie's own frame in canvas units; the screen showing it scales it to fit and keeps this shape.</summary>
    public Vector2 size = new(1920, 1080);

    /// <summary>Seconds each shot is on screen, its fade-in included.</summary>
    public float shotSeconds = 2.5f;

    public float fadeSeconds = 0.6f;

    /// <summary>The scale a shot has grown to by the end of its time.</summary>
    public float drift = 1.06f;

    /// <summary>The shots in playing order, each drawn over the one before.</summary>
    public List<CanvasGroup> shots = [];

    /// <summary>Called once when the last shot has faded out.</summary>
    public Action? onFinished;

    /// <summary>
    /// The most one frame moves the movie on: a frame held up by loading (the screen's own first frame builds the
    /// movie) plays on from where it was rather than jumping past whole shots.
    /// </summary>
    public const float MaxFrameStep = 0.1f;

    float _elapsed;

    public bool playing { get; private set; }

    public bool finished { get; private set; }

    public float length => shots.Count * shotSeconds;

    /// <summary>Seconds played since the start.</summary>
    public float elapsed => _elapsed;

    public void Play()
    {
        _elapsed = 0;
        finished = false;
        playing = true;
        Sample(0);
    }

    /// <summary>Stops where it is: a stopped movie never reports its end.</summary>
    public void Stop() => playing = false;

    public override void Tick()
    {
        if (!playing)
            return;
        _elapsed += Math.Min(Time.unscaledDeltaTime, MaxFrameStep);
        Sample(_elapsed);
        if (_elapsed < length)
            return;
        playing = false;
        finished = true;
        var done = onFinished;
        onFinished = null;
        done?.Invoke();
    }

    void Sample(float t)
    {
        var fade = Math.Max(fadeSeconds, 0.0001f);
        var end = Math.Clamp((length - t) / fade, 0, 1);
        for (int i = 0; i < shots.Count; i++)
        {
            var shot = shots[i];
            if (shot == null)
                continue;
            var start = i * shotSeconds;
            var alpha = Math.Clamp((t - start) / fade, 0, 1);
            // A shot fully covered by the next one is not drawn.
            if (i + 1 < shots.Count && t - (start + shotSeconds) >= fade)
                alpha = 0;
            shot.alpha = alpha * end;
            var grown = 1 + (drift - 1) * Math.Clamp((t - start) / shotSeconds, 0, 1);
            shot.transform.localScale = new Vector3(grown, grown, 1);
        }
    }
}
