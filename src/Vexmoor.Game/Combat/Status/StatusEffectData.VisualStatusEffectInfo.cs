/*
 * Describes how an effect is shown, read from one JSON section and optionally laid over the
 * matching section of a base definition. The JSON constructor takes the plain values itself and
 * sends the bone names through ReadBones, which turns them into enum values. A bad name there
 * costs a warning and a substitute, not an exception, so loading goes on.
 */
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Game.Combat;

public partial class StatusEffectData
{
    /// <summary>One of a definition's visual descriptions: a template shown at each listed body location.</summary>
    public sealed class VisualStatusEffectInfo
    {
        public string effectTemplate = "";
        public CharacterBodyLocation[] effectBones = [];
        public float effectDuration;
        public float[] effectOffset = [];
        public float[] effectRotationOffset = [];
        public bool useStackSpacing;

        public VisualStatusEffectInfo() { }

        /// <summary>Template, duration and bones fall back to the base; offsets and spacing never do.</summary>
        public VisualStatusEffectInfo(JSON? js, VisualStatusEffectInfo? baseInfo)
        {
            // A null section is read as an empty one, so with a base it still yields the base's
            // template, duration and bones.
            js ??= new JSON();
            effectTemplate = js.ToString("effectPrefab", baseInfo?.effectTemplate ?? "");
            effectDuration = js.ToFloat("effectDuration", baseInfo?.effectDuration ?? 0f);
            effectBones = ReadBones(js, "effectBones");
            // Only an empty list inherits, and it then shares the base's array, so that array must
            // not be changed in place. A list with one misspelt name gives a single Base entry and
            // inherits nothing.
            if (effectBones.Length == 0 && baseInfo != null)
                effectBones = baseInfo.effectBones;
            effectOffset = js.Contains("effectOffset") ? js.ToArray<float>("effectOffset") : [];
            effectRotationOffset = js.Contains("effectRotationOffset") ? js.ToArray<float>("effectRotationOffset") : [];
            useStackSpacing = js.ToBoolean("useStackSpacing", false);
        }

        /// <summary>A name that is no body location warns and stays <see cref="CharacterBodyLocation.Base"/>.</summary>
        public static CharacterBodyLocation[] ReadBones(JSON js, string key, string? context = null)
        {
            var names = js.Contains(key) ? js.ToArray<string>(key) : [];
            var bones = new CharacterBodyLocation[names.Length];
            for (int i = 0; i < names.Length; i++)
            {
                string name = names[i] ?? "";
                // Enum.TryParse also accepts numeric text, so "2" could pass the first two checks;
                // IsNumber rejects it by its first character. Matching is case-sensitive.
                if (!Enum.TryParse(name, false, out bones[i]) || !Enum.IsDefined(bones[i]) || IsNumber(name))
                {
                    // A successful parse can leave an undefined number here, so the slot is
                    // overwritten; the result keeps one entry per name, in order.
                    bones[i] = CharacterBodyLocation.Base;
                    LogManager.LogWarning(
                        typeof(StatusEffect),
                        null,
                        context == null
                            ? "Invalid CharacterBodyLocation name found: " + name
                            : "Invalid CharacterBodyLocation name found (" + name + ") in " + context
                    );
                }
            }
            return bones;
        }

        static bool IsNumber(string name) => name.Length > 0 && (char.IsDigit(name[0]) || name[0] == '-');
    }
}
