namespace Vexmoor.Game.Presentation;

/// <summary>What the camera manager asks of every camera controller.</summary>
public interface ICameraController
{
    void ActivateCameraController();

    void DeactivateCameraController();

    bool IsCameraControllerActivated();

    /// <summary>Writes this frame's pose and lens.</summary>
    void UpdateCameraState(CameraState state);

    /// <summary>How far this controller has taken over from the previous one: 1 or more is fully.</summary>
    float GetCameraControllerFactor(ICameraController? previousController);

    string UpdateInfo();
}
