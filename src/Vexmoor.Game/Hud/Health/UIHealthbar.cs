using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Hud;

/// <summary>
/// The bar over a unit, turret or tower: a main bar that drops at once, a trailing bar a moment behind, the health
/// number of structures, a level badge, a cooldown ring, and a fill that flashes on hits, pulses when low and can
/// be tinted by status effects. Pooled: it lets go of its unit when it goes back.
/// </summary>
public class UIHealthbar : PoolableComponent
{
    public UIText? healthLabel;
    public Slider? slider;
    public Slider? trailingSlider;
    public Slider? cooldownSlider;
    public Image? fill;
    public SceneObject? levelPanel;
    public Image?[] levelLabels = [];
    public SceneObject? subHealthBar;

    public Color mainColor = new(0f, 1f, 0f, 1f);
    public Color hitColor = Color.white;
    public Color warningColor = new(1f, 0f, 0f, 1f);
    public float hitFlashTime = 1f;
    public float warningFlashTime = 1f;
    public float warningPercent = 0.35f;
    public bool trackTarget;

    /// <summary>The level badge's number, when the template shows it as text rather than one image per level.</summary>
    public UIText? levelText;

    CharacterInstance? _target;
    Transform? _parentT;
    Vector3 _offset;
    readonly float _secondaryRollTime = 0.35f;
    float _currentTimer;
    float _lastHitTime;
    Color _statusEffectColor = Color.white;
    bool _showHealthBarStatusEffect;
    float _statusEffectTimer;
    float _statusEffectSwitchTime = 0.5f;
    bool _showHealthNumber;
    float _currentCooldown;
    float _startCooldownTime;
    bool _coolingDown;

    public CharacterInstance? Entity => _target;

    public bool isTinted => _showHealthBarStatusEffect;

    public void Init(CharacterInstance unit)
    {
        if (unit != _target)
        {
            Detach();
            _target = unit;
            _parentT = unit.transform;
            _offset = unit.GetHealthBarOffset();
            unit.OnHealthChanged -= OnHealthChanged;
            unit.OnHealthChanged += OnHealthChanged;
            if (unit.traitCollection != null)
            {
                unit.traitCollection.onTraitUpdated -= OnTraitUpdated;
                unit.traitCollection.onTraitUpdated += OnTraitUpdated;
            }
        }
        SetMainColor(mainColor);
        bool structure = unit is PvPBase;
        if (structure)
            SetTower();
        else
            SetDefault();
        healthLabel?.sceneObject.SetActive(structure);
        _showHealthNumber = structure && healthLabel;
        ShowLevel(unit, structure);
        _statusEffectTimer = Time.time;
        _statusEffectSwitchTime = 0.5f;
        UpdateFormat();
        UpdateHealth();
        InitCooldown();
    }

    void ShowLevel(CharacterInstance unit, bool structure)
    {
        foreach (var image in levelLabels)
            image?.sceneObject.SetActive(false);
        int level = unit.level;
        int index = (structure && level == 10) || unit.isAwakened ? 10 : level - 1;
        if (index >= 0 && index < levelLabels.Length)
            levelLabels[index]?.sceneObject.SetActive(true);
        if (levelText)
            levelText!.text = level.ToString(CultureInfo.InvariantCulture);
    }

    public void SetMainColor(Color colour)
    {
        mainColor = colour;
        if (fill)
            fill!.color = colour;
    }

    public void SetTower() => levelPanel?.SetActive(true);

    public void SetDefault() => levelPanel?.SetActive(true);

    /// <summary>Both bars span the unit's maximum; a unit without health hides them instead of an empty range.</summary>
    public void UpdateFormat()
    {
        if (_target == null)
            return;
        int max = _target.GetMaxHealth();
        int health = _target.GetHealth();
        foreach (var bar in (Slider?[])[slider, trailingSlider])
        {
            if (!bar)
                continue;
            bool valid = max >= 1 && health >= 1;
            if (valid)
            {
                bar!.minValue = 0f;
                bar.maxValue = max;
                bar.SetValueWithoutNotify(health);
            }
            bar!.sceneObject.SetActive(valid);
        }
        WriteHealth(health);
    }

    public void UpdateHealth()
    {
        if (_target == null)
            return;
        int health = _target.GetHealth();
        if (slider)
        {
            if (health >= 1)
                slider!.SetValueWithoutNotify(health);
            slider!.sceneObject.SetActive(health >= 1);
        }
        _currentTimer = Time.time;
        WriteHealth(health);
    }

    void WriteHealth(int health)
    {
        if (_showHealthNumber && healthLabel)
            healthLabel!.text = LocaleManager.FormatWhole(health);
    }

    public void OnHealthChanged(int amount)
    {
        if (amount != 0)
            _lastHitTime = Time.time;
        UpdateHealth();
    }

    public void OnTraitUpdated(TraitType traitType)
    {
        UpdateFormat();
        UpdateHealth();
    }

