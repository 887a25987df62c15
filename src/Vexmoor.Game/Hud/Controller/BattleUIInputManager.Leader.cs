/*
 * Switches the parts of the local player's leader card and ability button on and off;
 * ShowVersusPanel calls in here when the battle layout comes up. What is shown lives in the scene
 * objects themselves, apart from one flag that remembers the tutorial's lock. Slot background and
 * active or passive layout are set by separate calls, and a part that is not wired is skipped.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Sprites;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.Hud;

// The local leader card and its ability button: shown, hidden, locked and their slot backgrounds.
public partial class BattleUIInputManager
{
    public PvPArenaButton? leaderCard;
    public UISkillButton? leaderAbilityButton;
    public Image? leaderAbilityLockIcon;
    public SceneObject? leaderAbilitySlotActive;
    public SceneObject? leaderAbilitySlotPassive;
    public SceneObject? leaderActiveAbilityUI;
    public SceneObject? leaderPassibleAbilityUI;
    public Image? leaderAbilityIcon;
    public Sprite? leaderAbilityIconRegular;
    public Sprite? leaderAbilityIconUpgraded;
    public StackingUIController? stackingUIController;

    /// <summary>
    /// Set by DisableLeaderCardUI and read by ShowVersusPanel, which then skips
    /// ShowLeaderCard(true), since that call would take the lock icon off again.
    /// </summary>
    bool _isTutorialLeaderCardDisabled;

    public bool isTutorialLeaderCardDisabled => _isTutorialLeaderCardDisabled;

    /// <summary>The leader card back in its slot: disabled, revealed and unlocked; or gone while the leader fights.</summary>
    public void ShowLeaderCard(bool show)
    {
        if (!leaderCard)
            return;
        leaderCard!.sceneObject.SetActive(show);
        // Runs when hiding too, so a card that goes away is left disabled; only a shown card goes
        // on to Reveal and the unlocking.
        leaderCard.SetDisabled();
        if (!show)
            return;
        leaderCard.Reveal();
        ShowLeaderAbilityLock(false);
    }

    public void ShowLeaderAbility(bool show) => leaderAbilityButton?.sceneObject.SetActive(show);

    public void ShowLeaderAbilityLock(bool show) => leaderAbilityLockIcon?.sceneObject.SetActive(show);

    public void DisableLeaderCardUI()
    {
        leaderCard?.DisableForTutorial();
        ShowLeaderAbilityLock(true);
        _isTutorialLeaderCardDisabled = true;
    }

    public void SetLeaderAbilityBGActive()
    {
        leaderAbilitySlotActive?.SetActive(true);
        leaderAbilitySlotPassive?.SetActive(false);
    }

    public void SetLeaderAbilityBGPassive()
    {
        leaderAbilitySlotActive?.SetActive(false);
        leaderAbilitySlotPassive?.SetActive(true);
    }

    /// <summary>
    /// Swaps the layout and icon only; the slot background stays as it was until
    /// SetLeaderAbilityBGActive is called.
    /// </summary>
    public void SetLeaderAbilityAsActive(bool isUpgraded)
    {
        leaderActiveAbilityUI?.SetActive(true);
        leaderPassibleAbilityUI?.SetActive(false);
        SetAbilityIcon(isUpgraded);
    }

    public void SetLeaderAbilityAsPassive(bool isUpgraded)
    {
        leaderActiveAbilityUI?.SetActive(false);
        leaderPassibleAbilityUI?.SetActive(true);
        SetAbilityIcon(isUpgraded);
    }

    void SetAbilityIcon(bool isUpgraded)
    {
        if (leaderAbilityIcon)
            leaderAbilityIcon!.sprite = isUpgraded ? leaderAbilityIconUpgraded : leaderAbilityIconRegular;
    }

    public void PlayLeaderMeterBurstParticles(bool local) { }

    public void ShowLeaderActive(bool show, bool local) { }
}
