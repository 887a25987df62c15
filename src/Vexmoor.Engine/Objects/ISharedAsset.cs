namespace Vexmoor.Engine;

/// <summary>
/// Marks a type whose instances are shared, never copied, when a template or live object is instanced:
/// assets, data definitions and anything else that lives outside the scene.
/// </summary>
public interface ISharedAsset;
