using System.Diagnostics;
using System.Globalization;
using System.Text;
using Vexmoor.Desktop.Hosting;
using Vexmoor.Desktop.Rendering;
using Vexmoor.Desktop.Window;
using Vexmoor.Dev.Gallery;
using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Engine.Rendering;
using EngineLoop = Vexmoor.Engine.Engine;

namespace Vexmoor.Dev.Bench;

/// <summary>
/// The cost of drawing a real battle with its HUD at 1280x720: a practice match against the computer in the arena
/// asked for (the fen, the busiest, unless told), cards dragged from the hand every couple of seconds, measured against one full-screen lit quad drawn
/// in the same run. Prints one line of JSON; <c>draw-scene</c> measures the plain scene of ground and 40 figures.
/// </summary>
internal static partial class DrawBenchmark
{
    const int Width = 1280;
    const int Height = 720;
    const int Warmup = 10;
    const int Frames = 100;

    /// <summary>Every frame steps the game by the same time, so that a run plays the same battle on any machine.</summary>
    const float FrameTime = 1f / 60f;

    public static int Run(int seconds, string arena, string? framesOut = null) =>
        WithWindow((renderer, window) => RunBattle(renderer, window, seconds * 60, arena, framesOut));

    public static int RunScene() => WithWindow(RunPlainScene);

    static int WithWindow(Func<GlRenderer, GameWindow, int> run)
    {
        var window = GameWindow.Open(Width, Height, hidden: true, out var failure);
        if (window is null)
        {
            Console.Error.WriteLine(failure);
            return 2;
        }
        using (window)
        using (var renderer = new GlRenderer())
            return run(renderer, window);
    }

    /// <summary>One frame as the game draws it: the step, the draw into a frame of the window's size, and the GPU.</summary>
    readonly record struct FrameTimes(double step, double submit, double gpu)
    {
        public double total => step + submit + gpu;
    }

    static FrameTimes Frame(GlRenderer renderer, RenderTexture frame, Stopwatch clock)
    {
        clock.Restart();
        EngineLoop.Step(FrameTime);
        var step = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        renderer.DrawInto(DrawListBuilder.current, frame);
        var submit = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        GlRenderer.Finish();
        var gpu = clock.Elapsed.TotalMilliseconds;
        NativeHeap.AfterFrame();
        return new FrameTimes(step, submit, gpu);
    }

    static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }

    static double Percentile(List<double> values, double p)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * p))];
    }

    /// <summary>One full-screen quad under the sun with the lit shader: the unit the whole frame is measured in.</summary>
    static double MeasureLitQuad(GlRenderer renderer)
    {
        EngineLoop.Reset();
        EngineLoop.Boot();
        RenderingSystem.EnsureInstalled();
        Screen.SetSize(Width, Height);
        QualitySettings.SetQualityLevel(2);
        GalleryKit.Camera(new Vector3(0, 10, 0), Vector3.zero, 90f);
        GalleryKit.Sun(LightShadows.None);
        // Wide enough to cover the view at any aspect: every pixel is lit once.
        GalleryKit
            .Show(Primitives.Plane(60f, 1), GalleryKit.Scenery(Color.white, 0f), Vector3.zero)
            .shadowCastingMode = ShadowCastingMode.Off;
        var frame = new RenderTexture(Width, Height);
        var clock = new Stopwatch();
        var times = new List<double>();
        for (var i = 0; i < Warmup + Frames; i++)
        {
            var t = Frame(renderer, frame, clock);
            if (i >= Warmup)
                times.Add(t.submit + t.gpu);
        }
        EngineObject.DestroyImmediate(frame);
        EngineLoop.Reset();
        return Median(times);
    }

    static string Json(StringBuilder fields) => "{" + fields.ToString().TrimEnd(',') + "}";

    static void Field(StringBuilder json, string name, double value, string format = "F2") =>
        json.Append('"')
            .Append(name)
            .Append("\":")
            .Append(value.ToString(format, CultureInfo.InvariantCulture))
            .Append(',');

    static void Field(StringBuilder json, string name, string value) =>
        json.Append('"')
            .Append(name)
            .Append("\":\"")
            .Append(value.Replace("\"", "'", StringComparison.Ordinal))
            .Append("\",");
}
