/*
 * Holds the tutorial and practice defaults, which configuration texts can overwrite.
 */
namespace Vexmoor.Game.Data;

public sealed class TutorialConfiguration
{
    public bool showTutorial;
    public int practiceBattles = 3;
    public bool practiceBattlesRequireWin;
    public int accountLevelGuildReveal = 3;
}
