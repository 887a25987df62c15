namespace Vexmoor.Game.Data;

/// <summary>Turn length, buffering and time-scale tuning of the lockstep; the lockstep manager reads it at start.</summary>
public sealed class LockstepConfiguration
{
    public int pendingTurns = 2;
    public int bufferTurns = 1;
    public int framesPerSecond = 30;
    public int framesPerTurn = 6;
    public int simulationFramesClamp = 4;
    public float defaultSimulationTimeScale = 1;
    public bool adjustTimeScale = true;
    public float networkTimeoutThreshold = 10;
    public bool debug;
}
