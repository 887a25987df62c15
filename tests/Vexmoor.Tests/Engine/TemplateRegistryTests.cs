/*
 * Checks that a method marked with the Template attribute is registered by scanning its assembly,
 * built only on the first Get and shared from then on, with a Badge whose wired field is left
 * empty on purpose.
 */
using Vexmoor.Engine;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Engine;

public sealed class TemplateRegistryTests : EngineFixture
{
    internal static int builds;

    internal sealed class Badge : Component
    {
        [Wired]
        public Transform? icon = null;

        public override void OnCreated() => throw new InvalidOperationException("a template never runs hooks");
    }

    [Template("Tests/Engine/Badge")]
    private static SceneObject BuildBadge()
    {
        builds++;
        var root = new SceneObject("Badge");
        root.AddComponent<Badge>();
        return root;
    }

    [Fact]
    public void A_template_method_is_found_by_its_path_and_built_once_on_first_use()
    {
        // The counter is static, so it is reset in case the template was built before.
        builds = 0;
        Templates.Register(typeof(TemplateRegistryTests).Assembly);
        // Scanning the same assembly again must neither fail nor build anything.
        Templates.Register(typeof(TemplateRegistryTests).Assembly);
        Assert.True(Templates.Contains("Tests/Engine/Badge"));
        Assert.Equal(0, builds);
        var first = Templates.Get("Tests/Engine/Badge");
        var second = Templates.Get("Tests/Engine/Badge");
        Assert.Same(first, second);
        Assert.Equal(1, builds);
        Assert.True(first!.isTemplate);
        Assert.Null(Templates.Get("Tests/Engine/Missing"));
        // The report names the template path, then the object, the component and the wired field
        // that is still null.
        Assert.Contains("Tests/Engine/Badge: Badge/Badge.icon", Templates.CheckAll());
    }
}
