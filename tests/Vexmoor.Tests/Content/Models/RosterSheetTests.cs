/*
 * Ties the number of gallery methods named "models/roster-" to the number of units whose rig is
 * not a structure, so that adding or removing units fails here until the pages match.
 */
using System.Reflection;
using Vexmoor.Content.Models;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Tests.Content.Models;

public sealed class RosterSheetTests
{
    const int UnitsPerPage = 8;

    [Fact]
    public void The_roster_pages_show_every_fighting_unit_and_none_of_them_is_empty()
    {
        var pages = typeof(UnitModels)
            .Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public))
            .Select(m => m.GetCustomAttribute<GallerySheetAttribute>()?.name)
            .Count(name => name is not null && name.StartsWith("models/roster-", StringComparison.Ordinal));
        var units = UnitModels.Ids.Count(id => UnitModels.Build(id, ModelDetail.Battle).Rig != RigKind.Structure);

        // The page count must be the units divided by eight, rounded up: 17 units need 3 pages,
        // since 16 < 17 <= 24.
        Assert.True(
            (pages - 1) * UnitsPerPage < units && units <= pages * UnitsPerPage,
            $"{units} units need {(units + UnitsPerPage - 1) / UnitsPerPage} roster pages, not {pages}"
        );
    }
}
