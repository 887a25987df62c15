using Vexmoor.Content.Models;
using Vexmoor.Engine.Animation;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Content.Units;

/// <summary>
/// The animator controller of a unit: a state per clip of its rig, "Navigation" blending standing and running by
/// the forward speed, and a second layer, off until a script weighs it in, for moves over the legs.
/// </summary>
static class UnitAnimators
{
    public const string NavigationState = "Navigation";
    public const string DisplayIdleState = "grim_idle";

    /// <summary>Clips that end by going back to locomotion; the others hold their last pose.</summary>
    static readonly HashSet<string> ReturnsToNavigation =
    [
        "spawn",
        "build",
        "attack",
        "ability",
        "cast",
        "hit",
        "cluck",
        "get_up",
        "shock",
        "taunt",
        "intro",
    ];

    public static IEnumerable<ClipSpec> ClipsOf(RigKind rig, AttackTiming attack) =>
        rig switch
        {
            RigKind.Quadruped => QuadrupedClips.All(attack),
            RigKind.Bird => BirdClips.All(attack),
            RigKind.Building => BuildingClips.All(attack),
            RigKind.Structure => StructureClips.All(attack),
            RigKind.Prop => PropClips.All(attack),
            _ => BipedClips.All(attack),
        };

    public static AnimatorController Build(
        string id,
        RigKind rig,
        AttackTiming attack,
        IReadOnlyDictionary<string, string> jointPaths,
        Func<string, float> sideOf
    )
    {
        var clips = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        foreach (var spec in ClipsOf(rig, attack))
            clips[spec.name] = spec.Build(jointPaths, sideOf);
        var controller = new AnimatorController { name = id };
        controller.AddParameter(CharacterView.NavigationParameter, AnimatorControllerParameterType.Float);
        var baseLayer = controller.AddLayer("Base");
        var navigation = new BlendTree(CharacterView.NavigationParameter)
            .AddChild(clips["run"], -1f)
            .AddChild(clips["idle"], 0f)
            .AddChild(clips["run"], 1f);
        baseLayer.AddState(NavigationState, navigation);
        baseLayer.defaultState = NavigationState;
        var upper = controller.AddLayer("Upper", defaultWeight: 0f);
        foreach (var (name, clip) in clips)
        {
            var state = baseLayer.AddState(name, new ClipMotion(clip));
            if (ReturnsToNavigation.Contains(name))
                state.AddTransition(
                    new AnimatorStateTransition
                    {
                        destination = NavigationState,
                        hasExitTime = true,
                        exitTime = 1f,
                        duration = 0.15f,
                    }
                );
            upper.AddState(name, new ClipMotion(clip));
        }
        return controller;
    }
}