    public void StartCooldown(float cooldownTime, float fractionUsed)
    {
        sceneObject.SetActive(true);
        subHealthBar?.SetActive(true);
        if (!cooldownSlider)
            return;
        _currentCooldown = cooldownTime;
        // A head start longer than the time since start-up puts the start before 0: it still counts from there.
        _startCooldownTime = Time.time - cooldownTime * fractionUsed;
        _coolingDown = true;
        cooldownSlider!.sceneObject.SetActive(true);
        cooldownSlider.SetValueWithoutNotify(MathF.Ceiling(100f - fractionUsed * 100f));
    }

    public void StopCooldown()
    {
        if (!cooldownSlider)
            return;
        cooldownSlider!.sceneObject.SetActive(false);
        _startCooldownTime = 0f;
        _coolingDown = false;
    }

    public void InitCooldown()
    {
        if (!cooldownSlider)
            return;
        StopCooldown();
        cooldownSlider!.minValue = 0f;
        cooldownSlider.maxValue = 100f;
    }

    public bool isCoolingDown => _coolingDown;

    /// <summary>Where the bar stands over its unit on the screen, before it makes room for the others.</summary>
    public bool TryAnchor(Camera camera, out Vector3 anchor)
    {
        anchor = default;
        if (!trackTarget || !_parentT)
            return false;
        var screen = camera.WorldToScreenPoint(_parentT!.TransformPoint(_offset));
        anchor = new Vector3(screen.x, screen.y, 0f);
        return true;
    }

    /// <summary>The bar's rectangle on the screen were it placed at the point.</summary>
    public Rect ScreenRect(Vector3 at)
    {
        var rect = (RectTransform)transform;
        var size = Vector2.Scale(rect.rect.size, new Vector2(transform.lossyScale.x, transform.lossyScale.y));
        return new Rect(at.x - size.x * rect.pivot.x, at.y - size.y * rect.pivot.y, size.x, size.y);
    }

    public void SetHealthBarStatusEffect(Color colour, float duration, float frequency)
    {
        _statusEffectColor = colour;
        _statusEffectTimer = Time.time + duration;
        _showHealthBarStatusEffect = true;
    }

    public void ShowInvulnerable(bool on)
    {
        _showHealthBarStatusEffect = on;
        _statusEffectColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        _statusEffectTimer = 0f;
    }

    public void AddStatusEffect(StatusEffect effect) { }

    public void RemoveStatusEffect(StatusEffect effect) { }

    protected override void OnDespawnOrDestroy()
    {
        base.OnDespawnOrDestroy();
        Detach();
        _target = null;
        _parentT = null;
    }

    void Detach()
    {
        if (_target == null)
            return;
        if (_target.traitCollection != null)
            _target.traitCollection.onTraitUpdated -= OnTraitUpdated;
        _target.OnHealthChanged -= OnHealthChanged;
    }

    public override void LateTick()
    {
        // A bar that outlives its unit's death (the kinds the unit never takes back, or one a cooldown asked for
        // after it) is kept for the unit's next life, but shows nothing over the place where it fell.
        if (_target != null && _target.IsDead())
        {
            sceneObject.SetActive(false);
            return;
        }
        float now = Time.time;
        if (trackTarget && _parentT)
        {
            // Placed with the others, so that a crowd's bars stand apart.
            if (BattleUIManager.Instance is { } overlays && overlays.healthBars.Contains(this))
                overlays.PlaceHealthBars();
            else if (BattleUIManager.battleCamera is { } camera && TryAnchor(camera, out var anchor))
                transform.position = anchor;
        }
        if (_currentTimer != 0f && now - _currentTimer >= _secondaryRollTime && _target != null && trailingSlider)
            trailingSlider!.SetValueWithoutNotify(_target.GetHealth());
        if (_coolingDown)
        {
            float elapsed = now - _startCooldownTime;
            if (elapsed > _currentCooldown)
                StopCooldown();
            else if (cooldownSlider)
                cooldownSlider!.SetValueWithoutNotify(MathF.Ceiling(100f - elapsed / _currentCooldown * 100f));
        }
        if (fill)
            fill!.color = FillColour(now);
    }

    /// <summary>The tint wins while on; otherwise the team colour, flashed toward white on hits and red when low.</summary>
    Color FillColour(float now)
    {
        if (_showHealthBarStatusEffect)
        {
            if (_statusEffectTimer > 0f && now - _statusEffectTimer > _statusEffectSwitchTime)
            {
                _statusEffectTimer = now;
                _showHealthBarStatusEffect = false;
            }
            return _statusEffectColor;
        }
        var colour = mainColor;
        if (_lastHitTime > 0f)
        {
            float k = 1f - (now - _lastHitTime) / hitFlashTime;
            if (k > 0f)
                colour = Color.Lerp(colour, hitColor, k);
        }
        if (HealthFraction() <= warningPercent)
            colour = Color.Lerp(colour, warningColor, Math.Clamp(MathF.Sin(now / warningFlashTime * MathF.PI), 0f, 1f));
        return colour;
    }

    /// <summary>How full the main bar is drawn.</summary>
    public float HealthFraction()
    {
        if (fill && fill!.type == Image.ImageType.Filled)
            return fill.fillAmount;
        return slider ? slider!.normalizedValue : 1f;
    }
}
