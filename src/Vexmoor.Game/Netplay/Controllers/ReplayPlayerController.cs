using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Netplay;

/// <summary>
/// A side of a recorded match. Each recorded play goes into the very turn it was performed at, with its recorded
/// raw values, so the replay performs it on the same frame with the same bits as the match did; mana is spent as
/// it is performed. Emotes show when the lockstep reaches their turn.
/// </summary>
public class ReplayPlayerController : PlayerController
{
    readonly Queue<ReplayInput> _replayActionQueue = new();
    ReplayInput? _currentReplayInput;

    public void SetLeft(bool isLeft) => left = isLeft;

    public int pendingInputs => _replayActionQueue.Count;

    public override void Initialize(bool left, int teamIndex)
    {
        base.Initialize(left, teamIndex);
        var panel = Hud.BattleUIInputManager.Instance?.gesturePanel;
        if (panel)
            panel!.onDown += OnTouchDrag;
    }

    /// <summary>A touch on a replay's field zooms the camera onto the ground point under it.</summary>
    public bool OnTouchDrag(Vector2 point, Vexmoor.Engine.UI.PointerEventData data)
    {
        battleSimulation?.DoCameraZoom(point);
        return true;
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        var panel = Hud.BattleUIInputManager.Instance?.gesturePanel;
        if (panel)
            panel!.onDown -= OnTouchDrag;
    }

    /// <summary>The side's record from the replay's header; the header holds the levels that were played.</summary>
    public override void InitializeProperties()
    {
        var header = overridePlayerPropertiesJS;
        if (header == null || header.Count == 0)
        {
            LogManager.LogError(typeof(ReplayPlayerController), null, "Match Replay Data is null!");
            return;
        }
        var player = new BattleSimulation.PlayerProperties
        {
            leaderCardId = header.ToString("leaderId", ""),
            leaderCardLevel = header.ToInt("leaderLevel", 0),
            leaderCardSkin = header.ToString("leaderSkin", ""),
            deckCardIds = header.ToArray<string>("deckIds"),
            deckCardLevels = header.ToArray<int>("deckLevels"),
            deckCardSkins = header.ToArray<string>("deckSkins"),
            username = header.ToString("username", ""),
            rank = header.ToInt("rank", 0),
            rating = header.ToInt("rating", 0),
            totalStarCount = header.ToInt("totalStars", 0),
            accountLevel = header.ToInt("level", 0),
            guildName = header.ToString("guildName", ""),
            guildIcon = header.ToString("guildIcon", ""),
        };
        battleSimulation?.SetPlayerProperties(teamIndex, player);
        base.InitializeProperties();
        playerProperties ??= player;
        if (left && battleSimulation?.GetTeamData(teamIndex)?.cameraDesign is { } design)
            Presentation.CameraManager.current?.SetDesign(design);
    }

    public override void OnMatchStart()
    {
        base.OnMatchStart();
        foreach (var js in replayActionsJS)
            _replayActionQueue.Enqueue(new ReplayInput(js));
    }

    /// <summary>Files every recorded play into its own turn; the lockstep has just started.</summary>
    public override void OnIntroCompleted()
    {
        base.OnIntroCompleted();
        var lockstep = LockstepManager.instance!;
        foreach (var input in _replayActionQueue)
        {
            if (input.action == null)
                continue;
            var action = input.action;
            action.teamIndex = teamIndex;
            if (!IsPlayable(action) || !lockstep.FileRecordedAction(input.turnNumber, action))
                LogManager.LogWarning(
                    typeof(ReplayPlayerController),
                    null,
                    "Skipped a recorded play of deck index {0} at turn {1}",
                    action.deckIndex,
                    input.turnNumber
                );
        }
    }

