/*
 * Fills one prize table from two arrays of rewards. Init sets the title, has FillRows make a row
 * for each entry of the coin array, and sets the layout's height from the same count. The rows are
 * kept in _rows, which rowCount counts and RemoveRows destroys and clears.
 */
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Resources;
using Vexmoor.Game.UI;

namespace Vexmoor.Game.Screens.Tournaments;

/// <summary>One pool's prize table: its title, then a row a paid rank with its Gold and Wool.</summary>
public sealed class PrizePoolGridMainItem : Component
{
    public const string TemplatePath = "UI/Social/PrizePoolGridMainItem";

    [Wired]
    public UIText title = null!;

    [Wired]
    public RectTransform rect = null!;

    /// <summary>The table's own height in its list: the header, then a row a rank.</summary>
    public LayoutElement? layout;
    public float headerHeight;
    public float rowHeight;
    public float spacing;
    public float padding;

    /// <summary>
    /// Slot i holds the row of rank i + 1. It is null before Init and after RemoveRows, and a slot
    /// stays null when no row could be made.
    /// </summary>
    TournamentPrizeInfoGridRow_Data?[]? _rows;

    /// <summary>Index 0 of both arrays is rank 1; empty arrays give a table with no rows.</summary>
    public void Init(string titleText, int[] coinRewards, int[] essenceRewards)
    {
        title.text = titleText;
        FillRows(coinRewards, essenceRewards);
        // With padding 10, header 40, row height 20, spacing 5 and 3 rows: 10 + 40 + 3 * 25 + 10 =
        // 135. The last row counts its spacing too.
        if (layout != null)
            layout.preferredHeight = padding + headerHeight + coinRewards.Length * (rowHeight + spacing) + padding;
    }

    void FillRows(int[] coins, int[] essence)
    {
        _rows = new TournamentPrizeInfoGridRow_Data?[coins.Length];
        if (coins.Length == 0)
            return;
        var first = UIManager.instance?.Instantiate<TournamentPrizeInfoGridRow_Data>(
            TournamentPrizeInfoGridRow_Data.TemplatePath,
            rect,
            pool: true
        );
        if (first == null)
            return;
        Fill(first, 0, coins, essence);
        _rows[0] = first;
        for (int i = 1; i < coins.Length; i++)
        {
            // The other rows are clones of the first and carry its texts until Fill overwrites all
            // three. Moving each to the end keeps them in rank order.
            var row = Instantiate(first, rect, false);
            row.transform.SetAsLastSibling();
            Fill(row, i, coins, essence);
            _rows[i] = row;
        }
    }

    /// <summary>
    /// A shorter essence array reads as 0 for the ranks it lacks: with 3 coin and 2 essence values,
    /// rank 3 shows 0 essence.
    /// </summary>
    static void Fill(TournamentPrizeInfoGridRow_Data row, int i, int[] coins, int[] essence)
    {
        row.rankText.text = (i + 1).ToString(CultureInfo.InvariantCulture);
        row.coinText.text = coins[i].ToString(CultureInfo.InvariantCulture);
        row.essenceText.text = (i < essence.Length ? essence[i] : 0).ToString(CultureInfo.InvariantCulture);
    }

    public int rowCount => _rows?.Count(r => r != null) ?? 0;

    public void RemoveRows()
    {
        if (_rows == null)
            return;
        foreach (var row in _rows)
            if (row != null)
                ResourceManager.instance?.Destroy(row.sceneObject);
        _rows = null;
    }
}
