using Vexmoor.Game.Core;

namespace Vexmoor.Game.Data;

/// <summary>A key and the resource path it resolves to, as news and store items send them.</summary>
public class AssetPath
{
    public string key = "";

    /// <summary>
    /// Comes from the backend: whoever loads it goes through the resource layer, which refuses rooted paths and "..".
    /// </summary>
    public string path = "";

    public void Deserialize(JSON json)
    {
        key = json.ToString("key", "");
        path = BrennixUtils.GetStringFromUnicodeIntArray(json.ToArray<int>("url"));
        if (path.Length == 0)
            path = key;
    }
}
