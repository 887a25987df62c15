using Vexmoor.Content.Battle;
using Vexmoor.Engine;

namespace Vexmoor.Content.Arenas;

/// <summary>
/// On the root of every arena: marks a live copy of it. When an arena is built, and again when a copy is made (a
/// battle's arena loading), every other arena that no live copy shows gives up its template and what it baked (its
/// scenery, painted ground, glows, sheep and sails leave the device), so a battle holds one arena's look and not all
/// three; an arena given up is built and baked again at its next use. Giving them up before the build leaves the
/// bake's own working memory no other arena's beside it. Prototypes run no hooks and count for nothing.
/// </summary>
internal sealed class ArenaInUse : Component
{
    /// <summary>The arena's name, as its template path ends.</summary>
    public string arena = "";

    static readonly HashSet<ArenaInUse> _live = new(ReferenceEqualityComparer.Instance);

    // A reset drops every scene without running its hooks: no copy it held is live after.
    static ArenaInUse() => Vexmoor.Engine.Engine.AddResetHandler(_live.Clear);

    /// <summary>The template path of the named arena.</summary>
    public static string PathOf(string arena) => "Battle/Arenas/" + arena;

    /// <summary>Whether a live copy of the named arena exists.</summary>
    public static bool Shown(string arena)
    {
        _live.RemoveWhere(a => !a);
        return _live.Any(a => a.arena == arena);
    }

    public override void OnCreated()
    {
        _live.Add(this);
        ReleaseOthers(arena);
    }

    /// <summary>Gives up every arena but the named one that no live copy shows.</summary>
    public static void ReleaseOthers(string arena)
    {
        foreach (var other in ArenaTemplates.Arenas)
            if (other != arena && !Shown(other))
                Release(other);
    }

    public override void OnDestroyed() => _live.Remove(this);

    /// <summary>Gives up the named arena's template and bake; false when neither was held.</summary>
    public static bool Release(string arena)
    {
        bool template = Templates.Release(PathOf(arena));
        // Also when the template went another way (destroyed with everything else): the bake outlives it otherwise.
        bool bake = ArenaVisuals.Forget(ArenaStyle.Named(arena).name);
        return template || bake;
    }
}
