using Vexmoor.Engine;

namespace Vexmoor.Game.Core;

public sealed partial class UpdateManager
{
    /// <summary>One registration.</summary>
    public sealed class UpdatableEntry
    {
        public readonly Updatable updatable;

        /// <summary>Phase of the every-n-th-frame rule, drawn at registration.</summary>
        public readonly int updateFrameOffset;

        /// <summary>The updatable itself when it is a component, so the pass can skip it while inactive.</summary>
        public readonly Component? _behaviour;

        /// <summary>The same when it is one of the game's updatable components, which can name the parts it reads.</summary>
        public readonly UpdatableComponent? _component;

        public UpdatableEntry(Updatable updatable, int updateFrameOffset)
        {
            this.updatable = updatable;
            this.updateFrameOffset = updateFrameOffset;
            _behaviour = updatable as Component;
            _component = updatable as UpdatableComponent;
        }
    }
}
