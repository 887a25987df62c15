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

    public EmoticonHolderUI? GetEmoticonHolder() => _emoticonHolderUI;
}
