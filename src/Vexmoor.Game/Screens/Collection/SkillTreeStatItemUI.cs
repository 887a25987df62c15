using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Collection;

/// <summary>
/// One row of the card screen's statistics: icon, label and value, and its part of a level-up: glowing while the
/// card can level, lifting above the grid, rolling from the current number to the next level's and settling back.
/// </summary>
public class SkillTreeStatItemUI : Component
{
    public static float defaultAnimTime = 1.0f;

    public Image? icon;
    public UIText? nameLabel;

    [Wired]
    public UIText valueLabel = null!;

    [Wired]
    public UIText upgradeValueLabel = null!;

    [Wired]
    public RollingText upgradeTextRoller = null!;

    public EffectStates? effectStates;
    public Color upgradedColor = new(0, 1, 0, 1);
    public UIStatValue statValue;
    public UIStatValue upgradedStatValue;

    /// <summary>How much a row without effect states grows while it is lifted.</summary>
    const float LiftScale = 1.12f;

    [NotCopied]
    CharacterInstance? _charInstance;

    [NotCopied]
    CardInstance? _cardInstance;

    [NotCopied]
    UIStatData? _uiStatData;

    public UIStatData? GetData() => _uiStatData;

    public void Init(
        CharacterInstance? charInstance,
        CardInstance? cardInstance,
        UIStatData uiStatData,
        bool colorUpgradedStats,
        bool isUpgradeState
    )
    {
        if (nameLabel != null)
            nameLabel.text = LocaleManager.Localize("STAT_UNKNOWN");
        _charInstance = charInstance;
        _cardInstance = cardInstance;
        _uiStatData = uiStatData;
        var context = new UIStatContext(uiStatData, cardInstance, charInstance);
        var value = context.GetStatValue(isUpgradeState);
        if (isUpgradeState)
            SetUpgradedStat(value);
        else
            SetStat(context, value);
        if (
            colorUpgradedStats
            && charInstance != null
            && charInstance.traitCollection.GetLevelMultiplier(uiStatData.unitTrait) > FixedMath.Fixed.Zero
        )
            ColorAsUpgraded();
    }

    /// <summary>Whether the row's value changes when the card levels.</summary>
    public bool IsUpgradeableStat()
    {
        if (_uiStatData == null)
            return false;
        if (_uiStatData.IsCustomStat() && !_uiStatData.IsCardStat() && !_uiStatData.IsUnitStat())
            return _uiStatData.isContinuousCustomStat
                || new UIStatContext(_uiStatData, _cardInstance, _charInstance).IsNextUpgradedStat();
        var trait = TraitManager.GetTrait(_uiStatData.IsCardStat() ? _uiStatData.cardTrait : _uiStatData.unitTrait);
        var card = _cardInstance?.cardData;
        return trait != null && card != null && card.statsToUpgradePerLevel.Contains(trait.traitType);
    }

    public void SetReadyToUpgradeState()
    {
        if (effectStates == null)
            return;
        effectStates.Stop(false);
        effectStates.Play("ReadyToUpgrade");
        ObtainUpgradeStats();
    }

    public void SetDefaultState() => effectStates?.Play("Default");

    /// <summary>
    /// Makes sure the next level's value is known before a level-up rolls to it: a row without effect states never
    /// entered its ready state, where the value is otherwise read.
    /// </summary>
    public void PrepareUpgrade()
    {
        if (!upgradedStatValue.isInit)
            ObtainUpgradeStats();
    }

    /// <summary>One roll interval per step of the last shown digit, capped; a text swaps after a second.</summary>
    public float GetUpgradeAnimTime(float rollIntervalDuration, float maxStatRollDuration) =>
        statValue.type switch
        {
            StatType.String => 1.0f,
            StatType.Integer or StatType.Float => MathF.Min(
                MathF.Abs(upgradedStatValue.GetAsFloat() - statValue.GetAsFloat())
                    * GetMultiplier()
                    * rollIntervalDuration,
                maxStatRollDuration
            ),
            _ => defaultAnimTime,
        };

