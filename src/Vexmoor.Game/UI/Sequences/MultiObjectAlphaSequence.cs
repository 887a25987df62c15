using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.UI;

/// <summary>
/// The waiting wave: a row of images fading in one after another and out again, from the events that announce a
/// loading screen or a request in flight until the one that ends the wait.
/// </summary>
public sealed class MultiObjectAlphaSequence : Component
{
    public Image?[] images = [];
    public float fadeInTime = 0.5f;
    public float fadeOutTime = 0.5f;
    public float waitTimeBeforeLoop;
    public float bufferOffsetTime = 0.2f;

    ZTweenFloat?[]? _tweenUpIDs;
    ZTweenFloat?[]? _tweenDownIDs;

    public bool running => _tweenUpIDs != null;

    public override void OnCreated()
    {
        var events = GameEventManager.Instance;
        events.Subscribe(this, StartTween, EventList.OnLoadingScreenShow);
        events.Subscribe(this, StartTween, EventList.PlayLoadingCircle);
        events.Subscribe(this, CleanUpTweens, EventList.OnLoadingScreenHide);
    }

    public override void OnDestroyed()
    {
        var events = GameEventManager.Instance;
        events.UnSubscribe(this, StartTween, EventList.OnLoadingScreenShow);
        events.UnSubscribe(this, StartTween, EventList.PlayLoadingCircle);
        events.UnSubscribe(this, CleanUpTweens, EventList.OnLoadingScreenHide);
        CleanUpTweens();
    }

    public void StartTween(object? sender, EventArgs? args)
    {
        // Without a tween manager (a scene being torn down) there is nothing to run the wave on.
        if (!sceneObject.activeInHierarchy || ZTweenManager.Instance == null)
            return;
        CleanUpTweens();
        _tweenUpIDs = new ZTweenFloat?[images.Length];
        _tweenDownIDs = new ZTweenFloat?[images.Length];
        foreach (var image in images)
            SetAlpha(image, 0);
        StartLoop();
    }

    public void CleanUpTweens(object? sender, EventArgs? args) => CleanUpTweens();

    /// <summary>Stops the wave where it stands: each image keeps the alpha it had.</summary>
    public void CleanUpTweens()
    {
        CleanUp(ref _tweenUpIDs);
        CleanUp(ref _tweenDownIDs);
    }

    static void CleanUp(ref ZTweenFloat?[]? tweens)
    {
        if (tweens == null)
            return;
        foreach (var tween in tweens)
        {
            // A hide that comes early finds images that have not started fading out yet: their slots are empty.
            if (tween == null)
                continue;
            tween.OnCompleteFunc = null;
            ZTweenManager.Instance?.RemoveTween(tween);
        }
        tweens = null;
    }

    public void StartLoop()
    {
        for (int i = 0; i < images.Length; i++)
            CreateFadeInTween(i, i * bufferOffsetTime);
    }

    public void CreateFadeInTween(int idx, float delay)
    {
        if (_tweenUpIDs == null)
        {
            LogManager.Log(
                typeof(MultiObjectAlphaSequence),
                sceneObject,
                "[TWEEN] Trying to CreateFadeIn Tweens on unititalized TweenUps"
            );
            return;
        }
        var tween = new ZTweenFloat(0, 1, fadeInTime, EasingEquations.Ease.EaseInCubic, delay);
        tween.OnUpdateFunc = value => SetAlpha(images[idx], value);
        tween.OnCompleteFunc = () =>
        {
            CreateFadeOutTween(idx, 0);
            if (idx == images.Length - 1)
                StartLoop();
        };
        _tweenUpIDs[idx] = tween;
        tween.Start();
    }

    public void CreateFadeOutTween(int idx, float delay)
    {
        if (_tweenDownIDs == null)
        {
            LogManager.Log(
                typeof(MultiObjectAlphaSequence),
                sceneObject,
                "[TWEEN] Trying to CreateFadeOut Tweens on unititalized Tweendowns... Callback not cleaned up?"
            );
            return;
        }
        var tween = new ZTweenFloat(1, 0, fadeOutTime, EasingEquations.Ease.EaseInOutCubic);
        tween.OnUpdateFunc = value => SetAlpha(images[idx], value);
        _tweenDownIDs[idx] = tween;
        tween.Start();
    }

    static void SetAlpha(Image? image, float alpha)
    {
        if (image == null)
            return;
        var colour = image.color;
        colour.a = alpha;
        image.color = colour;
    }
}
