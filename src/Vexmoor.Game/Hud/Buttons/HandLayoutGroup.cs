using Vexmoor.Engine;
using Vexmoor.Engine.UI;

namespace Vexmoor.Game.Hud;

/// <summary>
/// The row of hand cards: each card stands at the place of its hand index, whatever its draw order, so that a picked
/// card can draw above its neighbours without moving along the row.
/// </summary>
public sealed class HandLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        SortByHandIndex();
        CalcAlongAxis(0, false);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, false);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, false);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, false);

    // Insertion sort: stable, and a hand holds a handful of cards. Children that are not cards follow the cards.
    void SortByHandIndex()
    {
        for (int i = 1; i < rectChildren.Count; i++)
        {
            var child = rectChildren[i];
            int key = PlaceOf(child);
            int j = i - 1;
            while (j >= 0 && PlaceOf(rectChildren[j]) > key)
            {
                rectChildren[j + 1] = rectChildren[j];
                j--;
            }
            rectChildren[j + 1] = child;
        }
    }

    static int PlaceOf(RectTransform child) =>
        child.sceneObject.GetComponent<PvPArenaButton>() is { } card ? card.index : int.MaxValue;
}
