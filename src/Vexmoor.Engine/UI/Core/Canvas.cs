using Vexmoor.Engine.Input;

namespace Vexmoor.Engine.UI;

/// <summary>
/// A screen overlay: its rectangle covers the window, its world coordinates are screen pixels (origin bottom left), and
/// everything under it is drawn over the scene in hierarchy order. Root canvases, and nested ones that override sorting,
/// are drawn by sorting layer, then order, then age.
/// </summary>
public sealed partial class Canvas : Component
{
    string sortingLayerNameValue = SortingLayers.Default;
    int sortingOrderValue;
    bool overrideSortingValue;
    float scaleFactorValue = 1;
    static int canvasesMade;

    [NotCopied]
    internal readonly int serial = ++canvasesMade;

    [NotCopied]
    internal readonly List<UiBatch> batchList = new(8);

    /// <summary>Screen pixels per canvas unit; a scaler sets it from the window size.</summary>
    public float scaleFactor
    {
        get => isRootCanvas ? scaleFactorValue : rootCanvas.scaleFactor;
        set
        {
            value = value > 0 && float.IsFinite(value) ? value : 1;
            if (scaleFactorValue == value)
                return;
            scaleFactorValue = value;
        }
    }

    public string sortingLayerName
    {
        get => sortingLayerNameValue;
        set
        {
            sortingLayerNameValue = string.IsNullOrEmpty(value) ? SortingLayers.Default : value;
            CanvasUpdate.MarkOrderChanged();
        }
    }

    public int sortingLayerID => SortingLayers.IndexOf(sortingLayerNameValue);

    public int sortingOrder
    {
        get => sortingOrderValue;
        set
        {
            sortingOrderValue = value;
            CanvasUpdate.MarkOrderChanged();
        }
    }

    /// <summary>A nested canvas with this set is drawn by its own layer and order instead of in its parent's place.</summary>
    public bool overrideSorting
    {
        get => overrideSortingValue;
        set
        {
            overrideSortingValue = value;
            CanvasUpdate.MarkStructureChanged();
        }
    }

    /// <summary>Extra vertex channels the canvas's shaders read; kept for the materials that ask for them.</summary>
    public AdditionalCanvasShaderChannels additionalShaderChannels { get; set; }

    Color outlineColorValue = new(0x1D / 255f, 0x1A / 255f, 0x2B / 255f, 1);
    Color shadowColorValue = new(0x1D / 255f, 0x1A / 255f, 0x2B / 255f, 1);

    /// <summary>The text outline colour (ink) that the text material draws with.</summary>
    public Color textOutlineColor
    {
        get => outlineColorValue;
        set
        {
            outlineColorValue = value;
            RefreshTextMaterials();
        }
    }

    /// <summary>The colour of text drop shadows.</summary>
    public Color textShadowColor
    {
        get => shadowColorValue;
        set
        {
            shadowColorValue = value;
            RefreshTextMaterials();
        }
    }

    public RectTransform rectTransform => RectTransform.Of(this);

    public bool isRootCanvas => Above(rectTransform.parent as RectTransform) == null;

    public Canvas rootCanvas
    {
        get
        {
            var top = this;
            for (
                var c = Above(rectTransform.parent as RectTransform);
                c != null;
                c = Above(c.rectTransform.parent as RectTransform)
            )
                top = c;
            return top;
        }
    }

    /// <summary>Drawn as its own sorted canvas: a root, or a nested canvas that overrides sorting.</summary>
    internal bool drawsAlone => isRootCanvas || overrideSortingValue;

    public override void OnCreated()
    {
        if (transform is not RectTransform)
            sceneObject.AddComponent<RectTransform>();
    }

    /// <summary>Off: pointer events pass through this canvas to those below.</summary>
    public bool raycasting
    {
        get
        {
            var raycaster = GetComponent<GraphicRaycaster>();
            return raycaster == null || raycaster.enabled;
        }
    }

    public override void OnActivated()
    {
        UiFrame.Install();
        rectTransform.canvasHere = this;
        CanvasUpdate.Register(this);
    }

    public override void OnDeactivated()
    {
        if (ReferenceEquals(rectTransform.canvasHere, this))
            rectTransform.canvasHere = null;
        CanvasUpdate.Unregister(this);
    }

    /// <summary>The nearest enabled canvas at or above a rectangle.</summary>
    public static Canvas? Above(RectTransform? rt)
    {
        for (var t = rt; t != null; t = t.parent as RectTransform)
        {
            if (t.canvasHere != null)
                return t.canvasHere;
        }
        return null;
    }

    /// <summary>Runs layout and rebuilds every changed graphic now, as the end of the frame would.</summary>
    public static void ForceUpdateCanvases() => CanvasUpdate.Run();

    /// <summary>Keeps a root canvas over the whole window at its scale.</summary>
    internal void FitToScreen()
    {
        if (!isRootCanvas)
            return;
        var rt = rectTransform;
        float scale = scaleFactorValue;
        var screen = new Vector2(Screen.width, Screen.height);
        var size = new Vector2(screen.x / scale, screen.y / scale);
        rt.SetAnchors(Vector2.zero, Vector2.zero);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = screen * 0.5f;
        var wanted = new Vector3(scale, scale, 1);
        if (rt.localScale != wanted)
            rt.localScale = wanted;
        if (rt.localRotation != Quaternion.identity)
            rt.localRotation = Quaternion.identity;
    }
}

/// <summary>Vertex channels beyond position, colour and the first texture coordinates.</summary>
[Flags]
public enum AdditionalCanvasShaderChannels
{
    None = 0,
    TexCoord1 = 1,
    TexCoord2 = 2,
    Normal = 8,
    Tangent = 16,
}
