namespace Vexmoor.Engine.Sprites;

/// <summary>Nine-slice insets of a sprite in its own units: corners keep their size, edges and middle stretch or tile.</summary>
public readonly record struct SpriteBorder(float left, float bottom, float right, float top)
{
    public static SpriteBorder All(float inset) => new(inset, inset, inset, inset);

    public bool isZero => left == 0 && bottom == 0 && right == 0 && top == 0;
}
