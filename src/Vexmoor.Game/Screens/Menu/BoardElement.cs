using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Screens.Menu;

/// <summary>
/// A piece of interface lent to the active board of its layer name while its owner element shows, and returned to
/// the exact place it came from (parent, sibling index, local position and scale) when the owner hides.
/// </summary>
public sealed class BoardElement : Component
{
    /// <summary>Frames between a reset's regroup and its distribution.</summary>
    public const int DistrubuteDelay = 2;

    public string layer = "";
    public Transform? originalParent;

    int _originalIndex;
    Vector3 _originalPosition;
    Vector3 _originalScale = Vector3.one;

    // A rectangle's place is its anchored position: a bare local position would be laid out again.
    Vector2 _originalAnchoredPosition;

    [NotCopied]
    MainMenuBoard? _board;

    [NotCopied]
    int _distributeCallback;

    // Where the piece stood under its home when it left, to keep it over that place while it is lent.
    [NotCopied]
    Vector3 _lentFromPosition;

    [NotCopied]
    Vector3 _lentFromScale = Vector3.one;

    public MainMenuBoard? board => _board;

    public void Init()
    {
        _originalIndex = transform.siblingIndex;
        _originalPosition = transform.localPosition;
        _originalScale = transform.localScale;
        if (transform is RectTransform rect)
            _originalAnchoredPosition = rect.anchoredPosition;
        _board = null;
    }

    public void Distribute()
    {
        if (MainMenuBoard.boardDictionary.TryGetValue(layer, out var target) && target)
        {
            if (_board != target)
            {
                if (_board != null)
                    _board.Remove(this);
                else
                {
                    _lentFromPosition = transform.localPosition;
                    _lentFromScale = transform.localScale;
                }
                _board = target;
                target.Add(this);
            }
        }
        else if (transform.parent != originalParent)
            Regroup();
        _distributeCallback = 0;
    }

    /// <summary>
    /// While lent, the piece follows the place it left: its owner may be laid out, scrolled or pressed after the
    /// piece moved to the board, and the piece belongs over it.
    /// </summary>
    public override void LateTick()
    {
        if (_board == null || originalParent == null || !_board)
            return;
        var home = originalParent.TransformPoint(_lentFromPosition);
        if (transform.position != home)
            transform.position = home;
        var boardScale = _board.transform.lossyScale;
        var ownerScale = originalParent.lossyScale;
        var scale = new Vector3(
            boardScale.x == 0f ? _lentFromScale.x : ownerScale.x * _lentFromScale.x / boardScale.x,
            boardScale.y == 0f ? _lentFromScale.y : ownerScale.y * _lentFromScale.y / boardScale.y,
            _lentFromScale.z
        );
        if (transform.localScale != scale)
            transform.localScale = scale;
    }

    public void Regroup()
    {
        if (_distributeCallback != 0)
            CallbackManager.instance?.Cancel(_distributeCallback);
        _distributeCallback = 0;
        if (originalParent != null && transform.parent != originalParent)
            transform.SetParent(originalParent, true);
        transform.siblingIndex = _originalIndex;
        transform.localPosition = _originalPosition;
        if (transform is RectTransform rect)
            rect.anchoredPosition = _originalAnchoredPosition;
        transform.localScale = _originalScale;
        if (_board != null)
            _board.Remove(this);
        _board = null;
    }

    public void ResetBoardElement()
    {
        Regroup();
        _distributeCallback =
            CallbackManager.instance?.DoLater(Distribute, DistrubuteDelay, CallbackManager.CallbackSchedule.Frame) ?? 0;
    }
}
