using Vexmoor.Engine;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Tutorial;

/// <summary>What the tutorial manager needs of a running tutorial screen.</summary>
public interface ITutorialScreen
{
    TutorialManager.TutorialType tutorialType { get; }

    /// <summary>Whether another tutorial's start event may end this one.</summary>
    bool CanBeOverridenByAnotherTutorial { get; }

    /// <summary>The page the screen shows now.</summary>
    int Page { get; }

    /// <summary>False once the screen's object is gone, for instance with its scene.</summary>
    bool alive { get; }

    SceneObject? sceneObject { get; }

    void Initialize(EventArgsData e, int page);

    /// <summary>Completes the tutorial through the manager and removes the screen.</summary>
    void DisableTutorial();

    /// <summary>
    /// Whether its battle ended without the win the lesson waits for: nothing of it shows any more, and only a win of
    /// that same battle, which can no longer come, would still complete it.
    /// </summary>
    bool standingAside { get; }

    /// <summary>Removes the screen without completing its tutorial, which starts over at its next start.</summary>
    void Withdraw();
}
