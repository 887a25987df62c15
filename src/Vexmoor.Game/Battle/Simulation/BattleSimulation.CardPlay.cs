using Vexmoor.Game.AI;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Battle;

/// <summary>
/// The road of a card play: booked on the playing device, performed on both when its turn comes, its units spawned
/// in formation on the managed clock. Everything from the performance on runs inside the simulation step and
/// takes the play's recorded raw values, so a match and its replay spawn the same units on the same frame.
/// </summary>
public partial class BattleSimulation
{
    /// <summary>The deck index a card instance id stands at for a side: -1 for its leader, none when unknown.</summary>
    public int? FindDeckIndex(int teamIndex, string cardInstanceId)
    {
        var player = GetPlayerProperties(teamIndex);
        if (player == null)
            return null;
        if (
            player.leaderCard != null
            && string.Equals(player.leaderCard.cardInstanceData.id, cardInstanceId, StringComparison.Ordinal)
        )
            return Netplay.PlayCardAction.LEADER_CARD;
        for (int i = 0; i < player.deckCards.Count; i++)
        {
            if (string.Equals(player.deckCards[i].cardInstanceData.id, cardInstanceId, StringComparison.Ordinal))
                return i;
        }
        return null;
    }

    /// <summary>
    /// Books a play on the playing device: the play events, the mana of a deck card (the caller checked it is
    /// affordable), then the action for the lockstep. Returns the deck index, or none for a card not held.
    /// </summary>
    /// <summary>
    /// A card-placed event: the side that played rides along (<c>_int</c>), and <c>_bool</c> marks a play of the
    /// other side than this device's player, so that a lesson waiting for the player's card does not take the
    /// opponent's for it.
    /// </summary>
    public static EventArgsData PlayEvent(EventList id, int teamIndex, bool otherSide) =>
        new()
        {
            _event = id,
            _int = teamIndex,
            _bool = otherSide,
        };

    /// <summary>Whether a card-placed event tells of a play by the other side than this device's player.</summary>
    public static bool IsOtherSidesPlay(EventArgs? args) =>
        args is EventArgsData { _event: EventList.OnCardPlaced or EventList.OnLeaderCardPlaced, _bool: true };

    public int? PlayCard(int teamIndex, string cardInstanceId, Vector3x pos, Vector3x forward)
    {
        var player = GetPlayerProperties(teamIndex);
        int? deckIndex = FindDeckIndex(teamIndex, cardInstanceId);
        if (player == null || deckIndex == null)
            return null;
        var events = EventManager.Instance;
        var otherSide = teamIndex != GetLocalTeamIndex();
        events.Notify(this, PlayEvent(EventList.OnCardPlaced, teamIndex, otherSide), EventList.OnCardPlaced);
        if (deckIndex == Netplay.PlayCardAction.LEADER_CARD)
            events.Notify(
                this,
                PlayEvent(EventList.OnLeaderCardPlaced, teamIndex, otherSide),
                EventList.OnLeaderCardPlaced
            );
        else
            player.deckMana -= new Fixed(player.deckCards[deckIndex.Value].GetManaCost());
        Netplay.LockstepManager.instance!.QueueAction(
            teamIndex,
            new Netplay.PlayCardAction(teamIndex, cardInstanceId, deckIndex.Value, pos, forward)
        );
        GetController(teamIndex)
            ?.OnCardQueued(cardInstanceId, deckIndex == Netplay.PlayCardAction.LEADER_CARD, pos, forward);
        return deckIndex;
    }

    /// <summary>A turn's action: the leader's ability or a card play, with the action's own raw values.</summary>
    public void OnPerformAction(Netplay.LockstepAction action, Fixed time, Fixed deltaTime)
    {
        if (action is not Netplay.PlayCardAction play || play.teamIndex is not (0 or 1))
            return;
        if (play.deckIndex == Netplay.PlayCardAction.LEADER_ABILITY)
            PerformLeaderAbility(play.teamIndex);
        else
            PerformPlayCard(play.teamIndex, play.deckIndex, play.position, play.forward);
    }

    public void OnPendingAction(Netplay.LockstepAction action, Fixed time, Fixed deltaTime, Fixed delay)
    {
        if (action.IsNop())
            return;
        foreach (var controller in ControllersInOrder())
            controller.OnPendingAction(action, delay);
    }

    public void OnConfirmAction(Netplay.LockstepAction action, Fixed duration)
    {
        if (action.IsNop())
            return;
        foreach (var controller in ControllersInOrder())
            controller.OnConfirmAction(action, duration);
    }

    /// <summary>
    /// Performs a play at its turn. A deck index outside the side's deck (a peer's or a replay's bad input) is
    /// dropped, alike on both devices.
    /// </summary>
    public bool PerformPlayCard(int teamIndex, int deckIndex, Vector3x position, Vector3x forward)
    {
        var player = GetPlayerProperties(teamIndex);
        if (player == null)
            return false;
        CardInstance? card =
            deckIndex == Netplay.PlayCardAction.LEADER_CARD ? player.leaderCard
            : deckIndex >= 0 && deckIndex < player.deckCards.Count ? player.deckCards[deckIndex]
            : null;
        if (card == null)
        {
            _gameLogic?.LogWarning("Dropped a play of deck index {0} for team index {1}", deckIndex, teamIndex);
            return false;
        }
        bool isLeader = deckIndex == Netplay.PlayCardAction.LEADER_CARD;
        card.OnCardPlayed(position);
        if (!isLeader)
            DrawNextCard(player, card);
        int units = card.traitCollection.GetValue(TraitType.NumUnits);
        for (int i = 0; i < units; i++)
            DelayedSpawn(player, card, position, forward, i, units, isLeader);
        RecordInput(
            teamIndex,
            new Netplay.ReplayInput(
                CurrentTurn,
                new Netplay.PlayCardAction(teamIndex, card.cardInstanceData.id, deckIndex, position, forward)
            )
        );
        GetController(teamIndex)?.OnCardPlayed(card, isLeader, position, forward);
        return true;
    }

