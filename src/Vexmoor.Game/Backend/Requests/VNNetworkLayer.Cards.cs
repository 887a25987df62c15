/*
 * Sends card, skin and deck changes to the backend and gives the reply to the caller's callbacks.
 * Card actions that need little more than a card id travel as socket messages, a packet id with a
 * small property table, while deck edits, crafting and skin unlocking are API requests, a route
 * with NetworkParameters. The two paths use different callback types, NetworkSocketMessage and
 * NetworkPacket, so moving an action to the other path changes its callers too. No method here
 * writes to PlayerData itself, and UnlockSkin is the one that adds a step of its own to the reply.
 */
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;

namespace Vexmoor.Game.Backend;

// Cards, skins and the deck.
public sealed partial class VNNetworkLayer
{
    /// <summary>
    /// The card id is the whole request: the essence gained is not worked out here, so a caller has
    /// to take it from what the backend reports.
    /// </summary>
    public void ConvertCardToEssence(
        string cardId,
        Action<NetworkSocketMessage>? success,
        Action<NetworkSocketMessage>? failure
    ) =>
        SendSocketMessage(
            PacketDefinitionID.ID_TO_API_CLIENT_CARD_CONVERT,
            new() { ["cardId"] = cardId },
            success,
            failure,
            true,
            true
        );

    public void EquipSkin(
        string cardId,
        string skinId,
        Action<NetworkSocketMessage>? success,
        Action<NetworkSocketMessage>? failure
    ) =>
        SendSocketMessage(
            PacketDefinitionID.ID_TO_API_CLIENT_CARD_EQUIP_SKIN,
            new() { ["cardId"] = cardId, ["skinId"] = skinId },
            success,
            failure,
            true,
            true
        );

    /// <summary>
    /// Differs from SetCardViewed only by the packet id. The signatures match, so calling the wrong
    /// one of the two still compiles.
    /// </summary>
    public void SetCardRevealed(
        string cardId,
        Action<NetworkSocketMessage>? success,
        Action<NetworkSocketMessage>? failure
    ) =>
        SendSocketMessage(
            PacketDefinitionID.ID_TO_API_CLIENT_CARD_REVEALED,
            new() { ["cardId"] = cardId },
            success,
            failure,
            true,
            true
        );

    public void SetCardViewed(
        string cardId,
        Action<NetworkSocketMessage>? success,
        Action<NetworkSocketMessage>? failure
    ) =>
        SendSocketMessage(
            PacketDefinitionID.ID_TO_API_CLIENT_CARD_VIEWED,
            new() { ["cardId"] = cardId },
            success,
            failure,
            true,
            true
        );

    /// <summary>
    /// The request names a card and a position but no deck, so which deck it edits is settled
    /// outside this call.
    /// </summary>
    public void SetDeckCard(string cardId, int index, Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        var parameters = new NetworkParameters();
        parameters.Set("cardId", cardId);
        parameters.Set("index", index);
        // All four flags are off, as in the other two deck requests; the crafting and unlocking
        // requests turn the second one on.
        SendAPI("deck/setCard", parameters, success, failure, false, false, false, false);
    }

    public void SetLeaderCard(string cardId, Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        var parameters = new NetworkParameters();
        parameters.Set("cardId", cardId);
        SendAPI("deck/setLeader", parameters, success, failure, false, false, false, false);
    }

    public void SwitchDeck(int currentDeck, Action<NetworkPacket>? success, Action<NetworkPacket>? failure)
    {
        var parameters = new NetworkParameters();
        parameters.Set("currentDeck", currentDeck);
        SendAPI("deck/switch", parameters, success, failure, false, false, false, false);
    }

    public void UpgradeCard(
        string cardId,
        Action<NetworkSocketMessage>? success,
        Action<NetworkSocketMessage>? failure
    ) =>
        SendSocketMessage(
            PacketDefinitionID.ID_TO_API_CLIENT_CARD_UPGRADE,
            new() { ["cardId"] = cardId },
            success,
            failure,
            true,
            true
        );

    /// <summary>Crafts from the chosen cards; only those chosen at least once are sent, as a JSON text.</summary>
    public void CraftCard(
        int rarity,
        IEnumerable<KeyValuePair<string, int>> chosenCards,
        Action<NetworkPacket>? success,
        Action<NetworkPacket>? failure
    )
    {
        // With choices of a = 2, b = 0 and c = 1 the table holds a and c only. If no count reaches
        // 1, the request still goes out, with a table that has no entries.
        var cards = new Data.JSON();
        foreach (var (cardId, count) in chosenCards)
            if (count >= 1)
                cards.Set(cardId, count);
        var parameters = new NetworkParameters();
        parameters.Set("rarity", rarity);
        parameters.Set("cards", cards.ToString());
        SendAPI("card/craft", parameters, success, failure, true, true, false, false);
    }

    /// <summary>The store hears of the bought skin before the caller does.</summary>
    public void UnlockSkin(
        string cardId,
        string skinId,
        CurrencyType currency,
        Action<NetworkPacket>? success,
        Action<NetworkPacket>? failure
    )
    {
        var parameters = new NetworkParameters();
        parameters.Set("cardId", cardId);
        parameters.Set("skinId", skinId);
        // Sent as the value's text and not as a number, so a change to that text changes the
        // request format.
        parameters.Set("currency", currency.ToString());
        SendAPI(
            "card/unlock",
            parameters,
            packet =>
            {
                // Raised even when the caller passed no success callback. A failed unlock goes
                // straight to the failure callback and raises no event here.
                GameEventManager.Instance.Notify(packet, EventList.StoreItemsReceivedFromServer);
                success?.Invoke(packet);
            },
            failure,
            false,
            true,
            false,
            false
        );
    }
}
