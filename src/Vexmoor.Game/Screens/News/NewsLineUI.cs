/*
 * Fills one row of the news list from a JSON entry and times its appearance. Init parses the
 * entry, sets the picture, marker and click handler, then either shows the row at once or hides it
 * by alpha until a delayed callback runs StartAnimation. A click hands the row itself to the
 * parent NewsUI, which reads the parsed item through data.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.News;

/// <summary>A line of the news list: the item's picture and title, its "new" marker, and its staggered entrance.</summary>
public sealed class NewsLineUI : Component
{
    /// <summary>Lines after the fourth appear at once; the first four one after another, this far apart.</summary>
    public const int AnimatedLines = 4;
    public const float LineDelay = 0.15f;

    public Image? image;

    [Wired]
    public CanvasGroup canvasGroup = null!;

    public Vexmoor.Engine.Animation.Animation? animationIntro;
    public SceneObject? newUI;

    [Wired]
    public Button button = null!;

    public UIText? titleText;

    [NotCopied]
    NewsData? _data;

    [NotCopied]
    NewsUI? _parentUI;

    public NewsData? data => _data;

    public override void OnCreated()
    {
        base.OnCreated();
        // Off until StartAnimation, so the intro does not run while the row is still transparent.
        if (animationIntro != null)
            animationIntro.enabled = false;
    }

    public void Init(int idx, NewsUI parentUI, JSON entry, bool isNew)
    {
        _parentUI = parentUI;
        _data = new NewsData(entry);
        if (titleText != null)
            titleText.text = _data.title;
        if (image != null)
        {
            if (_data.image.path.Length == 0)
                image.sceneObject.SetActive(false);
            else
            {
                // Switched on explicitly because an earlier Init of the same row may have hidden
                // the picture.
                image.sceneObject.SetActive(true);
                UIManager.SetPicture(image, _data.image.path, _data.image.key, false);
            }
        }
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => _parentUI?.OnNewsLineSelected(this));
        if (animationIntro != null)
            animationIntro.enabled = false;
        newUI?.SetActive(isNew);
        // Indexes 0 to 3 start after delays of 0, 0.15, 0.3 and 0.45; index 4 and up skip the
        // delay, the sound and the animation.
        if (idx >= AnimatedLines)
            ShowInstant();
        else
        {
            canvasGroup.alpha = 0;
            CallbackManager.instance?.DoLater(
                () =>
                {
                    if (this)
                        StartAnimation();
                },
                idx * LineDelay
            );
        }
    }

    public void SetAsNew() => newUI?.SetActive(true);

    public void ShowInstant() => canvasGroup.alpha = 1;

    public void StartAnimation()
    {
        AudioManager.current?.Play("News Menu Sub Appear");
        // Comes before the animation check, so a row without an intro still becomes visible.
        canvasGroup.alpha = 1;
        if (animationIntro == null)
            return;
        animationIntro.enabled = true;
        animationIntro.Play();
    }
}
