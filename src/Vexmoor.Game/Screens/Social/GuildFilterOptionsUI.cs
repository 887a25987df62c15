/*
 * Edits the guild browser's filter options in a dialog and hands them back to the GuildListUI that
 * opened it. Apply builds a GuildFilterOptions from the controls, stores it on the list, starts a
 * new search and closes. Reset stores the default options, searches again and returns the controls
 * to their defaults, but leaves the dialog open. Close discards whatever was not applied.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Social;

/// <summary>The browser's filter: hide full guilds, the type, and the sort with its order.</summary>
public sealed class GuildFilterOptionsUI : UIContext
{
    public UIToggle? hideFullToggle;

    [Wired]
    public ItemSelectorUI guildTypeSelector = null!;

    [Wired]
    public ItemSelectorUI sortBySelector = null!;

    [Wired]
    public ItemSelectorUI sortOrderSelector = null!;

    [Wired]
    public Button applyButton = null!;
    public Button? closeButton;
    public Button? resetButton;

    /// <summary>
    /// Set by the list after it has pushed this dialog, so the handlers test it for null.
    /// </summary>
    [NotCopied]
    public GuildListUI? guildListUI;

    protected override bool backButtonCallback => true;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        applyButton.onClick.AddListener(OnApplyClicked);
        closeButton?.onClick.AddListener(OnCloseClicked);
        resetButton?.onClick.AddListener(OnResetClicked);
        // The selectors are filled with the enum names because OnApplyClicked parses the chosen
        // text back with Enum.Parse, which throws on a text that is no member.
        guildTypeSelector.Init(Enum.GetNames<GuildType>());
        sortBySelector.Init(Enum.GetNames<GuildSortType>());
        sortOrderSelector.Init(Enum.GetNames<GuildSortOrder>());
    }

    public void OnApplyClicked()
    {
        if (guildListUI != null)
        {
            guildListUI.guildFilterOptions = new GuildFilterOptions
            {
                guildSortType = Enum.Parse<GuildSortType>(sortBySelector.GetCurrentValue(false)),
                guildSortOrder = Enum.Parse<GuildSortOrder>(sortOrderSelector.GetCurrentValue(false)),
                guildType = Enum.Parse<GuildType>(guildTypeSelector.GetCurrentValue(false)),
                hideFull = hideFullToggle?.IsOn() ?? false,
            };
            // The options must be stored before this call, since the search it starts filters its
            // results by them.
            guildListUI.OnFilterChanged();
        }
        Pop();
    }

    public void OnResetClicked()
    {
        if (guildListUI != null)
        {
            guildListUI.guildFilterOptions = default;
            // The toggle is set from the options just cleared, so it shows hideFull as off.
            if (hideFullToggle != null)
                hideFullToggle.Init(guildListUI.guildFilterOptions.hideFull);
            guildListUI.OnFilterChanged();
        }
        guildTypeSelector.ResetDefaultValue();
        sortBySelector.ResetDefaultValue();
        sortOrderSelector.ResetDefaultValue();
    }

    public void OnCloseClicked() => Pop();
}
