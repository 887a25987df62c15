namespace Vexmoor.Game.Data;

/// <summary>The custom decks a league's computer opponents draw from.</summary>
public sealed class LeagueDecks
{
    public string? id;
    public List<string>? deckList;
}
