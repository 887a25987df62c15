using System.Text;

namespace Vexmoor.Game.Core;

/// <summary>
/// A coloured console writer for the engine's editor. The game never runs inside an editor, so nothing is written;
/// <see cref="FormatLine"/> shows what an editor would print.
/// </summary>
public static class DebugManager
{
    const string DefaultColor = "<color=red>";

    static string _colorStr = DefaultColor;

    static DebugManager() => Vexmoor.Engine.Engine.AddResetHandler(ResetColor);

    public static string colorStr => _colorStr;

    public static void SetColor(string colorStr) => _colorStr = colorStr;

    public static void ResetColor() => _colorStr = DefaultColor;

    public static void Log(params object?[]? vals) { }

    public static void LogColored(string colorStr, params object?[]? vals) { }

    /// <summary>The colour markup, each value's text and a blank ("Null" for none), then the closing markup.</summary>
    public static string FormatLine(string colorStr, object?[]? vals)
    {
        var line = new StringBuilder(colorStr);
        if (vals is null)
        {
            line.Append("Null");
        }
        else
        {
            foreach (var val in vals)
                line.Append(val?.ToString() ?? "Null").Append(' ');
        }
        return line.Append("</color>").ToString();
    }
}
