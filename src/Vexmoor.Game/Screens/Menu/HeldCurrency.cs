using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Screens.Menu;

/// <summary>
/// Currency the backend has credited but a screen is still presenting: the header shows the balance minus what is
/// held here, so that its counters grow when the presentation gives the amount back. Only the display is held: the
/// account's balance is never touched, so a balance update from the backend in between counts nothing twice, and a
/// hold whose release time has passed is gone even when the callback that would have announced it was cleared.
/// </summary>
public static class HeldCurrency
{
    sealed record Entry(CurrencyType type, int amount, float releaseAt);

    static readonly List<Entry> _holds = [];

    static HeldCurrency() => Vexmoor.Engine.Engine.AddResetHandler(_holds.Clear);

    static float now => Time.realtimeSinceStartup;

    /// <summary>What the header holds back of the currency now.</summary>
    public static int Held(CurrencyType type)
    {
        _holds.RemoveAll(h => h.releaseAt <= now);
        var held = 0;
        foreach (var hold in _holds)
            if (hold.type == type)
                held += hold.amount;
        return held;
    }

    /// <summary>Holds the amount back until <see cref="Release"/> gives it back.</summary>
    public static void Hold(CurrencyType type, int amount) => HoldFor(type, amount, float.PositiveInfinity);

    /// <summary>Holds the amount back for the given seconds, then shows it in the header again.</summary>
    public static void HoldFor(CurrencyType type, int amount, float seconds)
    {
        if (amount <= 0)
            return;
        _holds.Add(new Entry(type, amount, now + seconds));
        Refresh();
        if (float.IsFinite(seconds))
            CallbackManager.instance?.DoLater(Refresh, seconds + 0.01f);
    }

    /// <summary>Gives back up to the amount of what an open-ended hold of the currency keeps; never more than is held.</summary>
    public static void Release(CurrencyType type, int amount)
    {
        if (amount <= 0)
            return;
        for (var i = _holds.Count - 1; i >= 0 && amount > 0; i--)
        {
            var hold = _holds[i];
            if (hold.type != type || float.IsFinite(hold.releaseAt))
                continue;
            var taken = Math.Min(hold.amount, amount);
            amount -= taken;
            if (taken == hold.amount)
                _holds.RemoveAt(i);
            else
                _holds[i] = hold with { amount = hold.amount - taken };
        }
        Refresh();
    }

    /// <summary>Turns an open-ended hold of the amount into one that ends after the given seconds.</summary>
    public static void ReleaseAfter(CurrencyType type, int amount, float seconds)
    {
        if (amount <= 0)
            return;
        var open = 0;
        foreach (var hold in _holds)
            if (hold.type == type && !float.IsFinite(hold.releaseAt))
                open += hold.amount;
        amount = Math.Min(amount, open);
        Release(type, amount);
        HoldFor(type, amount, seconds);
    }

    static void Refresh() => MainMenuUI.instance?.UpdateCurrencies();
}
