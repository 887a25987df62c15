using Vexmoor.Rules.Cards;
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Data;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Areas.Cards;

/// <summary>
/// The changes a player makes to their own cards: upgrade, essence conversion and purchase, skin unlock and equip.
/// Each runs inside the account's transaction and refuses, changing nothing, when the account cannot afford it;
/// every price and count comes from the game's tables and none from the request.
/// </summary>
public static class CardActions
{
    /// <summary>The card is named by its card id or by the id of the player's copy.</summary>
    public static OwnedCard OwnedCard(PlayerProfile p, string? cardId) =>
        (string.IsNullOrEmpty(cardId) ? null : p.Cards.Find(c => c.CardId == cardId || c.Id == cardId))
        ?? throw new RefusalException("You do not own that card.");

    /// <summary>One level up: the copies and coins of the next level go, its experience and skill essence come.</summary>
    public static void Upgrade(PlayerProfile p, CardProgressTables tables, string? cardId)
    {
        var card = OwnedCard(p, cardId);
        var (row, rarity) = Economy(tables, card.CardId);
        if (card.Level >= rarity.MaxLevel)
        {
            throw new RefusalException("That card is at its highest level.");
        }
        var next =
            tables.Level(row.Rarity, card.Level + 1)
            ?? throw new RefusalException("That card is at its highest level.");
        if (card.CardCount < next.CardsNeeded)
        {
            throw new RefusalException($"You need {next.CardsNeeded - card.CardCount} more copies of that card.");
        }
        p.StandardCurrency = Pay(p.StandardCurrency, next.Cost, "You do not have enough coins.");
        card.CardCount -= next.CardsNeeded;
        card.Level = next.Level;
        p.Xp += next.Xp;
        p.ContentCurrency += CardProgressRules.SkillEssenceReward(
            row.SkillUnlocks,
            rarity.SkillEssenceRewards,
            card.Level
        );
    }

    /// <summary>At the top level, spare copies turn into essence for a price in coins.</summary>
    public static void ConvertToEssence(PlayerProfile p, CardProgressTables tables, string? cardId)
    {
        var card = OwnedCard(p, cardId);
        var (_, rarity) = Economy(tables, card.CardId);
        if (card.Level != rarity.MaxLevel)
        {
            throw new RefusalException("Only a card at its highest level turns into essence.");
        }
        if (card.CardCount < rarity.EssenceConversionCardsNeeded)
        {
            throw new RefusalException(
                $"You need {rarity.EssenceConversionCardsNeeded - card.CardCount} more copies of that card."
            );
        }
        p.StandardCurrency = Pay(p.StandardCurrency, rarity.EssenceConversionCost, "You do not have enough coins.");
        card.CardCount -= rarity.EssenceConversionCardsNeeded;
        p.ContentCurrency += rarity.AwakenedEssenceReward;
    }

    /// <summary>
    /// Buys with essence every copy still missing for the next level of an owned card, or the first copy of a card
    /// the player does not own yet, once the account has reached its tier.
    /// </summary>
    public static void PurchaseWithEssence(PlayerProfile p, GameCatalog catalog, string? cardId, DateTimeOffset now)
    {
        var tables = catalog.Progress;
        var card = string.IsNullOrEmpty(cardId) ? null : p.Cards.Find(c => c.CardId == cardId || c.Id == cardId);
        var id = card?.CardId ?? cardId ?? "";
        if (!catalog.IsCard(id))
        {
            throw new RefusalException("That card does not exist.");
        }
        var (row, rarity) = Economy(tables, id);
        var collected = card is not null;
        if (!collected && row.Tier > tables.AccountLevel(p.Xp))
        {
            throw new RefusalException("Reach a higher account level to buy that card.");
        }
        var needed = collected ? tables.Level(row.Rarity, card!.Level + 1)?.CardsNeeded ?? 0 : 0;
        var copies = CardProgressRules.CopiesToPurchase(
            collected,
            card?.Level ?? 0,
            rarity.MaxLevel,
            card?.CardCount ?? 0,
            needed
        );
        if (copies <= 0)
        {
            throw new RefusalException("That card needs no more copies.");
        }
        p.ContentCurrency = Pay(
            p.ContentCurrency,
            copies * CardProgressRules.EssencePricePerCopy(collected, rarity),
            "You do not have enough essence."
        );
        if (collected)
        {
            card!.CardCount += copies;
            return;
        }
        p.Cards.Add(
            new OwnedCard
            {
                Id = Guid.NewGuid().ToString("N"),
                CardId = id,
                Level = 1,
                CardCount = 0,
                CollectedTimeSeconds = now.ToUnixTimeSeconds(),
            }
        );
    }

    /// <summary>Wears an owned skin on an owned card.</summary>
    public static void EquipSkin(PlayerProfile p, string? cardId, string? skinId)
    {
        var card = OwnedCard(p, cardId);
        if (string.IsNullOrEmpty(skinId) || !card.Skins.Contains(skinId))
        {
            throw new RefusalException("You do not own that skin.");
        }
        card.CurrentSkin = skinId;
    }

    /// <summary>
    /// Buys a released skin in one of the currencies the skin table prices it in, once the card has won enough. The
    /// skin is owned, not worn: the player equips it separately.
    /// </summary>
    public static void UnlockSkin(PlayerProfile p, SkinPrice price, string? cardId, string skinId, string currency)
    {
        var card = OwnedCard(p, cardId);
        if (card.Skins.Contains(skinId))
        {
            throw new RefusalException("You already have that skin.");
        }
        if (
            !CardProgressRules.MeetsSkinWins(
                card.DeckCardWinCount,
                card.LeaderWinCount,
                price.DeckCardWins,
                price.LeaderWins,
                price.TotalWins
            )
        )
        {
            throw new RefusalException("Win more battles with that card to unlock that skin.");
        }
        switch (currency)
        {
            case "Standard":
                p.StandardCurrency = Pay(p.StandardCurrency, price.Standard, "You cannot afford that skin.");
                break;
            case "Premium":
                p.PremiumCurrency = Pay(p.PremiumCurrency, price.Premium, "You cannot afford that skin.");
                break;
            default:
                p.ContentCurrency = Pay(p.ContentCurrency, price.Content, "You cannot afford that skin.");
                break;
        }
        card.Skins.Add(skinId);
    }

    /// <summary>The price of a skin in a currency by its name; 0 when it is not sold for that currency.</summary>
    public static int SkinCost(SkinPrice price, string? currency) =>
        currency switch
        {
            "Standard" => price.Standard,
            "Premium" => price.Premium,
            "Content" => price.Content,
            _ => 0,
        };

    private static (CardProgressTables.CardRow Row, RarityEconomy Rarity) Economy(
        CardProgressTables tables,
        string cardId
    )
    {
        var row = tables.Card(cardId) ?? throw new RefusalException("That card cannot be upgraded on this server.");
        var rarity =
            tables.Rarity(row.Rarity) ?? throw new RefusalException("That card cannot be upgraded on this server.");
        return (row, rarity);
    }

    private static int Pay(int balance, int cost, string refusal) =>
        balance >= cost ? balance - cost : throw new RefusalException(refusal);
}
