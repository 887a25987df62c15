using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;

namespace Vexmoor.Game.Backend;

// The victory-tome slots, the tome timers and the free tomes that accrue on the device between updates.
public sealed partial class PlayerData
{
    public TomeInstanceData?[] GetTomes() => _tomes;

    /// <summary>Puts the tome into the first empty slot; false when all three are full.</summary>
    public bool Add(TomeInstanceData tome)
    {
        for (int i = 0; i < TOME_SLOT_COUNT; i++)
        {
            if (_tomes[i] != null)
                continue;
            _tomes[i] = tome;
            SetDirty(DataMask.Tomes, tome);
            return true;
        }
        return false;
    }

    public void Remove(TomeInstanceData tome)
    {
        var slot = Array.FindIndex(_tomes, t => ReferenceEquals(t, tome));
        if (slot < 0)
            return;
        _tomes[slot] = null;
        SetDirty(DataMask.Tomes);
    }

    public void ClearTomes()
    {
        Array.Clear(_tomes);
        _activeTome = null;
        SetDirty(DataMask.Tomes);
    }

    public int GetTotalOccupiedTomeSlots() => _tomes.Count(t => t != null);

    public bool IsAllTomeSlotsOccupied() => GetTotalOccupiedTomeSlots() == TOME_SLOT_COUNT;

    public TomeInstanceData? GetActiveTome() => _activeTome;

    public void SetUnseenTomeIndex(int idx) => unseenTomeIndex = idx;

    public void ResetUnseenTomes() => unseenTomeIndex = -1;

    public int GetFreeTomeCount()
    {
        RecalculateFreeTomes();
        return _freeTomeCount;
    }

    public DateTime GetFreeTomeUnlockTime()
    {
        RecalculateFreeTomes();
        return _freeTomeUnlockTime;
    }

    /// <summary>One tome for every interval that passed while away, up to three.</summary>
    public void RecalculateFreeTomes()
    {
        while (Now() > _freeTomeUnlockTime && _freeTomeCount < MAX_FREE_TOMES)
            AddFreeTome();
    }

    /// <summary>The next unlock counts on from the previous one, not from now; the third tome leaves it where it is.</summary>
    public void AddFreeTome()
    {
        if (_freeTomeCount == MAX_FREE_TOMES)
            return;
        _freeTomeCount++;
        SetDirty(DataMask.Tomes);
        if (_freeTomeCount <= MAX_FREE_TOMES - 1)
            _freeTomeUnlockTime = _freeTomeUnlockTime.AddSeconds(
                ConfigurationManager.instance.config.gameplay.freeTomeUnlockTime
            );
        SetDirty(DataMask.Tomes);
    }

    public void ClaimFreeTome(
        Action<NetworkSocketMessage>? successCallback,
        Action<NetworkSocketMessage>? failureCallback
    ) =>
        VNNetworkLayer.instance?.SendSocketMessage(
            PacketDefinitionID.ID_TO_API_CLIENT_FREE_TOME,
            [],
            successCallback,
            failureCallback,
            true,
            true
        );

    public void ClaimArenaTome(
        Action<NetworkSocketMessage>? successCallback,
        Action<NetworkSocketMessage>? failureCallback
    ) =>
        VNNetworkLayer.instance?.SendSocketMessage(
            PacketDefinitionID.ID_TO_API_CLIENT_ARENA_TOME,
            [],
            successCallback,
            failureCallback,
            true,
            true
        );

    public int GetArenaPoints() => _arenaPoints;

    public DateTime GetArenaTomeUnlockTime() => _arenaTomeUnlockTime;

    public int GetActiveArenaTomePoints() => _activeArenaTomePoints;

    public bool IsActiveArenaTomeClaimed() => _activeArenaTomeClaimed;

    /// <summary>A match result's arena points, which the home tome panel flies in as crystals.</summary>
    public void ModifyArenaPoints(int val) => Screens.Rewards.TomeRewardContainer.AddPointsTowardsArenaTome(val);

    public DateTime GetGuildTomeUnlockTime() => _guildTomeUnlockTime;

    public int GetGuildTomeLevel() => _guildTomeLevel;
}
