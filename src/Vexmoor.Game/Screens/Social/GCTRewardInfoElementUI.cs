/*
 * Fills one guild tome's reward panel from static reward data. Initialize sets the tier title
 * first, then looks up the tome's reward entry and, if there is one, sets the banner, the two
 * currency texts and the card counts. SetBlock does the card part, pairing a position in
 * cardInfoBlocks with a count and an optional picture. The widgets are nullable, so a layout may
 * leave some out.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Social;

/// <summary>What one tier's guild tome holds: its banner, gold, gems and cards.</summary>
public sealed class GCTRewardInfoElementUI : Vexmoor.Engine.Component
{
    public const string TemplatePath = "UI/Guild/GuildTierRewardItemUI";

    /// <summary>One count of cards the tome is sure to hold.</summary>
    public sealed class CardInfoBlock
    {
        public UIText? guaranteedCount;
    }

    public Image? tierFrame;
    public UIText? tierName;
    public UIText? currencySoft;
    public Image? HardCurrencyImage;
    public Image? rareCardInfoImage;
    public Image? epicCardInfoImage;
    public UIText? currencyHard;
    public Color titleColorBronze = Color.white;
    public Color titleColorSilver = Color.white;
    public Color titleColorGold = Color.white;
    public Color titleColorPlat = Color.white;
    public Color titleColorDiamond = Color.white;
    public Color titleColorChampions = Color.white;
    public CardInfoBlock[] cardInfoBlocks = [];

    public void Initialize(GuildTomeRewardData tomeData)
    {
        if (tierName != null)
        {
            tierName.text = tomeData.GetName();
            var colours = new[]
            {
                titleColorBronze,
                titleColorSilver,
                titleColorGold,
                titleColorPlat,
                titleColorDiamond,
                titleColorChampions,
            };
            // A tier outside the six colours keeps the label's present colour; index 2, for
            // instance, takes titleColorGold.
            if (tomeData.tierIndex >= 0 && tomeData.tierIndex < colours.Length)
                tierName.color = colours[tomeData.tierIndex];
        }
        // The key is built from tierName, so a tier named X needs an entry TOME_GUILD_X_REWARD.
        // Without it the title is already set, but banner, currencies and cards stay as they were.
        if (!GameDataManager.dictOfRewards.TryGetValue("TOME_GUILD_" + tomeData.tierName + "_REWARD", out var reward))
            return;
        if (tierFrame != null)
            UIManager.SetSprite(tierFrame, tomeData.bannerImage, true, true);
        if (currencySoft != null)
            currencySoft.text = reward.GetCurrencyStringOfType(CurrencyType.Standard, 1, 1);
        // Premium currency counts as present when its range has a first value other than 0; a
        // missing entry, an empty range or a leading 0 hides the picture instead.
        if (
            reward.CurrencyRange.TryGetValue(CurrencyType.Premium, out var premium)
            && premium.Length > 0
            && premium[0] != 0
        )
        {
            if (currencyHard != null)
                currencyHard.text = reward.GetCurrencyStringOfType(CurrencyType.Premium, 1, 1);
        }
        else
            HardCurrencyImage?.sceneObject.SetActive(false);
        // The position fixes the meaning of a block: 0 is random, 1 rare and 2 epic, so the array
        // in the layout must keep this order. Random cards have no picture to hide.
        SetBlock(0, reward.randomCards, null);
        SetBlock(1, reward.rareCards, rareCardInfoImage);
        SetBlock(2, reward.epicCards, epicCardInfoImage);
    }

    void SetBlock(int index, int count, Image? image)
    {
        // A layout with fewer blocks skips the surplus counts, and their pictures are left
        // untouched too.
        if (index >= cardInfoBlocks.Length)
            return;
        if (cardInfoBlocks[index].guaranteedCount is { } label)
            label.text = "x " + count;
        if (image == null)
            return;
        // A count of 0 writes "x 0" and hides the picture; a count of 2 writes "x 2" and shows it.
        image.sceneObject.SetActive(count >= 1);
    }
}
