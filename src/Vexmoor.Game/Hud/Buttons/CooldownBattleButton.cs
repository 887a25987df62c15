using Vexmoor.Engine;

namespace Vexmoor.Game.Hud;

/// <summary>A skill button with a second cooldown of its own, counted from the moment it starts.</summary>
public class CooldownBattleButton : UISkillButton
{
    float _cooldownTimer;
    float _cooldownTime;

    /// <summary>
    /// remainingCooldownTime is the engine time the running cooldown counts from (0 for none): the tick ends it once
    /// the engine time passes that moment plus the cooldown.
    /// </summary>
    public void Initialize(int index, string? iconName, float cooldown, float remainingCooldownTime)
    {
        _cooldownTime = cooldown;
        if (remainingCooldownTime > 0f)
        {
            // Started as any cooldown (disabled, counter shown), then counted from the given moment.
            StartCooldown();
            _cooldownTimer = remainingCooldownTime;
        }
        else
            EndCooldown();
        Init(index, iconName);
    }

    public void StartCooldown()
    {
        if (_cooldownTimer > 0f || _cooldownTime == 0f)
            return;
        _cooldownTimer = Time.time;
        // Engine time 0 would read as no cooldown.
        if (_cooldownTimer <= 0f)
            _cooldownTimer = float.Epsilon;
        ShowCounterText(true);
        UpdateFiller(0f);
        Disable(true);
    }

    public void EndCooldown()
    {
        _cooldownTimer = 0f;
        ShowCounterText(false);
        UpdateFiller(0f);
        Disable(false);
    }

    public bool isInCooldown() => _cooldownTimer > 0f;

    public override void Tick()
    {
        base.Tick();
        if (_cooldownTimer <= 0f)
            return;
        float elapsed = Time.time - _cooldownTimer;
        if (elapsed > _cooldownTime)
            EndCooldown();
        else
            UpdateFiller(elapsed / _cooldownTime);
    }
}
