using System.Diagnostics;
using Vexmoor.Engine;

namespace Vexmoor.Game.Resources;

/// <summary>
/// The templates that the way from the boot scene to the home asks for, noted on each start and kept in the cache
/// folder, so that the next start builds them ahead: a few in each frame while the boot scene only waits (for the
/// sign-in, the account, the loading screen's fade), instead of all of them in the one long frame that opens the home.
/// Building ahead changes nothing but when a template is built: a template is the same prototype whenever it is made.
/// </summary>
public static class TemplateWarmup
{
    public const string FileName = "home-templates.txt";

    /// <summary>How much of a frame building ahead may take; one template is built in every frame all the same.</summary>
    public const double FrameBudgetSeconds = 0.006;

    static string? _file;
    static readonly Queue<string> pending = new();
    static bool _stepping;

    /// <summary>Whether templates wait to be built ahead.</summary>
    public static int pendingCount => pending.Count;

    /// <summary>Starts noting the templates asked for on the way home; the list is kept in the folder given.</summary>
    public static void Begin(string folder)
    {
        _file = Path.Combine(folder, FileName);
        pending.Clear();
        Templates.StartRecording();
    }

    /// <summary>Starts building, a few each frame, the templates that the last start's way home asked for.</summary>
    public static void BuildAhead()
    {
        if (_file is null || _stepping)
            return;
        string[] paths;
        try
        {
            paths = File.Exists(_file) ? File.ReadAllLines(_file) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (var path in paths)
            if (path.Length > 0 && Templates.Contains(path) && !Templates.IsBuilt(path))
                pending.Enqueue(path);
        if (pending.Count == 0)
            return;
        _stepping = true;
        Engine.Engine.AddPhaseHandler(FramePhase.Layout, Step, 1000);
    }

    /// <summary>Builds what this frame has room for; also called once for each frame by the engine while any wait.</summary>
    public static void Step()
    {
        var watch = Stopwatch.StartNew();
        while (pending.Count > 0)
        {
            var path = pending.Dequeue();
            if (Templates.IsBuilt(path))
                continue;
            try
            {
                Templates.BuildAhead(path);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Built ahead or not, a broken template fails where it is used, as it always has.
                EngineLog.Warning("Could not build template ahead: " + path + ": " + e.Message);
            }
            if (watch.Elapsed.TotalSeconds >= FrameBudgetSeconds)
                break;
        }
        if (pending.Count == 0)
            Stop();
    }

    static void Stop()
    {
        if (!_stepping)
            return;
        _stepping = false;
        Engine.Engine.RemovePhaseHandler(FramePhase.Layout, Step);
    }

    /// <summary>
    /// The home is open: what its way asked for is kept for the next start. Anything still waiting to be built ahead
    /// is left to be built when used.
    /// </summary>
    public static void HomeReached()
    {
        pending.Clear();
        Stop();
        if (_file is null || !Templates.isRecording)
            return;
        var paths = Templates.StopRecording();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_file)!);
            var temporary = _file + ".part";
            File.WriteAllLines(temporary, paths);
            File.Move(temporary, _file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning("Could not keep the home's templates: " + e.Message);
        }
    }

    /// <summary>The way went elsewhere first (a battle): nothing is kept, noted or built ahead any more.</summary>
    public static void LeftElsewhere()
    {
        pending.Clear();
        Stop();
        if (Templates.isRecording)
            Templates.StopRecording();
    }
}
