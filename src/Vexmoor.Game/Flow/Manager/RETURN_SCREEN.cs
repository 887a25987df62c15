namespace Vexmoor.Game.Flow;

/// <summary>The menu page to open after a battle; the home screen reads it once as it starts.</summary>
public enum RETURN_SCREEN
{
    NONE = 0,
    BATTLE = 1,
    SOCIAL = 2,
    REPLAY = 3,
    TOURNAMENT = 4,
}
