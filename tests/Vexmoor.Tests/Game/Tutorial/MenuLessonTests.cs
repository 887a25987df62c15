using Vexmoor.Content.UI.Navigation;
using Vexmoor.Engine;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.Tutorial;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.UI;
using Type = Vexmoor.Game.Tutorial.TutorialManager.TutorialType;
using Until = Vexmoor.Game.Tutorial.TutorialUI.TutorialExitEvents;

namespace Vexmoor.Tests.Game.Tutorial;

/// <summary>The menu lessons as content builds them: how each one starts and the shape the post-intro module needs.</summary>
public sealed class MenuLessonTests : UIFixture
{
    static readonly Type[] ButtonStarted =
    [
        Type.TutorialPracticeBattle3,
        Type.TutorialPracticeBattle4,
        Type.TutorialPVP,
        Type.TutorialOpenTome,
        Type.TutorialMakeLeader,
        Type.TutorialLevelCard,
        Type.TutorialPostTraining2,
        Type.TutorialPostTraining4,
        Type.TutorialPostBattle1,
        Type.TutorialBattleLost,
        Type.TutorialPracticeBattle5,
    ];

    [Fact]
    public void Every_lesson_no_code_starts_has_one_guide_button_on_a_menu_page()
    {
        var pages = new[]
        {
            MainMenuUI.PAGE_ID_SOCIAL,
            MainMenuUI.PAGE_ID_CARDS,
            MainMenuUI.PAGE_ID_BATTLE,
            MainMenuUI.PAGE_ID_SHOP,
        };
        var raised = pages
            .SelectMany(id =>
                Templates.Get(NavigationTemplates.PagePathPrefix + id)!.GetComponentsInChildren<ButtonGameEvent>(true)
            )
            .Select(button => button.calledEvent)
            .ToList();

        Assert.Equal(ButtonStarted.Select(TutorialManager.StartEventOf).Order(), raised.Order());
    }

    [Fact]
    public void The_post_intro_lesson_has_the_pages_its_resume_jumps_land_on()
    {
        var lesson = Templates.Get(TutorialTemplateHost.TEMPLATE_PREFIX + nameof(Type.TutorialPostIntroBattle))!;
        var pages = lesson.GetComponentsInChildren<TutorialPage>(true);

        Assert.NotNull(lesson.GetComponent<TutorialPostIntroModule>());
        Assert.True(pages.Length >= 19, pages.Length + " pages");
        // The jumps go to 6, 11 and 18: each a page that saves, so that a resume lands where the walk goes on.
        Assert.All(new[] { 6, 11, 18 }, page => Assert.True(pages[page].SaveTutorialPageProgress, "page " + page));
        // A restart opens home: the pages on the cards page, between page 6's Cards button and page 11's Battle
        // button, resume nowhere of their own, or the words and masks of the cards page would stand over home with no
        // way on but the skip button.
        Assert.All(
            Enumerable.Range(7, 4),
            page => Assert.False(pages[page].SaveTutorialPageProgress, "page " + page + " saves")
        );
        // The last page hands over to the battle button: the lesson ends as the next battle starts.
        Assert.Equal([Until.OnBattleButtonPressed], pages[^1].ExitEvents);
    }
}
