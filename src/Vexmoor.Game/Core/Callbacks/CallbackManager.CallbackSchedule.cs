namespace Vexmoor.Game.Core;

public sealed partial class CallbackManager
{
    /// <summary>The clock a delayed action counts on.</summary>
    public enum CallbackSchedule
    {
        /// <summary>The engine's scaled time, in seconds.</summary>
        Time = 0,

        /// <summary>Real time since start-up, in seconds; the time scale does not touch it.</summary>
        RealTime = 1,

        /// <summary>The engine's frame count.</summary>
        Frame = 2,

        /// <summary>The managed loop's time, which advances with the lockstep simulation in a battle.</summary>
        ManagedTime = 3,
    }
}
