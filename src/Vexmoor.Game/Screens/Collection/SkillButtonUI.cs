/*
 * Draws one skill's mark on the card's skill wheel and passes presses on it to whoever subscribed.
 * Initialize binds the mark to a card and a skill, then has SetSkillIcons pick the icon parts from
 * the skill's kind and its locked state. It can be called again on the same button to refresh it.
 * ShowUnlocked, which the base Refresh calls, also ends in SetSkillIcons, so the icon groups and
 * the unlocked flag are worked out in one place.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Collection;

/// <summary>A mark of the skill wheel for a level that unlocks a skill: the skill's icon by its kind and its name.</summary>
public class SkillButtonUI : SkillTickUI
{
    public UIText? skillName;
    public Image? skillIcon;
    public SceneObject? iconGroup;
    public SceneObject? upgradingIconGroup;
    public SceneObject? upgradedActiveIconGroup;
    public SceneObject?[] uniqueUpgradeElements = [];
    public SceneObject?[] leaderUpgradeElements = [];
    public SceneObject?[] awakenUpgradeElements = [];
    public SceneObject? leaderIcon;
    public SceneObject? awakeningFrame;
    public SceneObject? leaderFrame;

    /// <summary>Raised with this button when it is pressed.</summary>
    public event Action<SkillButtonUI>? onPressed;

    [NotCopied]
    SkillData? _skillInfo;

    [NotCopied]
    Button? _button;

    /// <summary>
    /// Recomputed on each SetSkillIcons call; ManualUnlock changes the picture but leaves this flag
    /// alone.
    /// </summary>
    bool _unlocked;

    public SkillData? skillInfo => _skillInfo;

    public bool unlocked => _unlocked;

    public void Initialize(CardInstanceData cardInstanceData, SkillData skill)
    {
        _skillInfo = skill;
        _cardInstanceData = cardInstanceData;
        _level = skill.levelUnlocked;
        isSkill = true;
        _unlocked = false;
        // SetSkillIcons reads _skillInfo, so the skill has to be stored before this call. Passing
        // false leaves the decision to the card's level.
        SetSkillIcons(cardInstanceData, false);
        if (skillName != null)
            skillName.text = skill.GetName();
        // Initialize runs again on each refresh of the wheel, so the listener is added only while
        // no button is held. Adding it each time would raise the event several times per press.
        if (_button == null)
        {
            _button = sceneObject.GetComponent<Button>() ?? sceneObject.AddComponent<Button>()!;
            _button.onClick.AddListener(OnPressed);
        }
        leaderFrame?.SetActive(skill.skillType == SkillTreeData.SkillType.LeaderUpgrade);
        awakeningFrame?.SetActive(skill.skillType == SkillTreeData.SkillType.Awaken);
    }

    /// <summary>The wheel's own button: one press raises the event once, with the pop-up's sound.</summary>
    public void OnPressed()
    {
        // Without a subscriber the press is silent: neither event nor sound.
        if (onPressed == null)
            return;
        onPressed.SafeInvoke(this);
        Presentation.AudioManager.current?.Play("Card Details Menu Info Window");
    }

    public void ClearPressedListeners() => onPressed = null;

    /// <summary>Shows the icon parts of the skill's kind, locked or unlocked.</summary>
    public void SetSkillIcons(CardInstanceData? cardInstanceData, bool unlocked)
    {
        skillIcon?.sceneObject.SetActive(false);
        foreach (var group in new[] { uniqueUpgradeElements, leaderUpgradeElements, awakenUpgradeElements })
        foreach (var element in group)
            element?.SetActive(false);
        iconGroup?.SetActive(false);
        upgradingIconGroup?.SetActive(false);
        upgradedActiveIconGroup?.SetActive(false);
        // Either the caller's flag or the card's level unlocks the skill. For a skill of level 5,
        // a card at level 5 counts as unlocked and one at level 4 does not, unless the flag is
        // true.
        _unlocked =
            unlocked || (cardInstanceData != null && cardInstanceData.level >= (_skillInfo?.levelUnlocked ?? 0));
        var type = _skillInfo?.skillType ?? SkillTreeData.SkillType.Primary;
        switch (type)
        {
            case SkillTreeData.SkillType.LeaderUpgrade:
                foreach (var element in leaderUpgradeElements)
                    element?.SetActive(true);
                break;
            case SkillTreeData.SkillType.Awaken:
                foreach (var element in awakenUpgradeElements)
                    element?.SetActive(true);
                break;
            case SkillTreeData.SkillType.Leader:
                leaderIcon?.SetActive(true);
                break;
            default:
                leaderIcon?.SetActive(false);
                foreach (var element in uniqueUpgradeElements)
                    element?.SetActive(true);
                break;
        }
        // Exactly one of the two groups ends up shown, and a Leader skill keeps the plain group
        // even when unlocked. Both must be present, since one alone stays hidden from the clearing
        // above.
        if (upgradedActiveIconGroup != null && iconGroup != null)
        {
            var active = _unlocked && type != SkillTreeData.SkillType.Leader;
            upgradedActiveIconGroup.SetActive(active);
            iconGroup.SetActive(!active);
        }
        unlockedElement?.sceneObject.SetActive(false);
    }

    public override void ShowUnlocked(bool unlocked, bool immediate)
    {
        base.ShowUnlocked(unlocked, immediate);
        // The null card rules out the level test, so the flag given here alone decides. This must
        // follow the base call, which shows unlockedElement; SetSkillIcons then turns its scene
        // object off.
        SetSkillIcons(null, unlocked);
    }

    public void ManualUnlock()
    {
        iconGroup?.SetActive(false);
        upgradedActiveIconGroup?.SetActive(true);
        levelUpEffects?.Play("Unlocked");
    }

    public void PlayGlow() => levelUpEffects?.Play("Glowing");

    public override void PlayUpgradeUnlock() => levelUpEffects?.Play("Unlocking");
}
