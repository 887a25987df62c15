/*
 * Owns the game's audio sources and plays effects on them. OnInstantiated loads the definition,
 * builds the music and effect sources and applies the saved volumes. Play looks an id up in the
 * definition and hands its settings to PlaySFX, which finds the clip, takes the next effect source
 * in turn, gives that play a new id, routes it to a mixer group and starts it. Sources are reused
 * even while still sounding, so a caller that keeps one should also keep its play id from
 * GetPlayId and stop it with StopSFX. Effect clips and mixers stay cached until CleanUpSFX.
 */
using System.Collections;
using Vexmoor.Engine;
using Vexmoor.Engine.Audio;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Resources;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// The one place the game makes sound: a fixed pool of sources for effects and one for music, clips played by id
/// through the audio definition or by path, mixer states and the player's volumes.
/// </summary>
public sealed partial class AudioManager : SingletonComponent<AudioManager>
{
    public const string DefinitionPath = "Audio/AudioDefinition";
    public const string MasterMixerPath = "AudioMixers/MasterMixer";
    public const string SFXMixerPath = "AudioMixers/SFXMixer";
    public const string SFX_PERSISTENCE_KEY = "sfxVolume";
    public const string MUSIC_PERSISTENCE_KEY = "musicVolume";

    public static bool TURN_OFF_MUSIC;
    public static bool TURN_OFF_SFX;

    AudioDefinition? _definition;
    AudioSource[] _sfxSources = [];
    int _currentSFXIndex;
    AudioSource[] _musicSources = [];
    int _currentMusicIndex;
    /// <summary>
    /// Plays by sound name, oldest first, filled only for sounds played with an instance limit;
    /// LimitInstances drops the stale entries.
    /// </summary>
    readonly Dictionary<string, List<(AudioSource source, int playId)>> _dictOfInstancedAudioSources = new(
        StringComparer.Ordinal
    );
    readonly Dictionary<string, AudioClip?> _dictOfMusic = new(StringComparer.Ordinal);
    /// <summary>
    /// A null value records a preload that found nothing, so PlaySFX does not try that load again.
    /// </summary>
    readonly Dictionary<string, AudioClip?> _dictOfAudioClips = new(StringComparer.Ordinal);
    readonly Dictionary<string, AudioMixer> _dictOfAudioMixers = new(StringComparer.Ordinal);
    Action? _onFadeComplete;

    // Which play each source carries now: a caller holding an older play must not stop the source's next sound.
    readonly Dictionary<AudioSource, int> _playIds = [];
    /// <summary>
    /// Grows by one per play, so the first play is 1 and 0 is left to mean no play.
    /// </summary>
    int _lastPlayId;

    public override bool persistent => true;

    /// <summary>
    /// The manager, made on first use once the game's audio definition exists; none before, so that code running
    /// without the game's content (tools, the simulation alone) plays nothing rather than failing.
    /// </summary>
    public static AudioManager? current =>
        instantiated ? instance
        : accessible && AssetRegistry.Get(DefinitionPath) != null ? instance
        : null;

    public AudioDefinition? definition => _definition;

    public IReadOnlyList<AudioSource> sfxSources => _sfxSources;

    public IReadOnlyList<AudioSource> musicSources => _musicSources;

    public Action? onFadeComplete
    {
        get => _onFadeComplete;
        set => _onFadeComplete = value;
    }

    public override void OnInstantiated()
    {
        _definition =
            AssetRegistry.Get<AudioDefinition>(DefinitionPath)
            ?? throw new NullReferenceException(
                "Could not load AudioDefinition from Audio/AudioDefinition! Check whether the asset is corrupt."
            );
        // Needed before the first lookup: it fills the id maps and the links to group and mixer
        // that Play reads.
        _definition.Initialize();
        _currentMusicIndex = 0;
        _musicSources = CreateSources("MusicHolder", "Music", _definition.numMusicSources);
        _currentSFXIndex = 0;
        _sfxSources = CreateSources("SFXHolder", "SFX", _definition.numSFXSources);
        InitializeSavedVolumes();
    }

