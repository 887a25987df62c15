using Vexmoor.Engine;

namespace Vexmoor.Game.UI;

/// <summary>
/// The quiet title beside a page button's icon while the button is not the current page. The bar grows the button's
/// own label with the highlight; the caption takes the rest of its share, so that one of the two names the page.
/// </summary>
public sealed class NavigationCaption : Component
{
    /// <summary>The button's label, whose alpha the bar sets to the button's highlight share.</summary>
    public UIText? label;

    /// <summary>The caption's own text; it copies the label's text.</summary>
    public UIText? caption;

    public float fontSize = 26;
    public Color colour = Color.white;

    float _shown = -1;

    public override void LateTick() => Follow();

    /// <summary>Takes the label's text, and the share of the highlight the label leaves.</summary>
    public void Follow()
    {
        if (label == null || caption == null)
            return;
        var text = label.text ?? "";
        if (caption.text != text)
            caption.text = text;
        float shown = Math.Clamp(1 - label.color.a, 0f, 1f);
        if (shown == _shown)
            return;
        _shown = shown;
        // The two stand side by side in the row, so while the pages are dragged only the one with the larger share
        // is drawn, handing over where the bar moves the highlight; the other leaves the row. Both at once would
        // read as the page's name written twice.
        bool visible = shown >= 0.5f;
        if (caption.sceneObject.activeSelf != visible)
            caption.sceneObject.SetActive(visible);
        if (label.sceneObject.activeSelf == visible)
            label.sceneObject.SetActive(!visible);
        caption.fontSize = shown * fontSize;
        caption.color = new Color(colour.r, colour.g, colour.b, colour.a * shown);
    }
}
