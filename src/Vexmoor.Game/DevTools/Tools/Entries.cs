/*
 * Collects stopwatch rows and, on clearing, destroys their scene objects before emptying the list.
 */
using Vexmoor.Engine;

namespace Vexmoor.Game.DevTools;

/// <summary>The stopwatch rows a list owns.</summary>
public sealed class Entries
{
    public readonly List<StopwatchEntryUI> entries = [];

    public void Add(StopwatchEntryUI entry) => entries.Add(entry);

    /// <summary>
    /// Destroys each row's whole scene object, not just the component; rows that test false are
    /// only dropped.
    /// </summary>
    public void Clear()
    {
        foreach (var entry in entries)
            if (entry)
                SceneObject.Destroy(entry.sceneObject);
        entries.Clear();
    }
}
