/*
 * Checks when and with what value InternetChecker answers, by recording each answer together with
 * the world time at which it came. Without a network the answer comes inside the call; with one it
 * comes a second later and also depends on the echo, if a target is set.
 */
using Tessera.Engine.Core;
using Tessera.Game.Services;
using Tessera.Tests.Engine;

namespace Tessera.Tests.App;

public class InternetCheckerTests : EngineTestBase
{
    private readonly List<(bool Value, double Time)> _answers = new();
    private readonly InternetChecker _checker;
    private readonly FakeEcho _echo = new();

    public InternetCheckerTests()
    {
        InternetChecker.MyInternet += v => _answers.Add((v, World.Time));
        InternetChecker.EchoProbe = _echo;
        _checker = new GameObject("checker").AddComponent<InternetChecker>();
    }

    [Fact]
    public void No_network_answers_no_during_the_call()
    {
        InternetChecker.Reachability = new FakeReachability(false);
        _checker.StartInternetCheck();
        Assert.Equal(new[] { (false, 0.0) }, _answers);
        Assert.Empty(_echo.Addresses);
    }

    [Theory]
    [InlineData("127.0.0.1", true, true)]
    [InlineData("127.0.0.1", false, false)]
    [InlineData("", false, true)] // no echo target configured: reachability alone decides
    public void A_network_answers_after_exactly_one_second(string target, bool replies, bool expected)
    {
        InternetChecker.Reachability = new FakeReachability(true);
        _checker.pingAddress = target;
        _checker.StartInternetCheck();
        // The reply is in long before the second is up, yet the answer still has to wait.
        if (replies) _echo.Last!.IsCompleted = true;
        // At 60 frames a second, 59 frames make about 0.983 s, and the next one reaches 1.0 s.
        Host.Frames(59);
        Assert.Empty(_answers);
        Host.Frame();
        Assert.Single(_answers);
        Assert.Equal(expected, _answers[0].Value);
        Assert.Equal(1.0, _answers[0].Time, 3);
        Assert.Equal(expected, _checker.internetConnectBool);
        Host.Wait(2);
        Assert.Single(_answers);
    }
}
