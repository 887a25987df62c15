/*
 * Holds the benchmark's figures in a form that can be turned into JSON and combined again. Timings
 * go into a histogram through Add, and ToJson and Merge carry its buckets across, so percentiles
 * are taken from the pooled samples and not averaged from partial ones. Counters travel the same
 * way through ClientResult, whose ToJson, Sum and Add all walk one reflected field list. Neither
 * class locks, so concurrent writers need their own synchronisation.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Vexmoor.Dev.Bench;

internal static partial class ServerBenchmark
{
    /// <summary>Times in tenths of a millisecond, counted, so that the client processes' figures add up exactly.</summary>
    internal sealed class Histogram
    {
        /// <summary>
        /// Maps a time in tenths of a millisecond to its number of samples. Max and Percentile rely
        /// on the ascending key order.
        /// </summary>
        readonly SortedDictionary<long, long> counts = [];

        public long Count { get; private set; }

        public double Max => Count == 0 ? 0 : counts.Keys.Last() / 10.0;

        public void Add(double ms)
        {
            // Rounds to the nearest tenth: 1.26 ms gives 12.6, lands in bucket 13 and is read back
            // as 1.3.
            long bucket = (long)Math.Round(ms * 10);
            counts[bucket] = counts.GetValueOrDefault(bucket) + 1;
            Count++;
        }

        public double Percentile(double q)
        {
            if (Count == 0)
                return 0;
            // Zero-based position in the sorted samples: with 4 samples, q = 0.5 gives rank 2, the
            // third smallest. The cap makes q = 1 pick the last sample instead of running past it.
            long rank = Math.Min(Count - 1, (long)(q * Count));
            long seen = 0;
            foreach (var (bucket, count) in counts)
            {
                seen += count;
                if (seen > rank)
                    return bucket / 10.0;
            }
            return counts.Keys.Last() / 10.0;
        }

        public JsonObject ToJson()
        {
            var json = new JsonObject();
            foreach (var (bucket, count) in counts)
                json[bucket.ToString(CultureInfo.InvariantCulture)] = count;
            return json;
        }

        public static Histogram Merge(IEnumerable<JsonObject?> parts)
        {
            var merged = new Histogram();
            foreach (var part in parts)
            {
                if (part is null)
                    continue;
                foreach (var (key, value) in part)
                {
                    long bucket = long.Parse(key, CultureInfo.InvariantCulture);
                    long count = value!.GetValue<long>();
                    // Fills the buckets directly, so Count must grow by the same amount or later
                    // percentile ranks would be wrong.
                    merged.counts[bucket] = merged.counts.GetValueOrDefault(bucket) + count;
                    merged.Count += count;
                }
            }
            return merged;
        }
    }

    /// <summary>What one client process counted; the parent adds them up.</summary>
    internal sealed class ClientResult
    {
        public int sockets;
        public int socketsClosed;
        public long turns;
        public long lost;
        public long outOfOrder;
        public int playsMissing;
        public int guilds;
        public int chatters;
        public long chatLinesSent;
        public long chatLost;
        public long chatOutOfOrder;
        public long chatStray;
        public int overRefused;
        public int overRefusedAtSignIn;
        public int overRefusedAtSocket;
        public int overRefusedAtMatch;
        public int overAdmitted;
        public int overFailed;

        /// <summary>
        /// Finds public fields only, which leaves this private one out. A new public int or long
        /// counter is picked up without further code; another type would fail the long cast in Add.
        /// Field names double as JSON keys.
        /// </summary>
        static readonly System.Reflection.FieldInfo[] Fields = typeof(ClientResult).GetFields();

        public void Add(ClientResult other)
        {
            foreach (var field in Fields)
            {
                if (field.FieldType == typeof(int))
                    field.SetValue(this, (int)field.GetValue(this)! + (int)field.GetValue(other)!);
                else
                    field.SetValue(this, (long)field.GetValue(this)! + (long)field.GetValue(other)!);
            }
        }

        public JsonObject ToJson()
        {
            var json = new JsonObject();
            foreach (var field in Fields)
                json[field.Name] =
                    field.FieldType == typeof(int) ? (int)field.GetValue(this)! : (long)field.GetValue(this)!;
            return json;
        }

        public static ClientResult Sum(IEnumerable<JsonObject> results)
        {
            var sum = new ClientResult();
            foreach (var result in results)
            {
                var one = new ClientResult();
                foreach (var field in Fields)
                {
                    var node = result[field.Name];
                    // A counter absent from the JSON stays at zero in this partial result.
                    if (node is null)
                        continue;
                    if (field.FieldType == typeof(int))
                        field.SetValue(one, node.GetValue<int>());
                    else
                        field.SetValue(one, node.GetValue<long>());
                }
                sum.Add(one);
            }
            return sum;
        }
    }
}
