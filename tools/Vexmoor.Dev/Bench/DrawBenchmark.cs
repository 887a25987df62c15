using System.Diagnostics;
using System.Globalization;
using Vexmoor.Desktop.Rendering;
using Vexmoor.Desktop.Window;
using Vexmoor.Dev.Gallery;
using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Engine.Rendering;
using EngineLoop = Vexmoor.Engine.Engine;

namespace Vexmoor.Dev.Bench;

/// <summary>
/// The cost of a battle-sized frame: a ground of about 9,500 triangles and 40 outlined units under the sun,
/// at 1280x720, with and without real-time shadows. Each case runs 110 frames and reports the median of the last
/// 100 (engine step, draw list and GPU work, waited for), as one line of JSON.
/// </summary>
internal static class DrawBenchmark
{
    const int Width = 1280;
    const int Height = 720;
    const int Warmup = 10;
    const int Frames = 100;

    public static int Run()
    {
        var window = GameWindow.Open(640, 360, hidden: true, out var failure);
        if (window is null)
        {
            Console.Error.WriteLine(failure);
            return 2;
        }
        using (window)
        using (var renderer = new GlRenderer())
        {
            var noShadows = Measure(renderer, shadows: false, out var draws, out var triangles);
            var shadows = Measure(renderer, shadows: true, out var shadowDraws, out _);
            Console.WriteLine(
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"{{\"bench\":\"draw\",\"gpu\":\"{GlRenderer.DeviceName.Replace("\"", "'", StringComparison.Ordinal)}\",\"width\":{Width},\"height\":{Height},\"units\":40,\"draws\":{draws},\"triangles\":{triangles},\"medianMs\":{noShadows:F2},\"shadowDraws\":{shadowDraws},\"medianMsWithShadows\":{shadows:F2}}}"
                )
            );
        }
        return 0;
    }

    static double Measure(GlRenderer renderer, bool shadows, out int draws, out long triangles)
    {
        EngineLoop.Reset();
        EngineLoop.Boot();
        RenderingSystem.EnsureInstalled();
        Screen.SetSize(Width, Height);
        QualitySettings.SetQualityLevel(shadows ? 3 : 2);
        BuildArena(shadows);
        var frame = new RenderTexture(Width, Height);
        var times = new List<double>();
        var clock = new Stopwatch();
        for (var i = 0; i < Warmup + Frames; i++)
        {
            clock.Restart();
            EngineLoop.Step(1f / 60f);
            renderer.DrawInto(DrawListBuilder.current, frame);
            GlRenderer.Finish();
            if (i >= Warmup)
                times.Add(clock.Elapsed.TotalMilliseconds);
        }
        var list = DrawListBuilder.current;
        draws = list.itemCount;
        triangles = 0;
        foreach (var item in list.items)
            triangles += item.mesh.IndexSpan(item.submesh).Length / 3;
        EngineObject.DestroyImmediate(frame);
        times.Sort();
        return times[times.Count / 2];
    }

    static void BuildArena(bool shadows)
    {
        GalleryKit.Camera(new Vector3(0, 30.5f, -27.9f), new Vector3(0, 0, -0.45f), 24f);
        GalleryKit.Sun(shadows ? LightShadows.Hard : LightShadows.None);
        GalleryKit
            .Show(
                GalleryKit.Tinted(Primitives.Plane(42f, 68), GalleryKit.Moss),
                GalleryKit.Scenery(Color.white, 1f),
                Vector3.zero
            )
            .shadowCastingMode = ShadowCastingMode.Off;
        var blue = GalleryKit.Figure(GalleryKit.Blue);
        var red = GalleryKit.Figure(GalleryKit.Red);
        var material = GalleryKit.Unit(Color.white);
        for (var i = 0; i < 40; i++)
        {
            // A fixed scatter over both lanes: the same frame every run.
            var x = (i % 10 - 4.5f) * 1.8f;
            var z = (i / 10 - 1.5f) * 3.2f + (i % 3 - 1) * 0.4f;
            GalleryKit.Show(x < 0 ? blue : red, material, new Vector3(x, 0, z), x < 0 ? 150 : 210, 1.15f);
        }
    }
}
