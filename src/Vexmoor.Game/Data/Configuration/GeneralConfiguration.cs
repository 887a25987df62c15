namespace Vexmoor.Game.Data;

/// <summary>The game version and switches that belong to no other group.</summary>
public sealed class GeneralConfiguration
{
    /// <summary>Filled with the application's version by every load that finds it empty.</summary>
    public string? gameVersion;
    public bool showCinematic;
    public bool useLevelCaching;
    public bool autoStart = true;
    public bool showDebugUI;
    public int secondsToUnlockFreePack;
    public int minutesToGetNewQuest;
    public int minutesToGetNewQuestWeekly;
    public int minutesTillNextQuestClear;
    public int minutesTillWeeklyQuestExpires;
    public bool gameQualitySetting;
    public bool menuShadowsQualitySetting;
    public int characterTopLOD;
    public int eventlogLevel;
    public int debugDefaultCardLevel = 1;
    public bool showSocialUI;
    public float audioMinDistance = 6;
    public float audioMaxDistance = 18;
    public string tutorialScene = "training";
    public bool vibrateOnFindPvPMatch;

    /// <summary>
    /// The game's web site, opened from the options. None is built in: a deployment names its own, and the options
    /// hide the button until it does.
    /// </summary>
    public string publisherPageUrl = "";
}
