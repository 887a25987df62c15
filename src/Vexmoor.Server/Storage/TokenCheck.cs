namespace Vexmoor.Server.Storage;

/// <summary>What a token says: whose it is, whether it has expired, and whether it may still be renewed.</summary>
public sealed record TokenCheck(long AccountId, bool Expired, bool Renewable);
