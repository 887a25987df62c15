/*
 * Registers the routine that SpawnNextStartingPopup runs for ARENA_ENDED, which shows the ended
 * tournament with the player's rank and rating.
 */
using Vexmoor.Game.Competitive;
using Vexmoor.Game.Core;
using Vexmoor.Game.Screens.Tournaments;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Home;

// The pop-up of a tournament that has ended, queued among the starting pop-ups.
public sealed partial class HomeUI
{
    void RegisterTournamentPopups() => popupRoutines[StartingPopups.ARENA_ENDED] = ShowArenaEndPopup;

    void ShowArenaEndPopup()
    {
        var arenas = ArenaManager.instance;
        if (arenas?.SelfEntry is not { } self || arenas.currentArena is not { } arena)
        {
            this.LogError("Player is null for arena's self entry.");
            // The page was marked busy before this routine ran; with no pop-up whose closing would
            // hand on, the queue has to be advanced here or it would stall.
            SpawnNextStartingPopup(null);
            return;
        }
        ShowStartingPopup(
            StartingPopups.ARENA_ENDED,
            ArenaEndPopup.TemplatePath,
            context =>
            {
                if (context is ArenaEndPopup popup)
                    popup.Init(arena.name, self.LeaderboardRank, self.EloRating, OpenInbox);
            }
        );
    }
}
