namespace Vexmoor.Rules.Store;

/// <summary>The pushes of the ticker and of the content announcement, and the keys their data travels under.</summary>
public static class MessageWire
{
    public const string TickerUpdate = "TickerUpdate";
    public const string TickerList = "tickerList";
    public const string ContentPopupData = "ContentPopupData";
    public const string PopupEvent = "popupEvent";
}
