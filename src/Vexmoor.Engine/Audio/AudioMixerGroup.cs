namespace Vexmoor.Engine.Audio;

/// <summary>A bus of a mixer; its path names it from the top group down ("Master/SFX").</summary>
public sealed class AudioMixerGroup
{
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

    /// <summary>Linear gain of this group alone, from its volume in decibels.</summary>
    public float volumeDecibels { get; set; }

    /// <summary>The gain a source routed here gets: this group's and every group above it, and the mixer's own.</summary>
    public float gain
    {
        get
        {
            var g = 1f;
            for (var group = this; group is not null; group = group.parent)
                g *= AudioMixer.DecibelsToGain(group.volumeDecibels);
            // A mixer may feed a group of another mixer; a loop of mixers feeding each other is cut at the start.
            var next = audioMixer.outputAudioMixerGroup;
            for (var hops = 0; next is not null && next.audioMixer != audioMixer && hops < 8; hops++)
            {
                for (var group = next; group is not null; group = group.parent)
                    g *= AudioMixer.DecibelsToGain(group.volumeDecibels);
                next = next.audioMixer.outputAudioMixerGroup;
            }
            return g;
        }
    }

    public override string ToString() => path;
}
