namespace Vexmoor.EndToEnd.Screen;

/// <summary>The tests that share one virtual screen.</summary>
[CollectionDefinition(Name)]
public sealed class ScreenCollection : ICollectionFixture<VirtualScreen>
{
    public const string Name = "virtual screen";
}
