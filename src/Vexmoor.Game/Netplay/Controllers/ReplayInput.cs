using Vexmoor.Game.Data;

namespace Vexmoor.Game.Netplay;

/// <summary>One recorded input of a side: a card play or leader ability, or an emote, at the turn it was performed.</summary>
public class ReplayInput
{
    public int turnNumber;
    public PlayCardAction? action;
    public int emoteIndex = -1;

    public ReplayInput(JSON js) => Deserialize(js);

    public ReplayInput(int turnNumber, PlayCardAction action)
    {
        this.turnNumber = turnNumber;
        this.action = action;
    }

    public ReplayInput(int turnNumber, int emoteIndex)
    {
        this.turnNumber = turnNumber;
        this.emoteIndex = emoteIndex;
    }

    public JSON Serialize()
    {
        var js = new JSON().Set("turnNumber", turnNumber);
        if (action != null)
            js.Set("action", action.ToShortForm());
        if (emoteIndex >= 0)
            js.Set("emote", emoteIndex);
        return js;
    }

    public void Deserialize(JSON js)
    {
        turnNumber = js.ToInt("turnNumber", 0);
        action = js.ToJSON("action") is { } actionJs ? new PlayCardAction(actionJs) : null;
        emoteIndex = js.ToInt("emote", -1);
    }
}