    /// <summary>
    /// Lifts the row above the grid and plays its scale-up. A row without effect states grows at once and goes on at
    /// once, so the level-up never waits on a state that is not there.
    /// </summary>
    public void PlayScaleUpAnim(Action? callback)
    {
        this.Log("Playing ScaleUp Anim for " + sceneObject.name);
        upgradeValueLabel.text = statValue.GetPlainText();
        var canvas = sceneObject.GetComponent<Canvas>() ?? sceneObject.AddComponent<Canvas>()!;
        canvas.overrideSorting = true;
        canvas.sortingOrder = 100;
        canvas.additionalShaderChannels |= AdditionalCanvasShaderChannels.TexCoord1;
        if (effectStates != null)
        {
            effectStates.Play("ScaleUp", false, callback);
            return;
        }
        transform.localScale = new Vector3(LiftScale, LiftScale, 1);
        callback.SafeInvoke();
    }

    public void RollToUpgradedValue(float duration, Action? OnRollingComplete)
    {
        if (upgradedStatValue.type is StatType.Integer or StatType.Float)
        {
            var m = GetMultiplier();
            RollNumberText(m, 1f / m, duration, OnRollingComplete);
        }
        else
            RollStringText(duration, OnRollingComplete);
    }

    public void PlayScaleDownAnim(Action? callback)
    {
        void Settle()
        {
            callback.SafeInvoke();
            if (this)
                sceneObject.DestroyComponent<Canvas>();
        }
        if (effectStates != null)
        {
            effectStates.Play("ScaleDown", false, Settle);
            return;
        }
        transform.localScale = Vector3.one;
        Settle();
    }

    void SetStat(UIStatContext context, UIStatValue value)
    {
        statValue = value;
        var iconPath = UIStatContext.GetSpecialCasedIconPath(context);
        if (icon != null && iconPath.Length > 0)
            UIManager.SetSprite(icon, iconPath, false, true);
        if (nameLabel != null)
            nameLabel.text = HandleSpecialCaseTitle(context);
        valueLabel.text = value.GetFormattedText();
    }

    void SetUpgradedStat(UIStatValue value)
    {
        upgradedStatValue = value;
        upgradeValueLabel.text = value.GetFormattedText();
    }

    void ColorAsUpgraded() => valueLabel.color = upgradedColor;

    /// <summary>The next level's value, read by raising the staged unit and card a level for a moment.</summary>
    void ObtainUpgradeStats()
    {
        if (_uiStatData == null)
            return;
        var level = _charInstance?.level ?? _cardInstance?.level ?? 1;
        SetLevels(level + 1);
        Init(_charInstance, _cardInstance, _uiStatData, false, true);
        SetLevels(level);
        Init(_charInstance, _cardInstance, _uiStatData, false, false);
    }

    void SetLevels(int level)
    {
        if (_charInstance != null)
            _charInstance.level = level;
        if (_cardInstance != null)
            _cardInstance.level = level;
    }

    int GetMultiplier() =>
        statValue.type == StatType.Float
            ? (int)MathF.Pow(10, Math.Max(1, (int)CustomStats.GetNumberFormat(_uiStatData?.decimalDigits ?? 0, true)))
            : 1;

    void RollNumberText(int multiplier, float coefficient, float duration, Action? OnRollingComplete)
    {
        var from = (int)MathF.Round(statValue.GetAsFloat() * multiplier, MidpointRounding.ToEven);
        var to = (int)MathF.Round(upgradedStatValue.GetAsFloat() * multiplier, MidpointRounding.ToEven);
        if (statValue.type == StatType.Float)
            upgradeTextRoller.SetNumberFormat(statValue.floatFormat);
        upgradeTextRoller.rollDuration = MathF.Abs(duration);
        upgradeTextRoller.SetValue(from, coefficient);
        upgradeTextRoller.RollValue(
            to,
            () =>
            {
                if (!this)
                    return;
                upgradeValueLabel.text = statValue.GetFormattedText();
                valueLabel.text = upgradedStatValue.GetFormattedText();
                OnRollingComplete.SafeInvoke();
            }
        );
    }

    void RollStringText(float duration, Action? OnRollingComplete) =>
        CallbackManager.instance?.DoLater(
            () =>
            {
                if (!this)
                    return;
                valueLabel.text = upgradedStatValue.GetFormattedText();
                upgradeValueLabel.text = upgradedStatValue.GetFormattedText();
                OnRollingComplete.SafeInvoke();
            },
            duration
        );

    static string HandleSpecialCaseTitle(UIStatContext context) => UIStatContext.GetSpecialCasedLabel(context);
}
