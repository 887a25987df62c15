/*
 * Plays a voice line by its id, then polls the line's source each tick to bring the mixers back
 * when it ends; a newer line replaces the source being watched.
 */
using Vexmoor.Engine.Audio;

namespace Vexmoor.Game.Presentation;

/// <summary>Voice-over lines called from a cinematic's clips: the mixers duck while a line plays.</summary>
public sealed class AudioCinematicEvent : AudioAnimationEvent
{
    public MixerState Default = MixerState.Default;
    public MixerState VO = MixerState.Lowpass;
    AudioSource? _player;

    public void PlayVO(string voID)
    {
        if (AudioManager.current?.Play(voID, false, false) is not { } source)
            return;
        _player = source;
        AudioManager.current.TransitionTo(VO);
    }

    public override void Tick()
    {
        if (_player is null || _player.isPlaying)
            return;
        // Cleared so that the way back is requested once, not every tick.
        _player = null;
        AudioManager.current?.TransitionTo(Default);
    }
}
