using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Tutorial;

// The tutorial state that screens read and change.
public sealed partial class TutorialManager
{
    /// <summary>
    /// Whether the back button is held by the lesson: a page past the first is showing that is not only waiting for
    /// the player to act elsewhere. The tome, tome-information and skill-tree screens then ignore it.
    /// </summary>
    public static bool LessonHoldsBackButton() =>
        instantiated && instance!.RunningScreen is TutorialUI { CurrentPage: { IsPassiveWaitPage: false } };

    /// <summary>
    /// Whether the running lesson shows a page that leads the player (its first one too) rather than only waiting for
    /// them to act: the back key then serves the page, and must not take the player off the screen it speaks of.
    /// </summary>
    public static bool LessonLeadsThePlayer() =>
        instantiated
        && instance!.RunningScreen is TutorialUI lesson
        && lesson.Page >= 0
        && lesson.Page < lesson.pages.Count
        && !lesson.pages[lesson.Page].IsPassiveWaitPage;

    /// <summary>
    /// The screen a menu lesson speaks of has closed under it: the lesson goes without being completed, letting go of
    /// what it holds, and starts again at its page when the screen next shows, rather than stand over another page.
    /// </summary>
    public void WithdrawLesson(TutorialType type)
    {
        if (RunningScreen is not { } running || running.tutorialType != type)
            return;
        running.Withdraw();
        _tutorialUI = null;
        _tutorialActive = false;
    }

    public bool IsTutorialEnabled() => !_tutorialDisabled && ConfigurationManager.instance.config.tutorial.showTutorial;

    public bool IsTutorialComplete(TutorialType type)
    {
        if (_tutorialDisabled)
            return true;
        if (!_tableBuilt)
        {
            LogManager.Log(typeof(TutorialManager), null, "TutorialInfoDict Not exist");
            return true;
        }
        return _tutorialInfoDict.TryGetValue(type, out var info) && info.Complete;
    }

    public bool IsTutorialStarted(TutorialType type)
    {
        if (!_tableBuilt)
        {
            LogManager.Log(typeof(TutorialManager), null, "TutorialInfoDict Not exist");
            return true;
        }
        return _tutorialInfoDict.TryGetValue(type, out var info) && info.Page > 0;
    }

    public int GetTutorialPage() => RunningInfo?.Page ?? 0;

    public int GetTutorialProgress() => RunningInfo?.Progress ?? 0;

    public int GetTutorialProgress(TutorialType type) =>
        _tutorialInfoDict.TryGetValue(type, out var info) ? info.Progress : 0;

    public void SetTutorialPage(int page)
    {
        if (RunningInfo is { } info)
            info.Page = page;
    }

    public void SetTutorialProgress(int progress)
    {
        if (RunningInfo is { } info)
            info.Progress = progress;
    }

    public void ResetCurrentTutorial() => SetTutorialPage(0);

    public bool GetCurrentTutorialComplete() => RunningInfo?.Complete ?? true;

    public ITutorialScreen? GetCurrentTutorialUI() => RunningScreen;

    public bool GetTutorialActive() => _tutorialActive;

    public void SetTutorialActive(bool active) => _tutorialActive = active;

    /// <summary>The tutorial battle the player is in by star count; empty past the training.</summary>
    public string GetCurrentTutorialName()
    {
        int stars = starCount();
        return stars is >= 0 and <= 2 ? ((TutorialType)stars).ToString() : "";
    }

    /// <summary>Whether the intro battle still counts practice battles, with the count reached so far.</summary>
    public bool InTutorialPracticeMode(out int progress)
    {
        progress = 0;
        var intro = _tutorialInfoDict[TutorialType.TutorialIntroBattle];
        if (intro.Complete || intro.Progress > _practiceBattles)
            return false;
        progress = intro.Progress;
        return true;
    }
}
