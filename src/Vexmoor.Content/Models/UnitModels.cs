using Vexmoor.Content.Models.Units;

namespace Vexmoor.Content.Models;

/// <summary>
/// Every unit's model by its template name (what follows "Characters/" in a template path). Each call
/// builds fresh meshes; a caller that draws a model many times keeps what it built.
/// </summary>
public static class UnitModels
{
    static readonly Dictionary<string, Func<string, ModelDetail, UnitModel>> Builders = new(StringComparer.Ordinal)
    {
        ["DockHand"] = (id, d) => DockHand.Build(id, d, stevedore: false),
        ["DockHand_Stevedore"] = (id, d) => DockHand.Build(id, d, stevedore: true),
        ["PeaSlinger"] = PeaSlinger.Build,
        ["DoorCarrier"] = (id, d) => DoorCarrier.Build(id, d, barnDoor: false),
        ["DoorCarrier_BarnDoor"] = (id, d) => DoorCarrier.Build(id, d, barnDoor: true),
        ["BillyGoat"] = BillyGoat.Build,
        ["Bagpiper"] = Bagpiper.Build,
        ["ChimneySweep"] = ChimneySweep.Build,
        ["MasterBaker"] = (id, d) => MasterBaker.Build(id, d, pastryChef: false),
        ["MasterBaker_PastryChef"] = (id, d) => MasterBaker.Build(id, d, pastryChef: true),
        ["Postmistress"] = Postmistress.Build,
        ["CheeseRoller"] = CheeseRoller.Build,
        ["Hen"] = Hen.Build,
        ["HenHouse"] = (id, d) => HenHouse.Build(id, d, dovecote: false),
        ["HenHouse_Dovecote"] = (id, d) => HenHouse.Build(id, d, dovecote: true),
    };

    public static IReadOnlyList<string> Ids { get; } = [.. Builders.Keys];

    public static bool Has(string modelId) => Builders.ContainsKey(modelId);

    public static UnitModel Build(string modelId, ModelDetail detail) =>
        Builders.TryGetValue(modelId, out var build)
            ? build(modelId, detail)
            : throw new KeyNotFoundException($"No model is named {modelId}.");
}
