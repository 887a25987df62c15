namespace Vexmoor.Engine.Audio;

/// <summary>A bus of a mixer; its path names it from the top group down ("Master/SFX").</summary>
public sealed class AudioMixerGroup
{
    /// <summary>A low-pass cutoff at or above this lets everything through.</summary>
    public const float OpenCutoff = 22000f;

    /// <summary>The lowest cutoff a group takes; below it a sound would be a rumble.</summary>
    public const float MinCutoff = 10f;

    /// <summary>How many mixers deep a chain of mixers feeding each other is followed before it is cut.</summary>
    const int MaxMixerHops = 8;

    float _lowPassCutoff = OpenCutoff;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        audioMixer = mixer;
        this.name = name;
        this.parent = parent;
        path = parent is null ? name : parent.path + "/" + name;
    }

    public AudioMixer audioMixer { get; }

    public string name { get; }

    public string path { get; }

    public AudioMixerGroup? parent { get; }

    /// <summary>Volume of this group alone, in decibels (0 leaves the sound as it is).</summary>
    public float volumeDecibels { get; set; }

    /// <summary>Cutoff in hertz of this group's low-pass filter; <see cref="OpenCutoff"/> or more leaves it open.</summary>
    public float lowPassCutoff
    {
        get => _lowPassCutoff;
        set => _lowPassCutoff = float.IsNaN(value) ? OpenCutoff : Math.Clamp(value, MinCutoff, OpenCutoff);
    }

    /// <summary>The gain a source routed here gets: this group's and every group above it, and the mixer's own.</summary>
    public float gain => Fold(lowPass: false);

    /// <summary>The lowest low-pass cutoff on the way from this group to the device.</summary>
    public float effectiveLowPassCutoff => Fold(lowPass: true);

    public override string ToString() => path;

    /// <summary>
    /// Combines the setting of every group on the way out: up to the top group, then on through the group of another
    /// mixer that this one feeds. A loop of mixers feeding each other is cut where it comes back or after a few hops.
    /// </summary>
    float Fold(bool lowPass)
    {
        var result = lowPass ? OpenCutoff : 1f;
        var hops = 0;
        for (var group = this; group is not null; )
        {
            result = lowPass
                ? Math.Min(result, group._lowPassCutoff)
                : result * AudioMixer.DecibelsToGain(group.volumeDecibels);
            if (group.parent is not null)
            {
                group = group.parent;
                continue;
            }
            var next = group.audioMixer.outputAudioMixerGroup;
            if (next is null || next.audioMixer == audioMixer || ++hops > MaxMixerHops)
                break;
            group = next;
        }
        return result;
    }
}
