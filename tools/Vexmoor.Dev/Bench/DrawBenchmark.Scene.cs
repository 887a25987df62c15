/*
 * Times one fixed scene twice and prints both medians as a single line of JSON. RunPlainScene
 * calls MeasurePlainScene without shadows, then with them; each call restarts the engine, has
 * BuildPlainScene fill the scene, and runs warm-up frames before the timed ones. No time is held
 * against a limit, so the result is 0 once both measures finish.
 */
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

// The plain scene: a ground of about 9,500 triangles and 40 outlined figures, with and without real-time shadows.
internal static partial class DrawBenchmark
{
    static int RunPlainScene(GlRenderer renderer, GameWindow window)
    {
        var noShadows = MeasurePlainScene(renderer, shadows: false, out var draws, out var triangles);
        var shadows = MeasurePlainScene(renderer, shadows: true, out var shadowDraws, out _);
        // The invariant culture keeps a decimal point in the medians, and double quotes in the
        // device name become single ones, so the JSON stays readable. The 40 units are written by
        // hand and must follow the loop in BuildPlainScene.
        Console.WriteLine(
            string.Create(
                CultureInfo.InvariantCulture,
                $"{{\"bench\":\"draw-scene\",\"gpu\":\"{GlRenderer.DeviceName.Replace("\"", "'", StringComparison.Ordinal)}\",\"width\":{Width},\"height\":{Height},\"units\":40,\"draws\":{draws},\"triangles\":{triangles},\"medianMs\":{noShadows:F2},\"shadowDraws\":{shadowDraws},\"medianMsWithShadows\":{shadows:F2}}}"
            )
        );
        return 0;
    }

    static double MeasurePlainScene(GlRenderer renderer, bool shadows, out int draws, out long triangles)
    {
        EngineLoop.Reset();
        EngineLoop.Boot();
        RenderingSystem.EnsureInstalled();
        Screen.SetSize(Width, Height);
        // The quality level changes together with the sun's shadows, so the gap between the
        // medians covers both.
        QualitySettings.SetQualityLevel(shadows ? 3 : 2);
        BuildPlainScene(shadows);
        var frame = new RenderTexture(Width, Height);
        var times = new List<double>();
        var clock = new Stopwatch();
        for (var i = 0; i < Warmup + Frames; i++)
        {
            var t = Frame(renderer, frame, clock);
            if (i >= Warmup)
                times.Add(t.total);
        }
        draws = renderer.drawCalls;
        triangles = 0;
        // Counts the draw list left by the last frame: a submesh of 36 indices adds 12 triangles.
        foreach (var item in DrawListBuilder.current.items)
            triangles += item.mesh.IndexSpan(item.submesh).Length / 3;
        EngineObject.DestroyImmediate(frame);
        return Median(times);
    }

    static void BuildPlainScene(bool shadows)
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
            // Four rows of ten, 3.2 apart: figure 23 gets x = -1.5 * 1.8 = -2.7 and z = 1.6 + 0.4
            // = 2.0, so it is blue.
            var z = (i / 10 - 1.5f) * 3.2f + (i % 3 - 1) * 0.4f;
            GalleryKit.Show(x < 0 ? blue : red, material, new Vector3(x, 0, z), x < 0 ? 150 : 210, 1.15f);
        }
    }
}
