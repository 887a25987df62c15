/*
 * Lists what members have added to the guild tome and what the tiers hold. Initialize must be
 * called with the guild: it empties the old rows and the list, then fills both parts from the
 * guild record and the game data. The row objects are built by the templates' own components.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Social;

/// <summary>Each member's arena points in the current guild tome, highest first, and what each tier's tome holds.</summary>
public sealed class MemberContributionUI : UIContext
{
    public Button? backgroundButton;

    [Wired]
    public RectTransform memberItemsContainer = null!;
    public string memberContributionItemTemplate = MemberContributionItemUI.TemplatePath;
    public RectTransform? guildTomeInfoItemsContainer;
    public string guildTomeInfoItemTemplate = GCTRewardInfoElementUI.TemplatePath;
    public string guildIconID = "";

    [NotCopied]
    GuildData? _guildData;

    /// <summary>
    /// PopulateContributionList only appends to this list, so Initialize clears it first; otherwise
    /// members would appear twice when the popup is filled again.
    /// </summary>
    [NotCopied]
    List<KeyValuePair<GuildPlayer, int>>? contributionItemList;

    protected override bool backButtonCallback => true;

    public void Initialize(GuildData guildData)
    {
        _guildData = guildData;
        if (backgroundButton != null)
        {
            backgroundButton.onClick.RemoveAllListeners();
            backgroundButton.onClick.AddListener(OnBackgroundClicked);
        }
        BrennixUtils.RemoveAllChildren(memberItemsContainer);
        contributionItemList ??= [];
        contributionItemList.Clear();
        PopulateContributionList();
        PopulateTomeInfo();
    }

    public void PopulateContributionList()
    {
        if (_guildData == null || contributionItemList == null)
            return;
        // A guild without a map yields no rows. Members missing from the map are left out, and so
        // are map entries whose tag no longer belongs to a member.
        var map = _guildData.playerContributionMap ?? [];
        foreach (var member in _guildData.members)
            if (map.TryGetValue(member.tag, out var contribution))
                contributionItemList.Add(new(member, contribution));
        // Comparing b with a sorts downwards, and the stable sort keeps equal members in guild
        // order: 30, 50, 30 becomes 50, first 30, second 30.
        contributionItemList.StableSort((a, b) => b.Value.CompareTo(a.Value));
        for (var i = 0; i < contributionItemList.Count; i++)
        {
            var (member, contribution) = contributionItemList[i];
            UIManager
                .instance?.Instantiate<MemberContributionItemUI>(
                    memberContributionItemTemplate,
                    memberItemsContainer,
                    true
                )
                ?.Init(i + 1, member, contribution);
        }
    }

    public void PopulateTomeInfo()
    {
        if (guildTomeInfoItemsContainer == null)
            return;
        BrennixUtils.RemoveAllChildren(guildTomeInfoItemsContainer);
        var tiers = GameDataManager.dictOfGuildTomeRewards;
        // Looking tiers up by number shows them in ascending order whatever the dictionary's own
        // order. Keys must run from 0 without gaps for all of them to appear.
        for (var i = 0; i < tiers.Count; i++)
            if (tiers.TryGetValue(i, out var tier))
                UIManager
                    .instance?.Instantiate<GCTRewardInfoElementUI>(
                        guildTomeInfoItemTemplate,
                        guildTomeInfoItemsContainer,
                        false
                    )
                    ?.Initialize(tier);
    }

    public void OnBackgroundClicked() => Pop();
}
