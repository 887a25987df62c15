/*
 * Holds match and menu settings as plain public fields whose initialisers are the compiled
 * defaults. Configuration.Load writes each text over the same instance, at start-up and again when
 * the backend's connect reply carries one, so a kept reference sees later values while a number
 * copied out earlier does not. Field names double as the keys of the texts, so renaming a field
 * cuts it off from texts that set it. The deck methods of Configuration take this object to choose
 * a deck id.
 */
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Data;

/// <summary>The rules of matches and of the menus around them.</summary>
public sealed class GameplayConfiguration
{
    /// <summary>"Authoritative" selects the game's own match server; any other value the room relay.</summary>
    public string realtimeInterface = "Relay";
    public int guildSpamResetTime = 120;
    public int guildSpamCount = 3;
    public int freeTomeUnlockTime;
    public int battleTomeCooldown;
    public int guildTomeUnlockTime;
    /// <summary>
    /// Null, not empty, until a configuration text supplies it, as are the other lists here that
    /// have no initialiser.
    /// </summary>
    public List<int>? questSlotMinLevels;
    public int legendaryCardCurrencyValue;
    public float slowSpeedThreshold = 1.25f;
    public float averageSpeedThreshold = 1.75f;
    public float fastSpeedThreshold = 2.25f;
    public int guildMemberLimit = 5;
    public int guildCreateCost = 1000;
    public int minGuildNameLength = 1;
    public int maxGuildNameLength = 40;
    public int maxGuildDescriptionLength = 100;
    /// <summary>
    /// The name and password limits are unsigned, so subtracting a larger one from a smaller one
    /// wraps round instead of going negative.
    /// </summary>
    public uint minUsernameLength = 3;
    public uint maxUsernameLength = 20;
    public uint minTournamentNameLength = 3;
    public uint maxTournamentNameLength = 50;
    public uint minTournamentPasswordLength = 3;
    public uint maxTournamentPasswordLength = 30;
    public int matchMakeAIDuration = 5;
    public int matchMakeAIWaitPerTier = 3;
    public bool disableRankUpOnAIMatch = true;
    public int aiRankUpThreshold = 10;
    public int instantAIRankThreshold = 3;
    public uint batchLimit = 10;
    public List<string>? arenas;

    /// <summary>Seconds.</summary>
    public int matchDuration = 300;

    /// <summary>Seconds at the end of the match in which mana refills faster.</summary>
    public int overdriveDuration = 60;
    /// <summary>
    /// With the defaults, overdrive covers the last 60 of 300 seconds, so it begins 240 seconds
    /// into the match.
    /// </summary>
    public float overdriveManaBonus = 0.5f;
    public int overtimeDuration = 60;
    public bool allowEmoticons;
    public int networkConnectTimeout = 10;
    public int networkEnterBattleTimeout = 20;
    public int networkUncoupleTimeout = 12;
    public bool loadArenaTimeout = true;
    /// <summary>
    /// Configuration texts give this as a number: only loadType and defaultShaderQuality get the
    /// by-name reading in Configuration.ApplyNamedKeys.
    /// </summary>
    public MatchType matchType = MatchType.RankedPvP;
    public int deckCount = 8;
    public int numCardsInHand = 4;
    public bool shuffleDeck = true;
    public bool allowCardRotation = true;
    /// <summary>
    /// Null or empty makes GetCurrentPlayerDeck look up "PLAYER_DEFAULT". An id that matches no
    /// custom deck does not fall back: it is logged and the result is null.
    /// </summary>
    public string? playerDeckId;
    /// <summary>
    /// Works as playerDeckId does, with "AI_DEFAULT" as the id used when this is empty.
    /// </summary>
    public string? aiDeckId;
    /// <summary>
    /// GetRandomAIDeck does not look at this switch, so choosing between a random and a fixed deck
    /// is up to its caller.
    /// </summary>
    public bool randomAIDeck;
    /// <summary>
    /// GetRandomAIDeck throws when this is null, while an empty list only logs and yields no deck.
    /// With three ids it picks index 0, 1 or 2.
    /// </summary>
    public List<string>? randomAIDeckIds;
    public string? aiScriptId;
    public float resourceMultiplier = 1;
    public int startMana = 4;
    public int maxMana = 10;
    public float manaRechargeRate = 0.75f;
    public bool debugLeader;
    public float leaderStartPercent = 90;
    public bool showLeaderCooldowns = true;
    public int playerSpawnLevel = -1;
    public int towerSpawnLevel = -1;

    /// <summary>Truncated from the double 0.05, so its raw value lies just under 0.05; both clients read the same.</summary>
    public Fixed towerStatIncreasePerLevel = new(0.05);

    public bool enableAwakenTournamentMode = true;
    public int awakenTournamentTowerLevel = 10;
    public bool enableLeagueRandomDeckMode = true;
    /// <summary>
    /// When set, it replaces the league passed to GetLeagueAIDeck. An unknown id then yields null,
    /// without trying the league that was passed.
    /// </summary>
    public string? currentLeague;
    public Fixed unitScale = Fixed.One;
    public Fixed towerScale = Fixed.One;
    public float towerTargetOffset = 4.25f;
    public float turretTargetOffset = 4;
    public bool debugSkins;
    public bool allowEnemyPlayerSpawn = true;
    public bool enemyAISendsSummons = true;
    public float showIntroParticlesDelay = 2;
    public float startBloodLinesDelay = 1.4f;
    public float bloodlineTween1Time = 0.2f;

    /// <summary>
    /// Both bloodline curves are given by number in a text, as matchType is.
    /// </summary>
    public EasingEquations.Ease bloodlineTween1Curve = EasingEquations.Ease.Linear;
    public float bloodlineTweenWaitTime = 1.5f;
    public float bloodlineTween2Time = 0.3f;
    public EasingEquations.Ease bloodlineTween2Curve = EasingEquations.Ease.EaseInExpo;
    public float startTowerSpawnDelay = 0.25f;
    public float startCameraSequenceDelay = 1.15f;
    public float showBattleUIDelay = 1.9f;
    public float hideVersusPopUpDelay = 3.3f;
    public float startIntroSequenceAfterVersusDelay = 3;
    public List<string>? emoticons;
    public List<string>? emoticonSoundIds;
    public List<string>? hints;
    public bool autoJoinAIMatchMaking = true;

    /// <summary>Replaced on every load by the player's own choice (the setting "CAMERA_ZOOM").</summary>
    public bool enableZoomCamera;
    public bool hideBottomUIOnZoomCamera;
    public bool instantZoomOutOnTapOrDrag;
    public float zoomInDistance = 10;
    public float zoomInTimeToTween = 0.2f;
    public float replayMinTimeScale = 0.25f;
    public float replayMaxTimeScale = 4;
    public List<int>? tournamentMaxPlayerTiers;
    public List<int>? tournamentDurationTiers;
    public List<int>? tournamentPrepTiers;
    public int tournamentArenaTicketJoinCost;
    public int arenaDefaultPrepTime;
    public int arenaDefaultDuration;
    public int arenaDefaultPlayerLimit;
    public int arenaUnlockPlayerLevel;
    public string? tournamentTandC;
    public float criticalDialogReshowTime = 3.5f;
}
