using Vexmoor.Engine;
using Vexmoor.Game.Flow;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.DevTools;

/// <summary>Opens the intro movie's screen as soon as the screen stack is up, and again on each "Play" press.</summary>
public sealed class IntroMovieTester : Component
{
    bool _played;

    public override void Tick()
    {
        if (_played || !UIManager.instantiated || UIManager.instance == null)
            return;
        _played = true;
        Play();
    }

    public void Play() => UIManager.instance?.Push<IntroMovieUI>(IntroMovieUI.TemplatePath);
}
