/*
 * Defines the contract between the game and an account service, with results delivered through
 * callbacks instead of return values. Each request takes a success delegate suited to its answer
 * and a shared error delegate, and both may be null. The bodies are empty, so a request that a
 * derived class leaves alone gives its caller no answer at all. LocalCloudStorage overrides these
 * operations and keeps listOfFriends in step with its own records.
 */
using Vexmoor.Engine;

namespace Vexmoor.Game.Backend;

/// <summary>
/// The operations of a cloud account and storage service, as a component a scene object can carry: signing in by
/// the usual routes, the account's own data, virtual currencies, friends and the service's clock. Every operation
/// here does nothing and calls no callback; a service back end derives from it and answers what it supports.
/// </summary>
public abstract class CloudStorageDataBase : Component
{
    /// <summary>
    /// An immutable record: a change of tags is made by copying it using "with", as
    /// LocalCloudStorage.SetFriendTags does, so a list handed out earlier keeps the old values.
    /// </summary>
    public sealed record FriendInformation(string Username, string TitleDisplayName, IReadOnlyList<string> Tags);

    public delegate void CloudStorageErrorCallback(string error);

    public delegate void CloudStorageAccountInfoSuccessCallback(string username, string displayName);

    /// <summary>
    /// newlyCreated tells the caller whether this sign-in made the account; LocalCloudStorage
    /// passes false for a sign-in by registered name.
    /// </summary>
    public delegate void CloudStorageLoginSuccessCallback(string accountId, bool newlyCreated);

    public delegate void CloudStorageLinkSuccessCallback();

    public delegate void CloudStorageRegisterSuccessCallback(string accountId);

    public delegate void CloudStorageUserDataSuccessCallback(IReadOnlyDictionary<string, string> data);

    public delegate void CloudStorageContentUrlSuccessCallback(string url);

    /// <summary>
    /// The dictionary need not hold every balance: in LocalCloudStorage a change reports just the
    /// currency changed, and a query reports those asked for.
    /// </summary>
    public delegate void CloudStorageCurrencySuccessCallback(IReadOnlyDictionary<string, int> balances);

    /// <summary>
    /// Carries the whole friend list after the change, not just the friend concerned, so a receiver
    /// can replace what it shows.
    /// </summary>
    public delegate void CloudStorageFriendSuccessCallback(IReadOnlyList<FriendInformation> friends);

    public delegate void CloudStorageServerTimeSuccessCallback(DateTime utcNow);

    public bool isURLSet;

    /// <summary>
    /// LocalCloudStorage swaps in a new list after each change, so read this field again instead of
    /// holding on to a list taken from it.
    /// </summary>
    public List<FriendInformation> listOfFriends = [];

    /// <summary>
    /// An override should call this as well as clear its own friend records, or the two will
    /// disagree.
    /// </summary>
    public virtual void Init() => listOfFriends = [];

    /// <summary>
    /// Takes no password despite its name, and has no callback through which to report a failure.
    /// </summary>
    public virtual void AddUsernamePassword(string name, string email) { }

    public virtual void GetAccountInfomation(
        CloudStorageAccountInfoSuccessCallback? success,
        CloudStorageErrorCallback? error
    ) { }

    public virtual void LinkGameCenter(CloudStorageLinkSuccessCallback? success, CloudStorageErrorCallback? error) { }

    public virtual void UnlinkGameCenter(CloudStorageLinkSuccessCallback? success, CloudStorageErrorCallback? error) { }

    public virtual void LoginWithUsername(
        string username,
        CloudStorageLoginSuccessCallback? success,
        CloudStorageErrorCallback? error
    ) { }

    public virtual void LoginWithEmailAddress(
        string emailAddress,
        string password,
        CloudStorageLoginSuccessCallback? success,
        CloudStorageErrorCallback? error
    ) { }

    public virtual void LoginWithGameCenter(
        CloudStorageLoginSuccessCallback? success,
        CloudStorageErrorCallback? error
    ) { }

    public virtual void LoginWithIOSDevice(
        CloudStorageLoginSuccessCallback? success,
        CloudStorageErrorCallback? error
    ) { }

    public virtual void LoginWithAndroidDevice(
        CloudStorageLoginSuccessCallback? success,
        CloudStorageErrorCallback? error
    ) { }

    public virtual void LoginWithEditorDevice(
        CloudStorageLoginSuccessCallback? success,
        CloudStorageErrorCallback? error
    ) { }

    /// <summary>
    /// requireBothUsernameAndEmail has no email argument beside it: the address must reach the
    /// service beforehand, which LocalCloudStorage does through AddUsernamePassword.
    /// </summary>
    public virtual void RegisterUser(
        string username,
        string displayName,
        bool requireBothUsernameAndEmail,
        CloudStorageRegisterSuccessCallback? success,
        CloudStorageErrorCallback? error
    ) { }

    /// <summary>
    /// False until a derived class tracks a signed-in account.
    /// </summary>
    public virtual bool IsLogin() => false;

    public virtual void GetTitleWideUserData(
        List<string> keys,
        CloudStorageUserDataSuccessCallback? success,
        CloudStorageErrorCallback? error
    ) { }

    public virtual void GetContentDownloadUrl(
        string key,
        CloudStorageContentUrlSuccessCallback? success,
        CloudStorageErrorCallback? error,
        bool throughContentDeliveryNetwork
    ) { }

    public virtual void AddUserVirtualCurrency(
        string currency,
        int amount,
        CloudStorageCurrencySuccessCallback? success,
        CloudStorageErrorCallback? error
    ) { }

    public virtual void SubtractUserVirtualCurrency(
        string currency,
        int amount,
        CloudStorageCurrencySuccessCallback? success,
        CloudStorageErrorCallback? error
    ) { }

    public virtual void GetUserVirtualCurrency(
        List<string> currencies,
        CloudStorageCurrencySuccessCallback? success,
        CloudStorageErrorCallback? error
    ) { }

    public virtual void AddFriend(
        string id,
        string username,
        string email,
        string displayName,
        CloudStorageFriendSuccessCallback? success,
        CloudStorageErrorCallback? error
    ) { }

    public virtual void RemoveFriend(
        string id,
        CloudStorageFriendSuccessCallback? success,
        CloudStorageErrorCallback? error
    ) { }

    /// <summary>
    /// The tags given replace the friend's whole set in LocalCloudStorage; they are not added to
    /// it.
    /// </summary>
    public virtual void SetFriendTags(
        string id,
        List<string> tags,
        CloudStorageFriendSuccessCallback? success,
        CloudStorageErrorCallback? error
    ) { }

    public virtual void GetCurrentServerTime(
        CloudStorageServerTimeSuccessCallback? success,
        CloudStorageErrorCallback? error
    ) { }

    /// <summary>
    /// Not virtual, so every back end reports the same device identifier.
    /// </summary>
    public string GetPlayerUDID() => DeviceIdentity.uniqueIdentifier;
}
