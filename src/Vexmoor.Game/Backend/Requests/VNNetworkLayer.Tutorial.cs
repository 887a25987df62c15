namespace Vexmoor.Game.Backend;

// Tutorial progress on the backend.
public sealed partial class VNNetworkLayer
{
    public const string TUTORIAL_PROGRESS_PATH = Vexmoor.Rules.Wire.TutorialWire.UpdateProgressPath;

    /// <summary>Saves one tutorial's progress quietly: a query request, no busy indicator, no error dialog.</summary>
    public void SaveTutorialProgress(
        string name,
        bool complete,
        int page,
        int progress,
        Action<NetworkPacket>? success,
        Action<NetworkPacket>? failure
    )
    {
        var parameters = new NetworkParameters();
        parameters.Set("name", name);
        parameters.Set("complete", complete);
        parameters.Set("page", page);
        parameters.Set("progress", progress);
        SendAPI(TUTORIAL_PROGRESS_PATH, parameters, success, failure, false, true, false, false);
    }
}
