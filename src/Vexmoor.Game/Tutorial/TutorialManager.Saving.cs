using System.Globalization;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Tutorial;

// Saving progress to the backend, reading it back from the player data, and going back to the last saved state.
public sealed partial class TutorialManager
{
    /// <summary>Sends the running tutorial's current values; nothing when none runs.</summary>
    public void SaveTutorial() => RunningInfo?.SaveTutorialProgress();

    public void SaveTutorial(object? sender, EventArgs? e) => SaveTutorial();

    /// <summary>Completes the running tutorial, saves it and announces it.</summary>
    public void SetTutorialComplete()
    {
        var info = RunningInfo;
        if (info is null)
            return;
        info.SaveTutorialProgress(true, 0);
        SetTutorialPage(0);
        _tutorialUI = null;
        _tutorialActive = false;
        GameEventManager.Instance.Notify(
            this,
            new EventArgsData { _event = EventList.OnTutorialCompleted, _string = info.Name },
            EventList.OnTutorialCompleted
        );
        // The equip-card tutorial may follow at once, on a deck screen that is still there.
        if (
            info.Type is TutorialType.TutorialMakeLeader or TutorialType.TutorialEquipCard
            && LiveDeckScreen() is { } deck
        )
            OnNavCardMenuShown(deck, null);
    }

    /// <summary>
    /// The game starts over from its boot scene. The running lesson's screen lives on the lasting canvas and would
    /// outlive its battle or menu, still counting as running, so the same lesson could never start again: it goes
    /// without being completed, letting go of what it holds. Unsaved page changes are dropped, so the lesson starts
    /// again at its last saved page (the prologue at its start).
    /// </summary>
    public void PrepareForReload()
    {
        RunningScreen?.Withdraw();
        _tutorialUI = null;
        _tutorialActive = false;
        RestoreLastSavedTutorialState();
    }

    /// <summary>Drops page changes that were never saved; the soft restart calls it before signing in again.</summary>
    public void RestoreLastSavedTutorialState()
    {
        foreach (var info in _tutorialInfoDict.Values)
        {
            info.RestoreLastSavedState();
            LogManager.Log(
                typeof(TutorialManager),
                null,
                "[TUTORIAL] Restoring page[" + info.Page.ToString(CultureInfo.InvariantCulture) + "]"
            );
        }
    }

    public void ResetTutorial(object? sender, EventArgs? e) => ResetTutorial();

    /// <summary>Starts every tutorial over, on the device and on the backend.</summary>
    public void ResetTutorial()
    {
        foreach (var info in _tutorialInfoDict.Values)
        {
            info.Page = 0;
            info.SaveTutorialProgress(false, 0);
        }
        SetTutorialPage(0);
    }

    /// <summary>
    /// Reads "tutorialDisabled" and the "tutorial" array of the player data. Bad data stops the reading with a log
    /// line: what was read before stays, the rest of the player data is not touched.
    /// </summary>
    public void Deserialize(JSON json)
    {
        var list = json.ToList("tutorial");
        try
        {
            _tutorialDisabled = ReadBool(json, "tutorialDisabled");
            if (list is null)
                return;
            foreach (var element in list)
            {
                if (element is not JSON entry)
                    throw new FormatException("a tutorial entry is not an object");
                var name = entry["name"] switch
                {
                    null => "",
                    string text => text,
                    _ => throw new FormatException("a tutorial name is not text"),
                };
                if (name.Length == 0)
                {
                    DebugManager.Log("ERROR:", "deserialized tutorialName cant be null");
                    continue;
                }
                if (!TryParseType(name, out var type))
                    throw new FormatException("'" + name + "' is not a tutorial");
                _tutorialInfoDict[type]
                    .Read(ReadBool(entry, "complete"), ReadInt(entry, "page"), ReadInt(entry, "progress"));
            }
        }
        catch (FormatException e)
        {
            LogManager.LogError(
                typeof(TutorialManager),
                null,
                "Error occurred deserializing Tutorial Data (skipping bad data)!  " + e.Message
            );
        }
    }

    // Names only: a number is not a tutorial's name, and the case must match.
    static bool TryParseType(string name, out TutorialType type)
    {
        foreach (var candidate in Enum.GetValues<TutorialType>())
        {
            if (string.Equals(candidate.ToString(), name, StringComparison.Ordinal))
            {
                type = candidate;
                return true;
            }
        }
        type = default;
        return false;
    }

    static bool ReadBool(JSON json, string key) =>
        json[key] switch
        {
            null => false,
            bool value => value,
            _ => throw new FormatException("'" + key + "' is not a boolean"),
        };

    static int ReadInt(JSON json, string key)
    {
        var value = json[key];
        if (value is null)
            return 0;
        int? read = value switch
        {
            int i => i,
            long l when l is >= int.MinValue and <= int.MaxValue => (int)l,
            double d when d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue => (int)d,
            _ => null,
        };
        return read ?? throw new FormatException("'" + key + "' is not an integer");
    }
}
