namespace Vexmoor.Game.Resources;

/// <summary>A bundle's download failed after the given number of attempts and may be retried.</summary>
public delegate void DownloadFailed(int attempts);
