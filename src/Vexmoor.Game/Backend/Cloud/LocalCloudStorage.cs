/*
 * Answers account requests from dictionaries in memory, calling back before the request returns. A
 * device sign-in or LoginWithUsername sets _accountId, which the currency and friend operations
 * check through SignedIn before they touch anything. RegisterUser creates a name without signing
 * it in, so a login must follow. Currency changes meet in ChangeCurrency and friend changes end in
 * PublishFriends, which rebuilds the inherited list. Title data and the clock can be read without
 * signing in.
 */
namespace Vexmoor.Game.Backend;

/// <summary>
/// The cloud account service of this build, kept on the device for the length of a run: the device signs in as
/// itself, a registered name can sign in again, and currencies and friends live in memory. It holds no password,
/// so a sign-in by email and password is refused, and it serves no content.
/// </summary>
public sealed class LocalCloudStorage : CloudStorageDataBase
{
    readonly Dictionary<string, int> _currencies = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> _titleData = new(StringComparer.Ordinal);
    /// <summary>
    /// Maps a name to its account id without regard to case, so "Ann" and "ann" are one
    /// registration.
    /// </summary>
    readonly Dictionary<string, string> _registered = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<string, FriendInformation> _friends = new(StringComparer.Ordinal);
    /// <summary>
    /// Null means that nobody is signed in; IsLogin and SignedIn both rest on this.
    /// </summary>
    string? _accountId;
    string _username = "";
    string _displayName = "";
    string _email = "";

    /// <summary>The service's clock, which tests replace.</summary>
    public TimeProvider clock = TimeProvider.System;

    public string email => _email;

    public override void Init()
    {
        base.Init();
        // The base call empties the public list; without this line the next PublishFriends would
        // bring the old friends back. The sign-in, names, balances and title data are kept.
        _friends.Clear();
    }

    /// <summary>What the title publishes to every account; set by whoever stands in for the service.</summary>
    public void SetTitleData(string key, string value) => _titleData[key] = value;

    /// <summary>
    /// Stores the name and address without checking them. RegisterUser reads the address later, so
    /// call this first when an email is required.
    /// </summary>
    public override void AddUsernamePassword(string name, string email)
    {
        _username = name ?? "";
        _email = email ?? "";
    }

    public override void GetAccountInfomation(
        CloudStorageAccountInfoSuccessCallback? success,
        CloudStorageErrorCallback? error
    )
    {
        // Registering fills in the names but not _accountId, so this still fails until a login
        // succeeds.
        if (_accountId is null)
            error?.Invoke("Not signed in");
        else
            success?.Invoke(_username, _displayName);
    }

    public override void LoginWithEditorDevice(
        CloudStorageLoginSuccessCallback? success,
        CloudStorageErrorCallback? error
    ) => SignInAsDevice(success);

    public override void LoginWithAndroidDevice(
        CloudStorageLoginSuccessCallback? success,
        CloudStorageErrorCallback? error
    ) => SignInAsDevice(success);

    public override void LoginWithIOSDevice(
        CloudStorageLoginSuccessCallback? success,
        CloudStorageErrorCallback? error
    ) => SignInAsDevice(success);

    public override void LoginWithGameCenter(
        CloudStorageLoginSuccessCallback? success,
        CloudStorageErrorCallback? error
    ) => error?.Invoke("No games service on this device");

    public override void LinkGameCenter(CloudStorageLinkSuccessCallback? success, CloudStorageErrorCallback? error) =>
        error?.Invoke("No games service on this device");

    public override void UnlinkGameCenter(CloudStorageLinkSuccessCallback? success, CloudStorageErrorCallback? error) =>
        error?.Invoke("No games service on this device");

    public override void LoginWithEmailAddress(
        string emailAddress,
        string password,
        CloudStorageLoginSuccessCallback? success,
        CloudStorageErrorCallback? error
    ) => error?.Invoke("This device keeps no passwords: sign in with the device");

