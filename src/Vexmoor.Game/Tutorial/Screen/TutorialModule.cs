using Vexmoor.Engine;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Tutorial;

/// <summary>
/// The base of the optional helpers on a tutorial screen's own object, for the steps that need the running game:
/// an arrow or a window over a card that exists only at run time, or skipping steps a resumed lesson no longer needs.
/// </summary>
public class TutorialModule : Component
{
    protected TutorialUI? _tutorialUI;

    /// <summary>Receives the start event's data; every module calls the base first.</summary>
    public virtual void Initialize(EventArgsData e) => _tutorialUI = sceneObject.GetComponent<TutorialUI>();

    protected TutorialPage? PageAt(int page) =>
        _tutorialUI != null && page >= 0 && page < _tutorialUI.pages.Count ? _tutorialUI.pages[page] : null;
}
