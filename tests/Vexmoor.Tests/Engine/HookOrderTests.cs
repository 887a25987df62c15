using Vexmoor.Engine;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Engine;

public sealed class HookOrderTests : EngineFixture
{
    internal static readonly List<string> calls = new();

    public HookOrderTests() => calls.Clear();

    internal class Recorder : Component
    {
        public string label = "";

        private void Note(string hook) => calls.Add((label.Length > 0 ? label : name) + "." + hook);

        public override void OnCreated() => Note("OnCreated");

        public override void OnActivated() => Note("OnActivated");

        public override void OnStarted() => Note("OnStarted");

        public override void Tick() => Note("Tick");

        public override void LateTick() => Note("LateTick");

        public override void OnDeactivated() => Note("OnDeactivated");

        public override void OnDestroyed() => Note("OnDestroyed");
    }

    [Fact]
    public void A_new_component_is_created_at_once_and_started_before_its_first_tick()
    {
        var o = new SceneObject("a");
        o.AddComponent<Recorder>();
        Assert.Equal(["a.OnCreated", "a.OnActivated"], calls);
        Step(2);
        Assert.Equal(
            ["a.OnCreated", "a.OnActivated", "a.OnStarted", "a.Tick", "a.LateTick", "a.Tick", "a.LateTick"],
            calls
        );
    }

    [Fact]
    public void An_inactive_object_is_created_only_when_first_activated()
    {
        var o = new SceneObject("a");
        o.SetActive(false);
        o.AddComponent<Recorder>();
        Step();
        Assert.Empty(calls);
        o.SetActive(true);
        Assert.Equal(["a.OnCreated", "a.OnActivated"], calls);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_deactivates_first()
    {
        var o = new SceneObject("a");
        o.AddComponent<Recorder>();
        Step();
        calls.Clear();
        SceneObject.Destroy(o);
        Assert.True(o != null);
        Step();
        Assert.Equal(["a.Tick", "a.LateTick", "a.OnDeactivated", "a.OnDestroyed"], calls);
        Assert.True(o == null);
    }
}
