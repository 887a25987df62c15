using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.UI;
using LeaderState = Vexmoor.Game.Battle.BattleSimulation.LeaderState;

namespace Vexmoor.Game.Hud;

// The leader card's charge, the leader ability button and its one use per deployment.
public partial class LocalPlayerController
{
    /// <summary>At full charge the leader card turns ready; until the button takes the state, it is tried again.</summary>
    public override void UpdateLeader()
    {
        base.UpdateLeader();
        var player = playerProperties;
        var leader = hud?.leaderCard;
        if (player == null || !leader)
            return;
        if (player.leaderCharge >= Fixed.One)
        {
            if (!leader!.IsReadyToBeActivated())
            {
                leader.SetReadyToActivate();
                GameEventManager.Instance.Notify(this, EventList.OnLeaderReady);
            }
        }
        else
        {
            leader!.UpdateCharge((float)player.leaderCharge, false);
            leader.SetDisabled();
        }
    }

    public override void OnCardQueued(string cardInstanceId, bool isLeader, Vector3x pos, Vector3x forward)
    {
        base.OnCardQueued(cardInstanceId, isLeader, pos, forward);
        if (isLeader)
            OnLeaderQueued();
        else
            RotateHand(cardInstanceId);
    }

    void OnLeaderQueued()
    {
        var ui = hud;
        var card = playerProperties?.leaderCard;
        AudioManager.current?.Play("Gameplay Play Card Leader");
        if (ui == null || card == null)
            return;
        ui.ShowLeaderCard(false);
        ui.ShowLeaderAbility(true);
        bool upgraded = card.cardData.IsLeaderUpgradeAbilityUnlocked(card.level, true);
        float cooldown = 0f;
        float start = 0f;
        if (card.cardData.HasPassiveLeaderAbility())
        {
            ui.SetLeaderAbilityAsPassive(upgraded);
            cooldown = card.cardData.abilityCooldown;
            start = card.cardData.abilityStartPercent;
        }
        else
            ui.SetLeaderAbilityAsActive(upgraded);
        var ability = ui.leaderAbilityButton;
        if (!ability)
            return;
        ability!.InitTriggeredState();
        ability.StartCooldown(cooldown, start);
    }

    public override void OnCardPlayed(CardInstance card, bool isLeader, Vector3x pos, Vector3x forward)
    {
        base.OnCardPlayed(card, isLeader, pos, forward);
        HideStoredGroundEffect(card);
    }

    /// <summary>
    /// The leader ability while the leader is on the field: no input while cooling down or once used; a passive
    /// ability shows disabled but still takes the tap that shows its description; an active one is usable exactly
    /// while the leader may use it.
    /// </summary>
    void UpdateLeaderAbilityButton()
    {
        var ability = hud?.leaderAbilityButton;
        var card = playerProperties?.leaderCard;
        if (!ability || card == null)
            return;
        if (ability!.IsInCooldown())
        {
            ability.DisableTapping();
            ability.DisableDragging();
            return;
        }
        if (ability.IsTriggered())
            return;
        if (card.cardData.HasPassiveLeaderAbility())
        {
            ability.Disable(true);
            ability.ForceDisable(true);
            ability.EnableTapping(OnLeaderAbilityTap);
            // Disabled buttons deliver nothing unless forced: the description must still reach the player.
            ability.ProcessInput("Leader Ability", KeyCode.BackQuote, null, null, null, -1, forceOverride: true);
        }
        else if (CanUseLeaderAbility())
        {
            ability.Disable(false);
            ability.ForceDisable(false);
            ability.EnableTapping(OnLeaderAbilityTap);
            ability.ProcessInput("Leader Ability", KeyCode.BackQuote, null, null, null, -1);
        }
        else
        {
            ability.DisableTapping();
            ability.Disable(true);
            ability.ForceDisable(true);
        }
    }

    public void OnLeaderAbilityTap(int index, Vector2 screenPoint, bool near)
    {
        var card = playerProperties?.leaderCard;
        if (card == null)
            return;
        if (card.cardData.HasPassiveLeaderAbility())
        {
            ShowPassiveAbilityDescription(card);
            return;
        }
        TryLeaderAbility(false, Vector3x.zero);
        GameEventManager.Instance.Notify(this, EventList.OnLeaderAbilityClicked);
    }

    void ShowPassiveAbilityDescription(CardInstance card)
    {
        if (!DialogueManager.instantiated)
            return;
        var tree = card.cardData.skillTree;
        var skill = card.cardData.IsLeaderUpgradeAbilityUnlocked(card.level, true)
            ? tree?.GetLeaderUpgradeSkill()
            : tree?.GetLeaderSkill();
        string text =
            "<style=Highlight>"
            + LocaleManager.Localize("BATTLE_PASSIVE_ABILITY_HEADER")
            + "</style>\n"
            + (skill?.GetDescription() ?? "");
        DialogueManager.instance!.ShowSoftPopUpInBattle(text, 1f, SoftPopUpBattleTemplate);
    }

    /// <summary>Queues the ability; the button then takes no input until the leader is played again.</summary>
    public override void TryLeaderAbility(bool positional, Vector3x position)
    {
        base.TryLeaderAbility(positional, position);
        var ability = hud?.leaderAbilityButton;
        var card = playerProperties?.leaderCard;
        if (!ability)
            return;
        ability!.Trigger();
        ability.StartCooldown(card?.cardData.abilityCooldown ?? 0, 0f);
    }

    /// <summary>The leader's units are gone: its card comes back into its slot, charging.</summary>
    public override void SetLeaderCardToActive()
    {
        base.SetLeaderCardToActive();
        if (playerProperties?.leaderCard is { } leader)
            BattleEventMessenger.OnCardEnterHandEvent(leader);
        hud?.ShowLeaderAbility(false);
        hud?.ShowLeaderCard(true);
    }
}
