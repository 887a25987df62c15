/*
 * Lets the player pick a guild icon from a grid and passes the chosen cell to a callback. Init
 * builds one GuildIconUI for each choosable id; a cell reports its click to OnIconSelected, which
 * moves the highlight and remembers the cell. The select button then confirms and closes, while
 * the background closes without confirming. Init must run on every opening, as it sets the
 * callback and clears the last choice.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Social;

/// <summary>The grid of guild icons to choose from; the rows for no guild and for the computer are not offered.</summary>
public sealed class GuildIconChooserUI : UIContext
{
    public Button? background;

    [Wired]
    public RectTransform guildIconContainer = null!;

    [Wired]
    public Button selectButton = null!;
    public string guildIconTemplate = GuildIconUI.TemplatePath;

    [NotCopied]
    List<GuildIconUI> _guildIcons = [];

    [NotCopied]
    public GuildIconUI? chosenIcon;

    [NotCopied]
    Action<GuildIconUI>? _OnConfirmSelection;

    protected override bool backButtonCallback => true;

    public void Init(Action<GuildIconUI> confirmation)
    {
        if (background != null)
        {
            background.onClick.RemoveAllListeners();
            background.onClick.AddListener(OnCloseClicked);
        }
        selectButton.onClick.RemoveAllListeners();
        selectButton.onClick.AddListener(OnSelectClicked);
        _OnConfirmSelection = confirmation;
        // The old choice refers to a cell about to be removed, so it is dropped along with the
        // children and the cell list.
        chosenIcon = null;
        BrennixUtils.RemoveAllChildren(guildIconContainer);
        _guildIcons = [];
        foreach (var id in GameDataManager.dictOfGuildIconData.Keys)
        {
            if (!Rules.Guilds.GuildRules.IsChoosableIcon(id))
                continue;
            var cell = UIManager.instance?.Instantiate<GuildIconUI>(guildIconTemplate, guildIconContainer, false);
            if (cell == null)
                continue;
            // The cell gets this chooser's handler rather than the confirmation, so a click
            // selects and does not yet confirm.
            cell.Initialize(id, OnIconSelected);
            _guildIcons.Add(cell);
        }
    }

    public void OnIconSelected(GuildIconUI cell)
    {
        chosenIcon = cell;
        foreach (var icon in _guildIcons)
        {
            // Cells without a lit highlight are skipped, so the click sounds here when an earlier
            // choice is cleared and the first choice makes no sound.
            if (icon.selectedHighlight == null || !icon.selectedHighlight.activeSelf)
                continue;
            AudioManager.current?.Play("Generic Click");
            icon.SetHighlight(false);
        }
        // Lit after the loop, because the loop would switch it off again if the same cell is
        // clicked twice.
        cell.SetHighlight(true);
    }

    public void OnSelectClicked()
    {
        // With nothing chosen the button just closes the dialog.
        if (_OnConfirmSelection != null && chosenIcon != null)
        {
            AudioManager.current?.Play("Generic Click");
            _OnConfirmSelection(chosenIcon);
        }
        Pop();
    }

    public void OnCloseClicked() => Pop();
}
