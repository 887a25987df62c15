namespace Vexmoor.Engine.Rendering;

/// <summary>What a canvas batch does with the stencil buffer, which holds how many masks cover each pixel.</summary>
public enum StencilStep
{
    /// <summary>No mask covers the batch: the stencil is not looked at.</summary>
    None,

    /// <summary>Draws only where exactly <c>stencilRef</c> masks cover the pixel.</summary>
    Test,

    /// <summary>A mask's shape: where <c>stencilRef</c> - 1 masks cover the pixel, one more does now.</summary>
    Push,

    /// <summary>A mask's shape again, after its contents: where <c>stencilRef</c> masks cover the pixel, one fewer does.</summary>
    Pop,
}
