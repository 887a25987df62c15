using System.Globalization;
using System.Text;
using Vexmoor.Game.Data;
using Vexmoor.Game.Tutorial;

namespace Vexmoor.Dev.Matches;

/// <summary>
/// The tutorial state of a side, taken aside while it plays a match as a new account would: tutorials on, none of
/// them begun, no star. Restoring puts back what the player data gave.
/// </summary>
internal sealed class TutorialState
{
    readonly TutorialManager _manager;
    readonly string _saved;
    readonly Func<int> _stars;

    TutorialState(TutorialManager manager)
    {
        _manager = manager;
        _saved = Data(manager.tutorialDisabled, type => manager.tutorials[type]);
        _stars = manager.starCount;
    }

    /// <summary>The new account's state in place of the player's, until <see cref="Restore"/>; none without a manager.</summary>
    public static TutorialState? PlayAsNewAccount()
    {
        if (TutorialManager.instance is not { } manager)
            return null;
        var state = new TutorialState(manager);
        manager.Deserialize(JSON.Parse(Data(false, _ => null)));
        manager.starCount = () => 0;
        return state;
    }

    public void Restore()
    {
        _manager.Deserialize(JSON.Parse(_saved));
        _manager.starCount = _stars;
    }

    /// <summary>The tutorial part of the player data: every tutorial with its completion, page and progress.</summary>
    static string Data(bool disabled, Func<TutorialManager.TutorialType, TutorialManager.TutorialInfo?> info)
    {
        var text = new StringBuilder("{\"tutorialDisabled\":").Append(disabled ? "true" : "false");
        text.Append(",\"tutorial\":[");
        bool first = true;
        foreach (var type in Enum.GetValues<TutorialManager.TutorialType>())
        {
            var entry = info(type);
            if (!first)
                text.Append(',');
            first = false;
            text.Append("{\"name\":\"")
                .Append(type.ToString())
                .Append("\",\"complete\":")
                .Append(entry?.Complete == true ? "true" : "false")
                .Append(",\"page\":")
                .Append((entry?.Page ?? 0).ToString(CultureInfo.InvariantCulture))
                .Append(",\"progress\":")
                .Append((entry?.Progress ?? 0).ToString(CultureInfo.InvariantCulture))
                .Append('}');
        }
        return text.Append("]}").ToString();
    }
}
