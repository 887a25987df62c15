namespace Vexmoor.Game.Data;

public partial class CardInstanceData
{
    /// <summary>
    /// A development aid: the card goes back to unannounced, not yet revealed, and the server is asked to run its
    /// release dates again from a few seconds from now, so that the reveal can be watched.
    /// </summary>
    public void ResetCardReveal()
    {
        _cardReleaseStatus = ReleaseStatus.Unannounced;
        _hasBeenRevealed = false;
        _hasBeenRevealedOnClient = false;
        Backend.VNNetworkLayer.instance?.DebugResetCardReveal(cardData.id, 5000, null, null);
    }
}