    /// <summary>A recorded deck index outside the deck cannot be played.</summary>
    bool IsPlayable(PlayCardAction action) =>
        action.deckIndex is PlayCardAction.LEADER_ABILITY or PlayCardAction.LEADER_CARD
        || (playerProperties != null && action.deckIndex >= 0 && action.deckIndex < playerProperties.deckCards.Count);

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (gameLogic?.matchState == BattleGameLogic.MatchState.Started)
            ReleaseNextInput();
        ShowReplayHud();
    }

    int side => left ? 0 : 1;

    /// <summary>The side's hand and mana on the replay's HUD follow the recording.</summary>
    void ShowReplayHud()
    {
        var hud = Hud.BattleUIInputManager.Instance;
        var player = playerProperties;
        if (hud == null || player == null)
            return;
        hud.ShowReplayMana(side, Hud.ManaBarFill.From(player.deckMana, config.maxMana));
        var hand = left ? hud.deckButtons : hud.replayDeckButtons;
        foreach (var button in hand)
        {
            if (!button || button!.cardInstance == null)
                continue;
            int cost = button.GetManaCost();
            if (player.deckMana >= new Fixed(cost))
                button.SetReadyToActivate();
            else
                button.SetDisabled();
            button.UpdateCharge((float)player.GetManaPercent(cost), false);
        }
        var ability = hud.replayLeaderAbilityButton[side];
        if (ability && ability!.sceneObject.activeSelf && player.leaderCard is { } leader)
            FollowLeaderAbility(ability, leader.cardData.HasPassiveLeaderAbility(), CanUseLeaderAbility());
    }

    /// <summary>
    /// A replay's ability button only shows: lit while the recorded side could use its ability, dark while it cools
    /// down, is passive or has nothing in reach. It never takes input.
    /// </summary>
    public static void FollowLeaderAbility(Hud.UISkillButton ability, bool passive, bool usable)
    {
        ability.DisableTapping();
        ability.DisableDragging();
        if (ability.IsInCooldown() || ability.IsTriggered())
            return;
        bool dark = passive || !usable;
        ability.Disable(dark);
        ability.ForceDisable(dark);
    }

    /// <summary>The leader came on: its ability button starts afresh, a passive one with its own cooldown.</summary>
    void ShowLeaderAbility(Battle.CardInstance leader)
    {
        var hud = Hud.BattleUIInputManager.Instance;
        hud?.ReplayShowLeaderAbility(true, side);
        var ability = hud?.replayLeaderAbilityButton[side];
        if (!ability)
            return;
        ability!.InitTriggeredState();
        if (leader.cardData.HasPassiveLeaderAbility())
            ability.StartCooldown(leader.cardData.abilityCooldown, leader.cardData.abilityStartPercent);
    }

    /// <summary>At most one input a frame, once the lockstep has reached its turn.</summary>
    void ReleaseNextInput()
    {
        if (_replayActionQueue.Count == 0)
            return;
        _currentReplayInput = _replayActionQueue.Peek();
        if (LockstepManager.instance!.currentTurnNumber < _currentReplayInput.turnNumber)
            return;
        if (_currentReplayInput.emoteIndex >= 0)
        {
            var emotes = Hud.BattleUIInputManager.Instance?.GetEmoticonHolder()?.emoticonUI;
            if (left)
                emotes?.ShowLocalEmoticonRevealUI(_currentReplayInput.emoteIndex);
            else
                emotes?.ShowRemoteEmoticonRevealUI(_currentReplayInput.emoteIndex);
        }
        _replayActionQueue.Dequeue();
    }

    /// <summary>A replayed side pays for its plays when they are performed, as the recorded side did.</summary>
    public override void OnCardPlayed(Battle.CardInstance card, bool isLeader, Vector3x pos, Vector3x forward)
    {
        base.OnCardPlayed(card, isLeader, pos, forward);
        if (!isLeader && playerProperties != null)
            playerProperties.deckMana -= new Fixed(card.GetManaCost());
        if (isLeader)
        {
            Hud.BattleUIInputManager.Instance?.ShowReplayLeaderCard(false, side);
            ShowLeaderAbility(card);
        }
        else
            RefillSlot(card);
    }

    /// <summary>The played card's slot takes the card the simulation drew; the next card shows the queue's head.</summary>
    void RefillSlot(Battle.CardInstance played)
    {
        var hud = Hud.BattleUIInputManager.Instance;
        var player = playerProperties;
        if (hud == null || player == null)
            return;
        var hand = left ? hud.deckButtons : hud.replayDeckButtons;
        var shown = new HashSet<Battle.CardInstance>();
        foreach (var button in hand)
            if (button && button!.cardInstance != null)
                shown.Add(button.cardInstance);
        Battle.CardInstance? drawn = null;
        foreach (var card in player.deckCards)
            if (!player.deckCardQueue.Contains(card) && !shown.Contains(card))
                drawn = card;
        for (int slot = 0; slot < hand.Length; slot++)
        {
            var button = hand[slot];
            if (!button || button!.cardInstance != played || drawn == null)
                continue;
            button.Init(slot, drawn.cardInstanceData, drawn);
            button.Reveal();
            break;
        }
        ShowNextCard(hud);
    }

    void ShowNextCard(Hud.BattleUIInputManager hud)
    {
        var next = hud.replayNextCardButton[side];
        var head = playerProperties?.deckCardQueue.Count > 0 ? playerProperties.deckCardQueue.Peek() : null;
        if (next)
        {
            next!.Init(-1, head?.cardInstanceData, head);
            next.SetDisabledDark();
        }
    }

    public override void SetLeaderCardToActive()
    {
        base.SetLeaderCardToActive();
        if (playerProperties?.leaderCard != null)
            BattleEventMessenger.OnCardEnterHandEvent(playerProperties.leaderCard);
        Hud.BattleUIInputManager.Instance?.ReplayShowLeaderAbility(false, side);
        Hud.BattleUIInputManager.Instance?.ShowReplayLeaderCard(true, side);
    }

    public override void UpdateLeader()
    {
        base.UpdateLeader();
        var card = Hud.BattleUIInputManager.Instance?.replayLeaderCard[side];
        var player = playerProperties;
        if (!card || player == null)
            return;
        if (player.leaderCharge >= Fixed.One)
            card!.SetReadyToActivate();
        else
        {
            card!.UpdateCharge((float)player.leaderCharge, false);
            card.SetDisabled();
        }
        Hud.BattleUIInputManager.Instance?.ShowLeaderActiveMarker(
            player.leaderState == BattleSimulation.LeaderState.Active,
            left
        );
    }

    public override void PopulateHand()
    {
        var hud = Hud.BattleUIInputManager.Instance;
        var player = playerProperties;
        if (hud == null || player == null)
            return;
        hud.ShowReplayArenaDeck(left, player.deckCards, config.numCardsInHand);
        var leader = hud.replayLeaderCard[side];
        if (leader && player.leaderCard != null)
        {
            leader!.Init(-1, player.leaderCard.cardInstanceData, player.leaderCard);
            leader.DisableDragging();
        }
        ShowNextCard(hud);
    }
}
