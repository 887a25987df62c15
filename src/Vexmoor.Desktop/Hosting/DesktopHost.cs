using System.Diagnostics;
using Vexmoor.Desktop.Audio;
using Vexmoor.Desktop.Rendering;
using Vexmoor.Desktop.Window;
using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Desktop.Hosting;

/// <summary>
/// The desktop frame loop: each frame hands the window's input to the engine, steps the engine by the
/// real time that passed, and draws the engine's draw list. Closing the window runs the engine's quit
/// hooks before anything is torn down.
/// </summary>
internal static class DesktopHost
{
    /// <summary>Longest frame the engine is asked to step: after a stall the game slows instead of jumping.</summary>
    const float MaxFrameTime = 0.25f;

    public static int Run(PlayOptions options) => Run(options, driver: null, hidden: false);

    /// <summary>The game under a driver: the same loop, in a hidden window when asked.</summary>
    public static int Run(PlayOptions options, IFrameDriver? driver, bool hidden)
    {
        FrameClock.StartupStep("runtime up");
        // The start allocates steadily to the home: the collector is held off it until then.
        Vexmoor.Game.Core.StartCollector.Hold();
        // Said before the profile, its log or a hosted server's data are made: without a display nothing is kept.
        if (GameWindow.MissingDisplay() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 2;
        }
        using var startup = GameStartup.Prepare(options, out var problem);
        if (startup is null)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        var (width, height) = options.windowSize ?? (PlayOptions.DefaultWidth, PlayOptions.DefaultHeight);
        FrameClock.StartupStep("profile, log and server chosen");
        _ = WindowWarmup.Start(typeof(Vexmoor.Content.UI.Kit.Kit).Assembly);
        var window = GameWindow.Open(width, height, hidden, out var failure);
        if (window is null)
        {
            Console.Error.WriteLine(failure);
            return 2;
        }
        FrameClock.StartupStep("window open");
        using (window)
        using (var renderer = new GlRenderer())
        using (var sound = SoundDevice.Open())
        using (var screenSaver = new ScreenSaverInhibitor())
        using (var notifier = new Services.DesktopNotifier())
        {
            Engine.Engine.Boot();
            NativeHeap.Install();
            Application.urlOpener = BrowserOpener.Open;
            GlRenderer.DescribeDevice();
            RenderingSystem.EnsureInstalled();
            InputSystem.EnsureInstalled();
            window.minimisedChanged += Engine.Engine.SetMinimised;
            // Reminders go to the desktop while the game runs behind other windows or minimised.
            var (focused, minimised) = (true, false);
            window.focusChanged += f => focused = f;
            window.minimisedChanged += m => minimised = m;
            Game.Services.LocalNotificationService.desktop = notifier;
            Game.Services.LocalNotificationService.inFront = () => focused && !minimised;
            // Work that can wait runs while the device draws each frame's picture (see the loop).
            Engine.Engine.hostRunsAfterDraw = true;
            FrameClock.StartupStep("device, sound and engine up");
            GameStartup.StartGame(options.scene, options.dev);
            FrameClock.StartupStep("first scene loaded");
            // The hosted server has started beside the window and the first scene, which need nothing of it; the
            // boot scene connects to it from its first frame on.
            startup.WaitForHostedServer();
            FrameClock.StartupStep("hosted server up");
            var clock = Stopwatch.StartNew();
            var last = clock.Elapsed.TotalSeconds;
            var frameRate = -1;
            while (window.isOpen && !Application.quitRequested)
            {
                if (Application.targetFrameRate != frameRate)
                {
                    frameRate = Application.targetFrameRate;
                    Raylib.SetTargetFPS(Math.Max(0, frameRate));
                }
                window.CollectInput();
                driver?.BeforeStep();
                var now = clock.Elapsed.TotalSeconds;
                var dt = (float)Math.Min(now - last, MaxFrameTime);
                last = now;
                FrameClock.BeginStep();
                Engine.Engine.Step(dt);
                sound?.Pump();
                screenSaver.Update(now);
                FrameClock.EndStep();
                Raylib.BeginDrawing();
                renderer.Draw(DrawListBuilder.current, window.pixelWidth, window.pixelHeight);
                FrameClock.EndDraw();
                // The frame's drawing goes to the device now, and the device makes the picture while the loop does
                // the work that can wait; the swap then waits only for what is left of it.
                Rlgl.DrawRenderBatchActive();
                Gl.Flush();
                Engine.Engine.RunAfterDraw();
                FrameClock.EndAfterDraw();
                Raylib.EndDrawing();
                FrameClock.EndPresent();
                NativeHeap.AfterFrame();
                if (driver is null)
                    continue;
                driver.AfterDraw(renderer, window.pixelWidth, window.pixelHeight);
                if (driver.finished)
                    break;
            }
            Engine.Engine.Quit();
        }
        return driver?.exitCode ?? Application.exitCode;
    }
}
