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

    /// <summary>The stage the model is rendered on, one per tome on screen, and the picture it renders into.</summary>
    public string stageTemplatePath = "";
    public RawImage? modelImage;

    /// <summary>How far the front cover swings open, in degrees about the spine.</summary>
    public float openAngle = 115f;
    public float openSpeed = 360f;

    public const int RenderSize = 384;

    [NotCopied]
    Presentation.Stage? _stage;

    [NotCopied]
    Transform? _cover;

    float _coverAngle;

    bool live => sceneObject.activeInHierarchy && enabled;

    public override void OnActivated()
    {
        if (_stage != null || modelImage == null || stageTemplatePath.Length == 0)
            return;
        var template = Resources.ResourceManager.instance?.Load<SceneObject>(stageTemplatePath);
        _stage = Presentation.StageManager.instance?.InstantiateStage(
            template,
            RenderSize,
            RenderSize,
            modelImage,
            true
        );
        if (_stage == null)
            return;
        _stage.Show(true, 0);
        _cover = FindJoint(_stage.transform, "FRONT_COVER");
    }

    static Transform? FindJoint(Transform t, string name)
    {
        if (t.name == name)
            return t;
        for (var i = 0; i < t.childCount; i++)
            if (FindJoint(t.GetChild(i), name) is { } found)
                return found;
        return null;
    }

    /// <summary>Swings the front cover towards open or shut as the animator's "Open" asks.</summary>
    public override void Tick()
    {
        if (_cover == null)
            return;
        var target = animator.GetBool(Open_) ? openAngle : 0f;
        var step = openSpeed * Time.deltaTime;
        _coverAngle =
            Math.Abs(target - _coverAngle) <= step ? target : _coverAngle + Math.Sign(target - _coverAngle) * step;
        _cover.localRotation = Quaternion.Euler(0, -_coverAngle, 0);
    }

    public override void OnDestroyed()
    {
        if (_stage != null)
            Presentation.StageManager.instance?.DestroyStage(_stage);
        _stage = null;
        _cover = null;
    }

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

    public override void OnDeactivated()
    {
        Reset();
        _coverAngle = 0;
        if (_cover != null)
            _cover.localRotation = Quaternion.identity;
    }

    void SetEmissive(bool on)
    {
        if (emissive != null)
            emissive.enabled = on;
    }
}
