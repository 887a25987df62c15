using Vexmoor.Dev.Bench;

namespace Vexmoor.Tests.Dev;

public sealed class SteadyReadingTests
{
    // Readings one drawn frame apart (the device's count, the batch meshes a canvas left unused), and the first
    // reading that may be taken as what the round left (-1: none).
    public static TheoryData<(int device, int unused)[], int> Readings =>
        new()
        {
            // The tome's batch meshes stay with the count still until they go: only then does the count settle.
            { [(160, 90), (160, 90), (160, 90), (160, 90), (160, 90), (72, 0), (72, 0), (72, 0), (72, 0)], 8 },
            // A picture that lands starts the wait over.
            { [(72, 0), (72, 0), (72, 0), (73, 0), (73, 0), (73, 0), (73, 0)], 6 },
            // A count that never holds still is never read.
            { [(72, 0), (73, 0), (72, 0), (73, 0), (72, 0), (73, 0)], -1 },
        };

    [Theory]
    [MemberData(nameof(Readings))]
    public void The_device_is_read_once_its_count_has_held_still_with_no_batch_mesh_waiting_to_go(
        (int device, int unused)[] readings,
        int firstSteady
    )
    {
        var steady = new SteadyReading();
        var first = Array.FindIndex(readings, r => steady.Observe(r.device, r.unused));
        Assert.Equal(firstSteady, first);
    }
}
