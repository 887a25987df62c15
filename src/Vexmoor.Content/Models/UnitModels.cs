/*
 * Maps a model name to the function that builds it, and runs that function on request. Build looks
 * the name up and hands it on with the detail level, so the finished model can carry the name it
 * was asked for by. Has and Ids answer from the same table, which makes an entry there the one
 * step needed to register a model. Nothing built is kept here.
 */
using Vexmoor.Content.Models.Units;

namespace Vexmoor.Content.Models;

/// <summary>
/// Every unit's model by its template name (what follows "Characters/" in a template path). Each call
/// builds fresh meshes; a caller that draws a model many times keeps what it built.
/// </summary>
public static class UnitModels
{
    /// <summary>
    /// Builders whose signature is already (id, detail) are listed directly; the lambdas fix one
    /// extra argument, which is how one builder serves several names. Tower_Training and
    /// TrainingBase, for example, both reach WindmillKeep with the Training style and differ only
    /// in the id passed. Keys are compared ordinally, so case matters: "hen" does not find "Hen".
    /// The indexer form lets a repeated key silently replace the earlier entry instead of throwing.
    /// </summary>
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
        ["KiteFisher"] = KiteFisher.Build,
        ["JamLobber"] = JamLobber.Build,
        ["TackSeller"] = TackSeller.Build,
        ["LampSwinger"] = LampSwinger.Build,
        ["FencingTutor"] = FencingTutor.Build,
        ["TeaTrolley"] = TeaTrolley.Build,
        ["EelKeeper"] = EelKeeper.Build,
        ["BurrHog"] = BurrHog.Build,
        ["CiderPress"] = CiderPress.Build,
        ["Limpet"] = Limpet.Build,
        ["Auctioneer"] = Auctioneer.Build,
        ["ClockWinder"] = ClockWinder.Build,
        ["FerryCaptain"] = FerryCaptain.Build,
        ["FerryCrew"] = FerryCrew.Build,
        ["SpellColdSnap"] = SpellProps.ColdSnap,
        ["SpellPlughole"] = SpellProps.Plughole,
        ["SpellCrosswind"] = SpellProps.Crosswind,
        ["SpellWashDay"] = SpellProps.WashDay,
        ["SpellWrongTurn"] = SpellProps.WrongTurn,
        ["Tower"] = (id, d) => WindmillKeep.Build(id, d, ArenaStyle.Standard),
        ["Tower_Training"] = (id, d) => WindmillKeep.Build(id, d, ArenaStyle.Training),
        ["Tower_Heather"] = (id, d) => WindmillKeep.Build(id, d, ArenaStyle.Heather),
        ["Tower_Fen"] = (id, d) => WindmillKeep.Build(id, d, ArenaStyle.Fen),
        ["TrainingBase"] = (id, d) => WindmillKeep.Build(id, d, ArenaStyle.Training),
        ["HeatherBase"] = (id, d) => WindmillKeep.Build(id, d, ArenaStyle.Heather),
        ["FenBase"] = (id, d) => WindmillKeep.Build(id, d, ArenaStyle.Fen),
        ["Turret"] = (id, d) => LanternTower.Build(id, d, ArenaStyle.Standard),
        ["Turret_Training"] = (id, d) => LanternTower.Build(id, d, ArenaStyle.Training),
        ["Turret_Heather"] = (id, d) => LanternTower.Build(id, d, ArenaStyle.Heather),
        ["Turret_Fen"] = (id, d) => LanternTower.Build(id, d, ArenaStyle.Fen),
        ["TrainingTurret"] = (id, d) => LanternTower.Build(id, d, ArenaStyle.Training),
        ["HeatherTurret"] = (id, d) => LanternTower.Build(id, d, ArenaStyle.Heather),
        ["FenTurret"] = (id, d) => LanternTower.Build(id, d, ArenaStyle.Fen),
    };

    /// <summary>
    /// Copied from the table once. Static initialisers run in textual order, so this must stay
    /// below Builders; above it, Builders would still be null and the class would fail to
    /// initialise.
    /// </summary>
    public static IReadOnlyList<string> Ids { get; } = [.. Builders.Keys];

    /// <summary>
    /// Lets a caller test a name first, since Build throws on an unknown one.
    /// </summary>
    public static bool Has(string modelId) => Builders.ContainsKey(modelId);

    /// <summary>
    /// An unknown name throws KeyNotFoundException with the name in its message, rather than
    /// returning null; a null name already throws inside the lookup.
    /// </summary>
    public static UnitModel Build(string modelId, ModelDetail detail) =>
        Builders.TryGetValue(modelId, out var build)
            ? build(modelId, detail)
            : throw new KeyNotFoundException($"No model is named {modelId}.");
}
