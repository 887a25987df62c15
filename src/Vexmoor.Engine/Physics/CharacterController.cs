namespace Vexmoor.Engine.Physics;

/// <summary>
/// The capsule that a walking body is described by in a template: its radius and its height, caps included. It
/// moves nothing itself; a game that steers its bodies another way reads the sizes off it and removes it.
/// </summary>
public sealed class CharacterController : Component
{
    float _radius = 0.5f;
    float _height = 2f;

    public Vector3 center { get; set; }

    public float radius
    {
        get => _radius;
        set => _radius = float.IsFinite(value) ? Mathf.Max(0f, value) : 0f;
    }

    public float height
    {
        get => _height;
        set => _height = float.IsFinite(value) ? Mathf.Max(0f, value) : 0f;
    }
}
