/*
 * Drives a MainThreadQueue directly to check that posted actions run on the thread calling
 * RunPending, in posting order, and that an action posted during a run is held for the next one.
 */
using Vexmoor.Game.Netplay;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Netplay;

public sealed class MainThreadQueueTests : EngineFixture
{
    [Fact]
    public void Posted_actions_run_in_order_and_an_action_posted_while_running_waits_for_the_next_run()
    {
        var queue = new MainThreadQueue();
        var ran = new List<string>();
        queue.Post(() => ran.Add("first"));
        // A null post must not stop the drain: the action posted after it still runs.
        queue.Post(null);
        queue.Post(() =>
        {
            ran.Add("second");
            queue.Post(() => ran.Add("again"));
        });

        queue.RunPending();
        Assert.Equal(["first", "second"], ran);

        queue.RunPending();
        Assert.Equal(["first", "second", "again"], ran);

        queue.RunPending();
        Assert.Equal(3, ran.Count);
    }

    [Fact]
    public void Actions_posted_from_another_thread_all_run_on_the_caller()
    {
        var queue = new MainThreadQueue();
        int main = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        var worker = new Thread(() =>
        {
            for (int i = 0; i < 100; i++)
                queue.Post(() => ranOn.Add(Environment.CurrentManagedThreadId));
        });
        worker.Start();
        // Join makes sure all hundred posts are queued before RunPending, and leaves the list to
        // be filled by this thread alone.
        worker.Join();

        queue.RunPending();
        Assert.Equal(100, ranOn.Count);
        Assert.All(ranOn, id => Assert.Equal(main, id));
    }
}
