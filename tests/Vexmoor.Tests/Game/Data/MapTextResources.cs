using Vexmoor.Game.Data;

namespace Vexmoor.Tests.Game.Data;

/// <summary>Text resources held in memory, for fixtures that show one file's fault.</summary>
public sealed class MapTextResources : Dictionary<string, string>, ITextResources
{
    public string? LoadText(string path) => TryGetValue(path, out var text) ? text : null;
}
