/*
 * Names the kinds that controllers report through GetCameraControllerType, such as Boom.
 */
namespace Vexmoor.Game.Presentation;

public enum CameraControllerType
{
    Fixed = 0,
    Boom = 1,
    Orbit = 2,
    Dolly = 3,
}