    /// <summary>
    /// The played card goes to the back of the side's queue and the queue's next card enters the hand. This runs
    /// in the simulation for both sides and in replays alike, so the skills that the draw fires and resets agree
    /// on every device; the hand slot's look may change earlier, at input.
    /// </summary>
    void DrawNextCard(PlayerProperties player, CardInstance played)
    {
        if (player.deckCardQueue.Count == 0)
            return;
        var next = player.deckCardQueue.Dequeue();
        player.deckCardQueue.Enqueue(played);
        BattleEventMessenger.OnCardEnterHandEvent(next);
    }

    public void PerformLeaderAbility(int teamIndex)
    {
        var player = GetPlayerProperties(teamIndex);
        if (player != null)
            TryLeaderAbility(player, false, Vector3x.zero);
    }

    public void TryLeaderAbility(PlayerProperties playerProperties, bool positional, Vector3x position)
    {
        if (playerProperties.leaderState != LeaderState.Active || playerProperties.leaderCharacters.Count == 0)
            return;
        playerProperties.leaderAbilityTime = time;
        var first = playerProperties.leaderCharacters[0];
        var cardData = GameDataManager.GetCardDataFromCharacterData(first.GetCharacterData()?.id ?? "");
        if (cardData == null)
        {
            DebugManager.Log("Why is Card Data null???");
            return;
        }
        if (cardData.leaderAbilityType != CardData.LEADER_ABILITY_TYPE.SCRIPT)
            return;
        foreach (var unit in playerProperties.leaderCharacters.ToArray())
        {
            if (unit.IsDead())
                continue;
            string ability = unit.GetCharacterData()?.leaderAbility ?? "";
            if (positional)
                unit.ActivateAbility(ability, position, true);
            else
                unit.ActivateAbility(ability, true);
        }
        RecordInput(
            playerProperties.teamIndex,
            new Netplay.ReplayInput(
                CurrentTurn,
                new Netplay.PlayCardAction(
                    playerProperties.teamIndex,
                    "",
                    Netplay.PlayCardAction.LEADER_ABILITY,
                    position,
                    Vector3x.zero
                )
            )
        );
    }

    /// <summary>Unit number i of a play: at once for i = 0, else after i times the card's spacing on the managed clock.</summary>
    public void DelayedSpawn(
        PlayerProperties playerProperties,
        CardInstance cardInstance,
        Vector3x pos,
        Vector3x forward,
        int i,
        int totalCount,
        bool isLeader
    )
    {
        var characters = cardInstance.cardInstanceData.GetCharactersToSummon();
        int count = characters.Count;
        if (count == 0)
        {
            _gameLogic?.LogWarning("Card {0} summons no known unit", cardInstance.cardData.id);
            return;
        }
        bool cycle = cardInstance.cardData.spawnCycleThroughCharacters;
        int level = cardInstance.level;
        void Spawn()
        {
            if (cycle)
            {
                var position = cardInstance.spawnManager.GetFormationPosition(pos, forward, totalCount, i);
                SpawnUnit(playerProperties, cardInstance, characters[i % count], position, forward, level, isLeader);
                return;
            }
            for (int j = 0; j < count; j++)
            {
                var position = cardInstance.spawnManager.GetFormationPosition(
                    pos,
                    forward,
                    totalCount * count,
                    j + i * count
                );
                SpawnUnit(playerProperties, cardInstance, characters[j], position, forward, level, isLeader);
            }
        }
        float delay = (float)cardInstance.spawnManager.GetSpawnTime(i);
        if (delay <= 0f || CallbackManager.instance is not { } callbacks)
            Spawn();
        else
            callbacks.DoLater(Spawn, delay, CallbackManager.CallbackSchedule.ManagedTime);
    }

    AIInstance? SpawnUnit(
        PlayerProperties player,
        CardInstance card,
        CharacterData character,
        Vector3x position,
        Vector3x forward,
        int level,
        bool isLeader
    )
    {
        bool spell = card.cardData.IsSpell();
        var unit = BattleManager.Instance?.CreateAI(
            position,
            forward,
            character,
            card.cardData,
            player.team,
            -1f,
            AILogic.AI_TYPES.MOBA,
            level,
            card.cardInstanceData.currentSkin,
            true,
            null,
            spell ? CharacterInstance.HEALTH_BAR_TYPE.NEVER : CharacterInstance.HEALTH_BAR_TYPE.ON_HIT,
            false,
            card.IsAwakened(),
            false,
            player.ownerId,
            isLeader,
            false,
            1,
            "SPAWN"
        );
        if (unit != null)
            ApplyCardInstanceTraits(unit, card);
        return unit;
    }

    /// <summary>The card's stat bonuses: its scale, and its health, damage and structure damage as multipliers.</summary>
    public static void ApplyCardInstanceTraits(AIInstance aiInstance, CardInstance cardInstance)
    {
        var card = cardInstance.traitCollection;
        aiInstance.traitCollection.SetBaseValue(TraitType.ScaleModifier, card.GetValue(TraitType.ScaleModifier), true);
        foreach (var type in new[] { TraitType.Health, TraitType.Damage, TraitType.StructureDamage })
            aiInstance.traitCollection.AddModifier(
                CardInstance.Modifier(type, 0, new Fixed(card.GetValue(type))),
                true
            );
    }
}
