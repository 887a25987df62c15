using System.Collections;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.UI;

/// <summary>
/// The full-screen cover of every scene switch and reload. It lives on its own canvas, outside the screen stack, and
/// fades on real time so that it also moves while game time is frozen.
/// </summary>
public class LoadingScreen : UIContext
{
    public const string TemplatePath = "UI/Loading/LoadingScreen";

    public enum SCREEN_TYPE
    {
        REGULAR = 0,
        VEXMOOR_LOGO = 1,
    }

    public SceneObject? regularLoadingScreen;
    public float regularFadeTime = 1;
    public SceneObject? vexmoorLoadingScreen;
    public float vexmoorFadeTime = 1;

    /// <summary>Hints to read while a battle loads; shown on the regular picture only.</summary>
    public Tutorial.HintsUI? hints;

    /// <summary>
    /// The real seconds a hint stays up to be read, counted from when the cover has faded fully in. A cover asked to
    /// lift sooner stays until then, over what the player waits for anyway (matchmaking, the versus banner), and
    /// lifts at once when it has been up that long.
    /// </summary>
    public float hintReadSeconds = 3f;

    float _hintShownAt = -1;

    // A hint on a cover still fading in: its reading time starts when the fade ends.
    bool _hintFadingIn;
    Routine? _pendingHide;

    SCREEN_TYPE _screenType = SCREEN_TYPE.REGULAR;
    CanvasGroup? _canvasGroup;
    Routine? _currentFadeRoutine;

    /// <summary>While a fade (or its delay) runs: a fixed wait, which the start benchmark counts.</summary>
    internal bool isFading => _currentFadeRoutine != null;

    /// <summary>How long the running fade lasts by its settings, its delay included, in real seconds.</summary>
    internal float fadeSeconds { get; private set; }

    public SCREEN_TYPE screenType => _screenType;

    public float alpha => _canvasGroup?.alpha ?? 0;

    public override void OnCreated()
    {
        base.OnCreated();
        _canvasGroup = sceneObject.GetComponent<CanvasGroup>() ?? sceneObject.AddComponent<CanvasGroup>();
    }

    /// <summary>With hints, a new hint shows on the regular picture; any other cover shows none.</summary>
    public void Show(
        SCREEN_TYPE screenType,
        Action? onShown,
        float delay,
        float duration,
        bool disableFade,
        bool withHints = false
    )
    {
        var stillCovering = sceneObject.activeSelf;
        CancelPendingHide();
        sceneObject.SetActive(true);
        _screenType = screenType;
        regularLoadingScreen?.SetActive(screenType == SCREEN_TYPE.REGULAR);
        vexmoorLoadingScreen?.SetActive(screenType == SCREEN_TYPE.VEXMOOR_LOGO);
        ShowHints(withHints && screenType == SCREEN_TYPE.REGULAR, stillCovering);
        StopFade();
        if (disableFade)
        {
            SetAlpha(1);
            StartHintReading();
            onShown.SafeInvoke();
        }
        else
            _currentFadeRoutine = StartRoutine(FadeRoutine(false, onShown, delay, duration));
        GameEventManager.Instance.Notify(this, EventList.OnLoadingScreenShow);
    }

    /// <summary>A zero duration drops the cover at once, silently: neither the event nor the callback runs.</summary>
    public void Hide(Action? onHidden, float delay, float duration)
    {
        CancelPendingHide();
        if (hintTimeLeft > 0 && sceneObject.activeSelf)
        {
            _pendingHide = StartRoutine(HideAfterReading(onHidden, delay, duration));
            return;
        }
        HideNow(onHidden, delay, duration);
    }

    /// <summary>
    /// How much longer the hint on show wants to be read; the whole reading time while its cover still fades in, 0
    /// with no hint up.
    /// </summary>
    internal float hintTimeLeft =>
        hints == null || !hints.sceneObject.activeSelf ? 0
        : _hintFadingIn ? hintReadSeconds
        : _hintShownAt >= 0 ? Math.Max(0, hintReadSeconds - (Time.realtimeSinceStartup - _hintShownAt))
        : 0;

    IEnumerator HideAfterReading(Action? onHidden, float delay, float duration)
    {
        // The fade in may still be running when the lift is asked: the wait is counted again once it has ended.
        for (var left = hintTimeLeft; left > 0; left = hintTimeLeft)
            yield return new WaitForSecondsRealtime(left);
        _pendingHide = null;
        HideNow(onHidden, delay, duration);
    }

    void CancelPendingHide()
    {
        if (_pendingHide != null)
            StopRoutine(_pendingHide);
        _pendingHide = null;
    }

    void HideNow(Action? onHidden, float delay, float duration)
    {
        if (duration == 0)
        {
            // Deactivating also ends a fade in progress; its callback never runs.
            _currentFadeRoutine = null;
            sceneObject.SetActive(false);
            return;
        }
        sceneObject.SetActive(true);
        GameEventManager.Instance.Notify(this, EventList.OnLoadingScreenHide);
        StopFade();
        _currentFadeRoutine = StartRoutine(FadeRoutine(true, onHidden, delay, duration));
    }

    public float GetCurrentFadeTime() =>
        _screenType switch
        {
            SCREEN_TYPE.REGULAR => regularFadeTime,
            SCREEN_TYPE.VEXMOOR_LOGO => vexmoorFadeTime,
            _ => 0,
        };

    void ShowHints(bool show, bool stillCovering)
    {
        if (hints == null)
            return;
        if (!show)
        {
            hints.sceneObject.SetActive(false);
            _hintShownAt = -1;
            _hintFadingIn = false;
            return;
        }
        // The battle covers itself again while the switch's cover is still up: the hint being read stays.
        if (stillCovering && hints.sceneObject.activeSelf && hints.currentHint != null)
            return;
        hints.Show(immediate: true);
        _hintShownAt = -1;
        _hintFadingIn = true;
    }

    /// <summary>The hint's reading time starts once nothing of what lies under the cover shows through.</summary>
    void StartHintReading()
    {
        if (!_hintFadingIn)
            return;
        _hintFadingIn = false;
        _hintShownAt = Time.realtimeSinceStartup;
    }

    void StopFade()
    {
        if (_currentFadeRoutine != null)
            StopRoutine(_currentFadeRoutine);
        _currentFadeRoutine = null;
    }

    void SetAlpha(float value)
    {
        if (_canvasGroup != null)
            _canvasGroup.alpha = value;
    }

    IEnumerator FadeRoutine(bool hiding, Action? onComplete, float delay, float duration)
    {
        fadeSeconds = Math.Max(0, delay) + (duration > 0 ? duration : Math.Max(0.1f, GetCurrentFadeTime()));
        if (delay > 0)
            yield return new WaitForSecondsRealtime(delay);
        if (duration <= 0)
            duration = Math.Max(0.1f, GetCurrentFadeTime());
        float start = Time.realtimeSinceStartup;
        float t = 0;
        while (true)
        {
            if (t >= 1)
            {
                _currentFadeRoutine = null;
                if (hiding)
                    sceneObject.SetActive(false);
                else
                    StartHintReading();
                onComplete.SafeInvoke();
                yield break;
            }
            t = (Time.realtimeSinceStartup - start) / duration;
            float clamped = Math.Clamp(t, 0f, 1f);
            SetAlpha(hiding ? 1 - clamped : clamped);
            yield return null;
        }
    }
}
