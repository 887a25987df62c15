using System.Diagnostics;
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.Sprites;

namespace Vexmoor.Game.Resources;

/// <summary>
/// The templates that the way from the boot scene to the home asks for, noted on each start and kept in the cache
/// folder, so that the next start builds them ahead: a few in each frame while the boot scene only waits (for the
/// sign-in, the account, the loading screen's fade), after each frame's drawing has gone to the device, instead of all
/// of them in the one long frame that opens the home.
/// Building ahead changes nothing but when a template is built: a template is the same prototype whenever it is made.
/// The picture files the way asks for are noted beside them, and workers read and decode them from the start on
/// (<see cref="PicturePrefetch"/>), so the pages that show them take them ready.
/// </summary>
public static class TemplateWarmup
{
    public const string FileName = "home-templates.txt";

    public const string PicturesFileName = "home-pictures.txt";

    /// <summary>How much of a frame building ahead may take; one template is built in every frame all the same.</summary>
    public const double FrameBudgetSeconds = 0.008;

    static string? _file;
    static string? _picturesFile;
    static readonly List<(string path, double cost)> pending = [];
    static bool _stepping;
    static bool _spareOnly;

    /// <summary>Whether templates wait to be built ahead.</summary>
    public static int pendingCount => pending.Count;

    /// <summary>Starts noting the templates asked for on the way home; the list is kept in the folder given.</summary>
    public static void Begin(string folder)
    {
        _file = Path.Combine(folder, FileName);
        _picturesFile = Path.Combine(folder, PicturesFileName);
        pending.Clear();
        Templates.StartRecording();
        PicturePrefetch.StartRecording();
        // A listed file that has gone since is simply not read: the picture is asked for by path, as ever.
        PicturePrefetch.Start(ReadList(_picturesFile).Where(File.Exists));
    }

