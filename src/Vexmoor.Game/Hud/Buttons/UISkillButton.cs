using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.Sprites;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.Resources;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Hud;

/// <summary>
/// An ability button: icon, a filler that shows a running cooldown, a glow while usable, an optional counter, a
/// disabled look, a force-disable flag that keeps it disabled after a cooldown, and a one-use mark for its owner.
/// </summary>
public class UISkillButton : BattleButton
{
    public Image? filler;
    public Image? border;
    public Image? activeBGGlow;
    public Color readyColor = Color.white;
    public Color disabledColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Image? glow;
    public Image? glowRing;
    public Effect? glowEffect;
    public UIText? counterText;

    public int index;
    protected bool _useCooldown;
    protected bool _forceDisable;
    protected bool _hasStartedTimer;
    protected float _timer;
    protected float _totalTime;
    protected bool _isDisabled;
    protected bool _isTriggered;

    public void Init(int index, string? iconName)
    {
        Sprite? sprite = null;
        if (!string.IsNullOrEmpty(iconName))
        {
            sprite = ResourceManager.instance?.Load<Sprite>(iconName);
            if (icon)
                UIManager.SetSprite(icon!, iconName, false, true);
        }
        Init(index, sprite);
    }

    public void Init(int index, Sprite? iconSprite)
    {
        this.index = index;
        _useCooldown = false;
        if (icon && iconSprite != null)
            icon!.sprite = iconSprite;
        UpdateFiller(0f);
        ShowCounterText(false);
        ShowGlow(false, true);
    }

    public void UpdateFiller(float value)
    {
        if (!filler)
            return;
        filler!.fillAmount = value;
        filler.sceneObject.SetActive(true);
    }

    public void ShowGlow(bool on, bool immediate)
    {
        if (on)
            AudioManager.current?.Play("Gameplay Select Card");
        glow?.sceneObject.SetActive(on);
        glowRing?.sceneObject.SetActive(on);
        if (glowEffect)
        {
            if (on)
                glowEffect!.Play();
            else
                glowEffect!.Stop(immediate);
        }
        if (activeBGGlow)
            activeBGGlow!.enabled = on;
    }

    /// <summary>The disabled look also takes the button's input away: a disabled button gives its owner nothing.</summary>
    public virtual void Disable(bool on)
    {
        if (on == _isDisabled)
            return;
        if (icon)
        {
            icon!.color = on ? disabledColor : readyColor;
            icon.raycastTarget = !on;
        }
        interactable = !on;
        ShowGlow(!on, false);
        _isDisabled = on;
    }

    public void EnableCooldown(bool on) => _useCooldown = on;

    /// <summary>
    /// Starts a cooldown of totalTime seconds counted as startPercent done. No time and no head start means no
    /// cooldown at all: the button stays disabled until its owner lifts the force-disable.
    /// </summary>
    public virtual void StartCooldown(float totalTime, float startPercent)
    {
        Disable(true);
        if (totalTime <= 0f && startPercent == 0f)
        {
            UpdateFiller(0f);
            _forceDisable = true;
            return;
        }
        _timer = Time.time - startPercent / 100f * totalTime;
        _totalTime = totalTime;
        _hasStartedTimer = true;
        UpdateFiller(1f);
    }

    public void ForceDisable(bool on) => _forceDisable = on;

    public void ShowCounterText(bool on) => counterText?.sceneObject.SetActive(on);

    public void UpdateCounterText(int value)
    {
        if (counterText)
            counterText!.text = value.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateDisableState() => Disable(_forceDisable || _hasStartedTimer);

    public bool IsDisabled() => _isDisabled;

    public bool IsInCooldown() => _hasStartedTimer;

    public bool IsTriggered() => _isTriggered;

    public bool IsForceDisabled() => _forceDisable;

    public void Trigger() => _isTriggered = true;

    public void InitTriggeredState() => _isTriggered = false;

    public override void PlayPressEffect() => base.PlayPressEffect();

    public override void Tick()
    {
        base.Tick();
        if (!_useCooldown)
            return;
        if (!_hasStartedTimer)
        {
            Disable(_forceDisable);
            return;
        }
        float elapsed = Time.time - _timer;
        if (elapsed > _totalTime)
        {
            _hasStartedTimer = false;
            ShowCounterText(false);
            UpdateFiller(0f);
            Disable(_forceDisable);
            return;
        }
        UpdateFiller(_totalTime > 0f ? elapsed / _totalTime : 1f);
    }
}
