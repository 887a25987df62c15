/*
 * Supplies the home scene's list of template paths by overriding the one member its base class
 * asks for; it keeps no state and starts no load itself.
 */
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Resources;

/// <summary>The home scene's preloader: its screens and the tome models.</summary>
public sealed class BaseCampPreloader : ScenePreloader
{
    /// <summary>
    /// The body is evaluated again on each read, so a caller that loops by index should read it
    /// once into a local. The entries come from the constants in Paths, so a renamed template is
    /// changed there and not here.
    /// </summary>
    public override IReadOnlyList<string> templatePaths =>
        [
            Paths.Templates.UI.QUESTS,
            Paths.Templates.UI.SOCIAL,
            Paths.Templates.UI.DECK,
            Paths.Templates.UI.HOME,
            Paths.Templates.UI.STORE,
            Paths.Templates.UI.REPLAYS,
            Paths.Templates.UI.PLAYER_PROFILE_POPUP,
            Paths.Templates.UI.LEVELUP,
            Paths.Templates.UI.NEWS,
            Paths.Templates.UI.SKILLTREE,
            Paths.Templates.UI.BURST_CURRENCY_PREMIUM,
            Paths.Templates.UI.BURST_CURRENCY_STANDARD,
            Paths.Templates.UI.Tomes.INFO,
            Paths.Templates.UI.Tomes.OPEN,
            Paths.Templates.UI.Tomes.ANCIENT,
            Paths.Templates.UI.Tomes.BLOODSTONE,
            Paths.Templates.UI.Tomes.CROSS,
            Paths.Templates.UI.Tomes.DARK,
            Paths.Templates.UI.Tomes.GOLD,
            Paths.Templates.UI.Tomes.HORNED,
            Paths.Templates.UI.Tomes.LEATHER,
            Paths.Templates.UI.Tomes.MONSTER,
            Paths.Templates.UI.Tomes.STEAMPUNK,
        ];
}
