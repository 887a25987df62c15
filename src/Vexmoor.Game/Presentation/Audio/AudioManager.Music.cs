/*
 * Picks a track for a game situation and plays it on the next source of a small ring, so one track
 * can fade in while the one before fades out. PlayMusic resolves the track through the audio
 * definition, loads and caches its clip, routes it to a mixer group and starts the fades. A frame
 * later that source becomes the watched one, and Tick calls the stored completion callback once it
 * is no longer playing. There is one callback slot, so a new request replaces the callback of the
 * track before. The sources and the ring index are set up in OnInstantiated.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Audio;
using Vexmoor.Game.Core;
using Vexmoor.Game.Resources;

namespace Vexmoor.Game.Presentation;

// Music: one track per situation, faded in, the looping ones fading out the track before.
public sealed partial class AudioManager
{
    public enum MUSIC_TYPE
    {
        APP_START = 0,
        LOADING_LOOP = 1,
        MENU_LOOP = 2,
        BATTLE_START = 3,
        BATTLE_LOOP = 4,
        OVERDRIVE_START = 5,
        OVERDRIVE_LOOP = 6,
        OVERDRIVE_COUNTDOWN = 7,
        OVERTIME_START = 8,
        OVERTIME_LOOP = 9,
        OVERTIME_COUNTDOWN = 10,
        VICTORY_START = 11,
        VICTORY_LOOP = 12,
        BATTLE_LOSS = 13,
    }

    Action? _onMusicCompleted;
    AudioSource? _currentPlayingMusic;

    /// <summary>The resource id a music type plays, whether it loops and whether it fades out the track before.</summary>
    public static (string id, bool loop, bool fadeOutPrevious) GetMusicTrack(MUSIC_TYPE type) =>
        type switch
        {
            MUSIC_TYPE.APP_START => ("Menu App Start", false, false),
            MUSIC_TYPE.LOADING_LOOP => ("Loading Loop", false, false),
            MUSIC_TYPE.MENU_LOOP => ("Menu Music Loop", true, true),
            MUSIC_TYPE.BATTLE_START => ("Battle Start", false, false),
            MUSIC_TYPE.BATTLE_LOOP => ("Battle Loop", true, true),
            MUSIC_TYPE.OVERDRIVE_START => ("Battle Overdrive Start", false, false),
            MUSIC_TYPE.OVERDRIVE_LOOP => ("Battle Overdrive Loop", true, true),
            MUSIC_TYPE.OVERTIME_START => ("Battle Overtime Start", false, false),
            MUSIC_TYPE.OVERTIME_LOOP => ("Battle Overtime Loop", true, true),
            MUSIC_TYPE.VICTORY_START => ("Battle Victory Start", false, false),
            MUSIC_TYPE.VICTORY_LOOP => ("Battle Victory Loop", true, true),
            MUSIC_TYPE.BATTLE_LOSS => ("Battle Lose Start", false, true),
            _ => ("", false, false),
        };

    public AudioSource? currentPlayingMusic => _currentPlayingMusic;

    public void PlayMusic(MUSIC_TYPE type, Action? onCompleted = null)
    {
        if (TURN_OFF_MUSIC)
            return;
        // Stored before the checks below, so a request that fails on them still replaces the
        // earlier callback.
        _onMusicCompleted = onCompleted;
        if (_definition == null)
        {
            LogManager.LogError(
                typeof(AudioManager),
                null,
                "Music attempting to play with no Audio definition file loaded"
            );
            return;
        }
        var (id, loop, fadeOutPrevious) = GetMusicTrack(type);
        var resource = _definition.GetResource(id);
        if (resource == null)
        {
            LogManager.LogError(typeof(AudioManager), null, "Audio resource doesn't exist: {0}", id);
            return;
        }
        // The sound's own volume and priority are not passed on: music plays at 1, and the
        // player's setting acts on the mixer instead.
        PlayMusic(
            resource.path,
            _definition.globalCrossfadeTime,
            resource.mixer?.path,
            resource.mixerGroup?.name,
            1f,
            loop,
            fadeOutPrevious,
            true
        );
    }

    void PlayMusic(
        string musicPath,
        float crossFadeTime,
        string? mixerName,
        string? mixerGroupName,
        float volume,
        bool isLooping,
        bool fadeOutPrevious = true,
        bool fadeInCurrent = true
    )
    {
        if (_musicSources.Length == 0)
        {
            LogManager.LogError(typeof(AudioManager), null, "Music sources not initialized correctly");
            return;
        }
        // Must come before GetAvailableMusic, which moves the index on: with four sources and the
        // index at 2, the track before is on source 1, the new one goes on 2, and the index
        // becomes 3.
        if (fadeOutPrevious)
            FadeMusic(GetPreviousMusic(), crossFadeTime, false);
        var source = GetAvailableMusic();
        // A null entry counts as a miss and is loaded again; only a clip that loaded is stored.
        if (!_dictOfMusic.TryGetValue(musicPath, out var clip) || clip == null)
        {
            clip = LoadClip(musicPath);
            if (clip == null)
            {
                LogManager.LogError(typeof(AudioManager), null, "Invalid music path: {0}", musicPath);
                return;
            }
            _dictOfMusic[musicPath] = clip;
        }
        source.clip = clip;
        source.loop = isLooping;
        // Also undoes the 0 that an earlier fade-out left on this source.
        source.volume = volume;
        if (!string.IsNullOrEmpty(mixerGroupName) && mixerName != null && GetAudioMixer(mixerName) is { } mixer)
        {
            var groups = mixer.FindMatchingGroups(mixerGroupName);
            if (groups.Length == 0)
                LogManager.LogError(
                    typeof(AudioManager),
                    null,
                    "Invalid Mixer Group '{0} for music: {1}",
                    mixerGroupName,
                    musicPath
                );
            else
                source.outputAudioMixerGroup = groups[0];
        }
        source.Play();
        if (fadeInCurrent)
            FadeMusic(source, crossFadeTime, true);
        // Until this runs, Tick still watches the source set before, if any. Without a
        // CallbackManager the new source is not watched, so its end raises no callback.
        CallbackManager.instance?.DoLater(
            () => _currentPlayingMusic = source,
            1,
            CallbackManager.CallbackSchedule.Frame
        );
    }

    void FadeMusic(AudioSource musicSource, float crossFadeTime, bool fadeIn)
    {
        if (crossFadeTime == 0)
            return;
        if (ZTweenManager.Instance == null)
        {
            // Without tweens the track still starts or falls silent, only without the fade.
            musicSource.volume = fadeIn ? 1f : 0f;
            return;
        }
        // The fade runs between 0 and 1 and does not read the source's present volume, which fits
        // the volume of 1 that PlayMusic is given.
        var tween = new ZTweenFloat(fadeIn ? 0f : 1f, fadeIn ? 1f : 0f, crossFadeTime, EasingEquations.Ease.Linear);
        tween.OnUpdateFunc = v => musicSource.volume = v;
        tween.Start();
    }

    AudioSource GetAvailableMusic()
    {
        var source = _musicSources[_currentMusicIndex];
        _currentMusicIndex = (_currentMusicIndex + 1) % _musicSources.Length;
        return source;
    }

    AudioSource GetPreviousMusic()
    {
        // The source handed out last is one behind the index, wrapping from 0 to the end: 3 when
        // there are four.
        var index = _currentMusicIndex == 0 ? _musicSources.Length - 1 : _currentMusicIndex - 1;
        return _musicSources[index];
    }

    /// <summary>Stops every music source; the argument is not read.</summary>
    public void MuteMusic(bool val)
    {
        foreach (var source in _musicSources)
            source.Stop();
    }

    public override void Tick()
    {
        if (_currentPlayingMusic == null || _currentPlayingMusic.isPlaying)
            return;
        // Cleared before the call so that one ending is reported once, though the callback itself
        // stays stored, and so that the callback can ask for the next track.
        _currentPlayingMusic = null;
        _onMusicCompleted?.Invoke();
    }
}
