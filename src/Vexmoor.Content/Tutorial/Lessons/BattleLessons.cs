using Vexmoor.Engine;
using Vexmoor.Game.Tutorial;
using Type = Vexmoor.Game.Tutorial.TutorialManager.TutorialType;

namespace Vexmoor.Content.Tutorial.Lessons;

/// <summary>The lessons played inside the first battles: the prologue, the intro battle and the two practices.</summary>
static class BattleLessons
{
    const string Path = TutorialTemplateHost.TEMPLATE_PREFIX;

    [Template(Path + nameof(Type.TutorialPrologue))]
    static SceneObject Prologue() =>
        LessonKit.Build(new LessonSettings(Type.TutorialPrologue), new LessonPage("TUTORIAL_PROLOGUE_0"));

    [Template(Path + nameof(Type.TutorialIntroBattle))]
    static SceneObject IntroBattle() =>
        LessonKit.Build(new LessonSettings(Type.TutorialIntroBattle), new LessonPage("TUTORIAL_INTRO_0"));

    [Template(Path + nameof(Type.TutorialPracticeBattle1))]
    static SceneObject PracticeBattle1() =>
        LessonKit.Build(new LessonSettings(Type.TutorialPracticeBattle1), new LessonPage("TUTORIAL_PRACTICE1_0"));

    [Template(Path + nameof(Type.TutorialPracticeBattle2))]
    static SceneObject PracticeBattle2() =>
        LessonKit.Build(new LessonSettings(Type.TutorialPracticeBattle2), new LessonPage("TUTORIAL_PRACTICE2_0"));
}
