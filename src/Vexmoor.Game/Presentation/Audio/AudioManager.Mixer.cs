using Vexmoor.Engine;
using Vexmoor.Engine.Audio;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Presentation;

// Mixer states and the player's volumes.
public sealed partial class AudioManager
{
    public const string MusicVolumeParameter = "Music";
    public const string SFXVolumeParameter = "SFX";

    /// <summary>The state asked for last.</summary>
    public MixerState currentMixerState { get; private set; } = MixerState.Default;

    public void TransitionTo(MixerState mixerState)
    {
        if (mixerState == MixerState.None)
            return;
        currentMixerState = mixerState;
        var transition = _definition?.GetTransition(mixerState);
        if (transition?.snapshots is { } snapshots)
        {
            foreach (var entry in snapshots)
                entry.snapShot?.TransitionTo(entry.transitionTime);
        }
        else
            LogManager.LogWarning(
                typeof(AudioManager),
                null,
                "MixerState [{0}] does not have any configured Transitions",
                mixerState
            );
        LogManager.Log(typeof(AudioManager), null, "Transitioning to MixerState: [{0}]", mixerState);
    }

    /// <summary>0..1 from the options slider to decibels: 1 is 0 dB, 0.25 is -40 dB, 0 is silent.</summary>
    public static float VolumeToDecibels(float volume) =>
        (1f - MathF.Sqrt(Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f))) * AudioMixer.MinDecibels;

    public void SetMusicVolume(float volume) =>
        GetAudioMixer(MasterMixerPath)?.SetFloat(MusicVolumeParameter, VolumeToDecibels(volume));

    public void SetSFXVolume(float volume) =>
        GetAudioMixer(MasterMixerPath)?.SetFloat(SFXVolumeParameter, VolumeToDecibels(volume));

    /// <summary>The player's music volume from the options: kept, and heard at once when the mixer is up.</summary>
    public static void ChooseMusicVolume(float volume)
    {
        volume = float.IsNaN(volume) ? 1f : Math.Clamp(volume, 0f, 1f);
        current?.SetMusicVolume(volume);
        Persistence.SetFloat(MUSIC_PERSISTENCE_KEY, volume);
    }

    /// <summary>The player's effects volume from the options: kept, and heard at once when the mixer is up.</summary>
    public static void ChooseSFXVolume(float volume)
    {
        volume = float.IsNaN(volume) ? 1f : Math.Clamp(volume, 0f, 1f);
        current?.SetSFXVolume(volume);
        Persistence.SetFloat(SFX_PERSISTENCE_KEY, volume);
    }

    public void InitializeSavedVolumes()
    {
        SetMusicVolume(StoredVolume(MUSIC_PERSISTENCE_KEY));
        SetSFXVolume(StoredVolume(SFX_PERSISTENCE_KEY));
    }

    /// <summary>
    /// A stored volume, 0 to 1. A value outside that range (a hand-edited or damaged settings file) is put back in it
    /// and stored so, and one that is not a number is the full volume, so the slider and the mixer always agree.
    /// </summary>
    public static float StoredVolume(string key)
    {
        var stored = Persistence.GetFloat(key, 1f);
        var volume = float.IsNaN(stored) ? 1f : Math.Clamp(stored, 0f, 1f);
        if (volume != stored && Persistence.HasKey(key))
            Persistence.SetFloat(key, volume);
        return volume;
    }

    AudioMixer? GetAudioMixer(string mixerName)
    {
        if (_dictOfAudioMixers.TryGetValue(mixerName, out var cached))
            return cached;
        var mixer = AssetRegistry.Get<AudioMixer>(mixerName);
        if (mixer != null)
            _dictOfAudioMixers[mixerName] = mixer;
        return mixer;
    }
}
