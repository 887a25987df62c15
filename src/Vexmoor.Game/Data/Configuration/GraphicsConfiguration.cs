using Vexmoor.Engine;

namespace Vexmoor.Game.Data;

/// <summary>Quality levels, device blacklists and the effect colours of teams.</summary>
public sealed class GraphicsConfiguration
{
    public bool isHighQualityActive = true;
    public List<string> blacklistJSONPaths = ["GameData/DeviceBlacklist", "GameData/ExcelConverted/DeviceBlacklist"];
    public int defaultQualityLevel;
    public int menuQualityLevel = 5;
    public ShaderQuality defaultShaderQuality = ShaderQuality.High;
    public string leaderFXTeamColor = "#FFAE00FF";
    public string? blueFXTeamColor;
    public string? redFXTeamColor;

    // Parsed on first use and kept: effects that started with a colour keep it for the session.
    Color? leaderColour;
    Color? blueColour;
    Color? redColour;

    public Color GetLocalLeaderTeamColor() =>
        leaderColour ??= ParseOr(leaderFXTeamColor, new Color(1, 0.921569f, 0.0156863f, 1));

    public Color GetBlueTeamColor() => blueColour ??= ParseOr(blueFXTeamColor, Color.green);

    public Color GetRedTeamColor() => redColour ??= ParseOr(redFXTeamColor, Color.red);

    internal static Color ParseOr(string? text, Color fallback) =>
        Color.TryParseHtml(text, out var colour) ? colour : fallback;
}
