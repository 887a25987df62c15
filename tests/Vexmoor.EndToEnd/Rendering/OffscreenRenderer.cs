using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Vexmoor.Desktop.Rendering;
using Vexmoor.Desktop.Window;
using Vexmoor.EndToEnd.Screen;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using EngineLoop = Vexmoor.Engine.Engine;

namespace Vexmoor.EndToEnd.Rendering;

/// <summary>
/// The real OpenGL renderer inside the test process, on a hidden window of the virtual screen. OpenGL answers
/// only the thread that opened the window, so every test body runs on that one thread through <see cref="Run"/>:
/// it builds a scene, and <see cref="Draw"/> steps the engine and reads back what the GPU drew.
/// </summary>
internal static partial class OffscreenRenderer
{
    [System.Runtime.InteropServices.LibraryImport(
        "libc",
        EntryPoint = "setenv",
        StringMarshalling = System.Runtime.InteropServices.StringMarshalling.Utf8
    )]
    private static partial int SetEnv(string name, string value, int overwrite);

    static readonly BlockingCollection<Action> _work = [];
    static Thread? _thread;
    static GameWindow? _window;
    static GlRenderer? _renderer;

    /// <summary>Runs a test body on the GL thread with a fresh engine, rethrowing whatever it threw.</summary>
    public static void Run(VirtualScreen screen, Action body)
    {
        lock (_work)
        {
            if (_thread is null)
            {
                _thread = new Thread(() =>
                {
                    foreach (var job in _work.GetConsumingEnumerable())
                        job();
                })
                {
                    IsBackground = true,
                    Name = "GL",
                };
                _thread.Start();
            }
        }
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        _work.Add(() =>
        {
            try
            {
                Open(screen);
                EngineLoop.Reset();
                EngineLoop.Boot();
                RenderingSystem.EnsureInstalled();
                body();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        failure?.Throw();
    }

    static void Open(VirtualScreen screen)
    {
        if (_window is not null)
            return;
        // The window library reads the process's own environment, which the runtime's copy does not reach.
        Environment.SetEnvironmentVariable("DISPLAY", screen.display);
        if (SetEnv("DISPLAY", screen.display, 1) != 0)
            throw new InvalidOperationException("Cannot point this process at the virtual screen.");
        _window =
            GameWindow.Open(320, 180, hidden: true, out var failure) ?? throw new InvalidOperationException(failure);
        _renderer = new GlRenderer();
    }

    public static int cachedResourceCount => _renderer!.cachedResourceCount;

    public static void FreeDestroyed() => _renderer!.FreeDestroyed();

    public static int programCount => _renderer!.programCount;

    public static int programsGivenUp => _renderer!.programsGivenUp;

    /// <summary>Frames a program may go unused before it can be given up; the renderer lives on across tests.</summary>
    public static int programIdleFrames
    {
        get => _renderer!.programIdleFrames;
        set => _renderer!.programIdleFrames = value;
    }

    /// <summary>Frames a texture that can be written again may go undrawn before its copy can be let go.</summary>
    public static int textureIdleFrames
    {
        get => _renderer!.textureIdleFrames;
        set => _renderer!.textureIdleFrames = value;
    }

    /// <summary>Frames after a scene says it stands at which what it has not used and earlier scenes left goes.</summary>
    public static int sceneSettleFrames
    {
        get => _renderer!.sceneSettleFrames;
        set => _renderer!.sceneSettleFrames = value;
    }

    public static int texturesGivenUp => _renderer!.texturesGivenUp;

    /// <summary>Whether the device holds a copy of the texture of this name.</summary>
    public static bool Holds(string texture) => _renderer!.ResidentTextures().Any(t => t.name == texture);

    public static int texturesWrittenAgain => _renderer!.texturesWrittenAgain;

    /// <summary>Has the rasteriser's scenes let go of what they drew with (as a scene that stands has them do).</summary>
    public static void ReleaseRasteriserHolds() => _renderer!.ReleaseRasteriserHolds();

    /// <summary>What the device holds, by kind and name, as the memory benchmark counts it.</summary>
    public static int residentCount => _renderer!.residentCount;

    /// <summary>What the last frame drew into a render texture, bottom row first.</summary>
    public static Texture2D Read(RenderTexture texture)
    {
        var picture = new Texture2D(texture.width, texture.height);
        _renderer!.ReadPixels(texture).CopyTo(picture.pixels, 0);
        return picture;
    }

    /// <summary>Steps a frame and draws it into the given texture, without reading it back.</summary>
    public static void StepAndDrawInto(RenderTexture frame)
    {
        EngineLoop.Step(1f / 60f);
        _renderer!.DrawInto(DrawListBuilder.current, frame);
    }

    /// <summary>Steps a frame and returns the picture, bottom row first.</summary>
    public static Texture2D Draw(int width, int height)
    {
        Engine.Input.Screen.SetSize(width, height);
        EngineLoop.Step(1f / 60f);
        var frame = new RenderTexture(width, height);
        _renderer!.DrawInto(DrawListBuilder.current, frame);
        var picture = Read(frame);
        EngineObject.DestroyImmediate(frame);
        return picture;
    }
}
