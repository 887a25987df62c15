namespace Vexmoor.Game.Flow;

/// <summary>
/// Stands between a battle's game logic and the realtime channel: one per battle, made empty by the battle owner
/// and bound by the game logic. It carries the match messages 76 (score), 77 (results) and 79 (emote).
/// </summary>
// TODO(RealtimeControllerInit): Init, SetMatchType and the event handlers, once the match-type handlers exist; until
// then only the message records and their wire forms are here.
public sealed partial class RealtimeController { }
