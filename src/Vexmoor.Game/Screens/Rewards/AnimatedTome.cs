using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Rewards;

/// <summary>
/// The animated tome on a tome model's root, which the home panel, the tome information and the opening screen
/// instantiate and drive through a few animator parameters: open, drop, falling and the translation progress.
/// </summary>
public sealed class AnimatedTome : Component
{
    public const string Open_ = "Open";
    public const string Drop_ = "Drop";
    public const string Falling_ = "Falling";
    public const string Progress_ = "Progress";
    public const string TranslateState = "tome_translate";

    [Wired]
    public RectTransform rectTransform = null!;

    [Wired]
    public Animator animator = null!;

    /// <summary>The glow of a tome being translated or ready to open.</summary>
    public Image? emissive;

    public UIElement? runeCircle;

    bool live => sceneObject.activeInHierarchy && enabled;

    public void Init(TomeInstanceData tome)
    {
        SetEmissive(tome.state is TomeInstanceData.State.Unlocking or TomeInstanceData.State.Unlocked);
        Reset();
    }

    public void Reset()
    {
        if (!live)
            return;
        animator.SetBool(Open_, false);
        animator.SetBool(Drop_, false);
        SetProgress(0);
    }

    public void SetProgress(float progress)
    {
        if (live)
            animator.SetFloat(Progress_, progress);
    }

    public void SetTranslating() => animator.Play(TranslateState);

    public void Drop()
    {
        SetTranslating();
        if (live)
            animator.SetBool(Drop_, true);
        CallbackManager.instance?.DoLater(
            () =>
            {
                if (this)
                    animator.SetBool(Drop_, false);
            },
            0.5f
        );
    }

    public void SetFalling(bool state)
    {
        SetEmissive(true);
        if (!live)
            return;
        animator.SetBool(Falling_, state);
        if (state)
            Presentation.AudioManager.current?.Play("Tome Land");
    }

    public void Open(bool open)
    {
        SetEmissive(false);
        if (live)
            animator.SetBool(Open_, open);
    }

    public void PlayLandingFX()
    {
        if (runeCircle == null)
            return;
        runeCircle.Hide(true);
        runeCircle.Show(false);
    }

    public override void OnDeactivated() => Reset();

    void SetEmissive(bool on)
    {
        if (emissive != null)
            emissive.enabled = on;
    }
}
