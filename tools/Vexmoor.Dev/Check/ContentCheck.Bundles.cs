using Vexmoor.Engine;
using Vexmoor.Rules.Bundles;

namespace Vexmoor.Dev.Check;

// content/bundles.json packs as the server packs it, and every scene the bundles carry reads as a scene file.
internal sealed partial class ContentCheck
{
    void CheckBundles()
    {
        try
        {
            BundlePacker.Pack(contentRoot);
        }
        catch (BundleLayoutException e)
        {
            Problem(e.Message);
        }
        var scenes = Path.Combine(contentRoot, BundleFiles.SceneFolder);
        if (!Directory.Exists(scenes))
            return;
        foreach (var file in Directory.EnumerateFiles(scenes, "*.json", SearchOption.AllDirectories))
        {
            try
            {
                SceneFile.Parse(File.ReadAllText(file));
            }
            catch (FormatException e)
            {
                Problem($"{Path.GetRelativePath(contentRoot, file)}: {e.Message}");
            }
        }
    }
}
