using Raylib_cs;

namespace Vexmoor.Desktop;

/// <summary>The game's entry point: opens the window and runs frames until it is closed.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "serve")
        {
            return Vexmoor.Server.Hosting.ServeCommand.Run(args[1..]);
        }
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Vexmoor");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Vexmoor needs a display with OpenGL 3.3.");
            return 2;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(29, 26, 43, 255));
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }
}
