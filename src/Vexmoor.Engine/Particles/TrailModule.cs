namespace Vexmoor.Engine.Particles;

/// <summary>A ribbon behind each particle through the places it passed, fading towards its end.</summary>
public sealed class TrailModule
{
    public bool enabled;

    /// <summary>Points kept per particle (2 to 16); the ribbon is as long as they reach.</summary>
    public int points = 8;

    /// <summary>A new point is kept once the particle has moved this far from the last one.</summary>
    public float minVertexDistance = 0.15f;

    /// <summary>Width at the particle, as a fraction of the particle's size.</summary>
    public float widthScale = 0.6f;

    /// <summary>Width at the far end, as a fraction of the width at the particle.</summary>
    public float tailWidth = 0f;

    /// <summary>Alpha at the far end, as a fraction of the particle's.</summary>
    public float tailAlpha = 0f;

    /// <summary>Multiplies the particle's colour along the trail.</summary>
    public Color tint = Color.white;
}
