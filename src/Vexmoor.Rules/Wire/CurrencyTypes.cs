namespace Vexmoor.Rules.Wire;

/// <summary>The currency numbers of the wire: Gold, Gems, Wool and tournament tickets.</summary>
public static class CurrencyTypes
{
    public const int Standard = 0;
    public const int Premium = 1;
    public const int Content = 2;
    public const int Arena = 3;
}
