namespace Vexmoor.Game.Resources;

/// <summary>A bundle failed for good.</summary>
public delegate void LoadFailed();
