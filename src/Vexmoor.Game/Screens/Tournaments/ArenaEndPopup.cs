using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Competitive;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Tournaments;

/// <summary>
/// Tells the player that the tournament has ended, with the final rank and what it pays, and takes the player out of
/// the finished tournament whichever way it closes.
/// </summary>
public sealed class ArenaEndPopup : UIContext
{
    public static string TemplatePath => Paths.Templates.UI.ARENAEND;

    [Wired]
    public UIText essenceAmountText = null!;

    [Wired]
    public UIText coinAmountText = null!;

    public Image? rankFrame;

    [Wired]
    public UIText rankText = null!;

    [Wired]
    public UIText detailText = null!;

    [Wired]
    public Button openButton = null!;

    public void Init(string name, int rank, int elo, Action? openCallback)
    {
        var pool = ArenaManager.instance?.currentArena?.prizePool;
        // A rank past the paid ones is paid nothing, so it is shown nothing.
        var essence = pool?.PaidContentCurrencyPrizeForRank(rank) ?? 0;
        var coins = pool?.PaidStandardCurrencyPrizeForRank(rank) ?? 0;
        essenceAmountText.text = essence.ToString(Invariant);
        coinAmountText.text = coins.ToString(Invariant);
        // No prize letter waits for a member paid nothing: the button only closes, and the inbox stays shut.
        var paid = essence > 0 || coins > 0;
        openButton.GetComponentInChildren<UIText>(true)?.SetLocalizedText(paid ? "OPEN_INBOX" : "OK");
        if (rankFrame != null)
            rankFrame.sprite = ArenaManager.instance?.GetProperRankFrame(rank);
        rankText.text = rank.ToString(Invariant);
        detailText.text = LocaleManager.instance.Localize(
            "ARENA_END_POPUP_ARENA_HAS_ENDED_MSG",
            new Dictionary<string, object?>
            {
                ["name"] = UIText.EscapeMarkup(name),
                ["rank"] = rank,
                ["elo"] = elo,
            }
        );
        openButton.onClick.RemoveAllListeners();
        openButton.onClick.AddListener(() =>
        {
            ArenaManager.instance?.LeaveArena();
            Pop();
            if (paid)
                openCallback.SafeInvoke();
        });
    }

    /// <summary>The close action of the template.</summary>
    public void IL_CloseOut()
    {
        ArenaManager.instance?.LeaveArena();
        Pop();
    }

    /// <summary>Any way out ends the membership; a second leave sends nothing and only says so again.</summary>
    public override void Pop()
    {
        LogManager.Log(typeof(ArenaEndPopup), sceneObject, "Arena end popup.");
        base.Pop();
        ArenaManager.instance?.LeaveArena();
    }

    static readonly System.Globalization.CultureInfo Invariant = System.Globalization.CultureInfo.InvariantCulture;
}
