using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;

namespace Vexmoor.Game.Screens.Ticker;

/// <summary>Keeps the ticker's messages from the backend for the whole run and hands them to the menu's ticker strip.</summary>
public sealed class TickerManager : SingletonComponent<TickerManager>
{
    public const string MessageName = Rules.Store.MessageWire.TickerUpdate;

    public override bool persistent => true;

    [NotCopied]
    List<TickerData> _tickerList = [];

    [NotCopied]
    TickerUI? _tickerUI;

    [NotCopied]
    Action? _removeListener;

    public IReadOnlyList<TickerData> tickerList => _tickerList;

    public void Initialize(NetworkManager networkManager)
    {
        _tickerList = [];
        _removeListener?.Invoke();
        _removeListener = networkManager.AddSocketListener(MessageName, handleTickerMessages);
    }

    /// <summary>A new list replaces the old one whole; the strip keeps the same list object.</summary>
    public void handleTickerMessages(NetworkSocketMessage message)
    {
        _tickerList.Clear();
        foreach (var entry in message.data?.ToList(Rules.Store.MessageWire.TickerList) ?? [])
        {
            var data = new TickerData();
            data.Deserialize(entry as JSON ?? new JSON());
            _tickerList.Add(data);
        }
        if (_tickerUI != null)
            _tickerUI.UpdateTickerMessage(_tickerList);
    }

    public void SetTickerUI(TickerUI ui)
    {
        _tickerUI = ui;
        ui.UpdateTickerMessage(_tickerList);
    }

    public void ClearTickerUI() => _tickerUI = null;

    public void Cleanup() => _tickerList.Clear();

    public override void OnDestroyed()
    {
        _removeListener?.Invoke();
        _removeListener = null;
        base.OnDestroyed();
    }
}
