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
            labelText.color = disabled ? Theme.Hex(0x55526A) : labelColor;
            labelText.outlineWidth = disabled ? 0 : labelOutline;
        }
    }
}

/// <summary>
/// A menu button dressed as a kit button: sprite faces by state, a sinking label and the press sound. An icon given
/// through <see cref="MainMenuButton.UpdateButton"/> (a price's currency) stands before the label, the two centred.
/// </summary>
public sealed class KitMenuButton : MainMenuButton
{
    public Vector2 labelRest;
    public float sink = 6;
    public Color labelColor = Theme.Text;
    public float labelOutline;
    public float iconGap = 8;

    Vector2? _labelHome;
    Vector2 _iconPlace = new(float.NaN, float.NaN);

    public override void LateTick()
    {
        base.LateTick();
        if (label == null || iconImage == null)
            return;
        _labelHome ??= labelRest;
        var shown = iconImage.enabled && iconImage.sprite != null;
        var icon = iconImage.rectTransform.rect.width;
        var textWidth = shown ? label.GetTextMesh()?.preferredWidth ?? 0 : 0;
        // The icon rides on the label, so it sinks with it; the pair is centred on the face.
        var shift = shown ? (icon + iconGap) / 2 : 0;
        if (new Vector2(shift, textWidth) == _iconPlace)
            return;
        _iconPlace = new Vector2(shift, textWidth);
        labelRest = _labelHome.Value + new Vector2(shift, 0);
        iconImage.rectTransform.anchoredPosition = new Vector2(-(textWidth + icon) / 2 - iconGap, 0);
        DoStateTransition(currentSelectionState, true);
    }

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
