using System.Globalization;
using System.Text;

namespace Vexmoor.Content.UI.Icons;

/// <summary>A colour ramp of the game's look: light, base, dark and the lip beneath.</summary>
internal sealed record Ramp(string light, string main, string dark, string lip);

/// <summary>
/// The drawing words every sprite of the icon kit is written in: the palette, its gradients, outlined and filled
/// paths, circles, sawn-corner boards and transforms, all on a 100 unit grid unless a piece says otherwise.
/// </summary>
internal static class Ink
{
    public const string Line = "#1D1A2B";
    public const string Cream = "#FFF8E6";
    public const string Glint = "#FFF6CF";

    public static readonly Ramp Gold = new("#FFE594", "#F6B93B", "#E08E22", "#9C5718");
    public static readonly Ramp Teal = new("#8FDCDD", "#45A3B5", "#2F7C96", "#1F4F6B");
    public static readonly Ramp Red = new("#FF9C8A", "#F0484A", "#C42F42", "#7E1F38");
    public static readonly Ramp Blue = new("#9CCBFF", "#3D8BFF", "#2A63D4", "#1F3C8C");
    public static readonly Ramp Green = new("#BDF09A", "#6CCB5F", "#44A04A", "#27633A");
    public static readonly Ramp Mana = new("#EBCDFF", "#B86BFF", "#8A43E0", "#52288F");
    public static readonly Ramp Heath = new("#CDA4E6", "#9A66BE", "#764A9C", "#472C6B");
    public static readonly Ramp Oak = new("#DDA866", "#B07640", "#86532E", "#54331F");
    public static readonly Ramp Stone = new("#CFCFD8", "#9A9AA6", "#7C7A8C", "#524F66");
    public static readonly Ramp Paper = new("#FFF8E6", "#F4E7C5", "#E3CC9A", "#B2925E");
    public static readonly Ramp Plum = new("#6B5A94", "#463A68", "#372D54", "#241D3A");
    public static readonly Ramp Bronze = new("#F2C08A", "#C98A4B", "#A0642E", "#5E3A1C");
    public static readonly Ramp Frost = new("#E6FAFF", "#B5E3F0", "#7FBBD6", "#3F6F8C");

    static readonly (string id, Ramp ramp)[] named =
    [
        ("gold", Gold),
        ("teal", Teal),
        ("red", Red),
        ("blue", Blue),
        ("green", Green),
        ("mana", Mana),
        ("heath", Heath),
        ("oak", Oak),
        ("stone", Stone),
        ("paper", Paper),
        ("plum", Plum),
        ("bronze", Bronze),
        ("frost", Frost),
    ];

    /// <summary>The gradient fill of a ramp, as url(#id); every document carries them all.</summary>
    public static string Fill(Ramp ramp) => "url(#" + named.First(n => n.ramp == ramp).id + ")";

    static string Gradient(string id, Ramp r) =>
        $"<linearGradient id='{id}' x2='0' y2='1'><stop stop-color='{r.light}'/><stop offset='.45' stop-color='{r.main}'/><stop offset='1' stop-color='{r.dark}'/></linearGradient>";

    static readonly string defs = string.Concat(named.Select(n => Gradient(n.id, n.ramp)));

    /// <summary>A whole SVG document of the given size, round joins, with every gradient defined.</summary>
    public static string Document(int width, int height, string body) =>
        $"<svg xmlns='http://www.w3.org/2000/svg' width='{width}' height='{height}' viewBox='0 0 {width} {height}'><defs>{defs}</defs><g stroke-linejoin='round' stroke-linecap='round'>{body}</g></svg>";

    public static string N(double v) => Math.Round(v, 2).ToString(CultureInfo.InvariantCulture);

    /// <summary>A filled shape without an outline.</summary>
    public static string Flat(string d, string fill, double opacity = 1) =>
        $"<path d='{d}' fill='{fill}' fill-opacity='{N(opacity)}' stroke='none'/>";

    /// <summary>A line.</summary>
    public static string Stroke(string d, string colour, double width, double opacity = 1, string extra = "") =>
        $"<path d='{d}' fill='none' stroke='{colour}' stroke-width='{N(width)}' stroke-opacity='{N(opacity)}' {extra}/>";

    /// <summary>A filled shape with the ink outline.</summary>
    public static string Outlined(string d, string fill, double width = 3) =>
        $"<path d='{d}' fill='{fill}' stroke='{Line}' stroke-width='{N(width)}'/>";

    /// <summary>A thick coloured line with an ink edge: rods, stems, tails.</summary>
    public static string Rod(string d, string colour, double width) =>
        Stroke(d, Line, width + 6) + Stroke(d, colour, width);

    public static string Group(string transform, string body) => $"<g transform='{transform}'>{body}</g>";

