namespace Vexmoor.Game.Resources;

/// <summary>Authoring helpers for data assets; in the game they make and save nothing.</summary>
public static class DataAssetUtil
{
    public static T? CreateAsset<T>()
        where T : class => null;

    public static T? CreateAsset<T>(string path)
        where T : class => null;

    public static void SaveAsset(string path, object asset, bool focus) { }
}
