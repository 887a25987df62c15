using Vexmoor.Game.UI;

namespace Vexmoor.Game.Presentation;

/// <summary>Shows the UI element on its object when its effect plays and hides it when it stops.</summary>
public sealed class UIElementEffect : EffectComponent
{
    UIElement? _myUIElement;

    protected override void OnInitialize() => _myUIElement = sceneObject.GetComponent<UIElement>();

    protected override void OnReset() => base.OnReset();

    protected override void OnPlay() => _myUIElement?.Show(false, true);

    protected override void OnStop(bool immediate)
    {
        if (_myUIElement == null)
        {
            Complete();
            return;
        }
        _myUIElement.Hide(immediate, true);
        FinishOnceHidden();
    }

    // The part is over once its element's hide has ended, so a stopped effect does not live on for ever.
    protected internal override void OnUpdate(float time) => FinishOnceHidden();

    void FinishOnceHidden()
    {
        if (state == Effect.State.Stopping && (_myUIElement == null || _myUIElement.state == UIElement.State.Hidden))
            Complete();
    }

    /// <summary>Kept for templates that bind it; showing goes through play and stop.</summary>
    public void Activate(bool play) { }
}