    public static string Move(double x, double y, string body) => Group($"translate({N(x)} {N(y)})", body);

    /// <summary>The body placed at (x, y) and scaled about its own 100 grid's centre.</summary>
    public static string Place(double x, double y, double scale, string body) =>
        Group($"translate({N(x - 50 * scale)} {N(y - 50 * scale)}) scale({N(scale)})", body);

    public static string Turn(double degrees, double x, double y, string body) =>
        Group($"rotate({N(degrees)} {N(x)} {N(y)})", body);

    public static string Ellipse(double x, double y, double a, double b) =>
        $"M{N(x - a)} {N(y)}a{N(a)} {N(b)} 0 1 0 {N(2 * a)} 0a{N(a)} {N(b)} 0 1 0 {N(-2 * a)} 0Z";

    public static string Circle(double x, double y, double r) => Ellipse(x, y, r, r);

    public static string Rounded(double x, double y, double w, double h, double r) =>
        $"M{N(x + r)} {N(y)}h{N(w - 2 * r)}a{N(r)} {N(r)} 0 0 1 {N(r)} {N(r)}v{N(h - 2 * r)}a{N(r)} {N(r)} 0 0 1 {N(-r)} {N(r)}h{N(2 * r - w)}a{N(r)} {N(r)} 0 0 1 {N(-r)} {N(-r)}v{N(2 * r - h)}a{N(r)} {N(r)} 0 0 1 {N(r)} {N(-r)}Z";

    /// <summary>The body repeated <paramref name="count"/> times around (x, y).</summary>
    public static string Around(int count, string body, double x = 50, double y = 50)
    {
        var s = new StringBuilder();
        for (var i = 0; i < count; i++)
            s.Append(Turn(360.0 * i / count, x, y, body));
        return s.ToString();
    }

    /// <summary>A four-pointed sparkle.</summary>
    public static string Sparkle(double x, double y, double r) =>
        Flat(
            $"M{N(x)} {N(y - r)}Q{N(x)} {N(y)} {N(x + r)} {N(y)}Q{N(x)} {N(y)} {N(x)} {N(y + r)}Q{N(x)} {N(y)} {N(x - r)} {N(y)}Q{N(x)} {N(y)} {N(x)} {N(y - r)}Z",
            "#fff"
        );

    /// <summary>A brass nail head.</summary>
    public static string Nail(double x, double y, double r = 3.2) =>
        Flat(Circle(x, y + 0.8, r + 1), Line, 0.75)
        + Flat(Circle(x, y, r), Gold.main)
        + Flat(Circle(x - r * 0.25, y - r * 0.3, r * 0.5), Glint);

    /// <summary>A star of <paramref name="points"/> points.</summary>
    public static string Star(double x, double y, double outer, double inner, int points = 5)
    {
        var d = new StringBuilder("M");
        for (var i = 0; i < points * 2; i++)
        {
            var a = Math.PI * i / points;
            var r = i % 2 == 0 ? outer : inner;
            d.Append(N(x + r * Math.Sin(a))).Append(' ').Append(N(y - r * Math.Cos(a))).Append(' ');
        }
        return d.Append('Z').ToString();
    }

    /// <summary>A wavy-edged disc: a rosette's pleats or a wax seal.</summary>
    public static string Pleats(double x, double y, double radius, double depth, int pleats)
    {
        var d = new StringBuilder("M");
        for (var i = 0; i <= 96; i++)
        {
            var a = i * Math.PI * 2 / 96;
            var q = radius + depth * Math.Cos(a * pleats);
            d.Append(N(x + q * Math.Sin(a))).Append(' ').Append(N(y - q * Math.Cos(a))).Append(' ');
        }
        return d.Append('Z').ToString();
    }

    /// <summary>The outline of a shield, its top edge at <paramref name="y"/>.</summary>
    public static string Shield(double x, double y, double w, double h) =>
        $"M{N(x)} {N(y)}H{N(x + w)}V{N(y + h * 0.45)}Q{N(x + w)} {N(y + h * 0.85)} {N(x + w / 2)} {N(y + h)}Q{N(x)} {N(y + h * 0.85)} {N(x)} {N(y + h * 0.45)}Z";

    /// <summary>Every hex colour turned to its grey of the same brightness: the locked and unowned forms.</summary>
    public static string Greyscale(string svg) =>
        System.Text.RegularExpressions.Regex.Replace(
            svg,
            "#([0-9A-Fa-f]{6})\\b",
            m =>
            {
                var v = int.Parse(m.Groups[1].Value, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                var grey = (int)Math.Round(0.3 * (v >> 16) + 0.59 * ((v >> 8) & 255) + 0.11 * (v & 255));
                return "#" + string.Concat(Enumerable.Repeat(grey.ToString("X2", CultureInfo.InvariantCulture), 3));
            }
        );
}
