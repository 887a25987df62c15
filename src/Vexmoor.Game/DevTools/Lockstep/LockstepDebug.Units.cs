/*
 * Gives each watched unit of a network battle an overlay that shows how far the two clients
 * disagree about it. Once the battle is initialized, the simulation's register and unregister
 * events add and remove one reference per unit, keyed by guid. The turn comparison looks units up
 * in that dictionary, passes over those without an entry, and hands each matched pair to
 * ShowUnitDifference, which updates the unit's running worst values and redraws its overlay.
 * Separately, Tick rebuilds the status text from the room's players and the comparison's totals.
 */
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Hud;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.DevTools;

// Each watched unit's overlay, and the status text with the room's players.
public partial class LockstepDebug
{
    /// <summary>What the comparison keeps of one watched unit, and its overlay.</summary>
    public sealed class DebugCharacterReference
    {
        public CharacterInstance characterInstance = null!;
        public CharacterDebugOverlay? debugOverlay;
        public Fixed maxPositionVariance;
        /// <summary>
        /// Points from the local position to the remote one, as it stood when maxPositionVariance
        /// was last raised, so the two must be set together.
        /// </summary>
        public Vector3x maxPositionOffset;
        public Fixed maxAngleVariance;

        public void Cleanup() => debugOverlay?.Hide(true, true);
    }

    /// <summary>Beyond this a unit's worst offset keeps its marker: 0.01 as a float, truncated to a fixed value.</summary>
    public static readonly Fixed MARKED_OFFSET = new(0.01f);

    public UIText? debugText;

    /// <summary>
    /// Decides which units the comparison judges: a guid without an entry here is skipped by
    /// Compare, even when both captures hold it.
    /// </summary>
    [NotCopied]
    readonly Dictionary<string, DebugCharacterReference> _characterReferences = new(StringComparer.Ordinal);

    /// <summary>
    /// The simulation whose events are subscribed, kept so that the handlers are removed from the
    /// very object they were added to.
    /// </summary>
    [NotCopied]
    BattleSimulation? _watched;

    public IReadOnlyDictionary<string, DebugCharacterReference> characterReferences => _characterReferences;

    void WatchUnits(BattleSimulation? simulation)
    {
        // A second call with the same simulation must not subscribe again, or one registration
        // would create two overlays.
        if (simulation == null || _watched == simulation)
            return;
        _watched = simulation;
        simulation.onCharacterRegistered += OnCharacterRegistered;
        simulation.onCharacterUnregistered += OnCharacterUnregistered;
    }

    void StopWatchingUnits()
    {
        if (_watched == null)
            return;
        _watched.onCharacterRegistered -= OnCharacterRegistered;
        _watched.onCharacterUnregistered -= OnCharacterUnregistered;
        _watched = null;
    }

    /// <summary>
    /// Only the unit events are dropped here; the network handler stays subscribed until
    /// OnDestroyed.
    /// </summary>
    public override void OnDeactivated()
    {
        StopWatchingUnits();
        base.OnDeactivated();
    }

    /// <summary>Towers and turrets are compared without an overlay.</summary>
    public static bool HasDebugOverlay(CharacterInstance? unit) => unit is not PvPBase;

    public void OnCharacterRegistered(CharacterInstance unit)
    {
        if (!HasDebugOverlay(unit) || string.IsNullOrEmpty(unit.guid))
            return;
        var overlay = OverlayElement.Create<CharacterDebugOverlay>(
            CharacterDebugOverlay.TEMPLATE_PATH,
            unit.transform,
            unit.GetHealthBarOffset()
        );
        _characterReferences[unit.guid] = new DebugCharacterReference
        {
            characterInstance = unit,
            debugOverlay = overlay,
        };
    }

    /// <summary>
    /// Takes the reference out before hiding its overlay, so later turns no longer find the unit. A
    /// unit that never had a reference is ignored.
    /// </summary>
    public void OnCharacterUnregistered(CharacterInstance unit)
    {
        if (
            !HasDebugOverlay(unit)
            || unit.guid is not { } guid
            || !_characterReferences.Remove(guid, out var reference)
        )
            return;
        reference.Cleanup();
    }

    public DebugCharacterReference? FindCharacterReference(string guid) => _characterReferences.GetValueOrDefault(guid);

    public DebugCharacterReference? FindCharacterReference(CharacterInstance unit) =>
        unit.guid is { } guid ? FindCharacterReference(guid) : null;

    /// <summary>A unit found on both sides: its overlay's text and markers follow this turn's differences.</summary>
    void ShowUnitDifference(DebugCharacterState local, DebugCharacterState remote, Fixed distance, Fixed angle)
    {
        if (FindCharacterReference(local.guid) is not { } reference)
            return;
        // Only a strictly larger distance replaces the record. With the local unit at x = 2 and
        // the remote at 2.5, the distance is 0.5 and the offset +0.5; a later distance of 0.1
        // leaves both alone.
        if (distance > reference.maxPositionVariance)
        {
            reference.maxPositionVariance = distance;
            reference.maxPositionOffset = remote.position - local.position;
        }
        if (angle > reference.maxAngleVariance)
            reference.maxAngleVariance = angle;
        var overlay = reference.debugOverlay;
        if (overlay == null)
            return;
        if (distance > Fixed.Zero)
            overlay.ShowMarker(0, (Vector3)remote.position);
        else
            overlay.HideMarker(0);
        // Each line gives this turn's value, then the unit's worst so far in brackets, such as
        // "POS: 0.100 (0.500)".
        overlay.SetText(
            string.Format(
                CultureInfo.InvariantCulture,
                "POS: {0:N3} ({1:N3})\nANG: {2:N3} ({3:N3})",
                (float)distance,
                (float)reference.maxPositionVariance,
                (float)angle,
                (float)reference.maxAngleVariance
            )
        );
        // The worst offset is added to where the unit is now: an offset of +0.5 on a unit that has
        // moved to x = 6 marks 6.5. As the record never shrinks, the marker keeps being shown even
        // on turns where both sides agree.
        if (reference.maxPositionVariance > MARKED_OFFSET)
            overlay.ShowMarker(1, (Vector3)(local.position + reference.maxPositionOffset));
        else
            overlay.HideMarker(1);
    }

    public override void Tick()
    {
        base.Tick();
        if (debugText != null)
            debugText.text = PlayerLines() + GetStatusText();
    }

    /// <summary>"Player 1: name (Local, Connected)" for each of the room's players.</summary>
    static string PlayerLines()
    {
        if (
            BattleManager.Instance?.GetBattleSimulation() is not { } simulation
            || NetworkManager.instance is not { } network
        )
            return "";
        var lines = "";
        // Player ids start at 1, and an id without a player adds no line.
        for (int id = 1; id <= simulation.maxPlayers; id++)
            if (network.GetPlayerById(id) is { } player)
                lines += string.Format(
                    CultureInfo.InvariantCulture,
                    "Player {0}: {1} ({2}, {3})\n",
                    id,
                    player.accountName,
                    player.isLocal ? "Local" : "Remote",
                    player.networkState
                );
        return lines;
    }
}