    public override void RegisterUser(
        string username,
        string displayName,
        bool requireBothUsernameAndEmail,
        CloudStorageRegisterSuccessCallback? success,
        CloudStorageErrorCallback? error
    )
    {
        // The checks run before any field is written, so a refused registration leaves the current
        // names as they were. Refusing blank names also keeps an empty key out of _registered,
        // which LoginWithUsername relies on.
        if (string.IsNullOrWhiteSpace(username))
        {
            error?.Invoke("A name is needed");
            return;
        }
        if (requireBothUsernameAndEmail && string.IsNullOrWhiteSpace(_email))
        {
            error?.Invoke("An email address is needed");
            return;
        }
        if (_registered.ContainsKey(username))
        {
            error?.Invoke("That name is taken");
            return;
        }
        // The count is taken before the name is added, so the first id ends in ":0" and the second
        // in ":1". Names are not removed from _registered, so a suffix does not come round again;
        // removing them would break that.
        var id = DeviceAccountId() + ":" + _registered.Count;
        _registered[username] = id;
        _username = username;
        _displayName = displayName ?? "";
        success?.Invoke(id);
    }

    public override void LoginWithUsername(
        string username,
        CloudStorageLoginSuccessCallback? success,
        CloudStorageErrorCallback? error
    )
    {
        // A null name is looked up as an empty one, which RegisterUser does not store, so it ends
        // in the error. A failed lookup leaves any earlier sign-in in place.
        if (!_registered.TryGetValue(username ?? "", out var id))
        {
            error?.Invoke("No account has that name");
            return;
        }
        // Replaces whichever account was signed in; no sign-out is needed first.
        _accountId = id;
        _username = username!;
        success?.Invoke(id, false);
    }

    public override bool IsLogin() => _accountId is not null;

