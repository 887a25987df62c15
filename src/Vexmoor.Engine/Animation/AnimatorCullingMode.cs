namespace Vexmoor.Engine.Animation;

/// <summary>Whether an animator runs while no camera sees it; it always does here, so this is kept as data.</summary>
public enum AnimatorCullingMode
{
    AlwaysAnimate = 0,
    CullUpdateTransforms = 1,
    CullCompletely = 2,
}
