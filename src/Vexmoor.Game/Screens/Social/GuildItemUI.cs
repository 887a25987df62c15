/*
 * Draws one guild in the browser's scrolling list and reports clicks on it. The list calls
 * Populate whenever it binds a GuildBrief to the row; Init then writes the texts and icon, and
 * SetSelected restores the highlight. As a row can be bound to another guild later, the selection
 * is kept on the brief and not on the row.
 */
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Social;

/// <summary>One guild of the browser's list: icon, name, members of the limit, average rank and type.</summary>
public sealed class GuildItemUI : BaseScrollElement<GuildBrief, GuildItemUI>
{
    public Image? icon;
    public UIText? nameLabel;

    [Wired]
    public Button guildButton = null!;
    public UIText? memberCountText;
    public UIText? guildLevelText;
    public UIText? guildTypeText;
    public List<Image> baseBGs = [];
    public List<Image> activeBGs = [];

    [NotCopied]
    GuildBrief? _guildBrief;

    public GuildBrief? guildBrief => _guildBrief;

    /// <summary>
    /// Wired once when the row is made, not at each binding, so clicks do not multiply. The handler
    /// passes the row, and the receiver reads guildBrief to learn which guild it shows now.
    /// </summary>
    public override void OnCreated() => guildButton.onClick.AddListener(OnClicked);

    void OnClicked() => _onCliked?.Invoke(this);

    public void Init(GuildBrief brief)
    {
        _guildBrief = brief;
        if (nameLabel != null)
            nameLabel.text = UIText.EscapeMarkup(brief.name);
        // Reads as members over the configured limit: 12 members with a limit of 50 give "12/50".
        if (memberCountText != null)
            memberCountText.text =
                brief.memberCount + "/" + ConfigurationManager.instance.config.gameplay.guildMemberLimit;
        if (guildLevelText != null)
            guildLevelText.text = brief.GetAverageMemberRank().ToString(CultureInfo.CurrentCulture);
        guildTypeText?.SetLocalizedText(brief.isPrivate ? "GUILD_TYPE_PRIVATE" : "GUILD_TYPE_PUBLIC");
        if (icon != null)
            UIManager.SetSprite(icon, brief.icon, false, true);
    }

    public void SetSelected(bool selected)
    {
        // Two sets of backgrounds are swapped, so exactly one set is active after the call.
        foreach (var image in baseBGs)
            image?.sceneObject.SetActive(!selected);
        foreach (var image in activeBGs)
            image?.sceneObject.SetActive(selected);
    }

    public override void Populate(GuildBrief val)
    {
        Init(val);
        // Needed even when false, because a reused row may still show the highlight of its former
        // guild.
        SetSelected(val.isSlected);
    }
}
