/*
 * Shows one skill's texts in a pop-up placed beside the element that was pressed. Either
 * Initialize overload first resets the labels, then fills them and calls Place, which positions
 * the focus at once and leaves UpdatePlacement to run a frame later. UpdatePlacement lifts the
 * panel clear of the screen's bottom and mirrors the pointer where needed. The same dialog can be
 * filled repeatedly, so each form has to undo what the other one switched. Closing goes through
 * Pop, which notifies listeners before the pop itself.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Collection;

/// <summary>
/// The small pop-up that describes one skill beside its button or beside the leader-skill area: its name,
/// description, unlock level and the essence it awards. Any tap closes it.
/// </summary>
public class SkillDialog : UIContext
{
    [Wired]
    public Button closeButton = null!;

    [Wired]
    public UIText titleLabel = null!;

    [Wired]
    public UIText descriptionLabel = null!;

    [Wired]
    public UIText descriptionLabelLeaderUpgrade = null!;

    [Wired]
    public UIText essenceAwardedText = null!;

    [Wired]
    public UIText unlockLevelLabel = null!;

    public SceneObject? leaderElement;
    public SceneObject? leaderUpgradeElement;
    public SceneObject? essenceElement;

    [Wired]
    public RectTransform focus = null!;

    [Wired]
    public RectTransform slidingPanel = null!;

    public RectTransform? flipPanel;
    public float screenMargin = 20f;

    /// <summary>
    /// The side wanted by the latest Initialize; the side currently drawn is the sign of
    /// focus.localScale.x, and UpdatePlacement brings the two together.
    /// </summary>
    bool _flipped;
    /// <summary>
    /// True from OnShown until OnHiding, so taps outside that span do not reach Pop through
    /// OnUpdate.
    /// </summary>
    bool _active;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        closeButton.onClick.AddListener(Pop);
    }

    protected override void OnShown()
    {
        base.OnShown();
        _active = true;
    }

    protected override void OnHiding()
    {
        base.OnHiding();
        _active = false;
    }

    protected override void OnHidden()
    {
        // Returns the labels to their plain form, so the next showing does not start with the
        // upgrade's parts on.
        InitDescriptionElements();
        base.OnHidden();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_active && Vexmoor.Engine.Input.Input.GetMouseButtonDown(0))
            Pop();
    }

    public override void Pop()
    {
        // Listeners are told while the dialog has not yet been popped.
        GameEventManager.Instance.Notify(this, EventList.OnSkillUnClicked);
        base.Pop();
    }

    public void ClearSkillDialog() => Pop();

    /// <summary>The leader-area form: the leader skill, and its upgrade when that is unlocked.</summary>
    public void Initialize(
        SkillData skill,
        RectTransform target,
        Vector2 focusOffset,
        bool isLeader,
        SkillData? upgradedSkill,
        bool flipped,
        int essenceAwarded
    )
    {
        _ = essenceAwarded;
        // The button form may have hidden descriptionLabel, so the reset comes before any text is
        // set.
        InitDescriptionElements();
        _flipped = flipped;
        titleLabel.text = skill.GetName();
        descriptionLabel.text = skill.GetDescription();
        essenceElement?.SetActive(false);
        unlockLevelLabel.text = skill.levelUnlocked.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (isLeader)
        {
            leaderElement?.SetActive(true);
            // The upgrade takes over the title and the level, while descriptionLabel keeps the
            // base skill's text, so both descriptions are visible. With a base skill of level 1
            // and an upgrade of level 10, the level label reads 10.
            if (upgradedSkill != null)
            {
                titleLabel.text = upgradedSkill.GetName();
                descriptionLabelLeaderUpgrade.sceneObject.SetActive(true);
                descriptionLabelLeaderUpgrade.text = upgradedSkill.GetDescription();
                unlockLevelLabel.text = upgradedSkill.levelUnlocked.ToString(
                    System.Globalization.CultureInfo.InvariantCulture
                );
                leaderUpgradeElement?.SetActive(true);
            }
            else
                leaderUpgradeElement?.SetActive(false);
        }
        else
            leaderElement?.SetActive(false);
        Place(target, focusOffset);
    }

    /// <summary>The skill-button form: a wheel skill, with the essence its level awards.</summary>
    public void Initialize(SkillButtonUI button, Vector2 focusOffset, bool flipped, int essenceAwarded)
    {
        InitDescriptionElements();
        _flipped = flipped;
        essenceAwardedText.text = "+" + essenceAwarded.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // An award of 50 reads "+50"; at zero or below the whole element is hidden.
        essenceElement?.SetActive(essenceAwarded > 0);
        var skill = button.skillInfo;
        titleLabel.text = skill?.GetName() ?? "";
        // A leader upgrade has its text in its own label, so the ordinary description is switched
        // off here; InitDescriptionElements turns it on again for the next skill.
        if (skill?.skillType == SkillTreeData.SkillType.LeaderUpgrade)
        {
            leaderUpgradeElement?.SetActive(true);
            descriptionLabelLeaderUpgrade.sceneObject.SetActive(true);
            descriptionLabel.sceneObject.SetActive(false);
            descriptionLabelLeaderUpgrade.text = skill.GetDescription();
        }
        else
            descriptionLabel.text = skill?.GetDescription() ?? "";
        unlockLevelLabel.text = (skill?.levelUnlocked ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Place((RectTransform)button.transform, focusOffset);
    }

    public void InitDescriptionElements()
    {
        leaderElement?.SetActive(false);
        leaderUpgradeElement?.SetActive(false);
        descriptionLabelLeaderUpgrade.sceneObject.SetActive(false);
        descriptionLabel.sceneObject.SetActive(true);
    }

    void Place(RectTransform target, Vector2 focusOffset)
    {
        var world = target.position;
        if (focus.parent is RectTransform parent)
        {
            // The target's world position is used directly as a screen point and converted into
            // the space of focus's parent, because anchoredPosition is set there.
            RectTransformUtility.ScreenPointToLocalPointInRectangle(
                parent,
                new Vector2(world.x, world.y),
                out var local
            );
            // Flipping mirrors the horizontal offset: an offset of 50 given with flipped set
            // places the focus 50 to the left of the target.
            if (_flipped)
                focusOffset.x = -focusOffset.x;
            focus.anchoredPosition = local + focusOffset;
        }
        // The panel's corners are measured one frame on, after this call has set the texts and the
        // position.
        CallbackManager.instance?.DoLater(UpdatePlacement, 1, CallbackManager.CallbackSchedule.Frame);
    }

    /// <summary>Keeps the panel's bottom edge a margin above the screen's bottom, and turns the pointer to the target.</summary>
    public void UpdatePlacement()
    {
        // The dialog may have been destroyed in the frame since Place scheduled this.
        if (!this)
            return;
        // Starting from the fixed height of 40 keeps the lift below from adding up over repeated
        // calls.
        slidingPanel.anchoredPosition = new Vector2(slidingPanel.anchoredPosition.x, 40);
        var corners = new Vector3[4];
        slidingPanel.GetWorldCorners(corners);
        var bottom = corners[0].y;
        // Only ever lifts. With a margin of 20, a bottom edge at -15 gives a lift of 35, while one
        // at 60 gives 0.
        slidingPanel.anchoredPosition += new Vector2(0, MathF.Max(0, screenMargin - bottom));
        var scale = focus.localScale.x;
        // A negative x scale means already mirrored, so a flip happens only when the drawn side
        // differs from _flipped, and a repeated call changes nothing.
        if ((scale >= 0 && _flipped) || (scale < 0 && !_flipped))
            FlipElements();
    }

    /// <summary>
    /// A toggle: a second call restores the first state. UpdatePlacement tests only focus, so
    /// flipPanel stays in step by being turned here together with it.
    /// </summary>
    public void FlipElements()
    {
        Flip(focus);
        if (flipPanel != null)
            Flip(flipPanel);
    }

    static void Flip(RectTransform rect)
    {
        var s = rect.localScale;
        rect.localScale = new Vector3(-s.x, s.y, s.z);
    }
}
