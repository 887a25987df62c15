namespace Vexmoor.Engine.Rendering;

/// <summary>
/// A light shining along its transform's forward. The renderer lights with the brightest active
/// directional light (the sun); with shadows on and a quality level that allows them, the sun also
/// casts real-time shadows from renderers that cast them.
/// </summary>
public sealed class Light : Component
{
    static readonly List<Light> _all = [];

    internal static List<Light> all => _all;

    public LightType type { get; set; } = LightType.Directional;
    public Color color { get; set; } = new(1f, 0.95f, 0.84f, 1f);
    public float intensity { get; set; } = 1f;
    public LightShadows shadows { get; set; } = LightShadows.None;

    /// <summary>How dark shadows are, 0 (none) to 1 (no sun at all).</summary>
    public float shadowStrength { get; set; } = 0.75f;

    public int cullingMask { get; set; } = -1;
    public float range { get; set; } = 10f;
    public float spotAngle { get; set; } = 30f;

    /// <summary>The sun: the brightest active directional light, or null.</summary>
    public static Light? sun
    {
        get
        {
            Light? best = null;
            foreach (var l in _all)
                if (
                    l.isActiveAndEnabled
                    && l.type == LightType.Directional
                    && (best is null || l.intensity > best.intensity)
                )
                    best = l;
            return best;
        }
    }

    public override void OnCreated() => _all.Add(this);

    public override void OnDestroyed() => _all.Remove(this);
}
