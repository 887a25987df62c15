using Vexmoor.Engine;
using Vexmoor.Game.Data;
using Vexmoor.Tests.Game.Core;

namespace Vexmoor.Tests.Game.Resources;

/// <summary>A fresh engine with a few templates registered for the test, and bundles off unless a test turns them on.</summary>
public class TemplateFixture : CoreFixture
{
    readonly List<string> registered = [];

    public TemplateFixture()
    {
        ConfigurationManager.instance.config.assetBundles.enabled = false;
    }

    /// <summary>Registers an empty template named after the last part of its path, on the given layer.</summary>
    protected string Register(string path, int layer = 0, Action<SceneObject>? build = null)
    {
        Templates.Register(
            path,
            () =>
            {
                var root = new SceneObject(path[(path.LastIndexOf('/') + 1)..]) { layer = layer };
                build?.Invoke(root);
                return root;
            }
        );
        registered.Add(path);
        return path;
    }

    protected override void Dispose(bool disposing)
    {
        foreach (var path in registered)
            Templates.Unregister(path);
        base.Dispose(disposing);
    }
}
