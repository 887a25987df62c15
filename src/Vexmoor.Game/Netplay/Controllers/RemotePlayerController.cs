using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.FixedMath;
using LeaderState = Vexmoor.Game.Battle.BattleSimulation.LeaderState;

namespace Vexmoor.Game.Netplay;

/// <summary>
/// The other player's side in a network match: its plays arrive in the turns, so mana is spent when a play is
/// performed here, not when it was made on the other device.
/// </summary>
public class RemotePlayerController : PlayerController
{
    public override void InitializeProperties()
    {
        base.InitializeProperties();
        InitializeNetworkPlayerProperties();
    }

    public override void OnCardPlayed(CardInstance card, bool isLeader, Vector3x pos, Vector3x forward)
    {
        base.OnCardPlayed(card, isLeader, pos, forward);
        if (playerProperties != null)
            playerProperties.deckMana -= new Fixed(card.GetManaCost());
    }

    public override void SetLeaderCardToActive()
    {
        base.SetLeaderCardToActive();
        if (playerProperties?.leaderCard != null)
            BattleEventMessenger.OnCardEnterHandEvent(playerProperties.leaderCard);
    }

    public override void SetLeaderState(LeaderState newState) => base.SetLeaderState(newState);
}
