namespace Vexmoor.Rules.Wire;

/// <summary>The tutorials both sides name, in the order of their values, and the keys of their saved progress.</summary>
public static class TutorialWire
{
    public const string UpdateProgressPath = "tutorial/updateProgress";
    public const string ClaimRewardPath = "tutorial/claimReward";

    public const string Prologue = "TutorialPrologue";
    public const string IntroBattle = "TutorialIntroBattle";
    public const string PracticeBattle1 = "TutorialPracticeBattle1";
    public const string PracticeBattle2 = "TutorialPracticeBattle2";

    /// <summary>The training is done at this many stars; each won tutorial battle gives one, up to it.</summary>
    public const int TrainingStars = 3;

    /// <summary>Every tutorial by its value: the game's tutorial types carry these names in this order.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        IntroBattle,
        PracticeBattle1,
        PracticeBattle2,
        "TutorialPracticeBattle3",
        "TutorialPracticeBattle4",
        "TutorialPVP",
        "TutorialOpenTome",
        "TutorialMakeLeader",
        "TutorialEquipCard",
        "TutorialLevelCard",
        "TutorialAccountLevelUp",
        "TutorialCrafting",
        "TutorialPostIntroBattle",
        "TutorialPostTraining1",
        "TutorialPostTraining2",
        "TutorialPostTraining3",
        "TutorialPostTraining4",
        "TutorialPostBattle1",
        "TutorialBattleLost",
        "TutorialPracticeBattle5",
        "TutorialPostBattlesComplete",
        "TutorialGuildReveal",
        Prologue,
    ];

    /// <summary>The tutorial battles whose first win gives a star.</summary>
    public static bool GivesStar(string name) => name is IntroBattle or PracticeBattle1 or PracticeBattle2;

    public static bool IsTutorial(string name) => Names.Contains(name);
}
