/*
 * Holds the choices for a tournament being created as a mutable value; Reset builds a new blank
 * one per call, using empty strings, null and -1, unlike default with its null strings and zeros.
 */
namespace Vexmoor.Game.Screens.Tournaments;

/// <summary>The tournament being put together on the create tab.</summary>
public struct TournamentUICreationGroup
{
    public string name;
    public string password;
    public bool? isPrivate;
    public int prizeTier;
    public int maxPlayers;
    public int duration;
    public int prepTime;

    public static TournamentUICreationGroup Reset =>
        new()
        {
            name = "",
            password = "",
            isPrivate = null,
            prizeTier = -1,
            maxPlayers = -1,
            duration = -1,
            prepTime = -1,
        };
}
