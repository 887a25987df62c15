/*
 * Registers three deck requests that edit the player's loadouts. SetLeaderAsync and SetCardAsync
 * do their checks and edits inside the change given to PlayerReplies.ChangeAsync, so both see the
 * same profile, and a refusal there is thrown. SwitchAsync needs no profile for its check, so it
 * returns its refusal before any update starts.
 */
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Hosting;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Areas.Deck;

/// <summary>
/// Deck edits. The server checks ownership and slots itself, and swaps a card that is already leader or in the deck
/// instead of duplicating it, as the client's loadout does.
/// </summary>
public static class DeckRoutes
{
    public static void Register(ApiRouter router, ServerContext context)
    {
        router.Add("deck/setLeader", new ApiRoute(r => SetLeaderAsync(r, context)));
        router.Add("deck/setCard", new ApiRoute(r => SetCardAsync(r, context)));
        router.Add("deck/switch", new ApiRoute(r => SwitchAsync(r, context)));
    }

    private static Task<ApiReply> SetLeaderAsync(ApiRequest r, ServerContext context)
    {
        var cardId = r.Text("cardId");
        return PlayerReplies.ChangeAsync(
            r,
            context,
            DataMask.Deck,
            p =>
            {
                RequireOwned(p, cardId);
                var deck = p.CurrentLoadout;
                // Choosing the present leader changes nothing, yet the reply still carries the
                // deck.
                if (deck.LeaderCardId == cardId)
                {
                    return;
                }
                var slot = deck.CardIds.IndexOf(cardId);
                if (slot >= 0)
                {
                    // The old leader takes the slot the new one leaves, so this must run before
                    // LeaderCardId is overwritten. With leader A and deck B, C, choosing C gives
                    // leader C and deck B, A.
                    deck.CardIds[slot] = deck.LeaderCardId;
                }
                deck.LeaderCardId = cardId;
            }
        );
    }

    private static Task<ApiReply> SetCardAsync(ApiRequest r, ServerContext context)
    {
        var cardId = r.Text("cardId");
        var index = r.Int("index");
        return PlayerReplies.ChangeAsync(
            r,
            context,
            DataMask.Deck,
            p =>
            {
                RequireOwned(p, cardId);
                var deck = p.CurrentLoadout;
                // The slot range comes from the stored deck, so it can only be checked here,
                // inside the change.
                if (index is null || index < 0 || index >= deck.CardIds.Count)
                {
                    throw new RefusalException("That deck slot does not exist.");
                }
                var previous = deck.CardIds[index.Value];
                if (previous == cardId)
                {
                    return;
                }
                // Look the card up before writing the target slot, or the search could find the
                // copy just placed. With deck A, B, C, putting C in slot 0 first moves A to slot
                // 2, giving C, B, A.
                var other = deck.CardIds.IndexOf(cardId);
                if (other >= 0)
                {
                    deck.CardIds[other] = previous;
                }
                else if (deck.LeaderCardId == cardId)
                {
                    // The card was the leader, so the card it displaces becomes leader in its
                    // place.
                    deck.LeaderCardId = previous;
                }
                deck.CardIds[index.Value] = cardId;
            }
        );
    }

    private static Task<ApiReply> SwitchAsync(ApiRequest r, ServerContext context)
    {
        var index = r.Int("currentDeck");
        // Decks are numbered from 0, so 0, 1 and 2 pass; a missing number is refused, which also
        // makes index.Value below valid.
        if (index is null or < 0 or > 2)
        {
            return Task.FromResult(ApiReply.Refuse("That deck does not exist."));
        }
        return PlayerReplies.ChangeAsync(
            r,
            context,
            DataMask.Loadout | DataMask.Deck,
            p => p.CurrentDeck = index.Value
        );
    }

    /// <summary>
    /// Called first in both card edits, so a card that is not owned is refused before the loadout
    /// is touched.
    /// </summary>
    private static void RequireOwned(PlayerProfile p, string cardId)
    {
        if (p.FindCard(cardId) is null)
        {
            throw new RefusalException("You do not own that card.");
        }
    }
}
