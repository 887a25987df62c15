/*
 * Shows one guild icon as a button and reports a click to whoever initialised it, passing itself
 * so that the receiver can read the icon's id and path. Initialize looks the id up in the icon
 * table and starts the cell without highlight; the chooser switches highlights afterwards.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Social;

/// <summary>One guild icon of the chooser, with its highlight when chosen.</summary>
public sealed class GuildIconUI : UIElement
{
    public const string TemplatePath = "UI/Guild/GuildIconUI";

    public Image? guildIcon;
    public SceneObject? selectedHighlight;

    [Wired]
    public Button onSelectButton = null!;
    public string guildIconId = "";
    public string guildIconPath = "";

    [NotCopied]
    Action<GuildIconUI>? _onSelectedAction;

    public void Initialize(string id, Action<GuildIconUI> onClick)
    {
        guildIconId = id;
        // Cleared first so that initialising a cell again does not make one click report twice.
        onSelectButton.onClick.RemoveAllListeners();
        onSelectButton.onClick.AddListener(OnSelect);
        // An empty or unknown id is logged and leaves path and sprite unchanged, yet guildIconId
        // holds the given id and the button still works.
        if (!string.IsNullOrEmpty(id) && GameDataManager.dictOfGuildIconData.TryGetValue(id, out var row))
        {
            guildIconPath = row.iconPath;
            SetIcon(guildIconPath);
        }
        else
            DebugManager.Log("Unable to find Guild Icon Data");
        _onSelectedAction = onClick;
        SetHighlight(false);
    }

    public void SetIcon(string path)
    {
        if (guildIcon != null)
            UIManager.SetSprite(guildIcon, path, false, true);
    }

    public string GetGuildIconPath() => guildIconPath;

    public string GetGuildIconId() => guildIconId;

    public void SetHighlight(bool show) => selectedHighlight?.SetActive(show);

    public void OnSelect() => _onSelectedAction?.Invoke(this);
}
