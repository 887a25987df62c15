namespace Vexmoor.Game.Resources;

/// <summary>Authoring helpers whose work belongs to content tools; in the game they do nothing.</summary>
public static class AssetUtil
{
    public static string? GenerateUniqueAssetPathAtSelection(string filename) => null;

    public static void SaveAsset(string path, object asset, bool focus) { }
}
