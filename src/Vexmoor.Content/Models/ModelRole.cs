namespace Vexmoor.Content.Models;

/// <summary>How a part is drawn.</summary>
public enum ModelRole
{
    /// <summary>Coloured by its vertex colours alone.</summary>
    Body,

    /// <summary>Vertex colours in white and greys, multiplied by the team colour.</summary>
    Team,

    /// <summary>Lit from within: lamps, sparks, embers.</summary>
    Glow,

    /// <summary>The inside-out outline shell of the part of the same name without ".Ink".</summary>
    Ink,
}
