using Vexmoor.Engine;
using Vexmoor.Game.Tutorial;
using Type = Vexmoor.Game.Tutorial.TutorialManager.TutorialType;

namespace Vexmoor.Content.Tutorial.Lessons;

/// <summary>
/// The lessons of the home screen between the first battles, and those a configured button starts. Each greets the
/// player with one page for now; their full walks through the menus come with the screens they teach.
/// </summary>
static class MenuLessons
{
    const string Path = TutorialTemplateHost.TEMPLATE_PREFIX;

    static SceneObject Greeting(Type type) =>
        LessonKit.Build(
            new LessonSettings(type) { Overridable = true },
            new LessonPage("TUTORIAL_" + type.ToString().ToUpperInvariant() + "_0") { Dim = true }
        );

    [Template(Path + nameof(Type.TutorialPostIntroBattle))]
    static SceneObject PostIntroBattle() => Greeting(Type.TutorialPostIntroBattle);

    [Template(Path + nameof(Type.TutorialPostTraining1))]
    static SceneObject PostTraining1() => Greeting(Type.TutorialPostTraining1);

    [Template(Path + nameof(Type.TutorialPostTraining2))]
    static SceneObject PostTraining2() => Greeting(Type.TutorialPostTraining2);

    [Template(Path + nameof(Type.TutorialPostTraining3))]
    static SceneObject PostTraining3() => Greeting(Type.TutorialPostTraining3);

    [Template(Path + nameof(Type.TutorialPostTraining4))]
    static SceneObject PostTraining4() => Greeting(Type.TutorialPostTraining4);

    [Template(Path + nameof(Type.TutorialPostBattlesComplete))]
    static SceneObject PostBattlesComplete() => Greeting(Type.TutorialPostBattlesComplete);

    [Template(Path + nameof(Type.TutorialPostBattle1))]
    static SceneObject PostBattle1() => Greeting(Type.TutorialPostBattle1);

    [Template(Path + nameof(Type.TutorialBattleLost))]
    static SceneObject BattleLost() => Greeting(Type.TutorialBattleLost);

    [Template(Path + nameof(Type.TutorialPracticeBattle3))]
    static SceneObject PracticeBattle3() => Greeting(Type.TutorialPracticeBattle3);

    [Template(Path + nameof(Type.TutorialPracticeBattle4))]
    static SceneObject PracticeBattle4() => Greeting(Type.TutorialPracticeBattle4);

    [Template(Path + nameof(Type.TutorialPracticeBattle5))]
    static SceneObject PracticeBattle5() => Greeting(Type.TutorialPracticeBattle5);

    [Template(Path + nameof(Type.TutorialPVP))]
    static SceneObject PVP() => Greeting(Type.TutorialPVP);

    [Template(Path + nameof(Type.TutorialOpenTome))]
    static SceneObject OpenTome() => Greeting(Type.TutorialOpenTome);

    [Template(Path + nameof(Type.TutorialMakeLeader))]
    static SceneObject MakeLeader() => Greeting(Type.TutorialMakeLeader);

    [Template(Path + nameof(Type.TutorialLevelCard))]
    static SceneObject LevelCard() => Greeting(Type.TutorialLevelCard);
}
