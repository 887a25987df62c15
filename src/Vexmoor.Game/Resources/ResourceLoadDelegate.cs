namespace Vexmoor.Game.Resources;

/// <summary>Receives the result of an asynchronous load.</summary>
public delegate void ResourceLoadDelegate(ResourceLoadResult result);
