/*
 * Checks that CodeTemplatePaths.Unsupplied finds template constants which no registered content
 * builds, using two constants declared here as samples, and then that the game's own assembly has
 * none.
 */
using Vexmoor.Dev.Check;
using Vexmoor.Engine;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Dev;

public sealed class CodeTemplatePathsTests : EngineFixture
{
    // A template constant of this assembly that nothing supplies, beside one that names a real template.
    internal const string MissingBurstTemplate = "UI/BurstPrefabs/Burst_Currency_Nothing_Burst1";
    /// <summary>
    /// Found by the same scan but supplied by the content, so it must not be reported.
    /// </summary>
    internal const string ChatItemTemplate = Vexmoor.Game.Screens.Social.ChatItemUI.TemplatePath;

    /// <summary>
    /// Templates must be registered before a scan, or this real template would count as unsupplied
    /// too.
    /// </summary>
    public CodeTemplatePathsTests() => Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));

    [Fact]
    public void A_template_constant_that_nothing_supplies_is_named_with_where_it_stands()
    {
        var unsupplied = CodeTemplatePaths.Unsupplied(typeof(CodeTemplatePathsTests).Assembly).ToList();

        Assert.Contains(
            (MissingBurstTemplate, "Vexmoor.Tests.Dev.CodeTemplatePathsTests.MissingBurstTemplate"),
            unsupplied
        );
        Assert.DoesNotContain(unsupplied, u => u.Path == ChatItemTemplate);
    }

    [Fact]
    public void Every_template_the_games_code_names_is_built_by_the_content()
    {
        Assert.Empty(CodeTemplatePaths.Unsupplied(typeof(Vexmoor.Game.Core.Paths).Assembly));
    }
}
