using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Rewards;

/// <summary>The stand a dealt card sits on in its slot, with the glow that idles under it and closes with the screen.</summary>
public sealed class TomeRewardAnchor : UIElement
{
    public EffectStates? effects;

    /// <summary>The slot rectangle the anchor sits in; its position decides the card's rotation clip.</summary>
    public RectTransform? parent;

    public void Initialize(TomeOpenUI tomeUI, RectTransform parent)
    {
        _ = tomeUI;
        this.parent = parent;
        InitEffects();
    }

    public void InitEffects() => effects?.Stop(false);

    public void PlayEffect(string name) => effects?.Play(name);

    public void StopEffects(bool immediate) => effects?.Stop(immediate);
}
