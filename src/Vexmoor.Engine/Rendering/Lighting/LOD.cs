namespace Vexmoor.Engine.Rendering;

/// <summary>One level of a <see cref="LODGroup"/>: from which screen height it shows, and its renderers.</summary>
public struct LOD
{
    public LOD(float screenRelativeTransitionHeight, Renderer[] renderers)
    {
        this.screenRelativeTransitionHeight = screenRelativeTransitionHeight;
        this.renderers = renderers;
    }

    public float screenRelativeTransitionHeight;
    public Renderer[] renderers;
}
