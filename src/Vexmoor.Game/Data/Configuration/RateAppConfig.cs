namespace Vexmoor.Game.Data;

/// <summary>When the game asks the player to rate it.</summary>
public sealed class RateAppConfig
{
    public int timeLockMinutes = 2880;
    public string leagueLevelUpTrigger = "LEAGUE_TWO";
    public int accountLevelUpTrigger = 6;
}
