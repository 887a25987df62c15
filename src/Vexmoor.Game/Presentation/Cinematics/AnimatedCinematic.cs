using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.Audio;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// A pre-animated sequence: an animator whose "Play" trigger starts it, optional music on its own source, named
/// events for its owner, and completion a short while after the animation has run out.
/// </summary>
public sealed class AnimatedCinematic : Component
{
    public bool disableImageRaycasts = true;
    public bool playOnStart = true;
    public float _postCinematicDelay = 1f;
    public AudioClip? backgroundMusic;
    public Animator? mainAnimator;

    public event Action? OnPlaybackComplete;

    public Action<string>? OnEvent;

    bool _playing;
    bool _completed;
    bool _awaitingPlaying;
    float _postElapsed;
    AudioSource? _audioSource;

    public float postCinematicDelay => Math.Clamp(_postCinematicDelay, 0f, 5f);

    public bool playing => _playing;

    public bool completed => _completed;

    public AudioSource? audioSource => _audioSource;

    public override void OnCreated()
    {
        _postElapsed = 0f;
        _audioSource = GetComponent<AudioSource>();
        mainAnimator ??= GetComponent<Animator>();
        if (_audioSource)
            _audioSource!.loop = false;
    }

    public override void OnStarted()
    {
        if (!CheckAnimator())
            return;
        if (disableImageRaycasts)
            foreach (var image in sceneObject.GetComponentsInChildren<Image>(true))
                image.raycastTarget = false;
        if (playOnStart)
            Play(null, null);
    }

    bool CheckAnimator()
    {
        if (mainAnimator)
            return true;
        EngineLog.Error("Main Animator not set on AnimatedCinematic", sceneObject);
        return false;
    }

    public void Play(Action? onComplete, Action<string>? onEvent)
    {
        if (!CheckAnimator())
            return;
        if (onComplete is not null)
            OnPlaybackComplete += onComplete;
        if (onEvent is not null)
            OnEvent = onEvent;
        if (backgroundMusic is not null && _audioSource)
        {
            _audioSource!.clip = backgroundMusic;
            _audioSource.Play();
        }
        mainAnimator!.SetTrigger("Play");
        _awaitingPlaying = true;
        StartRoutine(MarkPlaying());
        _completed = false;
        _postElapsed = 0f;
    }

    /// <summary>Playing starts two frames on, once the animator has entered its state.</summary>
    System.Collections.IEnumerator MarkPlaying()
    {
        yield return null;
        yield return null;
        _playing = true;
        _awaitingPlaying = false;
    }

    public void Stop()
    {
        if (!CheckAnimator())
            return;
        if (_audioSource)
            _audioSource!.Stop();
        mainAnimator!.SetTrigger("Stop");
        _playing = false;
        _postElapsed = 0f;
    }

    public override void Tick()
    {
        if (!mainAnimator || _completed)
            return;
        if (_playing)
        {
            if (mainAnimator!.GetCurrentAnimatorStateInfo(0).normalizedTime >= 0.99f)
                Stop();
            return;
        }
        // Between Play and playing the animator has not entered its state yet: no post delay is counted then, or
        // a short delay or a slow frame would complete the cinematic before it plays.
        if (_awaitingPlaying)
            return;
        _postElapsed += Time.deltaTime;
        if (_postElapsed < postCinematicDelay)
            return;
        _completed = true;
        OnPlaybackComplete?.Invoke();
    }

    public void Hide() => sceneObject.SetActive(false);

    public void SetSpeed(float speed)
    {
        if (!CheckAnimator())
            return;
        mainAnimator!.speed = speed;
        if (_audioSource)
            _audioSource!.pitch = speed;
    }

    public void AddOnCompleted(Action callback) => OnPlaybackComplete += callback;

    public void SetOnEvent(Action<string> callback) => OnEvent = callback;

    /// <summary>Called by animation events placed in the cinematic's clips.</summary>
    public void OnAnimationEvent(string eventID) => OnEvent?.Invoke(eventID);

    public float progress => mainAnimator ? mainAnimator!.GetCurrentAnimatorStateInfo(0).normalizedTime : 0f;

    public float GetNormalizedProgress()
    {
        if (!mainAnimator || (!_playing && !_completed))
            return -1f;
        return _completed ? 1f : progress;
    }
}
