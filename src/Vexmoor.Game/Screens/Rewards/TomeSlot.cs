using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Data;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Rewards;

/// <summary>One slot of the home tome panel: its tome, its button and its timer or status text.</summary>
public class TomeSlot : UIElement
{
    [Wired]
    public UIText timeText = null!;

    /// <summary>The scale a tome model shows at for this slot, here and in the tome information.</summary>
    public float animatedTomeScale;

    protected MainMenuButton? _button;
    protected TomeInstanceData? _tomeInstanceData;

    public TomeInstanceData? tomeInstanceData => _tomeInstanceData;

    /// <summary>Stores the tome and replaces the press listener: a slot made without a handler ignores presses.</summary>
    public virtual void Init(TomeInstanceData? tome, Action<TomeSlot>? onClicked)
    {
        _tomeInstanceData = tome;
        timeText.sceneObject.SetActive(tome != null);
        _button = sceneObject.GetComponent<MainMenuButton>();
        if (_button == null)
            return;
        _button.onClick.RemoveAllListeners();
        if (onClicked != null)
            _button.onClick.AddListener(() => onClicked(this));
    }

    public virtual void StopUnlockedAnim() { }

    /// <summary>The localised text, or the key itself when no table holds it.</summary>
    protected static string Localize(string key) => LocaleManager.Localize(key);
}