    static string[] ReadList(string file)
    {
        try
        {
            return File.Exists(file) ? File.ReadAllLines(file).Where(line => line.Length > 0).ToArray() : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>
    /// Starts building the templates of the last start's way home in the time each frame has to spare, and only those
    /// that took less than that when they were last built: while the boot scene loads the game data, a frame must not
    /// grow for them.
    /// </summary>
    public static void BuildInSpareTime()
    {
        if (_stepping)
            return;
        Enqueue();
        if (pending.Count == 0)
            return;
        _spareOnly = true;
        _stepping = true;
        Engine.Engine.AddPhaseHandler(FramePhase.AfterDraw, Step, 1000);
    }

    /// <summary>Starts building, a few each frame, the templates that the last start's way home asked for.</summary>
    public static void BuildAhead()
    {
        _spareOnly = false;
        if (_stepping)
            return;
        Enqueue();
        if (pending.Count == 0)
            return;
        _stepping = true;
        Engine.Engine.AddPhaseHandler(FramePhase.AfterDraw, Step, 1000);
    }

    // Each line of the list is a path, and how long it took to build last time (milliseconds, after a tab) when known.
    static void Enqueue()
    {
        if (_file is null)
            return;
        foreach (var line in ReadList(_file))
        {
            var tab = line.IndexOf('\t');
            var path = tab < 0 ? line : line[..tab];
            var cost =
                tab >= 0
                && double.TryParse(line[(tab + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var ms)
                    ? ms / 1000
                    : double.PositiveInfinity;
            if (Templates.Contains(path) && !Templates.IsBuilt(path))
                pending.Add((path, cost));
        }
    }

    /// <summary>Whether <see cref="DrawSpritesAhead"/> draws: the game's own start-up turns it on, nothing else.</summary>
    public static bool drawsSpritesAhead { get; set; }

    /// <summary>
    /// A first start would draw every SVG sprite of the way home in the frame that asks for it: workers draw the
    /// content's SVG files into the sprite cache meanwhile (a later start finds them there and only looks). Those drawn
    /// as they are only: a picture file beside one is read instead; the battle screen's come last.
    /// </summary>
    public static void DrawSpritesAhead()
    {
        var root = ResourceManager.contentRoot ?? Path.Combine(AppContext.BaseDirectory, "content");
        if (!drawsSpritesAhead || SvgSprites.cacheFolder is null || !Directory.Exists(root))
            return;
        var hud = Path.DirectorySeparatorChar + "HUD" + Path.DirectorySeparatorChar;
        SvgPrefetch.DrawAhead(
            Directory
                .EnumerateFiles(root, "*.svg", SearchOption.AllDirectories)
                .Where(file => !File.Exists(Path.ChangeExtension(file, ".png")))
                .OrderBy(file => file.Contains(hud, StringComparison.Ordinal) ? 1 : 0)
                .ThenBy(file => file, StringComparer.Ordinal)
                .ToList()
        );
    }

    /// <summary>
    /// Leaves, from a frame's spare time, this much for the rest of the frame (the device's drawing and the swap).
    /// </summary>
    public const double SpareMarginSeconds = 0.004;

    /// <summary>Builds what this frame has room for; also called once for each frame by the engine while any wait.</summary>
    public static void Step()
    {
        if (_spareOnly)
        {
            StepInSpareTime();
            return;
        }
        var watch = Stopwatch.StartNew();
        while (pending.Count > 0)
        {
            var (path, _) = pending[0];
            pending.RemoveAt(0);
            if (Templates.IsBuilt(path))
                continue;
            Build(path);
            if (watch.Elapsed.TotalSeconds >= FrameBudgetSeconds)
                break;
        }
        if (pending.Count == 0)
            Stop();
    }

    // Builds, in their order, the templates that fit in what is left of the frame; the others wait for the sign-in.
    static void StepInSpareTime()
    {
        for (var i = 0; i < pending.Count; )
        {
            var left = Engine.Engine.frameSecondsLeft - SpareMarginSeconds;
            if (left <= 0)
                return;
            var (path, cost) = pending[i];
            if (Templates.IsBuilt(path))
                pending.RemoveAt(i);
            else if (cost > left)
                i++;
            else
            {
                pending.RemoveAt(i);
                Build(path);
            }
        }
        if (pending.Count == 0)
            Stop();
    }

    static void Build(string path)
    {
        try
        {
            Templates.BuildAhead(path);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Built ahead or not, a broken template fails where it is used, as it always has.
            EngineLog.Warning("Could not build template ahead: " + path + ": " + e.Message);
        }
    }

    static void Stop()
    {
        if (!_stepping)
            return;
        _stepping = false;
        _spareOnly = false;
        Engine.Engine.RemovePhaseHandler(FramePhase.AfterDraw, Step);
    }

    /// <summary>
    /// The home is open: what its way asked for is kept for the next start. Anything still waiting to be built ahead
    /// is left to be built when used.
    /// </summary>
    public static void HomeReached()
    {
        HomeShown();
        PagesBuilt();
    }

    /// <summary>
    /// The home's first frame stands: the templates its way asked for are kept for the next start to build ahead, and
    /// anything still waiting to be built ahead is left to be built when used. Pages built after that frame build
    /// their templates in the frames that follow, which the boot need not spend on them.
    /// </summary>
    public static void HomeShown()
    {
        pending.Clear();
        Stop();
        if (_file is null || !Templates.isRecording)
            return;
        Keep(
            _file,
            Templates
                .StopRecording()
                .Select(path =>
                    Templates.BuildSeconds(path) is { } seconds
                        ? path + "\t" + (seconds * 1000).ToString("F1", CultureInfo.InvariantCulture)
                        : path
                )
                .ToList()
        );
    }

    /// <summary>
    /// Every page of the home stands: the pictures they asked for are kept for the next start's workers to read ahead,
    /// and a picture read ahead that none asked for is let go.
    /// </summary>
    public static void PagesBuilt()
    {
        PicturePrefetch.Clear();
        if (_picturesFile is not null && PicturePrefetch.isRecording)
            Keep(_picturesFile, PicturePrefetch.StopRecording());
    }

    static void Keep(string file, List<string> lines)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            var temporary = file + ".part";
            File.WriteAllLines(temporary, lines);
            File.Move(temporary, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning("Could not keep the home's list " + Path.GetFileName(file) + ": " + e.Message);
        }
    }

    /// <summary>The way went elsewhere first (a battle): nothing is kept, noted or built ahead any more.</summary>
    public static void LeftElsewhere()
    {
        pending.Clear();
        Stop();
        PicturePrefetch.Clear();
        if (Templates.isRecording)
            Templates.StopRecording();
        if (PicturePrefetch.isRecording)
            PicturePrefetch.StopRecording();
    }
}
