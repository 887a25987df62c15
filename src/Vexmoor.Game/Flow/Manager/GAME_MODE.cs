namespace Vexmoor.Game.Flow;

/// <summary>Written by each scene's level bootstrap; PVP_MOBA and COOP_STORY are the multiplayer modes.</summary>
public enum GAME_MODE
{
    DEFAULT = 0,
    BASECAMP = 1,
    PVP_MOBA = 2,
    COOP_STORY = 3,
}
