/*
 * Plays a parsed script by reporting input a little at a time, with at most one step completed per
 * call. BeforeStep works on the current step and serves all verbs but `shot`, which waits for
 * AfterDraw because it needs a drawn frame. A step may span many calls, so _index, _phase and
 * _started carry its progress between them. Next clears that progress and moves on; Fail ends the
 * run with exit code 1. Object lookups are repeated on each call until they succeed or their time
 * runs out.
 */
using System.Text;
using Vexmoor.Desktop.Hosting;
using Vexmoor.Desktop.Rendering;
using Vexmoor.Engine;
using Vexmoor.Engine.Input;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.UI;

namespace Vexmoor.Dev.Drive;

/// <summary>
/// Runs a drive script against the real game, one step at a time, through the same input queue that the window
/// fills: clicks and drags are pointer presses, moves and releases on the screen point of an object.
/// </summary>
internal sealed class ScriptDriver(IReadOnlyList<DriveStep> steps, TextWriter output) : IFrameDriver
{
    /// <summary>How long `wait`, `expect` and finding a clicked object may take by default.</summary>
    const float DefaultWaitSeconds = 30f;

    /// <summary>Frames over which a drag moves from its object to its end.</summary>
    const int DragFrames = 12;

    int _index;
    /// <summary>
    /// Progress inside the current step: 0 means nothing has been pressed yet. Pointer, Tap and the
    /// `key` case each read it in their own way, so it must be back at 0 before another step
    /// begins.
    /// </summary>
    int _phase;
    /// <summary>
    /// Negative means the step's clock has not started. The first BeforeStep call that sees the
    /// step sets it, so time spent on earlier steps does not count against a limit.
    /// </summary>
    double _started = -1;
    Vector2 _from;
    Vector2 _to;

    public bool finished { get; private set; }

    public int exitCode { get; private set; }

    DriveStep? current => _index < steps.Count ? steps[_index] : null;

    public void BeforeStep()
    {
        if (finished)
            return;
        // Reached only for a script without steps, since Next already sets finished when it passes
        // the last one.
        if (current is not { } step)
        {
            finished = true;
            return;
        }
        if (_started < 0)
            _started = Time.realtimeSinceStartup;
        var elapsed = Time.realtimeSinceStartup - _started;
        switch (step.verb)
        {
            case "wait":
                var limit =
                    step.arguments.Length > 1 ? DriveScript.Seconds(step.arguments[1], step.line) : DefaultWaitSeconds;
                // The search comes before the time test, so an object that is present passes even
                // if the limit has just run out.
                if (Find(step.argument) is not null)
                    Next(step);
                else if (elapsed > limit)
                    Fail(step, $"no active \"{step.argument}\" after {limit:0.#} s");
                break;
            case "expect":
                if (ShowsText(step.argument))
                    Next(step);
                else if (elapsed > DefaultWaitSeconds)
                    Fail(step, $"no text shows \"{step.argument}\" after {DefaultWaitSeconds:0} s");
                break;
            case "click":
            case "drag":
                Pointer(step, elapsed);
                break;
            case "tap":
                Tap(step);
                break;
            case "type":
                RawInput.ReportText(step.argument);
                Next(step);
                break;
            case "key":
                var key = DriveScript.Key(step.argument, step.line);
                // Press and release go out in separate calls, so the game gets a chance to see the
                // key held down.
                if (_phase++ == 0)
                    RawInput.ReportKey(key, true);
                else
                {
                    RawInput.ReportKey(key, false);
                    Next(step);
                }
                break;
            case "sleep":
                if (elapsed >= DriveScript.Seconds(step.argument, step.line))
                    Next(step);
                break;
            case "tree":
                output.Write(Tree());
                Next(step);
                break;
        }
    }

