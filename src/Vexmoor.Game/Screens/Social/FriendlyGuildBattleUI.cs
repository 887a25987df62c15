/*
 * Lets a player send the guild a friendly battle offer with a message and a chosen arena.
 * Initialize must run first: it fills the arena selector and keeps the guild screen, which is told
 * when an offer starts and when it is abandoned or refused.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Social;

/// <summary>The offer of a friendly battle to the guild: a message and an arena.</summary>
public sealed class FriendlyGuildBattleUI : UIContext
{
    public const string TemplatePath = "UI/Guild/FriendlyGuildBattleUI";

    [Wired]
    public Button battleButton = null!;
    public Button? closeButton;
    public Button? backgroundButton;
    public Button? leftMapButton;
    public Button? rightMapButton;
    public InputField? inputField;

    [Wired]
    public ItemSelectorUI mapSelector = null!;

    [Engine.NotCopied]
    GuildUI? _guildUI;

    protected override bool backButtonCallback => true;

    public void Initialize(GuildUI guildUI)
    {
        _guildUI = guildUI;
        battleButton.onClick.RemoveAllListeners();
        battleButton.onClick.AddListener(OnBattlePressed);
        foreach (var button in new[] { closeButton, backgroundButton })
        {
            if (button == null)
                continue;
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(OnBackgroundClicked);
        }
        var arenas = ConfigurationManager.instance.config.gameplay.arenas ?? [];
        // An arena named "forest" becomes the key LEVEL_FOREST_NAME. The order of the configured
        // list is kept, because OnBattlePressed uses the selector's index on that same list.
        mapSelector.Init([.. arenas.Select(a => "LEVEL_" + a.ToUpperInvariant() + "_NAME")]);
    }

    public void OnBattlePressed()
    {
        // Kept in a local because the reply arrives after this window has been popped.
        var guildUI = _guildUI;
        guildUI?.MarkOffering();
        var arenas = ConfigurationManager.instance.config.gameplay.arenas ?? [];
        var index = mapSelector.GetCurrentIndex();
        // With three arenas, index 2 picks the last one, while -1 or 3 sends an empty name.
        var arena = index >= 0 && index < arenas.Count ? arenas[index] : "";
        VNNetworkLayer.instance?.FriendlyGuildBattle(
            inputField?.text,
            arena,
            null,
            _ =>
            {
                LogManager.Log(typeof(FriendlyGuildBattleUI), null, "Unable start Friendly Battle");
                // The offer was not made: the button must work again.
                guildUI?.OnOfferFailed();
            }
        );
        Pop();
    }

    public void OnBackgroundClicked()
    {
        // Closing without an offer uses the failure path as well, which makes the guild screen's
        // button usable again.
        _guildUI?.OnOfferFailed();
        Pop();
    }
}
