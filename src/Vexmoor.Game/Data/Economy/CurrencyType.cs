using Vexmoor.Rules.Wire;

namespace Vexmoor.Game.Data;

/// <summary>Gold (standard), Gems (premium), Wool (content) and tournament tickets (arena).</summary>
public enum CurrencyType
{
    Standard = CurrencyTypes.Standard,
    Premium = CurrencyTypes.Premium,
    Content = CurrencyTypes.Content,
    Arena = CurrencyTypes.Arena,
    NumCurrencyTypes = 4,
}

/// <summary>The effects shown when a currency is awarded.</summary>
public enum CurrencyBurstTemplate
{
    CurrencyIcon = 0,
    CurrencyBurst = 1,
    CurrencyBurstSlow = 2,
    NumCurrencyBurst = 3,
}

public enum RarityType
{
    Common = 0,
    Rare = 1,
    Epic = 2,
    Legendary = 3,
}
