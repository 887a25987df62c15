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
    public void The_local_account_keeps_its_id_across_a_restart_and_issues_a_new_code_each_time()
    {
        var codes = new List<string>();
        Authentication.GetAnotherGoogleIDToken(codes.Add);
        Step(2);
        Authentication.GetAnotherGoogleIDToken(codes.Add);
        Step(2);
        Assert.Equal(2, codes.Distinct().Count());
        var id = Authentication.service!.userId;
        Assert.Equal(id, new LocalSocialAccount("google").userId);
        Authentication.GoogleSignOut();
        Assert.Null(Authentication.GetGoogleIDToken());
    }
}
