namespace Vexmoor.Game.Battle;

public partial class SpawnManager
{
    /// <summary>The formation in which a card's units appear.</summary>
    public enum TYPE
    {
        UNDEFINED = 0,
        LINE = 1,
        CIRCLE_STAR_ORDER = 2,
        RANDOM_CIRCLE = 3,
    }
}
