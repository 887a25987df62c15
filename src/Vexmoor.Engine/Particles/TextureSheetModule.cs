namespace Vexmoor.Engine.Particles;

/// <summary>
/// Which cell of a texture laid out as a grid each particle shows, and how it steps through cells over its life.
/// Cell 0 is the top left, numbered along rows.
/// </summary>
public sealed class TextureSheetModule
{
    public bool enabled;
    public int tilesX = 1;
    public int tilesY = 1;

    /// <summary>First cell; with two constants each particle picks one in the range (whole cells).</summary>
    public MinMaxCurve startFrame = new(0f);

    /// <summary>Cells the animation steps through, from the start cell; 1 shows one cell all life.</summary>
    public int frameCount = 1;

    /// <summary>Times the animation runs over a life.</summary>
    public float cycles = 1f;
}
