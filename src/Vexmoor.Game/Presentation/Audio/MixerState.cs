namespace Vexmoor.Game.Presentation;

/// <summary>The mixer states screens and cinematics ask for; the values are stored in data.</summary>
public enum MixerState
{
    None = 0,
    Default = 1,
    Cinematic = 2,
    Lowpass = 3,
    Pause = 4,
    CinematicVO = 5,
}
