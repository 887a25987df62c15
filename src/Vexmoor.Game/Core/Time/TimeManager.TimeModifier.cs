namespace Vexmoor.Game.Core;

public sealed partial class TimeManager
{
    /// <summary>One request to slow the presentation, by name.</summary>
    public sealed class TimeModifier
    {
        public string id = "";

        /// <summary>Real time at which the modifier, or its way back, began.</summary>
        public float startTime;

        /// <summary>The engine's time scale at that moment.</summary>
        public float startTimeScale;
        public float timeScale;

        /// <summary>Seconds to ease from the start scale to the target; 0 or less: at once.</summary>
        public float transition;

        /// <summary>Seconds after the start at which it expires; 0 or less: until removed.</summary>
        public float duration;

        /// <summary>This modifier set the engine's scale in the latest frame.</summary>
        public bool active;

        /// <summary>Easing back to the default scale; removed when that is done.</summary>
        public bool stopping;
    }
}
