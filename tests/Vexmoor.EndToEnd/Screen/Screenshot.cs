using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.EndToEnd.Screen;

/// <summary>A picture of the whole virtual screen, read with pixel (0, 0) at the top left as the screen counts.</summary>
public sealed class Screenshot
{
    readonly Texture2D _picture;

    Screenshot(Texture2D picture) => _picture = picture;

    public int width => _picture.width;
    public int height => _picture.height;

    public static Screenshot Take(VirtualScreen screen)
    {
        var file = Path.Combine(Path.GetTempPath(), $"vexmoor-shot-{Guid.NewGuid():N}.png");
        try
        {
            screen.Run("import", $"-window root -display {screen.display} {file}");
            var picture = new Texture2D(1, 1);
            if (!picture.LoadImage(File.ReadAllBytes(file)))
                throw new InvalidOperationException("The screenshot could not be read.");
            return new Screenshot(picture);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>The colour at a screen pixel, counting from the top left.</summary>
    public Color32 At(int x, int y) => _picture.GetPixel32(x, height - 1 - y);

    public void Save(string path) => File.WriteAllBytes(path, _picture.EncodeToPNG());
}
