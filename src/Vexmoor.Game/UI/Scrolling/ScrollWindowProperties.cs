namespace Vexmoor.Game.UI;

/// <summary>How a recycling list lays out its items: direction, the gap before the first, and padding per item.</summary>
public readonly record struct ScrollWindowProperties(
    bool horizontal,
    float initPadding,
    float elementPaddingX,
    float elementPaddingY
);
