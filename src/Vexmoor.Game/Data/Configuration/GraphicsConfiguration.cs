namespace Vexmoor.Game.Data;

/// <summary>Quality levels, device blacklists and the effect colours of teams.</summary>
public sealed class GraphicsConfiguration
{
    static readonly (float, float, float, float) Yellow = (1, 0.921569f, 0.0156863f, 1);
    static readonly (float, float, float, float) Green = (0, 1, 0, 1);
    static readonly (float, float, float, float) Red = (1, 0, 0, 1);

    public bool isHighQualityActive = true;
    public List<string> blacklistJSONPaths = ["GameData/DeviceBlacklist", "GameData/ExcelConverted/DeviceBlacklist"];
    public int defaultQualityLevel;
    public int menuQualityLevel = 5;
    public ShaderQuality defaultShaderQuality = ShaderQuality.High;
    public string leaderFXTeamColor = "#FFAE00FF";
    public string? blueFXTeamColor;
    public string? redFXTeamColor;

    // Parsed on first use and kept: effects that started with a colour keep it for the session.
    (float r, float g, float b, float a)? leaderColour;
    (float r, float g, float b, float a)? blueColour;
    (float r, float g, float b, float a)? redColour;

    public (float r, float g, float b, float a) GetLocalLeaderTeamColor() =>
        leaderColour ??= HtmlColor.ParseOr(leaderFXTeamColor, Yellow);

    public (float r, float g, float b, float a) GetBlueTeamColor() =>
        blueColour ??= HtmlColor.ParseOr(blueFXTeamColor, Green);

    public (float r, float g, float b, float a) GetRedTeamColor() =>
        redColour ??= HtmlColor.ParseOr(redFXTeamColor, Red);
}
