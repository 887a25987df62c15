using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Screens.Menu;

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
        Show(state, label, labelRest, sink, labelText, labelColor, labelOutline);
    }

    internal static void Show(
        SelectionState state,
        RectTransform? label,
        Vector2 labelRest,
        float sink,
        Text? labelText,
        Color labelColor,
        float labelOutline
    )
    {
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

/// <summary>A menu button dressed as a kit button: sprite faces by state, a sinking label and the press sound.</summary>
public sealed class KitMenuButton : MainMenuButton
{
    public Vector2 labelRest;
    public float sink = 6;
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
        var rect = label != null ? label.sceneObject.Rect() : null;
        KitButton.Show(state, rect, labelRest, sink, label?.GetTextMesh(), labelColor, labelOutline);
    }
}
