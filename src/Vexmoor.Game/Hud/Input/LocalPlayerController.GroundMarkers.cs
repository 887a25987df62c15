using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Game.Hud;

// Ground markers: the formation a dragged card would spawn in, and the markers a dropped card leaves at its spot
// until the lockstep performs it.
public partial class LocalPlayerController
{
    /// <summary>Shows the card's markers in its formation about the point; the same card's markers only move.</summary>
    public void ShowGroundEffect(Vector3x point, CardInstance card)
    {
        var characters = card.cardInstanceData.GetCharactersToSummon();
        int units = card.GetTrait(Combat.TraitType.NumUnits);
        if (!card.cardData.spawnCycleThroughCharacters)
            units *= characters.Count;
        var live = LiveMarkers(card.isLeader);
        var current = card.isLeader ? _currentLeaderGroundEffectCard : _currentGroundEffectCard;
        bool withOwnEffect = false;
        if (current == null || current != card)
        {
            if (card.isLeader)
                _currentLeaderGroundEffectCard = card;
            else
                _currentGroundEffectCard = card;
            live.Clear();
            string spawnFX = "";
            float radius = 0.5f;
            card.cardData.GetSpawnFX(card, ref spawnFX, ref radius);
            withOwnEffect = spawnFX.Length > 0;
            if (withOwnEffect)
                AddMarker(live, card, spawnFX, radius, point, true);
            else
            {
                var unit = card.cardData.GetCharacterData();
                string path = unit?.spawnVisualEffect ?? "";
                for (int i = 0; i < units; i++)
                    AddMarker(live, card, path, (unit?.spawnVisualEffectRadius ?? 0.5f) * 2f, point, false);
            }
            foreach (var marker in live)
                if (marker && marker.state != Effect.State.Playing)
                    marker.Play();
        }
        PlaceMarkers(live, point, card, units);
    }

    void AddMarker(List<Effect> live, CardInstance card, string path, float scale, Vector3x point, bool ownEffect)
    {
        var marker = CreateMarker(path, point);
        if (marker == null)
        {
            LogManager.LogError(
                typeof(LocalPlayerController),
                null,
                ownEffect
                    ? "ERROR: ShowGroundEffect '{0}' could not be created. Check for errors in the effect name or other errors."
                    : "ERROR: ShowGroundEffect default, '{0}', could not be created. Check for errors in the effect name or other errors.",
                path
            );
            return;
        }
        marker.transform.localScale = Vector3.one * scale;
        marker.destroyOnComplete = false;
        if (card.isLeader && !card.cardData.disableLeaderTint)
            BrennixUtils.SetColorOnChildMaterials(
                marker.sceneObject,
                "_TintColor",
                BrennixUtils.GetColorFromHexString(ConfigurationManager.instance.config.ui.leaderDragEffectColor)
            );
        live.Add(marker);
    }

    /// <summary>One marker from the effect pool at the point, playing, with no time limit.</summary>
    protected virtual Effect? CreateMarker(string path, Vector3x point) =>
        BattleVFXManager.Instance?.CreateEffect(path, 0f, (Vector3)point, Vector3.forward, null, (Transform?)null);

    void PlaceMarkers(List<Effect> live, Vector3x point, CardInstance card, int units)
    {
        var forward = GetTeamBasedForward();
        bool spell = card.cardData.IsSpell();
        for (int i = 0; i < live.Count; i++)
        {
            var marker = live[i];
            if (!marker)
                continue;
            var position = card.spawnManager.GetFormationPosition(point, forward, units, i);
            if (!spell)
                PvPArena.instance?.navMesh?.RaycastOnValidTerritory(
                    position,
                    ref position,
                    BattleSimulation.TerritoryType.All
                );
            marker.transform.position = (Vector3)position;
        }
    }

    List<Effect> LiveMarkers(bool leader) => leader ? _leaderGroundEffectList : _groundEffectList;

    /// <summary>
    /// Leaves the dropped card's markers at its drop point until that card is performed. The card takes the
    /// markers over: the live list of its kind starts afresh, so the next drag neither moves nor stops them.
    /// </summary>
    public void StoreGroundEffect(CardInstance card, Vector3x point)
    {
        HideStoredGroundEffect(card);
        ShowGroundEffect(point, card);
        var live = LiveMarkers(card.isLeader);
        _storedEffectDict[card] = [.. live];
        live.Clear();
        if (card.isLeader)
            _currentLeaderGroundEffectCard = null;
        else
            _currentGroundEffectCard = null;
    }

    /// <summary>Stops the markers left for a card; they go back to their pool once they have faded.</summary>
    public void HideStoredGroundEffect(CardInstance card)
    {
        if (_storedEffectDict.Remove(card, out var markers))
            foreach (var marker in markers)
                ReleaseMarker(marker);
    }

    /// <summary>Stops the live markers of the card's kind; the card is no longer the one they show.</summary>
    public void HideGroundEffect(CardInstance card)
    {
        var live = LiveMarkers(card.isLeader);
        foreach (var marker in live)
            ReleaseMarker(marker);
        live.Clear();
        if (card.isLeader)
            _currentLeaderGroundEffectCard = null;
        else
            _currentGroundEffectCard = null;
    }

    /// <summary>The markers a dropped card keeps at its spot, empty when none.</summary>
    public IReadOnlyList<Effect> GetStoredGroundEffect(CardInstance card) =>
        _storedEffectDict.TryGetValue(card, out var markers) ? markers : [];

    /// <summary>The markers that follow the dragged card of a kind.</summary>
    public IReadOnlyList<Effect> GetLiveGroundEffect(bool leader) => LiveMarkers(leader);

    static void ReleaseMarker(Effect marker)
    {
        if (!marker)
            return;
        // A stopped marker goes back to the effect pool when it ends instead of lingering there inactive.
        marker.destroyOnComplete = true;
        if (marker.state != Effect.State.Stopping)
            marker.Stop();
    }
}
