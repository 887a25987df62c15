/*
 * Builds the row and cell objects that the social lists are filled with. Each method is tied to
 * its component's TemplatePath by the Template attribute, makes the background, adds the component
 * and stores on it the labels, images and buttons it will fill in later. The texts made here start
 * empty, since real values come only when a row is bound to data. Positions are fixed offsets from
 * the left or right edge, so widening one column means checking its neighbours.
 */
using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Social;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Screens.Social;

/// <summary>The rows of the social lists: a player or request, a tome contribution, a tier's reward, an icon cell.</summary>
static class SocialRowTemplates
{
    /// <summary>
    /// Serves both as a plain player row and as a request to answer, so it carries a status line
    /// and two buttons. Nothing is hidden here, and the status line overlaps the buttons' area on
    /// the right, so the component has to choose which of them show.
    /// </summary>
    [Template(FriendItemUI.TemplatePath)]
    static SceneObject Player()
    {
        var face = GuildBrowserTemplate.RowFace(false);
        var o = face.sceneObject;
        o.name = "FriendItemUI";
        o.Sized(-1, 104);
        // The whole row is clickable through its background, which therefore has to take raycasts.
        face.raycastTarget = true;
        var row = o.AddComponent<FriendItemUI>()!;
        row.itemBG = face;
        row.onlineColor = Color.white;
        row.offlineColor = Theme.Hex(0xC9C2D6);
        row.rowButton = o.AddComponent<Button>();
        row.rowButton!.targetGraphic = face;
        var badge = ChatEntryTemplates.Badge(out var host);
        badge.Place(new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(96, 96));
        row.rankBadgeHost = host;
        row.nameLabel = SocialKit.Text(Theme.Size.Label, Theme.TextOnParchment, "Name", heavy: true);
        // Text starts at 124, which is the badge's 16 margin plus its 96 width plus a gap of 12.
        row.nameLabel.sceneObject.Place(new Vector2(0, 1), new Vector2(124, -14), new Vector2(420, 36));
        row.guildRoleText = SocialKit.Text(Theme.Size.Caption, Theme.Secondary.dark, "Role", heavy: true);
        row.guildRoleText.sceneObject.Place(new Vector2(0, 0), new Vector2(124, 16), new Vector2(200, 28));
        var star = KitBuilder.Icon("Star", 40);
        star.sceneObject.Place(new Vector2(0, 0), new Vector2(330, 12), new Vector2(40, 40));
        row.rankIcon = star;
        row.exteriorRank = SocialKit.Text(Theme.Size.Label, Theme.TextOnParchment, "Rank", heavy: true);
        row.exteriorRank.sceneObject.Place(new Vector2(0, 0), new Vector2(376, 14), new Vector2(120, 36));
        row.statusLabel = SocialKit.Text(Theme.Size.Caption, Theme.TextOnParchment, "Status", TextAnchor.MiddleRight);
        row.statusLabel.sceneObject.Place(new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(240, 70));
        var accept = SocialKit.Button(Tone.Primary, "CHALLENGE", 200, 72);
        accept.name = "Accept Button";
        // The offset leaves room for the decline button: that one covers 16 to 206 from the right
        // edge, and this one starts at 220, a gap of 14.
        accept.sceneObject.Place(new Vector2(1, 0.5f), new Vector2(-220, 0), new Vector2(200, 72));
        var decline = SocialKit.Button(Tone.Danger, "DECLINE", 190, 72);
        decline.name = "Decline Button";
        decline.sceneObject.Place(new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(190, 72));
        row.acceptButton = accept;
        row.declineButton = decline;
        return o.With(
            badge,
            row.nameLabel.sceneObject,
            row.guildRoleText.sceneObject,
            star.sceneObject,
            row.exteriorRank.sceneObject,
            row.statusLabel.sceneObject,
            accept.sceneObject,
            decline.sceneObject
        );
    }

