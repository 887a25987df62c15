namespace Vexmoor.Engine.Animation;

/// <summary>
/// Where a clip's curve writes: the child at <see cref="path"/> below the animated object ("" for the
/// object itself, "a/b" below it), the component type there, and the property: "localPosition.x",
/// "localRotation.w", "localEulerAngles.y" or "localScale.z" on a transform, "activeSelf" on the scene
/// object, "enabled" or a field or property name (with ".x" or ".r" and so on for vectors and colours)
/// on other components.
/// </summary>
public readonly record struct CurveBinding(string path, Type type, string propertyName);