    public override void GetTitleWideUserData(
        List<string> keys,
        CloudStorageUserDataSuccessCallback? success,
        CloudStorageErrorCallback? error
    )
    {
        // Keys with no published value are left out instead of failing the request: asking for two
        // keys of which one is known gives one entry. A key listed twice is simply written twice.
        var found = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in keys)
            if (_titleData.TryGetValue(key, out var value))
                found[key] = value;
        success?.Invoke(found);
    }

    public override void GetContentDownloadUrl(
        string key,
        CloudStorageContentUrlSuccessCallback? success,
        CloudStorageErrorCallback? error,
        bool throughContentDeliveryNetwork
    ) => error?.Invoke("No content is served from this device's storage");

    public override void AddUserVirtualCurrency(
        string currency,
        int amount,
        CloudStorageCurrencySuccessCallback? success,
        CloudStorageErrorCallback? error
    ) => ChangeCurrency(currency, amount, success, error);

    /// <summary>
    /// The amount is widened to long before it is negated, because -int.MinValue does not fit in an
    /// int.
    /// </summary>
    public override void SubtractUserVirtualCurrency(
        string currency,
        int amount,
        CloudStorageCurrencySuccessCallback? success,
        CloudStorageErrorCallback? error
    ) => ChangeCurrency(currency, -(long)amount, success, error);

    public override void GetUserVirtualCurrency(
        List<string> currencies,
        CloudStorageCurrencySuccessCallback? success,
        CloudStorageErrorCallback? error
    )
    {
        if (!SignedIn(error))
            return;
        // Distinct is needed because ToDictionary throws on a repeated key: asking for "gold"
        // twice gives one entry. A currency that has not been held reports 0.
        success?.Invoke(currencies.Distinct().ToDictionary(c => c, c => _currencies.GetValueOrDefault(c)));
    }

    public override void AddFriend(
        string id,
        string username,
        string email,
        string displayName,
        CloudStorageFriendSuccessCallback? success,
        CloudStorageErrorCallback? error
    )
    {
        if (!SignedIn(error))
            return;
        // Refusing an empty id here is what lets RemoveFriend and SetFriendTags turn a null id
        // into an empty one and find nothing.
        if (string.IsNullOrEmpty(id))
        {
            error?.Invoke("A friend needs an id");
            return;
        }
        // An id already in the list has its record replaced, and its tags start empty again. The
        // email is not kept.
        _friends[id] = new FriendInformation(username ?? "", displayName ?? "", []);
        PublishFriends(success);
    }

    public override void RemoveFriend(
        string id,
        CloudStorageFriendSuccessCallback? success,
        CloudStorageErrorCallback? error
    )
    {
        if (!SignedIn(error))
            return;
        // Remove reports whether the id was there, so an unknown friend gives an error and the
        // list is not published again.
        if (!_friends.Remove(id ?? ""))
        {
            error?.Invoke("No such friend");
            return;
        }
        PublishFriends(success);
    }

    public override void SetFriendTags(
        string id,
        List<string> tags,
        CloudStorageFriendSuccessCallback? success,
        CloudStorageErrorCallback? error
    )
    {
        if (!SignedIn(error))
            return;
        if (!_friends.TryGetValue(id ?? "", out var friend))
        {
            error?.Invoke("No such friend");
            return;
        }
        // The tags are copied into a new record, so later edits to the caller's list do not reach
        // it, and lists published earlier keep the old tags.
        _friends[id!] = friend with { Tags = [.. tags] };
        PublishFriends(success);
    }

    public override void GetCurrentServerTime(
        CloudStorageServerTimeSuccessCallback? success,
        CloudStorageErrorCallback? error
    ) => success?.Invoke(clock.GetUtcNow().UtcDateTime);

    void SignInAsDevice(CloudStorageLoginSuccessCallback? success)
    {
        // Must be read before _accountId is set on the next line, or it would be false every time.
        // It is true when nobody was signed in, and false when the device signs in again or takes
        // over from a registered name.
        var fresh = _accountId is null;
        _accountId = DeviceAccountId();
        success?.Invoke(_accountId, fresh);
    }

    // The account is named by a one-way id of the device: the identifier itself signs the player in elsewhere.
    static string DeviceAccountId() => "device-" + Services.AnalyticsUserId.current[..16];

    /// <summary>
    /// Reports the error itself, so a caller just returns on false; calling error again would give
    /// two answers to one request.
    /// </summary>
    bool SignedIn(CloudStorageErrorCallback? error)
    {
        if (_accountId is not null)
            return true;
        error?.Invoke("Not signed in");
        return false;
    }

    void ChangeCurrency(
        string currency,
        long change,
        CloudStorageCurrencySuccessCallback? success,
        CloudStorageErrorCallback? error
    )
    {
        if (!SignedIn(error))
            return;
        if (string.IsNullOrEmpty(currency))
        {
            error?.Invoke("A currency needs a name");
            return;
        }
        // The sum is a long, so it cannot wrap before the range checks: 2147483647 plus 1 gives
        // 2147483648 and is refused as too much, and 5 less 8 gives -3 and is refused as not
        // enough. An unknown currency starts from 0.
        var balance = _currencies.GetValueOrDefault(currency) + change;
        if (balance < 0)
        {
            error?.Invoke("Not enough " + currency);
            return;
        }
        if (balance > int.MaxValue)
        {
            error?.Invoke("Too much " + currency);
            return;
        }
        // The cast fits because both bounds were checked above, and a refused change has returned
        // without altering the stored balance.
        _currencies[currency] = (int)balance;
        success?.Invoke(new Dictionary<string, int> { [currency] = (int)balance });
    }

    void PublishFriends(CloudStorageFriendSuccessCallback? success)
    {
        // Builds a new list each time, so one passed to an earlier callback does not change under
        // its receiver. The field and this callback share the same list.
        listOfFriends = [.. _friends.Values];
        success?.Invoke(listOfFriends);
    }
}