    /// <summary>
    /// A place number and name run from the left edge, and an icon and points from the right, so a
    /// wider row only grows the space in the middle.
    /// </summary>
    [Template(MemberContributionItemUI.TemplatePath)]
    static SceneObject Contribution()
    {
        var face = GuildBrowserTemplate.RowFace(false);
        var o = face.sceneObject;
        o.name = "MemberContributionItemUI";
        o.Sized(-1, 76);
        face.raycastTarget = true;
        var row = o.AddComponent<MemberContributionItemUI>()!;
        row.thisButton = o.AddComponent<Button>();
        row.thisButton!.targetGraphic = face;
        row.contributionRankLabel = SocialKit.Text(Theme.Size.Label, Theme.TextOnParchment, "Place", heavy: true);
        row.contributionRankLabel.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(60, 40));
        // Held to one line, since the label is only 40 high and a second line would not fit in the
        // 76 high row.
        row.nameLabel = SocialKit.Text(Theme.Size.Label, Theme.TextOnParchment, "Name", heavy: true).OneLine();
        row.nameLabel.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(320, 40));
        var star = KitBuilder.Icon("Crystal", 36);
        // Shows the "Crystal" icon, whatever the variable's name suggests. The points label
        // reaches 124 from the right edge and the icon starts at 130, so they stay 6 apart.
        star.sceneObject.Place(new Vector2(1, 0.5f), new Vector2(-130, 0), new Vector2(36, 36));
        row.contributionCountLabel = SocialKit.Text(
            Theme.Size.Label,
            Theme.TextOnParchment,
            "Points",
            TextAnchor.MiddleRight,
            true
        );
        row.contributionCountLabel.sceneObject.Place(new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(100, 40));
        return o.With(
            row.contributionRankLabel.sceneObject,
            row.nameLabel.sceneObject,
            star.sceneObject,
            row.contributionCountLabel.sceneObject
        );
    }

    /// <summary>
    /// One line of the tier reward table: banner, tier name, gold, gems, then three card counts.
    /// The row carries no button, unlike the player and contribution rows.
    /// </summary>
    [Template(GCTRewardInfoElementUI.TemplatePath)]
    static SceneObject TierReward()
    {
        var face = GuildBrowserTemplate.RowFace(false);
        var o = face.sceneObject;
        o.name = "GuildTierRewardItemUI";
        o.Sized(-1, 92);
        var row = o.AddComponent<GCTRewardInfoElementUI>()!;
        // The scale set below turns 140 by 200 into 58.8 by 84, which fits the row's height of 92
        // with 8 to spare.
        row.tierFrame = SocialKit.Slot("Banner", 72);
        row.tierFrame.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(72, 72));
        // The row shows the tier's banner at its native size, 140 x 200: scaled here to
        // the row's height, so that it neither spills into the rows above and below nor covers the tier's name.
        row.tierFrame.transform.localScale = Vector3.one * 0.42f;
        // The outline sets the name off from the parchment, which matters for pale tier colours
        // such as the silver one below.
        row.tierName = SocialKit.Text(Theme.Size.Label, Theme.TextOnParchment, "Tier", heavy: true, outline: true);
        row.tierName.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(210, 40));
        // The row holds a colour for each tier, and the component applies the one that matches the
        // tier it shows. A new tier needs a field there as well as a value here.
        row.titleColorBronze = Theme.Hex(0xD08A4E);
        row.titleColorSilver = Theme.Hex(0xD8DDE6);
        row.titleColorGold = Theme.Primary.@base;
        row.titleColorPlat = Theme.Secondary.light;
        row.titleColorDiamond = Theme.OwnTeam.light;
        row.titleColorChampions = Theme.Mana.light;
        var gold = MenuKit.Icon("Gold", 34);
        gold.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(320, 0), new Vector2(34, 34));
        row.currencySoft = SocialKit.Text(Theme.Size.SmallLabel, Theme.TextOnParchment, "Gold", heavy: true);
        row.currencySoft.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(358, 0), new Vector2(120, 34));
        // Kept on the component, unlike the gold and card icons, so the row can change or hide it
        // along with the gem count.
        row.HardCurrencyImage = MenuKit.Icon("Gems", 34);
        row.HardCurrencyImage.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(480, 0), new Vector2(34, 34));
        row.currencyHard = SocialKit.Text(Theme.Size.SmallLabel, Theme.TextOnParchment, "Gems", heavy: true);
        row.currencyHard.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(518, 0), new Vector2(90, 34));
        var cards = MenuKit.Icon("Cards", 34);
        cards.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(610, 0), new Vector2(34, 34));
        var blocks = new GCTRewardInfoElementUI.CardInfoBlock[3];
        // Gathered in a list because the loop and the two colour strips below add more children
        // before they are all attached at once.
        var children = new List<SceneObject>
        {
            row.tierFrame.sceneObject,
            row.tierName.sceneObject,
            gold.sceneObject,
            row.currencySoft.sceneObject,
            row.HardCurrencyImage.sceneObject,
            row.currencyHard.sceneObject,
            cards.sceneObject,
        };
        for (var i = 0; i < blocks.Length; i++)
        {
            var count = SocialKit.Text(Theme.Size.SmallLabel, Theme.TextOnParchment, "Cards " + i, heavy: true);
            // Counts start at x 648, 738 and 828 and are 60 wide, leaving 30 between them for a
            // colour strip. The first has no strip and follows the cards icon, which ends at 644.
            count.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(648 + i * 90, 0), new Vector2(60, 34));
            blocks[i] = new GCTRewardInfoElementUI.CardInfoBlock { guaranteedCount = count };
            children.Add(count.sceneObject);
        }
        row.rareCardInfoImage = KitBuilder.Picture("Rare", null, Theme.Secondary.@base);
        // The strips fill the gaps before the second and third counts: 718 to 734 comes before
        // 738, and 808 to 824 before 828. If the step of 90 changes, both strips must move with
        // it.
        row.rareCardInfoImage.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(718, 0), new Vector2(16, 34));
        row.epicCardInfoImage = KitBuilder.Picture("Epic", null, Theme.Mana.@base);
        row.epicCardInfoImage.sceneObject.Place(new Vector2(0, 0.5f), new Vector2(808, 0), new Vector2(16, 34));
        children.Add(row.rareCardInfoImage.sceneObject);
        children.Add(row.epicCardInfoImage.sceneObject);
        // The blocks go by index, so the order has to stay: plain count first, then the one beside
        // the rare strip, then the one beside the epic strip.
        row.cardInfoBlocks = blocks;
        return o.With([.. children]);
    }

    /// <summary>
    /// One choice in the guild icon picker. The root has no graphic of its own, so the button takes
    /// its clicks through the icon image.
    /// </summary>
    [Template(GuildIconUI.TemplatePath)]
    static SceneObject IconCell()
    {
        var o = KitBuilder.Node("GuildIconUI", new Vector2(150, 150));
        var cell = o.AddComponent<GuildIconUI>()!;
        // The cell is a UI component nested in another screen, and it is kept when hidden so that
        // it can be shown again.
        cell.independent = true;
        cell.destroyOnHide = false;
        var highlight = KitBuilder.Picture("Highlight", KitBuilder.Sprite(KitBuilder.Folder + "RowHighlight"));
        // Fills the 150 wide cell behind the 130 wide icon, so a rim of 10 shows on each side when
        // the cell is selected. It starts hidden and is attached before the icon so that it is
        // drawn underneath.
        KitBuilder.Stretch(highlight.rectTransform);
        highlight.sceneObject.SetActive(false);
        var icon = SocialKit.Slot("Icon", 130);
        icon.sceneObject.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(130, 130));
        icon.raycastTarget = true;
        var button = o.AddComponent<Button>()!;
        button.targetGraphic = icon;
        cell.guildIcon = icon;
        cell.selectedHighlight = highlight.sceneObject;
        cell.onSelectButton = button;
        return o.With(highlight.sceneObject, icon.sceneObject);
    }
}
