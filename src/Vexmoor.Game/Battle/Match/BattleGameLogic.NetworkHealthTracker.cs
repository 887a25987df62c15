/*
 * Collects ping samples and connection counts during a match and turns the samples into summary
 * figures at its end. UpdateLag feeds Sample, the battle's event handlers raise the counters, and
 * OnEndMatch calls ProcessSamples before EndRecord copies the figures out. The maximum and minimum
 * follow each kept sample, while the mean, median and sum of squares stay 0 until ProcessSamples
 * has run.
 */
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Battle;

public partial class BattleGameLogic
{
    /// <summary>The link to the other side over one network match: ping samples and connection events.</summary>
    public class NetworkHealthTracker
    {
        /// <summary>
        /// The two limits start at opposite extremes, so the first kept sample replaces both.
        /// </summary>
        public float max = float.MinValue;
        public float min = float.MaxValue;
        public float median;
        public float mean;
        public float sumSqrs;
        public int localPlayerDisconnections;
        public int localPlayerConnections;
        public int remotePlayerDisconnections;
        public int remotePlayerConnections;
        public int localPlayerDecoupled;
        public int localPlayerCoupled;
        public int remotePlayerDecoupled;
        public int remotePlayerCoupled;
        /// <summary>
        /// Held in order of arrival until Median sorts the list in place.
        /// </summary>
        public readonly List<float> samples = [];

        public int numSamples => samples.Count;

        /// <summary>Pings of 1 ms or less are readings of no link and are not kept.</summary>
        public void Sample(float latency)
        {
            if (latency <= 1f)
                return;
            samples.Add(latency);
            max = Math.Max(max, latency);
            min = Math.Min(min, latency);
        }

        public void ProcessSamples()
        {
            if (samples.Count == 0)
                return;
            mean = Mean();
            median = Median();
            sumSqrs = SumOfSquares();
        }

        public float Mean()
        {
            float sum = 0f;
            foreach (float s in samples)
                sum += s;
            return samples.Count == 0 ? 0f : sum / samples.Count;
        }

        /// <summary>The upper middle value for an even count.</summary>
        public float Median()
        {
            if (samples.Count == 0)
                return 0f;
            // Sorts the shared list itself, so the order of arrival is lost afterwards.
            samples.StableSort((a, b) => a.CompareTo(b));
            // Four samples of 20, 30, 40 and 50 give index 2, so 40; three samples give index 1,
            // the true middle.
            return samples[(int)(samples.Count * 0.5f)];
        }

        /// <summary>
        /// Squares the raw pings, not their distance from the mean. Pings of 10 and 20 give 500,
        /// and with the mean of 15 the variance follows as 500 / 2 - 225 = 25.
        /// </summary>
        public float SumOfSquares()
        {
            float sum = 0f;
            foreach (float s in samples)
                sum += s * s;
            return sum;
        }

        public void PlayerConnected(bool local)
        {
            if (local)
                localPlayerConnections++;
            else
                remotePlayerConnections++;
        }

        public void PlayerDisconnected(bool local)
        {
            if (local)
                localPlayerDisconnections++;
            else
                remotePlayerDisconnections++;
        }

        public void PlayerCoupled(bool local)
        {
            if (local)
                localPlayerCoupled++;
            else
                remotePlayerCoupled++;
        }

        public void PlayerDecoupled(bool local)
        {
            if (local)
                localPlayerDecoupled++;
            else
                remotePlayerDecoupled++;
        }
    }
}
