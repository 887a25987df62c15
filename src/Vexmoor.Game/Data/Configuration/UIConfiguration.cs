/*
 * Keeps interface colours as texts, so configuration layers can overwrite them, and parses them
 * only when a getter is called. Each getter falls back to plain green or red when its text does
 * not parse.
 */
using Vexmoor.Engine;

namespace Vexmoor.Game.Data;

/// <summary>Team colours of the interface and the motion of floating damage texts.</summary>
public sealed class UIConfiguration
{
    public string friendlyTeamColor = "#00BF20FF";
    public string enemyTeamColor = "#C80000FF";
    public string friendlyLeaderTeamColor = "#2c4fffFF";
    public string enemyLeaderTeamColor = "#C82000FF";
    /// <summary>
    /// Left and right are mirror images: the first and third numbers change sign and the second
    /// stays.
    /// </summary>
    public List<float> defaultFloatingTextControlPointLeft = [-39, 70, -50];
    public List<float> defaultFloatingTextControlPointRight = [39, 70, 50];
    public List<float> defaultFloatingTextEndPointLeft = [-45, -100, -50];
    public List<float> defaultFloatingTextEndPointRight = [45, -100, 50];
    public float defaultDamageTextBezierVelocity = 1.5f;
    public float defaultDamageFloatingFadeOut = 0.5f;
    public float defaultDamageTallyOffset = -0.2f;
    public float defaultDamageTypeFloatingOffset = 0.5f;
    /// <summary>
    /// Seven ascending steps, as many as defaultDamageTallyFontSize has; change the lengths of both
    /// together.
    /// </summary>
    public List<float> defaultDamageTallySizeValues = [10, 100, 200, 1000, 10000, 50000, 100000];
    public List<float> defaultDamageTallyFontSize = [40, 50, 60, 70, 80, 85, 90];
    public float statusEffectNameHeight = 1.4f;
    public float statusEffectNameEndingHeight = 100;
    public float statusEffectNameLerpTime = 0.35f;
    public bool showDamageNumbers;
    public string leaderDragEffectColor = "#FFAE00FF";

    /// <summary>
    /// Parsed anew on each call, unlike the cached team colours of GraphicsConfiguration, so a
    /// later configuration layer shows at the next call.
    /// </summary>
    public Color GetFriendlyTeamColor() => GraphicsConfiguration.ParseOr(friendlyTeamColor, Color.green);

    public Color GetEnemyTeamColor() => GraphicsConfiguration.ParseOr(enemyTeamColor, Color.red);

    public Color GetFriendlyLeaderTeamColor() => GraphicsConfiguration.ParseOr(friendlyLeaderTeamColor, Color.green);

    public Color GetEnemyLeaderTeamColor() => GraphicsConfiguration.ParseOr(enemyLeaderTeamColor, Color.red);
}
