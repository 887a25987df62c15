using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Rules.Wire;

namespace Vexmoor.Game.Data;

/// <summary>
/// One card as a player owns it: level, spare copies, skins, whether it has been seen and collected, and when an
/// unreleased card is teased, shown as a silhouette, announced and released. Carries the card's level into battle.
/// </summary>
public partial class CardInstanceData : BaseData
{
    public enum CollectedStatus
    {
        Collected = CardWire.Collected,
        Uncollected = CardWire.Uncollected,
        Unseen = CardWire.Unseen,
    }

    public enum ReleaseStatus
    {
        Unannounced = 0,
        Teaser = 1,
        Silhouette = 2,
        Announced = 3,
        Released = 4,
    }

    /// <summary>The clock release dates are read against; tests replace it.</summary>
    public static TimeProvider clock = TimeProvider.System;

    public CardData cardData = null!;
    public int level;
    public int cardCount;
    public string currentSkin = CharacterDefinition.DEFAULT_SKIN_ID;
    public string[] skins = [CharacterDefinition.DEFAULT_SKIN_ID];
    ReleaseStatus _cardReleaseStatus;
    public int deckCardWinCount;
    public int leaderWinCount;
    public bool hasBeenInteractedWith;
    bool _hasBeenRevealed;
    bool _hasBeenRevealedOnClient;
    CollectedStatus _collectedStatus;
    public float collectedTime;
    public DateTime teaserTime;
    public DateTime silhouetteTime;
    public DateTime announcementTime;
    public DateTime releaseTime;

    public CardInstanceData() { }

    /// <summary>A card made for an opponent or a display, with a copy count.</summary>
    public CardInstanceData(CardData cardData, int cardCount)
    {
        this.cardData = cardData;
        this.cardCount = cardCount;
        level = ConfigurationManager.instance.config.general.debugDefaultCardLevel;
        _collectedStatus = CollectedStatus.Unseen;
        hasBeenInteractedWith = true;
        _hasBeenRevealed = true;
        _hasBeenRevealedOnClient = true;
    }

    /// <summary>One entry of the backend's player data.</summary>
    public CardInstanceData(JSON js)
        : base(js)
    {
        if (string.IsNullOrEmpty(currentSkin))
            currentSkin = CharacterDefinition.DEFAULT_SKIN_ID;
        if (skins == null || skins.Length == 0)
            skins = [CharacterDefinition.DEFAULT_SKIN_ID];
    }

    public override void Deserialize(JSON js)
    {
        base.Deserialize(js);
        string cardId = RequireString(js, "cardId");
        if (!GameDataManager.dictOfCards.TryGetValue(cardId, out var card))
        {
            DebugManager.Log("Incorrect card ID ", cardId);
            throw GenerateException(js, "cardId");
        }
        cardData = card;
        level = RequireInt(js, "level");
        cardCount = RequireInt(js, "cardCount");
        if (Application.isDevelopmentBuild && ConfigurationManager.instance.config.gameplay.debugSkins)
            DebugAddAllSkins();
        else
        {
            currentSkin = js.ToString("currentSkin", currentSkin);
            if (js.ToString("skins", "") is { Length: > 0 })
                skins = [.. BrennixUtils.GetStringListFromExcelConverted(js, "skins")];
        }
        deckCardWinCount = RequireInt(js, "deckCardWinCount");
        leaderWinCount = RequireInt(js, "leaderWinCount");
        hasBeenInteractedWith = RequireBool(js, "interactedWith");
        HasBeenRevealed = RequireBool(js, "beenRevealed");
        _collectedStatus = (CollectedStatus)js.ToInt("collectedStatus", 0);
        collectedTime = js.ToFloat("collectedTimeSeconds", 0f);
        teaserTime = FromNow(js, "teaserTime");
        silhouetteTime = FromNow(js, "silhouetteTime");
        announcementTime = FromNow(js, "announcementTime");
        releaseTime = FromNow(js, "releaseTime");
        SetDirty();
    }

    /// <summary>A span in 100-nanosecond ticks after the moment of reading; 64 bits, never through a double.</summary>
    static DateTime FromNow(JSON js, string key) => clock.GetUtcNow().UtcDateTime.AddTicks(js.ToLong(key, 0));

    public override void Serialize(ref JSON js)
    {
        base.Serialize(ref js);
        js["cardId"] = cardData.id;
        js["level"] = level;
        js["cardCount"] = cardCount;
    }

    /// <summary>
    /// The record as a match plays it: the same card, instance id and skins at the match's level. The battle writes
    /// into its records, so it never gets the collection's own.
    /// </summary>
    public CardInstanceData CopyAtLevel(int matchLevel)
    {
        var copy = (CardInstanceData)MemberwiseClone();
        copy.skins = [.. skins];
        copy.level = matchLevel;
        return copy;
    }

    public CollectedStatus collectedStatus
    {
        get => _collectedStatus;
        set => _collectedStatus = value;
    }

    public ReleaseStatus CardReleaseStatus
    {
        get => _cardReleaseStatus;
        set
        {
            var previous = _cardReleaseStatus;
            _cardReleaseStatus = value;
            if (previous == value)
                return;
            if (value == ReleaseStatus.Announced)
                GameEventManager.Instance.Notify(
                    this,
                    new EventArgsData { _event = EventList.OnCardReleaseDateUpdated },
                    EventList.OnCardReleaseDateUpdated
                );
            else
                GameEventManager.Instance.Notify(this, EventList.UpdateDeckUI);
        }
    }

    /// <summary>
    /// The first read after the reveal state changed still gives the previous state, once, so that the collection
    /// plays the reveal on that read.
    /// </summary>
    public bool HasBeenRevealed
    {
        get
        {
            if (_hasBeenRevealed == _hasBeenRevealedOnClient)
                return _hasBeenRevealed;
            bool previous = _hasBeenRevealedOnClient;
            _hasBeenRevealedOnClient = _hasBeenRevealed;
            return previous;
        }
        set
        {
            _hasBeenRevealedOnClient = _hasBeenRevealed;
            _hasBeenRevealed = value;
        }
    }

    /// <summary>A collected card is released; otherwise the stage follows the four dates.</summary>
    public void UpdateReleaseStatus()
    {
        if (_collectedStatus == CollectedStatus.Collected)
        {
            CardReleaseStatus = ReleaseStatus.Released;
            return;
        }
        var now = clock.GetUtcNow().UtcDateTime;
        CardReleaseStatus =
            now < teaserTime ? ReleaseStatus.Unannounced
            : now < silhouetteTime ? ReleaseStatus.Teaser
            : now < announcementTime ? ReleaseStatus.Silhouette
            : now < releaseTime ? ReleaseStatus.Announced
            : ReleaseStatus.Released;
    }

    /// <summary>A development aid: the card holds every skin of its unit, in the unit's order.</summary>
    public void DebugAddAllSkins()
    {
        if (!Application.isDevelopmentBuild)
            return;
        var unit = GetCharacterData();
        if (unit == null || unit.skins.Count == skins.Length)
            return;
        skins = [.. unit.skins.Keys];
    }
}
