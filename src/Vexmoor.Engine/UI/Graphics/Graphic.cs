using Vexmoor.Engine.Rendering;

namespace Vexmoor.Engine.UI;

/// <summary>
/// Anything a canvas draws. A graphic builds its mesh in its own rectangle only when marked dirty; the canvas places it in
/// the world, tints it with its groups and batches it. With <see cref="raycastTarget"/> on it takes pointer hits over its
/// rectangle, even where it is fully transparent.
/// </summary>
public abstract partial class Graphic : Component
{
    Color colorValue = Color.white;
    Material? materialValue;
    bool raycastTargetValue = true;

    [NotCopied]
    internal readonly VertexHelper mesh = new();

    [NotCopied]
    internal bool verticesDirty = true;

    [NotCopied]
    internal bool materialDirty = true;

    [NotCopied]
    internal Material? effectiveMaterial;

    [NotCopied]
    internal int meshVersion;

    [NotCopied]
    internal Vector2 builtSize = new(float.NaN, float.NaN);
    internal Color crossFade = Color.white;

    [NotCopied]
    CrossFadeTween tween;

    /// <summary>Order among all graphics drawn this frame; later ones are drawn over earlier ones and take hits first.</summary>
    public int depth { get; internal set; } = -1;

    public Color color
    {
        get => colorValue;
        set
        {
            if (colorValue == value)
                return;
            colorValue = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The material to draw with; none uses the canvas's default for this kind of graphic.</summary>
    public Material? material
    {
        get => materialValue;
        set
        {
            if (ReferenceEquals(materialValue, value))
                return;
            materialValue = value;
            SetMaterialDirty();
        }
    }

    /// <summary>The material after every <see cref="IMaterialModifier"/> beside the graphic had its say.</summary>
    public Material? materialForRendering
    {
        get
        {
            if (materialDirty)
                ResolveMaterial();
            return effectiveMaterial;
        }
    }

    public bool raycastTarget
    {
        get => raycastTargetValue;
        set => raycastTargetValue = value;
    }

    /// <summary>What the graphic samples; none draws white.</summary>
    public virtual Texture? mainTexture => null;

    internal virtual UiShading shading => UiShading.Image;

    public RectTransform rectTransform => RectTransform.Of(this);

    /// <summary>The nearest canvas above (or on) this object.</summary>
    public Canvas? canvas => Canvas.Above(rectTransform);

    public override void OnCreated()
    {
        if (transform is not RectTransform)
            sceneObject.AddComponent<RectTransform>();
    }

    public override void OnActivated()
    {
        rectTransform.graphic = this;
        SetAllDirty();
        CanvasUpdate.MarkStructureChanged();
    }

    public override void OnDeactivated()
    {
        if (transform is RectTransform rt && ReferenceEquals(rt.graphic, this))
            rt.graphic = null;
        depth = -1;
        CanvasUpdate.MarkStructureChanged();
        LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
    }

    public virtual void SetAllDirty()
    {
        SetLayoutDirty();
        SetVerticesDirty();
        SetMaterialDirty();
    }

    public virtual void SetVerticesDirty()
    {
        verticesDirty = true;
    }

    public virtual void SetMaterialDirty()
    {
        materialDirty = true;
    }

    /// <summary>The graphic's preferred size may have changed, so the layouts around it must run again.</summary>
    public virtual void SetLayoutDirty()
    {
        if (transform is RectTransform rt)
            LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    /// <summary>Builds the mesh now; the canvas calls this for dirty graphics before it batches.</summary>
    public void Rebuild()
    {
        mesh.Clear();
        mesh.UseTexture(mainTexture);
        OnPopulateMesh(mesh);
        ApplyMeshModifiers();
        builtSize = rectTransform.Size();
        verticesDirty = false;
        meshVersion++;
    }

    /// <summary>Fills the mesh in the rectangle's local space; the plain graphic is one quad of its colour.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vertexHelper)
    {
        var r = rectTransform.rect;
        Color32 c = color;
        vertexHelper.AddQuad(
            new UiVertex(new Vector3(r.xMin, r.yMin, 0), c, new Vector2(0, 0)),
            new UiVertex(new Vector3(r.xMin, r.yMax, 0), c, new Vector2(0, 1)),
            new UiVertex(new Vector3(r.xMax, r.yMax, 0), c, new Vector2(1, 1)),
            new UiVertex(new Vector3(r.xMax, r.yMin, 0), c, new Vector2(1, 0))
        );
    }

    void ApplyMeshModifiers()
    {
        var list = sceneObject.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is IMeshModifier modifier && list[i].enabled)
            {
                try
                {
                    modifier.ModifyMesh(mesh);
                }
                catch (Exception e)
                {
                    EngineLog.Exception(e, sceneObject);
                }
            }
        }
    }

    /// <summary>The material used when none is set: the font's for text, none (the canvas's) for the rest.</summary>
    internal virtual Material? fallbackMaterial => null;

    internal void ResolveMaterial()
    {
        var result = materialValue ?? fallbackMaterial;
        var list = sceneObject.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is IMaterialModifier modifier && list[i].enabled)
            {
                try
                {
                    result = modifier.GetModifiedMaterial(result);
                }
                catch (Exception e)
                {
                    EngineLog.Exception(e, sceneObject);
                }
            }
        }
        effectiveMaterial = result;
        materialDirty = false;
    }

    /// <summary>
    /// Whether a screen point hits this graphic: inside its rectangle and accepted by every hit filter beside it and by the
    /// canvas groups above it.
    /// </summary>
    public virtual bool Raycast(Vector2 screenPoint)
    {
        if (!isActiveAndEnabled || !raycastTarget)
            return false;
        if (!ContainsScreenPoint(rectTransform, screenPoint))
            return false;
        var list = sceneObject.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (
                list[i] is ICanvasRaycastFilter filter
                && list[i].enabled
                && !filter.IsRaycastLocationValid(screenPoint)
            )
                return false;
        }
        return CanvasGroup.BlocksRaycasts(rectTransform);
    }

    /// <summary>Whether a screen point lies inside a rectangle, whatever its rotation and scale.</summary>
    public static bool ContainsScreenPoint(RectTransform rt, Vector2 screenPoint)
    {
        if (!ScreenPointToLocalPoint(rt, screenPoint, out var local))
            return false;
        var r = rt.rect;
        return local.x >= r.xMin && local.x <= r.xMax && local.y >= r.yMin && local.y <= r.yMax;
    }

    /// <summary>
    /// A screen point in a rectangle's local space (the pivot is the origin); false when the plane is edge-on or the
    /// rectangle has no area.
    /// </summary>
    public static bool ScreenPointToLocalPoint(RectTransform rt, Vector2 screenPoint, out Vector2 local)
    {
        rt.Place();
        var matrix = rt.localToWorldMatrix;
        // A rectangle flattened to no depth (scale z 0) is still a plane: its normal stands in for the lost axis.
        // Inverted as it is, it gave the zero matrix, and every screen point fell on its pivot, inside it.
        if (matrix.determinant == 0f)
        {
            var x = matrix.GetColumn(0);
            var y = matrix.GetColumn(1);
            var normal = Vector3.Cross(new Vector3(x.x, x.y, x.z), new Vector3(y.x, y.y, y.z)).normalized;
            matrix.SetColumn(2, new Vector4(normal.x, normal.y, normal.z, 0f));
            if (matrix.determinant == 0f)
            {
                local = default;
                return false;
            }
        }
        var p = matrix.inverse.MultiplyPoint3x4(new Vector3(screenPoint.x, screenPoint.y, 0));
        local = new Vector2(p.x, p.y);
        return float.IsFinite(p.x) && float.IsFinite(p.y);
    }

    /// <summary>Fades the graphic's tint to a colour over <paramref name="duration"/> seconds (buttons' state colours).</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        if (!useAlpha)
            target.a = crossFade.a;
        StartFade(target, duration, ignoreTimeScale);
    }

    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        var target = crossFade;
        target.a = alpha;
        StartFade(target, duration, ignoreTimeScale);
    }

    void StartFade(Color target, float duration, bool ignoreTimeScale)
    {
        if (duration <= 0 || !isActiveAndEnabled)
        {
            tween = default;
            SetCrossFade(target);
            return;
        }
        tween = new CrossFadeTween(crossFade, target, duration, ignoreTimeScale);
        CanvasUpdate.AddFading(this);
    }

    void SetCrossFade(Color value)
    {
        if (crossFade == value)
            return;
        crossFade = value;
    }

    /// <summary>Advances a running fade; false once it has ended.</summary>
    internal bool AdvanceFade()
    {
        if (!tween.running)
            return false;
        float dt = tween.ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        tween.elapsed += dt;
        float t = Math.Clamp(tween.elapsed / tween.duration, 0, 1);
        SetCrossFade(Color.Lerp(tween.from, tween.to, t));
        if (t >= 1)
            tween = default;
        return tween.running;
    }

    struct CrossFadeTween(Color from, Color to, float duration, bool ignoreTimeScale)
    {
        public Color from = from;
        public Color to = to;
        public float duration = duration;
        public bool ignoreTimeScale = ignoreTimeScale;
        public float elapsed;
        public readonly bool running => duration > 0;
    }
}
