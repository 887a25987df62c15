using Vexmoor.Engine;

namespace Vexmoor.Game.Presentation;

/// <summary>Lets animation clips play sounds by id through an event on their timeline.</summary>
public class AudioAnimationEvent : Component
{
    public bool ignore;

    public void PlayAudio(string audioId)
    {
        if (ignore)
            return;
        AudioManager.current?.Play(audioId);
    }
}
