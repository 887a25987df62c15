namespace Vexmoor.Game.Data;

/// <summary>One language the game knows: its code, the system language that maps to it and its picker label.</summary>
public record LocaleInfo(string ISOCode, SystemLanguage systemLanguage, string UILabel)
{
    public static LocaleInfo New(SystemLanguage systemLanguage, string ISOCode, string UILabel) =>
        new(ISOCode, systemLanguage, string.IsNullOrEmpty(UILabel) ? systemLanguage.ToString() : UILabel);

    public override string ToString() => ISOCode + " / " + UILabel;
}
