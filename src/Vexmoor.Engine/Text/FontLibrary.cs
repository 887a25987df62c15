using SkiaSharp;

namespace Vexmoor.Engine.Text;

/// <summary>The faces shipped beside the game under <c>fonts/</c>, and the families built from them.</summary>
public static class FontLibrary
{
    public const string SemiBoldFile = "OpenSans-SemiBold.ttf";
    public const string BoldFile = "OpenSans-Bold.ttf";
    public const string ExtraBoldFile = "OpenSans-ExtraBold.ttf";
    public const string ExtraBoldItalicFile = "OpenSans-ExtraBoldItalic.ttf";

    static readonly Dictionary<string, SKTypeface> faces = new(StringComparer.Ordinal);
    static readonly object gate = new();
    static FontAsset? body;
    static FontAsset? heavy;

    /// <summary>Where the font files are looked for; the folder beside the game unless set.</summary>
    public static string folder { get; set; } = Path.Combine(AppContext.BaseDirectory, "fonts");

    /// <summary>Body text: SemiBold, with Bold for <c>b</c> and the ExtraBold Italic for <c>i</c>.</summary>
    public static FontAsset Body =>
        body ??= new("Body", Face(SemiBoldFile), Face(BoldFile), null, Face(ExtraBoldItalicFile));

    /// <summary>Buttons, labels and titles: ExtraBold, with its italic for display type.</summary>
    public static FontAsset Heavy =>
        heavy ??= new(
            "Heavy",
            Face(ExtraBoldFile),
            Face(ExtraBoldFile),
            Face(ExtraBoldItalicFile),
            Face(ExtraBoldItalicFile)
        );

    /// <summary>One face by file name. A missing file is an error that names it: a label without a face cannot draw.</summary>
    public static SKTypeface Face(string fileName)
    {
        lock (gate)
        {
            if (faces.TryGetValue(fileName, out var face))
                return face;
            var path = Path.Combine(folder, fileName);
            if (!File.Exists(path))
                throw new FileNotFoundException($"Font file not found: {path}", path);
            face = SKTypeface.FromFile(path) ?? throw new InvalidDataException($"Font file could not be read: {path}");
            faces[fileName] = face;
            return face;
        }
    }
}
