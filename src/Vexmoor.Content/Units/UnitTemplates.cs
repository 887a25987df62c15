/*
 * Maps template paths to unit builds: each tagged method takes no arguments and returns a newly
 * built tree from UnitTemplateBuilder. The id passed on is the last segment of the path, and the
 * builder uses it to look up the model, looks and attack timing, so the two should change
 * together. The tagged methods are not called from here; game start-up registers this assembly's
 * templates before it loads the first scene. All of them build with AIInstance and differ only in
 * id and fallback rig.
 */
using Vexmoor.Content.Models;
using Vexmoor.Engine;
using Vexmoor.Game.Combat;

namespace Vexmoor.Content.Units;

/// <summary>Every unit skin's template, by the path its skin names.</summary>
static class UnitTemplates
{
    /// <summary>
    /// The four helpers fix the simulated type and the rig to fall back on; that rig matters only
    /// while UnitModels has no model for the id, so changing a helper leaves modelled units as they
    /// are.
    /// </summary>
    static SceneObject Biped(string id) => UnitTemplateBuilder.Unit<AIInstance>(id, RigKind.Biped);

    static SceneObject Quadruped(string id) => UnitTemplateBuilder.Unit<AIInstance>(id, RigKind.Quadruped);

    static SceneObject Building(string id) => UnitTemplateBuilder.Unit<AIInstance>(id, RigKind.Building);

    static SceneObject Prop(string id) => UnitTemplateBuilder.Unit<AIInstance>(id, RigKind.Prop);

    [Template("Characters/DockHand")]
    static SceneObject DockHand() => Biped("DockHand");

    /// <summary>
    /// A variant passes its full id, suffix included, so its model and looks are looked up under
    /// that name and not under "DockHand".
    /// </summary>
    [Template("Characters/DockHand_Stevedore")]
    static SceneObject DockHandStevedore() => Biped("DockHand_Stevedore");

    [Template("Characters/PeaSlinger")]
    static SceneObject PeaSlinger() => Biped("PeaSlinger");

    [Template("Characters/KiteFisher")]
    static SceneObject KiteFisher() => Biped("KiteFisher");

    /// <summary>
    /// Falls back to the building rig, unlike the units listed around it, if the id has no model.
    /// </summary>
    [Template("Characters/JamLobber")]
    static SceneObject JamLobber() => Building("JamLobber");

    [Template("Characters/CheeseRoller")]
    static SceneObject CheeseRoller() => Biped("CheeseRoller");

    [Template("Characters/TackSeller")]
    static SceneObject TackSeller() => Biped("TackSeller");

    [Template("Characters/LampSwinger")]
    static SceneObject LampSwinger() => Biped("LampSwinger");

    [Template("Characters/DoorCarrier")]
    static SceneObject DoorCarrier() => Biped("DoorCarrier");

    [Template("Characters/DoorCarrier_BarnDoor")]
    static SceneObject DoorCarrierBarnDoor() => Biped("DoorCarrier_BarnDoor");

    [Template("Characters/BillyGoat")]
    static SceneObject BillyGoat() => Quadruped("BillyGoat");

    [Template("Characters/FencingTutor")]
    static SceneObject FencingTutor() => Biped("FencingTutor");

    [Template("Characters/ChimneySweep")]
    static SceneObject ChimneySweep() => Biped("ChimneySweep");

    [Template("Characters/TeaTrolley")]
    static SceneObject TeaTrolley() => Biped("TeaTrolley");

    [Template("Characters/Bagpiper")]
    static SceneObject Bagpiper() => Biped("Bagpiper");

    [Template("Characters/EelKeeper")]
    static SceneObject EelKeeper() => Biped("EelKeeper");

    [Template("Characters/BurrHog")]
    static SceneObject BurrHog() => Quadruped("BurrHog");

    [Template("Characters/HenHouse")]
    static SceneObject HenHouse() => Building("HenHouse");

    [Template("Characters/HenHouse_Dovecote")]
    static SceneObject HenHouseDovecote() => Building("HenHouse_Dovecote");

    /// <summary>
    /// Calls the builder directly because none of the helpers covers the bird rig, which this unit
    /// alone uses.
    /// </summary>
    [Template("Characters/Hen")]
    static SceneObject Hen() => UnitTemplateBuilder.Unit<AIInstance>("Hen", RigKind.Bird);

    [Template("Characters/CiderPress")]
    static SceneObject CiderPress() => Building("CiderPress");

    /// <summary>
    /// Shares the prop fallback with the spells below, yet is built like any other unit, with an
    /// animator and a character view.
    /// </summary>
    [Template("Characters/Limpet")]
    static SceneObject Limpet() => Prop("Limpet");

    [Template("Characters/Auctioneer")]
    static SceneObject Auctioneer() => Biped("Auctioneer");

    [Template("Characters/Postmistress")]
    static SceneObject Postmistress() => Biped("Postmistress");

    [Template("Characters/ClockWinder")]
    static SceneObject ClockWinder() => Biped("ClockWinder");

    [Template("Characters/MasterBaker")]
    static SceneObject MasterBaker() => Biped("MasterBaker");

    [Template("Characters/MasterBaker_PastryChef")]
    static SceneObject MasterBakerPastryChef() => Biped("MasterBaker_PastryChef");

    [Template("Characters/FerryCaptain")]
    static SceneObject FerryCaptain() => Biped("FerryCaptain");

    /// <summary>
    /// Built from its own id with no link to the captain's template, so a change to one does not
    /// carry over to the other.
    /// </summary>
    [Template("Characters/FerryCrew")]
    static SceneObject FerryCrew() => Biped("FerryCrew");

    /// <summary>
    /// Spells take the same route as units, so each also gets an AIInstance, a view and a skin; the
    /// "Spell" prefix is part of the id and must stay in both strings.
    /// </summary>
    [Template("Characters/SpellColdSnap")]
    static SceneObject SpellColdSnap() => Prop("SpellColdSnap");

    [Template("Characters/SpellPlughole")]
    static SceneObject SpellPlughole() => Prop("SpellPlughole");

    [Template("Characters/SpellCrosswind")]
    static SceneObject SpellCrosswind() => Prop("SpellCrosswind");

    [Template("Characters/SpellWashDay")]
    static SceneObject SpellWashDay() => Prop("SpellWashDay");

    [Template("Characters/SpellWrongTurn")]
    static SceneObject SpellWrongTurn() => Prop("SpellWrongTurn");
}
