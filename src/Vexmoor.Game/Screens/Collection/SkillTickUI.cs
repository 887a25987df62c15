using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Collection;

/// <summary>One mark of a card's skill wheel, for a level that unlocks no skill: locked or unlocked, with level-up cues.</summary>
public class SkillTickUI : UIElement
{
    public EffectStates? levelUpEffects;
    public UIElement? lockedElement;
    public UIElement? unlockedElement;

    protected CardInstanceData? _cardInstanceData;
    protected int _level;
    public bool isSkill;

    /// <summary>The card level this mark stands for.</summary>
    public int level => _level;

    public void Initialize(CardInstanceData cardInstanceData, int level)
    {
        _cardInstanceData = cardInstanceData;
        _level = level;
    }

    public virtual void Refresh(bool immediate) => ShowUnlocked((_cardInstanceData?.level ?? 0) >= _level, immediate);

    public virtual void ShowUnlocked(bool unlocked, bool immediate)
    {
        if (unlocked)
        {
            lockedElement?.Hide(immediate);
            unlockedElement?.Show(immediate);
        }
        else
        {
            unlockedElement?.Hide(immediate);
            lockedElement?.Show(immediate);
        }
    }

    public void SetReadyToUpgrade() => levelUpEffects?.Play("Ready");

    public virtual void PlayUpgradeUnlock() => levelUpEffects?.Play("Unlocking");

    public void SetStateToIdle() => levelUpEffects?.Play("Idle");
}
