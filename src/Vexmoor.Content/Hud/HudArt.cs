using Vexmoor.Content.UI.Kit;
using Vexmoor.Engine;
using Vexmoor.Engine.Sprites;
using Vexmoor.Engine.Text;
using Vexmoor.Engine.UI;
using Vexmoor.Game.UI;
using KitBuilder = Vexmoor.Content.UI.Kit.Kit;

namespace Vexmoor.Content.Hud;

/// <summary>
/// The battle HUD's pieces: its sprites by name, and placement in the 1920 x 1080 reference frame by the edge a
/// piece belongs to, so that it keeps its place from 4:3 to 21:9.
/// </summary>
static class HudArt
{
    public const string Folder = "UI/HUD/";

    public static readonly Vector2 TopCentre = new(0.5f, 1f);
    public static readonly Vector2 BottomCentre = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static Sprite? Sprite(string name) => KitBuilder.Sprite(Folder + name);

    /// <summary>An image of a HUD sprite, nine-sliced when the sprite says so.</summary>
    public static Image Picture(string name, string sprite, Color? tint = null) =>
        KitBuilder.Picture(name, Sprite(sprite), tint);

    /// <summary>Places a piece by its reference box (top-left x, y, width, height), anchored to the given edge.</summary>
    public static T At<T>(this T component, Vector2 anchor, float x, float y, float w, float h)
        where T : Component
    {
        component.sceneObject.At(anchor, x, y, w, h);
        return component;
    }

    public static SceneObject At(this SceneObject o, Vector2 anchor, float x, float y, float w, float h)
    {
        var rect = o.Rect();
        rect.SetAnchors(anchor, anchor);
        rect.pivot = new Vector2(0f, 1f);
        rect.sizeDelta = new Vector2(w, h);
        rect.anchoredPosition = new Vector2(x - anchor.x * 1920f, 1080f - y - anchor.y * 1080f);
        return o;
    }

    /// <summary>Moves a box's pivot, the point it scales about, without moving the box.</summary>
    public static void PivotInPlace(RectTransform rect, Vector2 pivot)
    {
        rect.anchoredPosition += Vector2.Scale(pivot - rect.pivot, rect.sizeDelta);
        rect.pivot = pivot;
    }

    /// <summary>Places a piece by its centre and size.</summary>
    public static SceneObject Around(this SceneObject o, Vector2 anchor, float cx, float cy, float w, float h) =>
        o.At(anchor, cx - w / 2f, cy - h / 2f, w, h);

    /// <summary>A child box inside its parent, by the parent's own top-left coordinates.</summary>
    public static SceneObject Inside(this SceneObject o, SceneObject parent, float x, float y, float w, float h)
    {
        o.transform.SetParent(parent.transform, false);
        var rect = o.Rect();
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        rect.pivot = new Vector2(0f, 1f);
        rect.sizeDelta = new Vector2(w, h);
        rect.anchoredPosition = new Vector2(x, -y);
        return o;
    }

    /// <summary>Heavy text with the ink outline, for colour and scenery.</summary>
    public static UIText Loud(
        string text,
        float size,
        TextAnchor alignment = TextAnchor.MiddleCenter,
        Color? colour = null
    )
    {
        var label = KitBuilder.Label(
            text,
            size,
            colour ?? Theme.Text,
            heavy: true,
            outline: true,
            alignment: alignment
        );
        label.GetTextMesh()!.horizontalOverflow = HorizontalWrapMode.Overflow;
        return label;
    }

    /// <summary>Plain text in a quieter weight.</summary>
    public static UIText Say(string text, float size, Color colour, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = KitBuilder.Label(text, size, colour, alignment: alignment);
        label.GetTextMesh()!.horizontalOverflow = HorizontalWrapMode.Overflow;
        return label;
    }

    /// <summary>An element that only its owner shows and hides, kept when hidden.</summary>
    public static T Element<T>(SceneObject o, bool independent = true)
        where T : UIElement
    {
        var element = o.AddComponent<T>()!;
        element.destroyOnHide = false;
        element.independent = independent;
        return element;
    }

    /// <summary>A slider drawn by its fill alone, filled from the left: the HUD sets it, nobody drags it.</summary>
    public static Slider FillSlider(SceneObject track, Image fill, float max = 1f)
    {
        var slider = track.AddComponent<Slider>()!;
        slider.interactable = false;
        slider.fillRect = fill.rectTransform;
        slider.minValue = 0f;
        slider.maxValue = max;
        slider.SetValueWithoutNotify(0f);
        return slider;
    }
}
