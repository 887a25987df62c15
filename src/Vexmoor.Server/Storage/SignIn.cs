namespace Vexmoor.Server.Storage;

/// <summary>A completed sign-in: the account, its new token, and whether the account was just made.</summary>
public sealed record SignIn(long AccountId, string Token, bool Created);
