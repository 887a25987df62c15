using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Tests.Game.Core;

namespace Vexmoor.Tests.Game.Backend;

public sealed class LocalCloudStorageTests : CoreFixture
{
    static LocalCloudStorage NewStorage()
    {
        var storage = new SceneObject("Cloud").AddComponent<LocalCloudStorage>()!;
        storage.Init();
        return storage;
    }

    [Fact]
    public void Nothing_of_the_account_answers_before_a_sign_in_and_the_device_signs_in_as_itself()
    {
        var storage = NewStorage();
        var errors = new List<string>();
        // Both calls must take the error path; a success callback would fail the test at once.
        storage.AddUserVirtualCurrency("GOLD", 5, _ => Assert.Fail("no account yet"), errors.Add);
        storage.GetAccountInfomation((_, _) => Assert.Fail("no account yet"), errors.Add);
        Assert.Equal(2, errors.Count);
        Assert.False(storage.IsLogin());

        // Two different device sign-ins reach one account: the first creates it and reports it as
        // fresh, the second finds it again under the same id.
        var signIns = new List<(string id, bool fresh)>();
        storage.LoginWithEditorDevice((id, fresh) => signIns.Add((id, fresh)), null);
        storage.LoginWithAndroidDevice((id, fresh) => signIns.Add((id, fresh)), null);
        Assert.True(storage.IsLogin());
        Assert.Equal([true, false], signIns.Select(s => s.fresh));
        Assert.Equal(signIns[0].id, signIns[1].id);
        // The device's own identifier signs the player in to the game: the service never sees it.
        Assert.DoesNotContain(storage.GetPlayerUDID(), signIns[0].id);

        string? refused = null;
        // Sign-in by email and password is refused outright, even while the device is signed in.
        storage.LoginWithEmailAddress("a@b.c", "secret", (_, _) => Assert.Fail("no passwords kept"), e => refused = e);
        Assert.NotNull(refused);
    }

    [Fact]
    public void Currencies_never_go_below_zero_and_a_refused_change_leaves_the_balance()
    {
        var storage = NewStorage();
        storage.LoginWithEditorDevice(null, null);
        IReadOnlyDictionary<string, int>? balances = null;
        string? error = null;
        // The balance is 30, so subtracting 31 would give -1 and is refused whole: it stays 30 and
        // is not cut to zero.
        storage.AddUserVirtualCurrency("GOLD", 30, b => balances = b, e => error = e);
        storage.SubtractUserVirtualCurrency("GOLD", 31, b => balances = b, e => error = e);
        Assert.NotNull(error);
        // A currency that was never added is reported as 0 and not left out.
        storage.GetUserVirtualCurrency(["GOLD", "GEMS"], b => balances = b, null);
        Assert.Equal(30, balances!["GOLD"]);
        Assert.Equal(0, balances["GEMS"]);
        // Adding int.MaxValue to 30 would overflow, so it must be refused. The prefix tells this
        // error from the one the subtraction left behind.
        storage.AddUserVirtualCurrency("GOLD", int.MaxValue, b => balances = b, e => error = "overflow: " + e);
        Assert.StartsWith("overflow", error);
    }

    [Fact]
    public void A_name_registers_once_and_signs_in_again_and_friends_keep_their_tags()
    {
        var storage = NewStorage();
        var errors = new List<string>();
        string? id = null;
        storage.RegisterUser("Wren", "Wren of the Moor", false, i => id = i, errors.Add);
        // Names are compared without regard to case, so "wren" collides with "Wren".
        storage.RegisterUser("wren", "Other", false, _ => Assert.Fail("taken"), errors.Add);
        // The flag set to true here makes an email necessary, and none is given.
        storage.RegisterUser("Bram", "Bram", true, _ => Assert.Fail("no email given"), errors.Add);
        Assert.Equal(2, errors.Count);
        storage.LoginWithUsername("Wren", (signedIn, fresh) => Assert.Equal((id, false), (signedIn, fresh)), null);
        Assert.True(storage.IsLogin());

        storage.AddFriend("f1", "Moss", "", "Moss", null, null);
        storage.SetFriendTags("f1", ["guild"], null, null);
        storage.RemoveFriend("nobody", _ => Assert.Fail("no such friend"), errors.Add);
        Assert.Equal(["guild"], Assert.Single(storage.listOfFriends).Tags);
        // The third error comes from removing an unknown friend; adding and tagging "f1" raised
        // none.
        Assert.Equal(3, errors.Count);
    }
}
