using System.Reflection;
using Vexmoor.Desktop.Rendering;
using Vexmoor.Desktop.Window;
using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Data;
using Vexmoor.Game.Resources;

namespace Vexmoor.Dev.Gallery;

/// <summary>
/// Renders every registered gallery sheet (or those whose name contains the filter) to a PNG file, in a
/// hidden window. Sheets are static methods marked <see cref="GallerySheetAttribute"/> in the game's
/// assemblies or in this tool.
/// </summary>
internal static class GalleryCommand
{
    static readonly string[] Assemblies = ["Vexmoor.Content", "Vexmoor.Game", "Vexmoor.Dev"];

    public static int Run(string directory, string? filter)
    {
        var sheets = FindSheets(filter);
        if (sheets.Count == 0)
        {
            Console.Error.WriteLine(
                filter is null ? "No gallery sheets are registered." : $"No gallery sheet's name contains \"{filter}\"."
            );
            return 1;
        }
        var window = GameWindow.Open(640, 360, hidden: true, out var failure);
        if (window is null)
        {
            Console.Error.WriteLine(failure);
            return 2;
        }
        Directory.CreateDirectory(directory);
        var failed = 0;
        using (window)
        using (var renderer = new GlRenderer())
        {
            foreach (var (method, sheet) in sheets)
            {
                var path = Path.Combine(directory, sheet.name + ".png");
                var problems = new SheetProblems();
                try
                {
                    var pixels = Render(renderer, method, sheet, problems);
                    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                    File.WriteAllBytes(path, pixels.EncodeToPNG());
                    Console.WriteLine($"{sheet.name}: {path}");
                    problems.Print(sheet.name);
                }
                catch (Exception e)
                {
                    failed++;
                    var inner = e is TargetInvocationException { InnerException: { } i } ? i : e;
                    Console.Error.WriteLine($"{sheet.name}: failed: {inner.GetType().Name}: {inner.Message}");
                    Console.Error.WriteLine(inner.StackTrace);
                }
            }
        }
        Console.WriteLine($"{sheets.Count - failed} of {sheets.Count} sheets drawn into {directory}");
        return failed == 0 ? 0 : 1;
    }

    static Texture2D Render(GlRenderer renderer, MethodInfo method, GallerySheetAttribute sheet, SheetProblems problems)
    {
        Engine.Engine.Reset();
        GalleryOverlay.Clear();
        // The game's start-up lines are not the sheet's business: only its warnings and errors are shown.
        Engine.Engine.Boot(consoleLog: false);
        EngineLog.AddSink(problems, alwaysErrors: true);
        UseBuiltInContent();
        RenderingSystem.EnsureInstalled();
        Screen.SetSize(sheet.width, sheet.height);
        method.Invoke(null, null);
        for (var i = 0; i < Math.Max(1, sheet.frames); i++)
            Engine.Engine.Step(1f / 60f);
        var frame = new RenderTexture(sheet.width, sheet.height) { name = sheet.name };
        renderer.DrawInto(DrawListBuilder.current, frame);
        var texture = new Texture2D(sheet.width, sheet.height) { name = sheet.name };
        renderer.ReadPixels(frame).CopyTo(texture.pixels, 0);
        EngineObject.DestroyImmediate(frame);
        // The picture is opaque where anything was drawn; the file keeps the frame's alpha as drawn.
        return texture;
    }

    /// <summary>
    /// Sheets draw from the content shipped with the game: no bundle index is asked of a server, and a sheet that loads
    /// a sprite or template finds the resource manager ready.
    /// </summary>
    static void UseBuiltInContent()
    {
        ConfigurationManager.instance.config.assetBundles.enabled = false;
        ResourceManager.instance!.Initialize(null, null);
    }

    static List<(MethodInfo method, GallerySheetAttribute sheet)> FindSheets(string? filter)
    {
        var found = new List<(MethodInfo, GallerySheetAttribute)>();
        foreach (var name in Assemblies)
        {
            Assembly assembly;
            try
            {
                assembly = Assembly.Load(name);
            }
            catch (FileNotFoundException)
            {
                continue;
            }
            foreach (var type in assembly.GetTypes())
            foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                var sheet = method.GetCustomAttribute<GallerySheetAttribute>();
                if (sheet is null)
                    continue;
                if (method.GetParameters().Length != 0)
                    throw new InvalidOperationException(
                        $"Gallery sheet {type.Name}.{method.Name} must take no parameters."
                    );
                if (filter is null || sheet.name.Contains(filter, StringComparison.OrdinalIgnoreCase))
                    found.Add((method, sheet));
            }
        }
        // By name, so that the files come out in the same order every run.
        return [.. found.OrderBy(s => s.Item2.name, StringComparer.Ordinal)];
    }
}
