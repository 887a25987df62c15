namespace Vexmoor.Game.Combat;

/// <summary>
/// What a status effect shows and plays: presentation only. It reads the simulation and never writes it, and a
/// missing view, bone or template only skips the look.
/// </summary>
public partial class StatusEffect
{
    void PrepareVisuals()
    {
        // TODO(Effect): one base, impact and destroy slot per listed bone when the info has a template; empty stack
        // lists when the stack infos have one; no link effect yet.
    }

    void ShowEffects()
    {
        // TODO(CharacterView): base effects at every iteration, impact and link effects at activation, the
        // health-bar flash, and hiding the source's shadow, leader circle or visuals (hideCharacterIfNotLocal).
    }

    void ShowText()
    {
        // TODO(BattleUIManager): the definition's name as floating text over a unit target.
    }

    /// <summary>Stack markers once the stack accepted the effect; with stack spacing they fan out by index.</summary>
    public void ShowStackEffects(int currentStackCount)
    {
        // TODO(CharacterView): one marker per bone of the stack info, turned by the rotation offset times
        // (currentStackCount - 1) with stack spacing.
        _ = currentStackCount;
    }

    public void ShowStackDestroyEffects()
    {
        // TODO(CharacterView): the stack-destroy markers, then the newest stack markers detached and stopped.
    }

    void ShowDestroyEffects()
    {
        // TODO(CharacterView): one destroy effect per bone of the destroy info.
    }

    void HideEffects()
    {
        // TODO(CharacterView): base effects detached and stopped; the source's shadow, leader circle and visuals
        // shown again; the health-bar cooldown stopped on a living target.
    }

    void ShowActivationCues()
    {
        // TODO(UIHealthbar): the cooldown and invulnerable mark on a living target.
        if (Presentation.AudioManager.current is not { } audio || target is not { } at)
            return;
        var where = at.realPosition;
        if (data.enterSFX.Length > 0)
            audio.Play(data.enterSFX, false, false, where);
        if (data.loopSFX.Length > 0)
        {
            _loopSound = audio.Play(data.loopSFX, true, false, where);
            _loopSoundPlayId = audio.GetPlayId(_loopSound);
        }
    }

    // The loop this effect started; stopped only while its source still plays it.
    Vexmoor.Engine.Audio.AudioSource? _loopSound;
    int _loopSoundPlayId;

    void ShowRefreshCues(
        Vexmoor.Game.FixedMath.Fixed duration,
        Vexmoor.Game.FixedMath.Fixed usedFraction,
        Vexmoor.Game.FixedMath.Fixed newRemaining
    )
    {
        // TODO(UIHealthbar): the cooldown restarted with usedFraction; the health-bar flash for newRemaining.
        _ = (duration, usedFraction, newRemaining);
    }

    void ShowDeactivationCues()
    {
        // TODO(UIHealthbar): the invulnerable mark off on a living target.
        if (Presentation.AudioManager.current is not { } audio)
            return;
        if (data.exitSFX.Length > 0 && target is { } at)
            audio.Play(data.exitSFX, false, false, at.realPosition);
        if (_loopSound != null)
            audio.StopSFX(_loopSound, _loopSoundPlayId);
        _loopSound = null;
    }
}
