/*
 * Draws the game's portraits from its models and stores them as PNG files. Run takes the paths
 * from PortraitList.Read, keeps those that match the filter, reports the ones without a model and
 * opens a hidden window, which must exist before the renderer. The rest are grouped by model:
 * Render builds and draws one model, PortraitPainter makes the grey twin, and Write stores both
 * under each path of the group. The exit code is 1 outside the repository or when a model is
 * missing, and 2 when no window opens.
 */
using System.CommandLine;
using Vexmoor.Content.Models;
using Vexmoor.Content.Models.Portraits;
using Vexmoor.Desktop.Rendering;
using Vexmoor.Desktop.Window;
using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Dev.Portraits;

/// <summary>
/// ./dev portraits: draws every portrait that the character and card tables name from the models, in
/// colour and in grey, and writes them as PNG files under content/ at the named paths. Run it again after
/// changing a model; the game loads the files like any other picture.
/// </summary>
internal static class PortraitCommand
{
    public const int Width = 256;
    public const int Height = 320;

    public static Command Create()
    {
        var only = new Option<string?>("--only") { Description = "only portraits whose path contains this" };
        var command = new Command("portraits", "Render the card and unit portraits from the models into content/")
        {
            only,
        };
        command.SetAction(result => Run(result.GetValue(only)));
        return command;
    }

    static int Run(string? only)
    {
        var root = Check.CheckCommand.FindRepositoryRoot();
        if (root == null)
        {
            Console.Error.WriteLine("Run ./dev portraits inside the repository.");
            return 1;
        }
        var content = Path.Combine(root, "content");
        var wanted = PortraitList
            .Read(content)
            .Where(p => only is null || p.path.Contains(only, StringComparison.Ordinal))
            .ToList();
        // A missing model does not stop the run: its path is reported here, the others are still
        // drawn, and the exit code becomes 1 at the end.
        var missing = wanted.Where(p => !UnitModels.Has(p.model)).ToList();
        foreach (var p in missing)
            Console.Error.WriteLine($"{p.path}: no model named {p.model}");
        var window = GameWindow.Open(640, 360, hidden: true, out var failure);
        if (window is null)
        {
            Console.Error.WriteLine(failure);
            return 2;
        }
        var written = 0;
        using (window)
        using (var renderer = new GlRenderer())
        {
            // Each model is drawn once, however many paths share it: three paths on one model cost
            // one Render and give six files.
            foreach (var group in wanted.Where(p => UnitModels.Has(p.model)).GroupBy(p => p.model))
            {
                var colour = Render(renderer, group.Key);
                var grey = PortraitPainter.Greyscale(colour);
                foreach (var (path, greyPath, _) in group)
                {
                    Write(content, path, colour);
                    Write(content, greyPath, grey);
                    written += 2;
                }
            }
        }
        Console.WriteLine($"{written} portraits written under {content}");
        return missing.Count == 0 ? 0 : 1;
    }

    static Color32[] Render(GlRenderer renderer, string modelId)
    {
        // Twice the final size on each side, 512 by 640. Compose must bring that to Width by
        // Height, since Write copies its result into a texture of that size.
        int w = Width * 2,
            h = Height * 2;
        // The engine starts over for every model, so the scene is built afresh, and the screen
        // size is set before Build.
        Engine.Engine.Reset();
        Engine.Engine.Boot();
        RenderingSystem.EnsureInstalled();
        Screen.SetSize(w, h);
        var camera = PortraitScene.Build(modelId, w, h);
        // Drawn into a texture of its own: the window's picture is always opaque, a texture keeps the clear.
        var picture = new RenderTexture(w, h) { name = modelId };
        camera.targetTexture = picture;
        // The step has to come before DrawInto, which draws the current draw list.
        Engine.Engine.Step(1f / 60f);
        var frame = new RenderTexture(w, h) { name = modelId + " frame" };
        renderer.DrawInto(DrawListBuilder.current, frame);
        // The pixels come from the camera's texture, not from the frame, and are copied out before
        // both textures are destroyed.
        var drawn = new Color32[w * h];
        renderer.ReadPixels(picture).CopyTo(drawn, 0);
        EngineObject.DestroyImmediate(frame);
        EngineObject.DestroyImmediate(picture);
        return PortraitPainter.Compose(drawn, w, h);
    }

    static void Write(string content, string path, Color32[] pixels)
    {
        var file = Path.GetFullPath(Path.Combine(content, path + ".png"));
        // The path is resolved first, so ".." in a table entry is caught. The added separator also
        // refuses a sibling folder such as "content2".
        if (!file.StartsWith(content + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new InvalidOperationException($"{path} leads out of content/.");
        var texture = new Texture2D(Width, Height) { name = path };
        pixels.CopyTo(texture.pixels, 0);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, texture.EncodeToPNG());
    }
}
