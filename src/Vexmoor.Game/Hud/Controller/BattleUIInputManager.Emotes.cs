/*
 * Creates the battle's emote holder on first use and keeps it for later calls, which only
 * initialise it again, for a battle or a replay. The end-of-match popup is pushed separately and
 * returned to the caller without being stored. Both need the UI manager: without it the holder
 * stays null and the popup call returns null.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Hud;

// The emote holder, made once per battle.
public partial class BattleUIInputManager
{
    EmoticonHolderUI? _emoticonHolderUI;

    public void InitializeEmoticons() => CreateEmoticonHolder(true);

    public void InitializeEmoticonsReplay() => CreateEmoticonHolder(false);

    void CreateEmoticonHolder(bool battle)
    {
        // While the UI manager is missing the field stays null, so a later call tries again; once
        // set, no second holder is made.
        if (_emoticonHolderUI == null && UIManager.instantiated)
        {
            var parent = transform.parent as RectTransform;
            _emoticonHolderUI = UIManager.instance!.Instantiate<EmoticonHolderUI>(
                EmoticonHolderUI.TEMPLATE_PATH,
                parent,
                false
            );
        }
        _emoticonHolderUI?.Initialize(battle);
    }

    public void HideEmoticonHolder() => _emoticonHolderUI?.Hide();

    /// <summary>
    /// Read at each push, so a replacement path must be set before the match ends.
    /// </summary>
    public string versusEndPopupTemplate = VersusEndPopup.TemplatePath;

    /// <summary>Pushes the end-of-match popup and hands it the outcome unchanged.</summary>
    public VersusEndPopup? ShowVersusEndPopup(
        int standardCurrencyReward,
        int matchResult,
        string message,
        int previousRawStarCount,
        int newElo,
        int eloChange,
        Data.TomeInstanceData? tome,
        bool aiMode,
        bool replayMode,
        bool friendlyMatchMode
    )
    {
        var popup = UIManager.instantiated
            ? UIManager.instance!.Push<VersusEndPopup>(versusEndPopupTemplate, null, true, true)
            : null;
        popup?.ShowPopup(
            standardCurrencyReward,
            matchResult,
            message,
            previousRawStarCount,
            newElo,
            eloChange,
            tome,
            aiMode,
            replayMode,
            friendlyMatchMode
        );
        return popup;
    }

    public EmoticonHolderUI? GetEmoticonHolder() => _emoticonHolderUI;
}
