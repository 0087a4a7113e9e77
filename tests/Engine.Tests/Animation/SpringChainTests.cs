/*
 * Tests a spring chain on a three-joint hat by moving the body it hangs from and comparing the
 * tip's world position with the body's. One test lets the chain swing and settle, the other
 * switches it off and expects the hat to follow rigidly.
 */
namespace Skillet.Engine.Tests.Animation;

public class SpringChainTests : WorldTest
{
    /// <summary>
    /// The offsets add up to a tip at 1.6 + 0.2 + 0.2 = 2 above the body, straight over it, so at
    /// rest both share the same x.
    /// </summary>
    private (GameObject body, Transform tip, SpringChain chain) Hat()
    {
        var body = new GameObject("Body");
        var hatBase = new GameObject("HatBase");
        hatBase.transform.SetParent(body.transform, false);
        hatBase.transform.localPosition = new Vector3(0, 1.6f, 0);
        var mid = new GameObject("HatMid");
        mid.transform.SetParent(hatBase.transform, false);
        mid.transform.localPosition = new Vector3(0, 0.2f, 0);
        var tip = new GameObject("HatTip");
        tip.transform.SetParent(mid.transform, false);
        tip.transform.localPosition = new Vector3(0, 0.2f, 0);
        var chain = hatBase.AddComponent<SpringChain>();
        return (body, tip.transform, chain);
    }

    [Fact]
    public void The_tip_lags_behind_a_move_then_settles_back_upright()
    {
        var (body, tip, _) = Hat();
        Frames(5);
        for (var i = 0; i < 20; i++)
        {
            body.transform.position += new Vector3(0.05f, 0, 0);
            Frames(1);
        }
        var lag = body.transform.position.X - tip.position.X;
        Assert.True(lag > 0.05f, $"the tip should trail the move, lag {lag}");
        // About four seconds without movement, enough for the swing to die down.
        Frames(240);
        Assert.Equal(body.transform.position.X, tip.position.X, 2);
        Assert.Equal(2f, tip.position.Y, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Switched_off_chains_rest_in_their_authored_pose(bool worldWide)
    {
        var (body, tip, chain) = Hat();
        Frames(2);
        body.transform.position += new Vector3(1f, 0, 0);
        Frames(3);
        // Makes sure the chain is really swinging first; otherwise the last check would pass
        // without the switch doing anything.
        Assert.NotEqual(body.transform.position.X, tip.position.X, 3);
        if (worldWide) World.Service<SpringChainSystem>().chainsEnabled = false;
        else chain.enabled = false;
        Frames(1);
        // Moving again after the switch shows that the tip now follows at once, with no lag left.
        body.transform.position += new Vector3(0.5f, 0, 0);
        Frames(1);
        Assert.Equal(body.transform.position.X, tip.position.X, 4);
    }
}
