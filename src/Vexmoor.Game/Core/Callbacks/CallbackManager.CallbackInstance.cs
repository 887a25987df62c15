namespace Vexmoor.Game.Core;

public sealed partial class CallbackManager
{
    /// <summary>One scheduled action.</summary>
    public sealed class CallbackInstance
    {
        public int id;

        /// <summary>Done or cancelled; dropped at the end of the next processing.</summary>
        public bool deleted;
        public Action? func;
        public CallbackSchedule schedule;

        /// <summary>Delay, or repeat interval, in the clock's units.</summary>
        public float timeDelay;

        /// <summary>Clock reading at which the delay began; -1 until the main thread first sees the entry.</summary>
        public float startTime = -1f;
        public bool repeat;
    }
}
