namespace Vexmoor.Server.Data;

public sealed partial class GameCatalog
{
    /// <summary>Prize pools and the choices a tournament may be made with.</summary>
    public TournamentSettings Tournaments { get; init; } = TournamentSettings.Empty;
}
