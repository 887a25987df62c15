/*
 * Exercises MessageManager, which maps event names to listeners in two tables: one for the current
 * scene and one that persists across scene loads. The last argument of AddListener and
 * RemoveListener picks the table, with true for the persistent one. The handlers here append to
 * calls, and the tests compare that list to see who was reached and in what order.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Core;

namespace Vexmoor.Tests.Game.Core;

public sealed class MessageManagerTests : CoreFixture
{
    sealed class Screen;

    /// <summary>
    /// Supplies a scene without objects, so that LoadScene can run without any scene data on disk.
    /// </summary>
    sealed class EmptyScenes : ISceneSource
    {
        public string? ReadScene(string sceneName) => "{ \"objects\": [] }";

        public SceneObject? LoadTemplate(string path) => null;
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the list starts empty.
    /// </summary>
    readonly List<string> calls = [];

    static MessageManager Bus => MessageManager.instance!;

    void OnIndex(int index) => calls.Add("index " + index);

    void OnScreen(Screen screen) => calls.Add("screen");

    void OnPersistentIndex(int index) => calls.Add("persistent " + index);

    [Fact]
    public void Each_table_fixes_the_kind_of_its_names()
    {
        Bus.AddListener<Screen>("OnUIContextChanged", OnScreen, false);
        // The first listener fixed Screen as the argument type for this name in the scene table,
        // so an int listener is refused there. The persistent table keeps its own types and takes
        // it.
        var error = Assert.Throws<MessageManager.ListenerException>(() =>
            Bus.AddListener<int>("OnUIContextChanged", OnIndex, false)
        );
        Assert.StartsWith(
            "Attempting to add listener with inconsistent signature for event type OnUIContextChanged.",
            error.Message
        );
        Bus.AddListener<int>("OnUIContextChanged", OnIndex, true);
        // The refused call must leave the existing entry as it was, with its single listener.
        Assert.Single(Bus.eventTable["OnUIContextChanged"]!.GetInvocationList());
    }

    [Fact]
    public void Removing_the_last_listener_forgets_the_name()
    {
        Bus.AddListener<int>("EmoticonSent", OnIndex, false);
        // The same listener may be added twice and is then called twice; each removal takes away
        // one of the two.
        Bus.AddListener<int>("EmoticonSent", OnIndex, false);
        Bus.Broadcast("EmoticonSent", 4);
        Assert.Equal(["index 4", "index 4"], calls);

        // This listener was never added. Since its type fits, removing it is accepted and changes
        // nothing.
        Bus.RemoveListener<int>("EmoticonSent", OnPersistentIndex, false);
        Bus.RemoveListener<int>("EmoticonSent", OnIndex, false);
        Bus.RemoveListener<int>("EmoticonSent", OnIndex, false);
        Assert.False(Bus.eventTable.ContainsKey("EmoticonSent"));
        var error = Assert.Throws<MessageManager.ListenerException>(() =>
            Bus.RemoveListener<int>("EmoticonSent", OnIndex, false)
        );
        Assert.Contains("doesn't know about this event type", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_broadcast_reaches_the_scene_table_then_the_persistent_one()
    {
        // The persistent listener is added first but called last, so the order comes from the
        // tables and not from the time of adding.
        Bus.AddListener<int>("EmoticonReceived", OnPersistentIndex, true);
        Bus.AddListener<int>("EmoticonReceived", OnIndex, false);
        Bus.Broadcast("EmoticonReceived", 2);
        Assert.Equal(["index 2", "persistent 2"], calls);

        // Listeners exist but expect an int, so a broadcast without arguments throws. A name that
        // nobody listens to is ignored, whatever the arguments.
        Assert.Throws<MessageManager.BroadcastException>(() => Bus.Broadcast("EmoticonReceived"));
        Bus.Broadcast("nobody listens", 1, "two", 3f);
    }

    [Fact]
    public void A_scene_load_empties_only_the_scene_table()
    {
        Bus.AddListener<int>("EmoticonReceived", OnIndex, false);
        Bus.AddListener<int>("EmoticonReceived", OnPersistentIndex, true);
        SceneManager.source = new EmptyScenes();
        SceneManager.LoadScene("ArenaScene", LoadSceneMode.Single);
        Bus.Broadcast("EmoticonReceived", 7);
        Assert.Equal(["persistent 7"], calls);
    }

    [Fact]
    public void A_listener_added_during_its_own_broadcast_waits_for_the_next()
    {
        MessageManager.Callback? late = null;
        late = () => calls.Add("late");
        Bus.AddListener(
            "Tick",
            () =>
            {
                calls.Add("first");
                // Runs while Tick is being broadcast, and the running broadcast keeps to the
                // listeners it started with. The second broadcast calls late once and adds it
                // again, which only a third would show.
                Bus.AddListener("Tick", late, false);
            },
            false
        );
        Bus.Broadcast("Tick");
        Assert.Equal(["first"], calls);
        Bus.Broadcast("Tick");
        Assert.Equal(["first", "first", "late"], calls);
    }
}
