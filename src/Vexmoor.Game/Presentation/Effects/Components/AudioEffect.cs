/*
 * Runs a sound through three phases, each picking a random clip from its list: PlayStart, then
 * PlayLoop, then PlayEnd. Each phase first calls StopAudio, and a phase without clips passes on to
 * the next. A start or end clip schedules its follow-up in _pending, which OnUpdate carries out
 * when the clip's time is up; a loop runs until the effect is stopped. The part completes after
 * the end clip, or at once when there is none.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Audio;

namespace Vexmoor.Game.Presentation;

/// <summary>Plays a start sound, then a loop, and an end sound when stopped; lives while its phases run.</summary>
public sealed class AudioEffect : EffectComponent
{
    const string DefaultMixer = "AudioMixers/SFXMixer";
    const string DefaultGroup = "UI";

    /// <summary>
    /// What OnUpdate does when the current clip has run out.
    /// </summary>
    enum Pending
    {
        None,
        Loop,
        Complete,
    }

    public bool completeOnPlay;
    public string[] startClips = [];
    public string[] loopClips = [];
    public string[] endClips = [];
    public string mixerName = "";
    public string mixerGroupName = "";

    [NotCopied]
    AudioSource? _audioSource;

    // The source is pooled: remember which play it carries, so that a stop never cuts another sound.
    [NotCopied]
    int _audioPlayId;

    [NotCopied]
    Pending _pending;

    [NotCopied]
    float _pendingAt;

    protected override void OnPlay()
    {
        // Forgetting the source first leaves StopAudio in PlayStart nothing to stop, so a sound
        // from an earlier play is not cut here.
        _audioSource = null;
        if (string.IsNullOrEmpty(mixerName))
            mixerName = DefaultMixer;
        if (string.IsNullOrEmpty(mixerGroupName))
            mixerGroupName = DefaultGroup;
        // No start clip, or none that could be played, goes straight to the loop.
        if (!PlayStart())
            PlayLoop();
        if (completeOnPlay)
            Complete();
    }

    protected override void OnStop(bool immediate)
    {
        if (immediate)
            StopAudio();
        else
            PlayEnd();
    }

    protected internal override void OnUpdate(float time)
    {
        if (_pending == Pending.None || Time.time < _pendingAt)
            return;
        var what = _pending;
        // Cleared before acting, because PlayLoop can fall through to PlayEnd and schedule a new
        // step that must not be wiped.
        _pending = Pending.None;
        if (what == Pending.Loop)
            PlayLoop();
        else
            Complete();
    }

    public bool PlayStart()
    {
        StopAudio();
        if (startClips.Length == 0)
            return false;
        var source = PlayOne(startClips, false);
        if (source == null)
            return false;
        Schedule(Pending.Loop, source);
        return true;
    }

    public bool PlayLoop()
    {
        StopAudio();
        // Without a loop the end sound follows the start sound directly.
        if (loopClips.Length == 0)
            return PlayEnd();
        PlayOne(loopClips, true);
        return true;
    }

    /// <summary>
    /// Returns false only when there are no end clips; if a clip fails to play, the part still
    /// completes and true is returned.
    /// </summary>
    public bool PlayEnd()
    {
        StopAudio();
        if (endClips.Length == 0)
        {
            Complete();
            return false;
        }
        var source = PlayOne(endClips, false);
        if (source == null)
            Complete();
        else
            Schedule(Pending.Complete, source);
        return true;
    }

    public void StopAudio()
    {
        if (_audioSource != null)
            AudioManager.current?.StopSFX(_audioSource, _audioPlayId);
        _audioSource = null;
        _pending = Pending.None;
    }

    AudioSource? PlayOne(string[] clips, bool loop)
    {
        // Callers check that the list is not empty before they get here.
        var clip = clips[EngineRandom.Range(0, clips.Length)];
        var source = ChoosePathOrIDAndPlay(clip, mixerName, mixerGroupName, isLooping: loop);
        _audioSource = source;
        // Read right after starting, while the source still carries this play.
        _audioPlayId = AudioManager.current?.GetPlayId(source) ?? 0;
        return source;
    }

    void Schedule(Pending what, AudioSource source)
    {
        var length = source.clip?.length ?? 0f;
        // Pitch changes the playing time: a 3 second clip at pitch 1.5 is due after 2 seconds. A
        // pitch of 0 counts as 1 to avoid dividing by zero, and a source without a clip is due at
        // the next update.
        var pitch = source.pitch == 0f ? 1f : MathF.Abs(source.pitch);
        _pending = what;
        _pendingAt = Time.time + length / pitch;
    }

    public AudioSource? ChoosePathOrIDAndPlay(
        string clip,
        string mixerName,
        string mixerGroupName,
        float probability = 100,
        int priority = 0,
        float volume = 1,
        bool isLooping = false
    )
    {
        if (AudioManager.current is not { } audio)
            return null;
        // A slash marks a resource path; anything else is a sound ID. Mixer, group, probability,
        // priority and volume only reach the path variant.
        if (clip.Contains('/', StringComparison.Ordinal))
        {
            EngineLog.Warning(
                "Audio playing from path '" + clip + "' using old sound system on Effect: '" + sceneObject.name + "'!"
            );
            return audio.PlaySFX(clip, mixerName, mixerGroupName, probability, priority, volume, isLooping, 0, false);
        }
        return audio.Play(clip, isLooping, false);
    }
}
