namespace Vexmoor.Engine.Audio;

/// <summary>
/// The ears of the scene. Sources placed in the world (spatial blend above 0) are attenuated by their distance to the
/// first active listener and panned by which side of it they are on. Without a listener every source is heard as 2D.
/// </summary>
public sealed class AudioListener : Component
{
    static float _volume = 1f;

    /// <summary>The loudness of everything heard, 0..1; values outside are clamped.</summary>
    public static float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While set, the device hears silence; play heads still advance, so sounds end on time.</summary>
    public static bool pause { get; set; }

    /// <summary>The listener that hears the scene: the first made that is active and enabled, or none.</summary>
    public static AudioListener? current
    {
        get
        {
            foreach (var listener in AudioSystem.listeners)
                if (listener && listener.isActiveAndEnabled)
                    return listener;
            return null;
        }
    }

    public override void OnCreated() => AudioSystem.Track(this);

    public override void OnDestroyed() => AudioSystem.Untrack(this);

    internal static void Reset()
    {
        _volume = 1f;
        pause = false;
    }
}
