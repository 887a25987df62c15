using Vexmoor.Engine;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Core;

/// <summary>The general-purpose argument of an application event; a notifier fills what its handlers read.</summary>
public class EventArgsData : EventArgs
{
    public EventList _event = EventList.NoEvent;
    public int _int;
    public float _float;
    public bool _bool;
    public string _string = "";
    public SceneObject? _sceneObject;
    public Fixed _fixed;
    public DateTime _dateTime = DateTime.MinValue;
    public EventArgs? _extraEventArgs;
}
