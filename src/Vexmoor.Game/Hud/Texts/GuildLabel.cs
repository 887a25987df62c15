using Vexmoor.Game.Data;

namespace Vexmoor.Game.Hud;

/// <summary>
/// A player's guild as the battle shows it. A player without a guild publishes the fixed word "No Guild" (peers and
/// replays carry it as it stands), so each side shows that in its own language.
/// </summary>
public static class GuildLabel
{
    public const string NoGuild = "No Guild";

    public static string Of(string? published) =>
        string.IsNullOrEmpty(published) || published == NoGuild ? LocaleManager.Localize("NO_GUILD") : published;
}
