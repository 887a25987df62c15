using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Content.UI.Kit;

/// <summary>A kit button: its face swaps sprite by state and its label sinks with the pressed face.</summary>
public sealed class KitButton : Button
{
    public RectTransform? label;
    public Vector2 labelRest;
    public float sink = 6;
    public Text? labelText;
    public Color labelColor = Theme.Text;
    public float labelOutline;

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
            AudioManager.current?.Play(Clips.PressSound);
        base.OnPointerClick(eventData);
    }

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        base.DoStateTransition(state, instant);
        if (label != null)
            label.anchoredPosition = labelRest + new Vector2(0, state == SelectionState.Pressed ? -sink : 0);
        if (labelText != null)
        {
            // A disabled label goes flat: quiet colour, no ink outline.
            var disabled = state == SelectionState.Disabled;
            labelText.color = disabled ? Theme.Hex(0xB3B0C4) : labelColor;
            labelText.outlineWidth = disabled ? 0 : labelOutline;
        }
    }
}
