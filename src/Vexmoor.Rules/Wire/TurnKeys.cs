namespace Vexmoor.Rules.Wire;

/// <summary>The keys of a lockstep turn as the server sends it and replays keep it.</summary>
public static class TurnKeys
{
    public const string TurnNumber = "tn";

    /// <summary>One entry a seat: a card play in the short keys of <see cref="CardPlayKeys"/>, or only a team index.</summary>
    public const string Actions = "ax";
}
