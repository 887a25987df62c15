namespace Vexmoor.Game.Data;

/// <summary>Text resources by resource path: folders joined by "/", no extension.</summary>
public interface ITextResources
{
    /// <summary>The whole text at the path, or null when there is none.</summary>
    string? LoadText(string path);
}
