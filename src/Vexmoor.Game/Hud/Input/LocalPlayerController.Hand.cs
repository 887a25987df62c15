using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Game.Hud;

// The hand: built at match start, refilled as soon as a play is queued, and the timers of confirmed plays.
public partial class LocalPlayerController
{
    /// <summary>
    /// The hand's own copy of the cards still to come. The simulation advances the side's real queue when a play
    /// is performed; the hand is refilled earlier, when the play is queued, so it draws from this copy, which
    /// sees the plays in the same order.
    /// </summary>
    readonly Queue<CardInstance> _handQueue = new();

    public IReadOnlyCollection<CardInstance> upcomingCards => _handQueue;

    public override void PopulateHand()
    {
        base.PopulateHand();
        var player = playerProperties;
        var ui = hud;
        if (player == null)
            return;
        _handQueue.Clear();
        foreach (var card in player.deckCardQueue)
            _handQueue.Enqueue(card);
        if (ui == null)
            return;
        ui.ShowArenaDeck(player.deckCards, config.numCardsInHand);
        var leader = player.leaderCard;
        if (ui.leaderCard && leader != null)
        {
            ui.leaderCard!.Init(-1, leader.cardInstanceData, leader);
            ui.leaderCard.DisableDragging();
        }
        if (leader != null)
        {
            if (leader.cardData.HasPassiveLeaderAbility())
                ui.SetLeaderAbilityBGPassive();
            else
                ui.SetLeaderAbilityBGActive();
            ui.leaderAbilityButton?.Init(-1, leader.cardData.skillTree?.GetLeaderSkill()?.spritePath);
        }
        ShowNextCard();
    }

    void ShowNextCard()
    {
        var next = hud?.nextCardButton;
        if (!next)
            return;
        var head = _handQueue.Count > 0 ? _handQueue.Peek() : null;
        next!.Init(-1, head?.cardInstanceData, head);
        var frame = next.maskFrame ? next.maskFrame!.GetComponent<Engine.UI.Image>() : null;
        if (frame)
            frame!.color = Color.cyan;
        next.SetDisabledDark();
    }

    /// <summary>The played card's slot takes the next card at once; the played card goes to the back.</summary>
    void RotateHand(string cardInstanceId)
    {
        if (!config.allowCardRotation || !(Tutorial.TutorialManager.instance?.AllowCardRotation() ?? true))
            return;
        var buttons = hud?.deckButtons;
        if (buttons == null)
            return;
        for (int slot = 0; slot < buttons.Length; slot++)
        {
            var button = buttons[slot];
            if (button && string.Equals(button!.cardInstanceData?.id, cardInstanceId, StringComparison.Ordinal))
            {
                if (button.cardInstance != null)
                    GetNewCard(slot, button.cardInstance);
                RevealNewCard(slot);
                return;
            }
        }
        LogManager.LogError(typeof(LocalPlayerController), null, "Queued card not found in hand: " + cardInstanceId);
    }

    /// <summary>
    /// Binds the slot to the next card. The card's entry into the hand is announced by the simulation when the
    /// play is performed, on every device alike; announcing it here too would fire hand skills twice.
    /// </summary>
    public void GetNewCard(int slot, CardInstance played)
    {
        var button = hud?.deckButtons[slot];
        if (_handQueue.Count == 0 || !button)
            return;
        var next = _handQueue.Dequeue();
        button!.Init(slot, next.cardInstanceData, next);
        _handQueue.Enqueue(played);
        ShowNextCard();
    }

    public void RevealNewCard(int slot) => hud?.deckButtons[slot]?.Reveal();

    /// <summary>A confirmed play of either side shows when it will happen: over the leader, or over the play point.</summary>
    public override void OnConfirmAction(LockstepAction action, Fixed duration)
    {
        base.OnConfirmAction(action, duration);
        if (action is not PlayCardAction play || battleSimulation == null)
            return;
        var side = play.teamIndex == teamIndex ? team : BattleSimulation.GetOppositeTeam(team);
        var colour = BattleVFXManager.GetTeamColor(side);
        if (play.deckIndex == PlayCardAction.LEADER_ABILITY)
        {
            var leaders = battleSimulation.GetPlayerProperties(side)?.leaderCharacters;
            if (leaders == null)
                return;
            foreach (var unit in leaders)
                if (unit)
                    ShowActionTimer(unit.transform, null, colour, duration);
        }
        else
            ShowActionTimer(null, GetAdjustedScreenPos(play.position), colour, duration);
    }

    /// <summary>The timer of one confirmed play, over a unit or at a screen point; none without an overlay layer.</summary>
    public ActionTimer? ShowActionTimer(Transform? over, Vector2? screenPoint, Color colour, Fixed duration)
    {
        var timer =
            over != null
                ? OverlayElement.Create<ActionTimer>(ActionTimer.TemplatePath, over, new Vector3(0f, 2f, 0f))
                : OverlayElement.Create<ActionTimer>(ActionTimer.TemplatePath, screenPoint ?? Vector2.zero);
        timer?.Initialize(colour, (float)duration);
        return timer;
    }
}
