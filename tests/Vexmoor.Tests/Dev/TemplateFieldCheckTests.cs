using Vexmoor.Dev.Check;
using Vexmoor.Engine;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.Resources;

namespace Vexmoor.Tests.Dev;

/// <summary>The content check reads template paths out of fields, not only out of data.</summary>
public sealed class TemplateFieldCheckTests : TemplateFixture
{
    // A screen whose pop-up path is a field's default, as the battle's reward screen path once was.
    sealed class Planted
    {
        public const string TemplatePath = "UI/Nowhere/PlantedScreen";
        public const string SupplyingTemplatePath = ConfirmDialog.TemplatePath;
        public string popupTemplatePath = "UI/Nowhere/PlantedPopup";
        public string spritePath = "UI/Nowhere/NotATemplate";
        public string prefixTemplate = "UI/Nowhere/";

        // Effects are templates too: by the field's name, or by the path whatever the name.
        public const string SUMMON_EFFECT = "FX/Nowhere/PlantedSummon";
        public static readonly string Glow = "Effects/Nowhere/PlantedGlow";
        public const string DitherMap = "FX/Textures/PlantedDither";
        public const string Sprite = "UI/Nowhere/PlantedSprite";
    }

    [Fact]
    public void A_missing_template_held_by_a_constant_or_a_field_default_is_a_problem_naming_the_field()
    {
        Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));
        var check = new ContentCheck(Directory.GetCurrentDirectory());
        check.CheckTemplateFieldsOf(typeof(Planted));
        Assert.Equal(4, check.problemCount);
        Assert.Contains(check.Problems, p => p.Contains("'FX/Nowhere/PlantedSummon'") && p.Contains("SUMMON_EFFECT"));
        Assert.Contains(check.Problems, p => p.Contains("'Effects/Nowhere/PlantedGlow'") && p.Contains("Glow (code)"));
        Assert.Contains(check.Problems, p => p.Contains("'UI/Nowhere/PlantedScreen'") && p.Contains("TemplatePath"));
        Assert.Contains(
            check.Problems,
            p => p.Contains("'UI/Nowhere/PlantedPopup'") && p.Contains("popupTemplatePath (its default)")
        );
    }
}
