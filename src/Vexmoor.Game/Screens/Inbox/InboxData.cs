using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Screens.Inbox;

/// <summary>One message of the inbox: its text and picture, and the reward or link that claiming it gives.</summary>
public sealed class InboxData
{
    public string id = "";
    public string url = "";
    public string image = "";
    public string bodyText = "";
    public RewardInstanceData reward = new();

    public InboxData(JSON js)
    {
        id = js.ToString("id", "");
        url = BrennixUtils.GetStringFromUnicodeIntArray(js.ToArray<int>("url"));
        image = js.ToString("image", "");
        bodyText = js.ToString("bodyText", "");
        if (js.ToJSON("reward") is { } granted)
            reward.Deserialize(granted);
    }
}
