/*
 * Switches parts of the unit on or off, either as whole child objects or by enabling single
 * renderers. StartAction and ResetAction both go through Apply, which looks up the unit's
 * transform anew each time. The body option works on objects; the others search the hierarchy by
 * name and touch only renderers.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Actions;

/// <summary>HIDE_CHARACTER: hide or show the body, weapons, built-in effects or a named part.</summary>
[BattleActionTag("HIDE_CHARACTER", 20)]
public sealed class BattleActionHideCharacterData : BattleActionData
{
    /// <summary>
    /// True hides and false shows, so a script that leaves it out shows its targets.
    /// </summary>
    public readonly bool value;
    public readonly bool targetBody;
    public readonly bool targetWeapon;
    public readonly bool targetEffects;
    public readonly string partName;

    public BattleActionHideCharacterData(BattleActionScriptData scriptData, JSON js)
        : base(scriptData, BattleActionType.HIDE_CHARACTER, js)
    {
        var p = Params(js);
        value = p.ToBoolean("value", false);
        targetBody = p.ToBoolean("targetBody", false);
        targetWeapon = p.ToBoolean("targetWeapon", false);
        targetEffects = p.ToBoolean("targetEffects", false);
        partName = p.ToString("partName", "");
    }
}

public sealed class BattleActionHideCharacter(BattleActionScript script, BattleActionHideCharacterData data)
    : BattleAction(script, data)
{
    public override bool isPresentation => true;

    public override void StartAction()
    {
        base.StartAction();
        Apply(!data.value);
    }

    /// <summary>
    /// Shows the targets whatever their state was before the start, so one that was already hidden
    /// also becomes visible.
    /// </summary>
    public override void ResetAction() => Apply(true);

    void Apply(bool visible)
    {
        var root = battleInstance?.RealTransform;
        if (root == null)
            return;
        // The body covers each direct child of the root, and the root itself stays active. The
        // other options are then ignored.
        if (data.targetBody)
        {
            for (int i = 0; i < root.childCount; i++)
                root.GetChild(i).sceneObject.SetActive(visible);
            return;
        }
        // The length test matters because Contains finds an empty text in each name, which would
        // select all the renderers. This and the two options below can be combined in one action.
        if (data.partName.Length > 0)
            SetRenderersContaining(root, data.partName, visible, false);
        if (data.targetWeapon)
            SetRenderersContaining(root, "wpn_", visible, false);
        if (data.targetEffects)
            SetRenderersContaining(root, "VFX_", visible, false);
    }

    // Renderers of every object whose name holds the text, and of everything below it.
    static void SetRenderersContaining(Transform t, string text, bool visible, bool inside)
    {
        // A match is handed down, so children need no matching name. The test respects case and
        // looks anywhere in the name: "wpn_" matches "L_wpn_01" but not "WPN_01".
        bool matches = inside || t.name.Contains(text, StringComparison.Ordinal);
        if (matches)
        {
            foreach (var renderer in t.sceneObject.GetComponents<MeshRenderer>())
                renderer.enabled = visible;
            foreach (var renderer in t.sceneObject.GetComponents<SkinRenderer>())
                renderer.enabled = visible;
        }
        for (int i = 0; i < t.childCount; i++)
            SetRenderersContaining(t.GetChild(i), text, visible, matches);
    }
}
