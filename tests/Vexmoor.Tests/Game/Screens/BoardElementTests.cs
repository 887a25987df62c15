/*
 * Tests how a BoardElement is lent to the MainMenuBoard of its layer while its owner is shown, and
 * how it comes home again. The constructor builds an origin that carries the owner and holds two
 * children, a sibling and the element. Each test adds a board where it needs one, shows the owner,
 * and then hides it, takes the board away or resets the element.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.Screens.Menu;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.UI;

namespace Vexmoor.Tests.Game.Screens;

public sealed class BoardElementTests : UIFixture
{
    readonly SceneObject origin;
    readonly SceneObject sibling;
    readonly BoardElement element;
    readonly UIElement owner;

    public BoardElementTests()
    {
        origin = new SceneObject("Origin", typeof(RectTransform));
        origin.transform.SetParent(canvas.transform, false);
        // Stands before the piece so that the element's home index is 1, which a return to the
        // front would miss.
        sibling = new SceneObject("Before", typeof(RectTransform));
        sibling.transform.SetParent(origin.transform, false);
        var piece = new SceneObject("Piece", typeof(RectTransform));
        piece.transform.SetParent(origin.transform, false);
        ((RectTransform)piece.transform).anchoredPosition = new Vector2(5, 7);
        piece.transform.localScale = new Vector3(2, 2, 1);
        element = piece.AddComponent<BoardElement>()!;
        element.layer = "Top";
        element.originalParent = origin.transform;
        owner = origin.AddComponent<UIElement>()!;
        // Keeps the owner and its children alive after Hide, so that the returned element can
        // still be checked.
        owner.destroyOnHide = false;
    }

    MainMenuBoard Board(string layer)
    {
        var o = new SceneObject("Board " + layer, typeof(RectTransform));
        o.transform.SetParent(canvas.transform, false);
        var board = o.AddComponent<MainMenuBoard>()!;
        board.layer = layer;
        // Registration happens on activation: cycle it so the layer is known.
        o.SetActive(false);
        o.SetActive(true);
        return board;
    }

    /// <summary>
    /// Parent, order, offset and scale must all be restored, since moving to another parent can
    /// change each of them.
    /// </summary>
    void AssertAtHome()
    {
        Assert.Equal(origin.transform, element.transform.parent);
        Assert.Equal(1, element.transform.siblingIndex);
        Assert.Equal(new Vector2(5, 7), ((RectTransform)element.transform).anchoredPosition);
        Assert.Equal(new Vector3(2, 2, 1), element.transform.localScale);
        Assert.Null(element.board);
    }

    [Fact]
    public void Showing_the_owner_lends_the_element_to_its_board_and_hiding_brings_it_back_to_its_place()
    {
        var board = Board("Top");
        ((RectTransform)board.transform).anchoredPosition = new Vector2(40, -30);
        Step();
        // The board is shifted by (40, -30), so an element that kept its local position instead of
        // its place on screen would visibly jump.
        var onScreen = element.transform.position;

        owner.Show(true, true);
        Assert.Equal(board.transform, element.transform.parent);
        Assert.Contains(element, board.elements);
        // It stays where it stood on screen, though its new parent lies elsewhere.
        Assert.Equal(onScreen, element.transform.position);

        owner.Hide(true, true);
        AssertAtHome();
        Assert.Empty(board.elements);
    }

    [Fact]
    public void Without_an_active_board_of_its_layer_the_element_stays_or_goes_home()
    {
        var board = Board("Top");
        owner.Show(true, true);
        // An inactive board leaves the dictionary, so Distribute finds none for the layer and
        // sends the element home.
        board.sceneObject.SetActive(false);
        Assert.False(MainMenuBoard.boardDictionary.ContainsKey("Top"));

        element.Distribute();

        AssertAtHome();
    }

    [Fact]
    public void A_regroup_within_two_frames_of_a_reset_cancels_its_distribution()
    {
        Board("Top");
        owner.Show(true, true);

        element.ResetBoardElement();
        AssertAtHome();
        element.Regroup();
        // Four steps go past the two-frame wait, so a distribution that was still pending would
        // have happened by now.
        Step(4);

        AssertAtHome();
    }

    [Fact]
    public void A_reset_returns_the_element_to_its_board_two_frames_later()
    {
        var board = Board("Top");
        owner.Show(true, true);

        element.ResetBoardElement();
        // One step more than the two-frame wait.
        Step(3);

        Assert.Equal(board.transform, element.transform.parent);
    }
}
