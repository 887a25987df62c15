/*
 * Collects a guild's name, description, icon and privacy and founds the guild through the network
 * layer. The create button checks the texts and opens a confirmation, and its YES runs
 * OnGuildCreatConfirm, which reads the fields again and sends the request. The chosen icon is held
 * in guildIconID, which the icon chooser's callback and ClearStaticFields keep in step with the
 * picture shown. A successful reply reloads the main menu's chat and raises OnGuildCreated when
 * the player presses OK; a refusal shows the reply's error text.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Social;

/// <summary>The form that founds a guild: name, description, icon and type. The server checks the lengths.</summary>
public sealed class CreateGuildUI : Component
{
    public InputField? guildNameField;
    public InputField? guildInfoField;
    public Button? guildIconButton;

    [Wired]
    public Button createButton = null!;
    public UIText? createButtonCostLabel;
    public Image? guildIconImage;

    [Wired]
    public ItemSelectorUI guildTypeSelector = null!;
    /// <summary>
    /// This id is what the request sends, while guildIconImage only displays it, so code that
    /// changes one must change the other.
    /// </summary>
    public string guildIconID = Rules.Guilds.GuildRules.DefaultIconId;

    public override void OnStarted()
    {
        guildIconID = Rules.Guilds.GuildRules.DefaultIconId;
        guildTypeSelector.Init();
        // Old listeners go first, so a repeated start still leaves one handler per button and one
        // press opens one confirmation.
        createButton.onClick.RemoveAllListeners();
        createButton.onClick.AddListener(OnGuildCreatClicked);
        if (guildIconButton != null)
        {
            guildIconButton.onClick.RemoveAllListeners();
            guildIconButton.onClick.AddListener(OnGuildIconClicked);
        }
        ClearStaticFields();
    }

    /// <summary>
    /// Puts the name, description and icon back to their starting state; the guild type selector
    /// keeps its current choice.
    /// </summary>
    public void ClearStaticFields()
    {
        if (guildNameField != null)
            guildNameField.text = "";
        if (guildInfoField != null)
            guildInfoField.text = "";
        guildIconID = Rules.Guilds.GuildRules.DefaultIconId;
        if (guildIconImage != null)
            UIManager.SetSprite(guildIconImage, GameDataManager.GetGuildIcon(guildIconID, false), false, true);
    }

    public void OnGuildCreatClicked()
    {
        // A missing field reads as empty text, so a form without a name field stops at the check
        // below. A name of three spaces trims to length 0 and is stopped too.
        var name = guildNameField?.text ?? "";
        var description = guildInfoField?.text ?? "";
        // A guild without a name is never sent: the player hears why instead of a confirmation that founds nothing.
        if (name.Trim().Length == 0)
        {
            ConfirmDialog.ShowDialog(
                null,
                LocaleManager.Localize("GUILD_ERROR"),
                LocaleManager.Localize("GUILD_NAME_NEEDED"),
                LocaleManager.Localize("OK"),
                null,
                ""
            );
            return;
        }
        var filter = ProfanityFilter.instance;
        // A hit in either text stops the whole form before the confirmation, and the fields keep
        // what was typed so that the player can edit it.
        if (filter.ContainsProfanity(name) || filter.ContainsProfanity(description))
        {
            ConfirmDialog.ShowDialog(
                null,
                LocaleManager.Localize("INAPPROPRIATE_GUILD_INFO_HEADER"),
                LocaleManager.Localize("INAPPROPRIATE_GUILD_INFO_BODY"),
                LocaleManager.Localize("CONFIRM"),
                null,
                ""
            );
            return;
        }
        // The name is escaped for display only, since labels interpret markup; OnGuildCreatConfirm
        // reads the raw text from the field.
        ConfirmDialog.ShowDialog(
            null,
            LocaleManager.Localize("CREATE_GUILD_CONFIRM_TITLE"),
            LocaleManager.LabelAndValue(
                LocaleManager.Localize("CREATE_GUILD_CONFIRMATION_DESCRIPTION"),
                UIText.EscapeMarkup(name)
            ),
            LocaleManager.Localize("YES"),
            OnGuildCreatConfirm,
            LocaleManager.Localize("NO"),
            null
        );
    }

    public void OnGuildCreatConfirm()
    {
        if (VNUIManager.instance?.LocalPlayerHasEnoughFunds(CurrencyType.Standard, 0) == false)
            return;
        var name = guildNameField?.text ?? "";
        // The selector's current value is compared with the localized word, not with the key, so
        // both must come from the same language. Any other value founds a guild that is not
        // private.
        var isPrivate = guildTypeSelector.GetCurrentValue() == LocaleManager.Localize("PRIVATE");
        if (name.Length == 0)
            return;
        // Both reply handlers use the name captured here, so their dialogs show the name that was
        // submitted even if the field has changed meanwhile.
        VNNetworkLayer.instance?.CreateGuild(
            name,
            guildIconID,
            guildInfoField?.text ?? "",
            isPrivate,
            _ =>
            {
                // Listeners of OnGuildCreated are told from the OK button's handler, whereas the
                // chat reset below belongs to the reply itself.
                ConfirmDialog.ShowDialog(
                    null,
                    LocaleManager.Localize("GUILD_CREATED"),
                    LocaleManager.LabelAndValue(
                        LocaleManager.Localize("GUILD_CREATED_SPECIFIC"),
                        UIText.EscapeMarkup(name)
                    ),
                    LocaleManager.Localize("OK"),
                    () => GameEventManager.Instance.Notify(this, EventList.OnGuildCreated)
                );
                var menu = MainMenuUI.instance;
                menu?.ClearSocialChatHistory();
                menu?.GetChatHistory();
            },
            reply =>
                ConfirmDialog.ShowDialog(
                    null,
                    LocaleManager.Localize("GUILD_ERROR"),
                    LocaleManager.LabelAndValue(
                        LocaleManager.Localize("GUILD_CREATE_FAILURE"),
                        UIText.EscapeMarkup(name)
                    )
                        + " ["
                        + reply.GetErrorString()
                        + "].",
                    LocaleManager.Localize("OK"),
                    null
                )
        );
    }

    public void OnGuildIconClicked() =>
        UIManager
            .instance?.Push<GuildIconChooserUI>(GuildUI.GuildIconPopupPath, null, true, true)
            ?.Init(OnIconSelected);

    /// <summary>
    /// Runs as the chooser's callback and takes picture and id from the same cell, so the form
    /// shows the icon it will send.
    /// </summary>
    public void OnIconSelected(GuildIconUI cell)
    {
        if (guildIconImage != null)
            UIManager.SetSprite(guildIconImage, cell.GetGuildIconPath(), false, true);
        guildIconID = cell.GetGuildIconId();
    }
}