    public void AfterDraw(GlRenderer renderer, int width, int height)
    {
        if (finished || current is not { verb: "shot" } step)
            return;
        var frame = new RenderTexture(width, height) { name = "drive shot" };
        // Draws the current draw list again into an off-screen target of the given size, whose
        // pixels can then be read back. The target must outlive ReadPixels, and the texture must
        // outlive the PNG encoding, hence the two separate destroy calls.
        renderer.DrawInto(DrawListBuilder.current, frame);
        var picture = new Texture2D(width, height) { name = "drive shot" };
        renderer.ReadPixels(frame).CopyTo(picture.pixels, 0);
        EngineObject.DestroyImmediate(frame);
        // Made absolute first so that a bare name works: "a.png" alone has an empty directory
        // part, which CreateDirectory rejects. Relative paths start from the working directory.
        var path = Path.GetFullPath(step.argument);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, picture.EncodeToPNG());
        EngineObject.DestroyImmediate(picture);
        Next(step);
    }

    void Pointer(DriveStep step, double elapsed)
    {
        if (_phase == 0)
        {
            if (Find(step.argument) is not { } target)
            {
                if (elapsed > DefaultWaitSeconds)
                    Fail(step, $"no active \"{step.argument}\" to {step.verb} after {DefaultWaitSeconds:0} s");
                return;
            }
            // Both ends are fixed at the moment of the press; if the object moves afterwards, the
            // pointer does not follow it.
            _from = ScreenPoint(target);
            _to =
                step.verb == "drag"
                    ? new Vector2(
                        DriveScript.Pixel(step.arguments[1], step.line),
                        DriveScript.Pixel(step.arguments[2], step.line)
                    )
                    : _from;
            // The position is reported before the button, so that the press lands on the object
            // and not where the pointer was last.
            RawInput.ReportMousePosition(_from);
            RawInput.ReportMouseButton(0, true);
            _phase = 1;
            return;
        }
        // A drag moves in phases 1 to 12 and releases in phase 13, so with the press it takes 14
        // calls once the object is found. From x 0 to x 120, phase 3 reports 30 and phase 12
        // reports exactly 120. A click has no moves, so phase 1 goes straight to the release and
        // the division by moves is not reached.
        var moves = step.verb == "drag" ? DragFrames : 0;
        if (_phase <= moves)
        {
            RawInput.ReportMousePosition(Vector2.Lerp(_from, _to, _phase / (float)moves));
            _phase++;
            return;
        }
        RawInput.ReportMouseButton(0, false);
        Next(step);
    }

    /// <summary>A press and release on a screen point (pixels from the bottom left), over two frames.</summary>
    void Tap(DriveStep step)
    {
        // No object is looked up, so this step neither waits nor fails, whatever lies under the
        // point.
        if (_phase++ == 0)
        {
            RawInput.ReportMousePosition(
                new Vector2(
                    DriveScript.Pixel(step.arguments[0], step.line),
                    DriveScript.Pixel(step.arguments[1], step.line)
                )
            );
            RawInput.ReportMouseButton(0, true);
            return;
        }
        RawInput.ReportMouseButton(0, false);
        Next(step);
    }

    /// <summary>The pixel (from the bottom left) where a person would put the pointer on the object.</summary>
    internal static Vector2 ScreenPoint(SceneObject target)
    {
        if (target.transform is RectTransform rect)
        {
            var corners = new Vector3[4];
            rect.GetWorldCorners(corners);
            // Corners 0 and 2 are opposite, so their average is the centre: (100, 50) and (300,
            // 90) give (200, 70). The result is used as pixels directly, without a camera.
            var middle = (corners[0] + corners[2]) * 0.5f;
            return new Vector2(middle.x, middle.y);
        }
        var camera = Camera.main;
        var point = camera != null ? camera.WorldToScreenPoint(target.transform.position) : target.transform.position;
        return new Vector2(point.x, point.y);
    }

    /// <summary>
    /// An active object by name or by a path of names ending at it, each name read without the " (N)" that
    /// copies of a template carry.
    /// </summary>
    internal static SceneObject? Find(string nameOrPath)
    {
        var names = nameOrPath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (names.Length == 0)
            return null;
        foreach (var node in SceneObject.FindObjectsOfType<Transform>())
        {
            if (!node.sceneObject.activeInHierarchy || !Matches(node, names[^1]))
                continue;
            var above = node.parent;
            var ok = true;
            // Climbs one parent per name, from the end of the path back: for "a/b" the node
            // matched "b" and its direct parent must match "a". The path may begin below the root,
            // but it cannot skip a level. Running out of parents before names is a mismatch. The
            // first node that fits wins.
            for (var i = names.Length - 2; i >= 0 && ok; i--)
            {
                ok = above is not null && Matches(above, names[i]);
                above = above?.parent;
            }
            if (ok)
                return node.sceneObject;
        }
        return null;
    }

    static bool Matches(Transform node, string name)
    {
        var own = node.sceneObject.name;
        if (own == name)
            return true;
        // "Card (2)" is cut at index 4 and answers to "Card"; since the full name is compared
        // first, "Card (2)" still picks out that copy. What stands between the brackets is not
        // checked, and copy > 0 keeps a name from being cut down to nothing.
        var copy = own.LastIndexOf(" (", StringComparison.Ordinal);
        return copy > 0 && own.EndsWith(')') && own[..copy] == name;
    }

    /// <summary>
    /// A case-sensitive match on any part of a label: "Play" is found in "Play again" but not in
    /// "PLAY".
    /// </summary>
    static bool ShowsText(string text) =>
        SceneObject
            .FindObjectsOfType<Text>()
            .Any(t => t.isActiveAndEnabled && t.text.Contains(text, StringComparison.Ordinal));

    static string Tree()
    {
        var tree = new StringBuilder();
        foreach (var root in SceneObject.FindObjectsOfType<Transform>().Where(t => t.parent is null))
            Describe(root, 0, tree);
        return tree.ToString();
    }

    /// <summary>
    /// Indents two spaces per level and puts line breaks in a label on one line, so each object
    /// stays a single line of output. An inactive child is left out with everything below it.
    /// </summary>
    static void Describe(Transform node, int depth, StringBuilder tree)
    {
        tree.Append(' ', depth * 2).Append(node.sceneObject.name);
        if (node.sceneObject.GetComponent<Text>() is { } label && label.text.Length > 0)
            tree.Append("  \"").Append(label.text.ReplaceLineEndings(" ")).Append('"');
        tree.Append('\n');
        for (var i = 0; i < node.childCount; i++)
            if (node.GetChild(i).sceneObject.activeInHierarchy)
                Describe(node.GetChild(i), depth + 1, tree);
    }

    void Next(DriveStep step)
    {
        output.WriteLine("ok " + step);
        _index++;
        _phase = 0;
        _started = -1;
        // Set here, not on the following call, so the run counts as finished as soon as its last
        // step succeeds.
        if (_index >= steps.Count)
            finished = true;
    }

    /// <summary>
    /// Leaves _index on the failed step; finished then stops both BeforeStep and AfterDraw, so no
    /// later step is played.
    /// </summary>
    void Fail(DriveStep step, string why)
    {
        Console.Error.WriteLine("drive failed at " + step + ": " + why);
        exitCode = 1;
        finished = true;
    }
}
