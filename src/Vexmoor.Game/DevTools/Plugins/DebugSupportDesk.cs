using System.Text;
using Vexmoor.Engine;
using Vexmoor.Game.Services;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.DevTools;

/// <summary>Opens the support desk's views by hand and lists what the desk of this build was asked to show.</summary>
public sealed class DebugSupportDesk : Component
{
    public const string SAMPLE_SECTION = "getting-started";
    public const string SAMPLE_FAQ = "lost-account";

    public UIText? requestsText;

    static CustomerRelationsManager? desk => CustomerRelationsManager.instance;

    public override void OnStarted()
    {
        base.OnStarted();
        Refresh();
    }

    public void ShowFAQs() => Then(() => desk?.OnShowFAQsClick());

    public void ShowSection() => Then(() => desk?.ShowFAQTopic(SAMPLE_SECTION));

    public void ShowFAQ() => Then(() => desk?.ShowSingleFAQ(SAMPLE_FAQ));

    public void CountUnread() => Then(() => desk?.RequestUnreadMessageCount(true));

    void Then(Action request)
    {
        request();
        Refresh();
    }

    /// <summary>Each request: its view, its id and the names of the account details attached to it.</summary>
    public void Refresh()
    {
        if (requestsText == null)
            return;
        var text = new StringBuilder();
        foreach (var request in desk?.support.requests ?? [])
            text.Append(request.view)
                .Append(request.id is null ? "" : " " + request.id)
                .Append(": ")
                .AppendJoin(", ", request.options.Keys)
                .Append('\n');
        requestsText.text = text.Length == 0 ? "No request yet" : text.ToString();
    }
}
