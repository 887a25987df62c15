using Vexmoor.Engine;

namespace Vexmoor.Game.Hud;

/// <summary>The holder of the battle's emote panel; it enables the panel once per battle and disables it at the end.</summary>
public class EmoticonHolderUI : Component
{
    public const string TEMPLATE_PATH = "UI/PvP/EmoticonHolderUI";

    public EmoticonsUI? emoticonUI;

    bool _initialized;

    public void Initialize(bool showSelectButton)
    {
        if (_initialized)
            return;
        _initialized = true;
        emoticonUI?.Enable(showSelectButton);
    }

    public void Hide() => emoticonUI?.Disable();
}
