namespace Vexmoor.Game.Tutorial;

public sealed partial class TutorialManager
{
    /// <summary>
    /// The tutorials. Written by name in the player data and used as the screen template's name; each type's start
    /// event is the event whose id is the value + 3.
    /// </summary>
    public enum TutorialType
    {
        TutorialIntroBattle = 0,
        TutorialPracticeBattle1 = 1,
        TutorialPracticeBattle2 = 2,
        TutorialPracticeBattle3 = 3,
        TutorialPracticeBattle4 = 4,
        TutorialPVP = 5,
        TutorialOpenTome = 6,
        TutorialMakeLeader = 7,
        TutorialEquipCard = 8,
        TutorialLevelCard = 9,
        TutorialAccountLevelUp = 10,
        TutorialCrafting = 11,
        TutorialPostIntroBattle = 12,
        TutorialPostTraining1 = 13,
        TutorialPostTraining2 = 14,
        TutorialPostTraining3 = 15,
        TutorialPostTraining4 = 16,
        TutorialPostBattle1 = 17,
        TutorialBattleLost = 18,
        TutorialPracticeBattle5 = 19,
        TutorialPostBattlesComplete = 20,
        TutorialGuildReveal = 21,
        TutorialPrologue = 22,
    }

    public const int TUTORIAL_TYPE_COUNT = 23;

    /// <summary>The start event of a type.</summary>
    public static Core.EventList StartEventOf(TutorialType type) => (Core.EventList)((int)type + 3);
}
