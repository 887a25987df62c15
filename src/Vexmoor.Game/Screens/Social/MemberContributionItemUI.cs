/*
 * Shows one row of the contribution list. MemberContributionUI instantiates it and calls Init,
 * which stores the member so that a later tap can open the profile by tag.
 */
using Vexmoor.Engine.UI;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Social;

/// <summary>One member's place and arena points in the guild tome; a tap opens the member's profile.</summary>
public sealed class MemberContributionItemUI : Vexmoor.Engine.Component
{
    public const string TemplatePath = "UI/Guild/MemberContributionItemUI";

    public UIText? nameLabel;
    public UIText? contributionRankLabel;
    public UIText? contributionCountLabel;
    public Button? thisButton;

    public GuildPlayer? guildPlayer { get; private set; }

    /// <summary>
    /// The listener is added once here and looks up guildPlayer at the tap, so Init can change the
    /// member without wiring the button again.
    /// </summary>
    public override void OnCreated()
    {
        if (thisButton != null)
            thisButton.onClick.AddListener(ShowPlayerProfile);
    }

    /// <summary>
    /// The index is the place as shown, counted from 1, so the top row reads "1.".
    /// </summary>
    public void Init(int index, GuildPlayer member, int contribution)
    {
        guildPlayer = member;
        if (nameLabel != null)
            nameLabel.text = UIText.EscapeMarkup(member.name);
        if (contributionRankLabel != null)
            contributionRankLabel.text = index + ".";
        if (contributionCountLabel != null)
            contributionCountLabel.text = contribution.ToString(System.Globalization.CultureInfo.CurrentCulture);
    }

    public void ShowPlayerProfile()
    {
        if (guildPlayer != null)
            VNUIManager.ShowPlayerProfileFromTag(guildPlayer.tag);
    }
}
