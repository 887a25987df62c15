using Vexmoor.Game.Services;
using Vexmoor.Tests.Game.Core;

namespace Vexmoor.Tests.Game.Services;

public sealed class SocialSignInTests : CoreFixture
{
    [Fact]
    public void A_fresh_sign_in_completes_on_a_later_frame_and_a_second_one_at_once()
    {
        var api = FBApi.instance!;
        api.FbLogout();
        Assert.Equal("Not Loggedin", api.GetFBID());
        var successes = new List<string>();
        api.FbLogin((token, id) => successes.Add(id), _ => Assert.Fail("no failure"));
        Assert.Empty(successes);
        Step(2);
        var id = Assert.Single(successes);
        Assert.Equal(id, api.GetFBID());
        api.FbLogin((token, again) => successes.Add(again), null);
        Assert.Equal([id, id], successes);
    }

    [Fact]
    public void The_local_account_keeps_its_id_and_secret_across_a_restart_and_hands_the_secret_over_as_its_code()
    {
        var codes = new List<string>();
        Authentication.GetAnotherGoogleIDToken(codes.Add);
        Step(2);
        Authentication.GetAnotherGoogleIDToken(codes.Add);
        Step(2);
        // The server keeps the code given at the link and signs in with the id only when the same code comes again.
        var code = Assert.Single(codes.Distinct());
        Assert.Equal(32, code.Length);
        var id = Authentication.service!.userId;
        Assert.NotEqual(id, code);
        var restarted = new LocalSocialAccount("google");
        Assert.Equal(id, restarted.userId);
        string? again = null;
        restarted.SignIn((_, c) => again = c);
        Step(2);
        Assert.Equal(code, again);
        Authentication.GoogleSignOut();
        Assert.Null(Authentication.GetGoogleIDToken());

        // A profile kept before the secret was keeps its id, linked on the server already, and gains a secret.
        File.WriteAllText(LocalSocialAccount.PathFor("facebook"), "kept-id\n");
        var older = new LocalSocialAccount("facebook");
        string? first = null;
        older.SignIn((i, c) => first = i + ":" + c);
        Step(2);
        Assert.StartsWith("kept-id:", first);
        Assert.Equal(
            ["kept-id", first!["kept-id:".Length..]],
            File.ReadAllLines(LocalSocialAccount.PathFor("facebook"))
        );
    }
}
