using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Tutorial;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Menu;

// The guide button during the first lessons, the account's level-up screen, and the screen's turn.
public sealed partial class MainMenuUI
{
    /// <summary>
    /// A lesson screen came to the front: until the first lesson after the intro battle is done, the guide button
    /// sits on the lesson while it asks for it, and goes back to the header once it no longer does.
    /// </summary>
    void OnTutorialPageIndexChanged(object? sender, EventArgs? args)
    {
        var tutorials = TutorialManager.instantiated ? TutorialManager.instance : null;
        if (tutorials == null || tutorials.IsTutorialComplete(TutorialManager.TutorialType.TutorialPostIntroBattle))
            return;
        this.Log("Post tutorial intro battle is not complete");
        if (_guidesButton == null)
            return;
        var lesson = (tutorials.GetCurrentTutorialUI() as Component)?.transform;
        var guide = _guidesButton.transform;
        var onLesson = lesson != null && guide.parent != null && guide.parent.name == lesson.name;
        if (lesson != null && tutorials.ShowOptionsWindowOverride())
        {
            // Wherever the button stood before the lesson is where it goes back to.
            if (!onLesson)
                _headerTransform = guide.parent;
            guide.SetParent(lesson, false);
            guide.SetAsLastSibling();
            this.Log("REPARENTING GUIDE BUTTON TO TUTORIAL!");
        }
        else if (onLesson && _headerTransform != null)
        {
            guide.SetParent(_headerTransform, false);
            this.Log("REPARENTING GUIDE BUTTON TO HEADER");
        }
    }

    int _presentedAccountLevel;

    /// <summary>
    /// A level-up the card screen does not present itself (it shows its own after an upgrade) is presented by the
    /// account level window, queued behind whatever is showing.
    /// </summary>
    void PresentLevelUp()
    {
        var level = player?.GetAccountLevel() ?? 0;
        var rose = _presentedAccountLevel > 0 && level > _presentedAccountLevel;
        _presentedAccountLevel = level;
        if (!rose)
            return;
        foreach (var cardScreen in SceneObject.FindObjectsOfType<Collection.SkillTreeUI>())
            if (cardScreen.showing)
                return;
        ShowAccountLevelUI(true);
    }

    /// <summary>Turns the screen the other way round in landscape; the padding of notched screens follows it.</summary>
    public void RotateScreenOrientation()
    {
        var turned =
            UIManager.deviceOrientation() == ScreenOrientation.LandscapeLeft
                ? ScreenOrientation.LandscapeRight
                : ScreenOrientation.LandscapeLeft;
        UIManager.deviceOrientation = () => turned;
    }
}
