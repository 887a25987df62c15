/*
 * Keeps what the manager's Tick needs to finish a load once a loader has returned a handle: Tick
 * polls the handle, takes the operation off the queue, has the loader make the result, then runs
 * the two callbacks.
 */
namespace Vexmoor.Game.Resources;

public sealed partial class ResourceManager
{
    /// <summary>One queued asynchronous load.</summary>
    public sealed class ResourceLoadOperation
    {
        public ResourceLoadOperation(
            string path,
            Type type,
            ResourceLoadDelegate? callback,
            IResourceAsyncBase resourceAsyncBase,
            IResourceLoader loader,
            Action? onDoneLoading
        )
        {
            this.path = path;
            this.type = type;
            this.callback = callback;
            this.resourceAsyncBase = resourceAsyncBase;
            this.loader = loader;
            this.onDoneLoading = onDoneLoading;
        }

        public string path { get; }
        /// <summary>
        /// The asset type asked for; a scene load puts EngineObject here.
        /// </summary>
        public Type type { get; }
        /// <summary>
        /// May be null: the loader still processes the result, but nobody receives it.
        /// </summary>
        public ResourceLoadDelegate? callback { get; }
        public IResourceAsyncBase resourceAsyncBase { get; }

        /// <summary>The loader that started it; it also turns the finished operation into a result.</summary>
        public IResourceLoader loader { get; }
        /// <summary>
        /// Runs after callback. Asset loads pass null; scene loads report through this, and their
        /// callback does nothing.
        /// </summary>
        public Action? onDoneLoading { get; }
    }
}
