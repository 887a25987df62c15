using Vexmoor.Engine.Audio;
using Vexmoor.Engine.Rendering;
using Vexmoor.Engine.Sprites;
using Vexmoor.Game.Resources;

namespace Vexmoor.Game.Core;

// Where assets of a kind are stored as files.
public static partial class BrennixUtils
{
    static readonly string[] ImageExtensions = [".png", ".tga", ".psd", ".jpg", ".jpeg", ".gif", ".tiff"];

    // Templates, scenes and every other asset kind the game keeps as a file use the scene format.
    static readonly string[] SceneFileExtensions = [".json"];

    /// <summary>The application's folder for resources written at run time.</summary>
    public static string dynamicResourcesPath =>
        AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar, '/') + "/DynamicResources/";

    /// <summary>The file extensions under which assets of the kind T are stored, in order of preference.</summary>
    public static string[] GetExtensions<T>()
    {
        var type = typeof(T);
        if (typeof(Texture).IsAssignableFrom(type) || type == typeof(Sprite))
            return [.. ImageExtensions];
        if (type == typeof(AudioClip))
            return [".ogg", ".wav"];
        if (type == typeof(TextAsset))
            return [".txt", ".json"];
        return [.. SceneFileExtensions];
    }
}