    AudioSource[] CreateSources(string holderName, string prefix, int count)
    {
        var holder = new SceneObject(holderName);
        holder.transform.SetParent(transform, false);
        // A negative count in the definition gives an empty pool; PlayMusic then logs an error and
        // GetAvailableSFX returns null.
        var sources = new AudioSource[Math.Max(0, count)];
        for (var i = 0; i < sources.Length; i++)
        {
            var child = new SceneObject(prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            child.transform.SetParent(holder.transform, false);
            sources[i] = child.AddComponent<AudioSource>();
        }
        return sources;
    }

    /// <summary>A sound by id; a pool id plays one of its members.</summary>
    public AudioSource? Play(string id, bool isLooping = false, bool forcePlay = false)
    {
        var resource = _definition?.GetResource(id);
        return resource == null ? null : Play(resource, isLooping);
    }

    /// <summary>A sound by id at a place in the world, when the definition says it is placed.</summary>
    public AudioSource? Play(string id, bool isLooping, bool forcePlay, Vector3 pos)
    {
        var resource = _definition?.GetResource(id);
        if (resource == null)
            return null;
        var source = Play(id, isLooping, forcePlay);
        if (source != null && resource.positional)
        {
            var general = ConfigurationManager.instance.config.general;
            PositionSFX(source, pos, general.audioMinDistance, general.audioMaxDistance);
        }
        return source;
    }

    AudioSource? Play(AudioDefinition.ResourceDefinition resource, bool isLooping) =>
        PlaySFX(
            resource.path,
            resource.mixer?.path,
            resource.mixerGroup?.name,
            100,
            resource.priority,
            resource.volume,
            isLooping
        );

    public AudioSource? PlaySFX(
        string soundName,
        string? mixerName,
        string? mixerGroupName,
        float probability = 100,
        int priority = 0,
        float volume = 1,
        bool isLooping = false,
        int instanceLimit = 0,
        bool timeScaled = false
    )
    {
        if (TURN_OFF_SFX)
            return null;
        // The engine's generator, never the match's: sound is local and may be off on one device only.
        if (probability > 0 && probability < 100 && !(EngineRandom.Range(0f, 100f) < probability))
            return null;
        // Marks a clip that is not cached yet. It is stored only after the source starts, so a
        // sound that fails to load here is looked for again next time.
        var newlyLoaded = false;
        if (!_dictOfAudioClips.TryGetValue(soundName, out var clip))
        {
            clip = LoadClip(soundName);
            newlyLoaded = true;
        }
        if (clip == null)
        {
            LogManager.LogWarning(typeof(AudioManager), null, "Sound Clip Doesn't Exist: {0}", soundName);
            return null;
        }
        var source = GetAvailableSFX();
        if (source == null)
            return null;
        source.clip = clip;
        source.volume = volume;
        source.loop = isLooping;
        // Set on each play because a reused source keeps the pitch of its last sound; a
        // time-scaled sound at half speed gets 0.5.
        source.pitch = timeScaled ? Time.timeScale : 1f;
        var playId = ++_lastPlayId;
        // Recording the new id makes ids held for this source's earlier plays stale: if it carried
        // play 7 and now carries 40, StopSFX with 7 returns false and leaves the sound alone.
        _playIds[source] = playId;
        if (instanceLimit > 0)
            LimitInstances(soundName, source, playId, instanceLimit);
        // Zero or less asks for the default, which has to be written back when the source's last
        // sound had a priority of its own.
        var wanted = priority > 0 ? priority : AudioSource.DefaultPriority;
        if (source.priority != wanted)
            source.priority = wanted;
        if (!string.IsNullOrEmpty(mixerGroupName) && mixerName != null && GetAudioMixer(mixerName) is { } mixer)
        {
            // Effect groups are searched for under Master, while PlayMusic searches by the bare
            // group name.
            var groups = mixer.FindMatchingGroups("Master/" + mixerGroupName);
            if (groups.Length == 0)
                LogManager.LogError(
                    typeof(AudioManager),
                    null,
                    "Invalid Mixer Group '{0}' for sound: {1}",
                    mixerGroupName,
                    soundName
                );
            else
                source.outputAudioMixerGroup = groups[0];
        }
        source.Play();
        if (newlyLoaded)
            _dictOfAudioClips[soundName] = clip;
        // Undoes the placement PositionSFX left on a reused source, so a placed sound must call
        // PositionSFX after PlaySFX returns.
        source.spatialBlend = 0;
        return source;
    }

    void LimitInstances(string soundName, AudioSource source, int playId, int instanceLimit)
    {
        if (!_dictOfInstancedAudioSources.TryGetValue(soundName, out var list))
            _dictOfInstancedAudioSources[soundName] = list = [];
        // An entry whose source has since been handed to another sound no longer counts, and is not stopped.
        list.RemoveAll(e => !e.source || !IsPlaying(e.source, e.playId) || e.source == source);
        // With a limit of 2 and plays 5 and 8 still sounding, 5 is stopped and removed, leaving 8
        // and the new play in the list.
        if (list.Count >= instanceLimit)
        {
            var oldest = list[0];
            list.RemoveAt(0);
            StopAudioSource(oldest.source);
        }
        list.Add((source, playId));
    }

    /// <summary>The id of the play the source carries now; 0 for a source this manager never played.</summary>
    public int GetPlayId(AudioSource? source) => source != null && _playIds.TryGetValue(source, out var id) ? id : 0;

    /// <summary>True while the source still plays the play of that id.</summary>
    public bool IsPlaying(AudioSource? source, int playId) =>
        source != null && source.isPlaying && GetPlayId(source) == playId;

    /// <summary>Stops the source only when it still plays that play, so a source since reused keeps its sound.</summary>
    public bool StopSFX(AudioSource? source, int playId)
    {
        if (source == null || GetPlayId(source) != playId)
            return false;
        StopAudioSource(source);
        return true;
    }

    /// <summary>
    /// The resource manager is asked first, and the asset registry only when it is absent or gives
    /// null; null from both means no clip.
    /// </summary>
    AudioClip? LoadClip(string path) =>
        ResourceManager.current?.Load<AudioClip>(path) ?? AssetRegistry.Get<AudioClip>(path);

    public void PositionSFX(AudioSource? sfx, Vector3 pos, float minDistance, float maxDistance)
    {
        if (sfx == null)
            return;
        sfx.transform.position = pos;
        sfx.minDistance = minDistance;
        sfx.maxDistance = maxDistance;
        sfx.spatialBlend = 1;
    }

    public void PreloadSFX(string soundName)
    {
        if (_dictOfAudioClips.ContainsKey(soundName))
            return;
        _dictOfAudioClips[soundName] = LoadClip(soundName);
    }

    public void PauseSFX(bool pause)
    {
        foreach (var source in _sfxSources)
        {
            if (pause)
                source.Pause();
            else
                source.UnPause();
        }
    }

    /// <summary>
    /// Stops the source and lets go of its clip but leaves the play id, so IsPlaying turns false
    /// while StopSFX with that id still returns true.
    /// </summary>
    public void StopAudioSource(AudioSource? audioSource)
    {
        if (audioSource == null)
            return;
        audioSource.Stop();
        audioSource.clip = null;
    }

    /// <summary>
    /// Effect clips and mixers are forgotten at once in either mode; music clips stay in
    /// _dictOfMusic. The immediate mode stops the sources now and does not call onFadeComplete,
    /// while the other fades them over one second and then calls it.
    /// </summary>
    public void CleanUpSFX(bool immediate = true)
    {
        _dictOfAudioClips.Clear();
        _dictOfAudioMixers.Clear();
        if (immediate)
        {
            foreach (var source in _musicSources)
                StopAudioSource(source);
            foreach (var source in _sfxSources)
                StopAudioSource(source);
            return;
        }
        AudioSource[] all = [.. _musicSources, .. _sfxSources];
        StartRoutine(StopAudioSources(all, 1f));
    }

    IEnumerator StopAudioSources(AudioSource[] sources, float time)
    {
        var start = Time.time;
        var elapsed = 0f;
        // Kept so that the fade scales each source from its own level: one at 0.8 is at 0.6 after
        // a quarter of the time.
        var volumes = new float[sources.Length];
        for (var i = 0; i < sources.Length; i++)
            volumes[i] = sources[i].volume;
        while (elapsed < time)
        {
            elapsed = Time.time - start;
            for (var i = 0; i < sources.Length; i++)
                sources[i].volume = volumes[i] * (1 - elapsed / time);
            yield return new WaitForEndOfFrame();
        }
        foreach (var source in sources)
            StopAudioSource(source);
        // The volumes go back only after the stop; restored earlier, the faded sounds would be
        // heard again.
        for (var i = 0; i < sources.Length; i++)
            sources[i].volume = volumes[i];
        var callback = _onFadeComplete;
        // Cleared before the call, so the callback can set onFadeComplete for a later fade without
        // losing it.
        _onFadeComplete = null;
        callback?.Invoke();
    }

    AudioSource? GetAvailableSFX()
    {
        if (_sfxSources.Length == 0)
            return null;
        // Sources are handed out in turn, playing or not: with 32 of them, the index goes from 31
        // back to 0 and the 33rd sound takes over the first source.
        var source = _sfxSources[_currentSFXIndex];
        _currentSFXIndex = (_currentSFXIndex + 1) % _sfxSources.Length;
        return source;
    }
}
