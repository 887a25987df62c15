namespace Vexmoor.Engine.Animation;

public sealed partial class Animator
{
    // Rises whenever a parameter's value changes: a blend's pair found at one count holds until the next.
    [NotCopied]
    int _parameterEdits;

    // The pair last found, for the one blend tree a figure mostly plays: its length, events and pose each ask for it
    // in one frame, and its parameter is mostly unchanged from the frame before.
    [NotCopied]
    FoundPair _pair;

    struct FoundPair
    {
        public BlendTree? tree;
        public int edits;
        public int treeVersion;
        public (int a, int b, float t) pair;
    }

    /// <summary>The two children of the tree around its parameter's value, and how far towards the second it is.</summary>
    internal (int a, int b, float t) PairOf(BlendTree tree)
    {
        ref var found = ref _pair;
        if (!ReferenceEquals(found.tree, tree) || found.edits != _parameterEdits || found.treeVersion != tree.version)
            found = new FoundPair
            {
                tree = tree,
                edits = _parameterEdits,
                treeVersion = tree.version,
                pair = tree.Pair(GetFloat(tree.parameterHash)),
            };
        return found.pair;
    }
}
