using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Ticker;

/// <summary>
/// The strip of the main menu where the ticker's messages scroll by, one after another, wrapping to the first. It is
/// hidden until there is a message; a new list is picked up when the current message has scrolled out.
/// </summary>
public sealed class TickerUI : UIElement
{
    [Wired]
    public UIText tickerText = null!;

    public float tickerSpeed = 60f;
    public int messageIndex;

    [NotCopied]
    IReadOnlyList<TickerData> _tickerList = [];

    public bool isRunning;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        resetTickerUI();
        Hide(false, true);
    }

    public void UpdateTickerMessage(IReadOnlyList<TickerData> list)
    {
        _tickerList = list;
        if (!isRunning && list.Count > 0)
            setNewTickerMessage();
    }

    public void resetTickerUI()
    {
        var rect = (RectTransform)tickerText.transform;
        var position = rect.localPosition;
        rect.localPosition = new Vector3(rect.rect.width, position.y, position.z);
    }

    /// <summary>
    /// The next message. A list that became shorter than the next index (a new list arrived meanwhile) wraps the index
    /// onto it first, so that it never reads past the end.
    /// </summary>
    public void setNewTickerMessage()
    {
        isRunning = _tickerList.Count > 0;
        if (!isRunning)
        {
            tickerText.text = "";
            if (showing)
                Hide(false, true);
            return;
        }
        if (!showing)
            Show(false, true);
        messageIndex %= _tickerList.Count;
        var message = _tickerList[messageIndex].Message.Replace("&q&", "\"", StringComparison.Ordinal);
        tickerText.text = LocaleManager.instance.SelectLocale(message);
        messageIndex = (messageIndex + 1) % _tickerList.Count;
    }

    protected override void OnUpdate()
    {
        if (!isRunning)
            return;
        var rect = (RectTransform)tickerText.transform;
        var position = rect.position;
        rect.position = new Vector3(position.x - tickerSpeed * Time.deltaTime, position.y, position.z);
        if (rect.localPosition.x < -rect.rect.width)
        {
            setNewTickerMessage();
            resetTickerUI();
        }
        base.OnUpdate();
    }
}
