using Vexmoor.Engine;

namespace Vexmoor.Content.Models.Kit;

/// <summary>A colour and the role of the part it goes into: team paint is tinted by the team colour.</summary>
public readonly record struct Paint(Color Color, ModelRole Role)
{
    public static readonly Paint Team = new(Color.white, ModelRole.Team);
    public static readonly Paint TeamDark = new(Palette.TeamDark, ModelRole.Team);

    public static Paint Of(Color color) => new(color, ModelRole.Body);

    public static implicit operator Paint(Color color) => Of(color);
}
