namespace Vexmoor.Game.UI;

/// <summary>The font kind a label asks for; the current language decides which font serves it.</summary>
public enum UITextFont
{
    /// <summary>The label keeps the font its renderer has.</summary>
    Custom = 0,
    Default = 1,
    Stylized = 2,
}
