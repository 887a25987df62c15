/*
 * Shows the field's text, caret and selection, and turns screen points back into text positions.
 * Show fills the label and ends in CaretMoved, which restarts the blink and marks the caret
 * graphic for redrawing. That graphic, an InputCaret made by EnsureCaretGraphic, calls back into
 * BuildCaretMesh, which reads positions from the label's current layout. Layout coordinates run
 * down from the top left and are scaled by the canvas's scaleFactor, so each crossing divides or
 * multiplies by it.
 */
namespace Vexmoor.Engine.UI;

public partial class InputField
{
    /// <summary>Puts the text (or asterisks) into the label and the placeholder on or off.</summary>
    void Show()
    {
        if (textComponent != null)
        {
            // Typed tags must stay plain characters, or layout positions would no longer match
            // indices in textValue.
            textComponent.supportRichText = false;
            // One asterisk per character keeps caret and selection indices valid in the masked
            // text.
            textComponent.text =
                contentType == ContentType.Password ? new string(asteriskChar, textValue.Length) : textValue;
        }
        if (placeholder != null)
            placeholder.enabled = textValue.Length == 0;
        CaretMoved();
    }

    void CaretMoved()
    {
        blinkStart = Time.unscaledTime;
        if (caretGraphic != null)
        {
            caretGraphic.enabled = focused;
            caretGraphic.SetVerticesDirty();
        }
    }

    /// <summary>
    /// Creates the caret graphic once, with the label's parent, anchors, pivot and size, so
    /// positions from the label's layout fit its rectangle too.
    /// </summary>
    void EnsureCaretGraphic()
    {
        if (caretGraphic != null || textComponent == null)
            return;
        var o = new SceneObject(name + " Caret", typeof(RectTransform));
        var rt = (RectTransform)o.transform;
        rt.SetParent(textComponent.transform.parent, false);
        // Behind the label: the selection shades the letters' ground, not the letters.
        rt.SetSiblingIndex(textComponent.transform.siblingIndex);
        var label = textComponent.rectTransform;
        rt.SetAnchors(label.anchorMin, label.anchorMax);
        rt.pivot = label.pivot;
        rt.sizeDelta = label.sizeDelta;
        rt.anchoredPosition = label.anchoredPosition;
        caretGraphic = o.AddComponent<InputCaret>();
        caretGraphic.field = this;
        caretGraphic.raycastTarget = false;
    }

    /// <summary>
    /// Gives the text index nearest a screen point: the end of the text without a label, or the
    /// present caret when the point can't be converted.
    /// </summary>
    int IndexAtScreenPoint(Vector2 screenPoint)
    {
        if (textComponent == null)
            return textValue.Length;
        var label = textComponent.rectTransform;
        if (!Graphic.ScreenPointToLocalPoint(label, screenPoint, out var local))
            return caret;
        var r = label.rect;
        float ppu = textComponent.canvas?.scaleFactor ?? 1;
        // At a scale of 2, a point 10 units right of the label's left edge and 5 below its top is
        // looked up at (20, 10).
        return Math.Clamp(
            textComponent.currentLayout.IndexAt((local.x - r.xMin) * ppu, (r.yMax - local.y) * ppu),
            0,
            textValue.Length
        );
    }

    /// <summary>Draws the caret and the selection over the label, from the label's layout.</summary>
    internal void BuildCaretMesh(VertexHelper vh, Rect r)
    {
        if (!focused || textComponent == null)
            return;
        var layout = textComponent.currentLayout;
        if (layout.lines.Count == 0)
            return;
        float ppu = textComponent.canvas?.scaleFactor ?? 1;
        if (hasSelection)
        {
            for (int i = 0; i < layout.lines.Count; i++)
            {
                var line = layout.lines[i];
                int from = Math.Max(selectionStart, line.firstChar);
                int to = Math.Min(selectionEnd, line.endChar);
                // An empty line has nothing between from and to, but is still marked when the
                // selection starts at or before it and runs past its end. Lines outside the
                // selection are skipped.
                if (to <= from && !(selectionStart <= line.firstChar && selectionEnd > line.endChar))
                    continue;
                float x0 = layout.CaretAt(from).x,
                    x1 = to > from ? layout.CaretAt(to).x : x0;
                // The minimum width of 4 keeps such an empty line visible.
                Quad(vh, r, x0, line.top, MathF.Max(x1, x0 + 4), line.top + line.height, ppu, selectionColor);
            }
            return;
        }
        var (x, lineIndex) = layout.CaretAt(caret);
        var l = layout.lines[Math.Clamp(lineIndex, 0, layout.lines.Count - 1)];
        // Quad divides by ppu again, so the caret keeps its width in canvas units at any scale.
        float w = caretWidth * ppu;
        Quad(vh, r, x, l.top, x + w, l.top + l.height, ppu, caretColor);
    }

    /// <summary>
    /// Adds a rectangle given in layout coordinates. At ppu 2, x0 = 20 lies 10 units from the left
    /// edge; heights are subtracted from yMax because y rises upwards here.
    /// </summary>
    static void Quad(VertexHelper vh, Rect r, float x0, float top, float x1, float bottom, float ppu, Color color)
    {
        Color32 c = color;
        float left = r.xMin + x0 / ppu,
            right = r.xMin + x1 / ppu,
            yTop = r.yMax - top / ppu,
            yBottom = r.yMax - bottom / ppu;
        vh.AddQuad(
            new UiVertex(new Vector3(left, yBottom, 0), c, Vector2.zero),
            new UiVertex(new Vector3(left, yTop, 0), c, Vector2.zero),
            new UiVertex(new Vector3(right, yTop, 0), c, Vector2.zero),
            new UiVertex(new Vector3(right, yBottom, 0), c, Vector2.zero)
        );
    }
}

/// <summary>The caret and selection of a text field, drawn over its label.</summary>
internal sealed class InputCaret : Graphic
{
    internal InputField? field;
    bool shown = true;

    internal void Blink(float sinceMove, float rate)
    {
        // Each cycle is half on, half off. At rate 1, 0.3 s gives 0 (on), 0.7 s gives 1 (off) and
        // 1.2 s gives 2 (on). A rate of zero or less keeps the caret lit.
        bool on = rate <= 0 || (int)(sinceMove * rate * 2) % 2 == 0;
        if (on == shown)
            return;
        shown = on;
        crossFade.a = on ? 1 : 0;
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        if (field != null)
            field.BuildCaretMesh(vh, rectTransform.rect);
    }
}
