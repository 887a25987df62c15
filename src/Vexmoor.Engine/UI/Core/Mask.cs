namespace Vexmoor.Engine.UI;

/// <summary>
/// Shows what is under it only inside its graphic's rectangle. The shape is the rectangle's box on screen, as for
/// <see cref="RectMask2D"/>; the mask's own graphic is drawn only when <see cref="showMaskGraphic"/> is on.
/// </summary>
public sealed class Mask : RectMask2D
{
    bool showMaskGraphicValue = true;

    public bool showMaskGraphic
    {
        get => showMaskGraphicValue;
        set
        {
            showMaskGraphicValue = value;
            CanvasUpdate.MarkStructureChanged();
        }
    }

    public Graphic? graphic => GetComponent<Graphic>();
}
