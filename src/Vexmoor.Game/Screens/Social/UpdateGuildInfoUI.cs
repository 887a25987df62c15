/*
 * Lets the guild's description, icon and type be edited in a popup. Initialize fills the controls
 * from the guild record and must run first, since the update does nothing without a guild. Edits
 * stay in the controls and in guildIconID until OnUpdateInfoClicked sends them together; leaving
 * by the background or close button drops them.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Social;

/// <summary>The owner's edit of the guild's description, icon and type; the name stays.</summary>
public sealed class UpdateGuildInfoUI : UIContext
{
    public Button? backgroundButton;
    public Button? closeButton;
    public Button? guildIconButton;
    public InputField? guildInfoField;

    [Wired]
    public Button updateButton = null!;
    public Image? guildIconImage;

    [Wired]
    public ItemSelectorUI guildTypeSelector = null!;
    /// <summary>
    /// Icon to be sent with the update: the guild's present one until the chooser returns another.
    /// </summary>
    public string guildIconID = "";

    [NotCopied]
    GuildData? _guildData;

    protected override bool backButtonCallback => true;

    public void Initialize(GuildData guildData)
    {
        _guildData = guildData;
        foreach (var button in new[] { closeButton, backgroundButton })
        {
            if (button == null)
                continue;
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(OnBackgroundClicked);
        }
        updateButton.onClick.RemoveAllListeners();
        updateButton.onClick.AddListener(OnUpdateInfoClicked);
        if (guildIconButton != null)
        {
            guildIconButton.onClick.RemoveAllListeners();
            guildIconButton.onClick.AddListener(OnGuildIconClicked);
        }
        if (guildInfoField != null)
            guildInfoField.text = guildData.description;
        guildTypeSelector.Init();
        // Option 1 is private and option 0 is not.
        guildTypeSelector.SetCurrentOption(guildData.isPrivate ? 1 : 0);
        guildIconID = guildData.iconId;
        if (guildIconImage != null)
            UIManager.SetSprite(guildIconImage, GameDataManager.GetGuildIcon(guildIconID, false), false, true);
    }

    public void OnUpdateInfoClicked()
    {
        if (_guildData == null)
            return;
        // The choice is read back as displayed text, so the selector's private option must carry
        // the same localized word as the PRIVATE key.
        var isPrivate = guildTypeSelector.GetCurrentValue() == LocaleManager.Localize("PRIVATE");
        // Both callbacks are empty and the popup closes at once, without waiting for the answer.
        VNNetworkLayer.instance?.UpdateGuildInfo(
            _guildData.tag,
            guildInfoField?.text ?? "",
            guildIconID,
            isPrivate,
            _ => { },
            _ => { }
        );
        Pop();
    }

    public void OnGuildIconClicked() =>
        UIManager
            .instance?.Push<GuildIconChooserUI>(GuildUI.GuildIconPopupPath, null, true, true)
            ?.Init(OnIconSelected);

    /// <summary>
    /// Only the preview and the stored id change here; nothing is sent yet.
    /// </summary>
    public void OnIconSelected(GuildIconUI cell)
    {
        if (guildIconImage != null)
            UIManager.SetSprite(guildIconImage, cell.GetGuildIconPath(), false, true);
        guildIconID = cell.GetGuildIconId();
    }

    public void OnBackgroundClicked() => Pop();
}
