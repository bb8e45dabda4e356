/*
 * Checks that restarting a finished or running tween gives the same motion and notices as building
 * a new one. Make builds each kind of tween from one recipe, so the kept and the fresh tween can
 * differ only in their history. The theory starts both within one frame through a CallInUpdate
 * callback, then compares position, activity and notice counts after each frame. The second test
 * restarts a tween from inside its own completion callback.
 */
using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Tweening;

namespace Tessera.Tests.Engine;

/// <summary>A kept tween played again: it must play frame for frame as a new tween made the same way.</summary>
public class TweenRestartTests : EngineTestBase
{
    /// <summary>
    /// For "speed" the second argument is a rate, so the run time follows from the distance: from
    /// (1, 1, 0) to (5, 0, 0) is about 4.12 units, or 0.21 s at 20 per second.
    /// </summary>
    private static Tween Make(string kind, Transform t) => kind switch
    {
        "plain" => t.MoveTo(new Vector3(3, 0, 0), 0.15f).SetEase(Ease.Linear),
        "eased" => t.MoveTo(new Vector3(3, 2, 0), 0.2f).SetEase(Ease.OutBack),
        "delay" => t.MoveTo(new Vector3(3, 0, 0), 0.1f).SetEase(Ease.Linear).SetDelay(0.05f),
        "speed" => t.MoveTo(new Vector3(5, 0, 0), 20f).SetSpeedBased().SetEase(Ease.Linear),
        "from" => t.MoveTo(new Vector3(3, 0, 0), 0.1f).From(new Vector3(-1, 0, 0)).SetEase(Ease.Linear),
        "incremental" => t.MoveTo(new Vector3(1, 0, 0), 0.05f).SetLoops(3, LoopType.Incremental).SetEase(Ease.Linear),
        "yoyo" => t.MoveTo(new Vector3(2, 0, 0), 0.05f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.Linear),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    [Theory]
    [InlineData("plain", true)]
    [InlineData("plain", false)]
    [InlineData("eased", true)]
    [InlineData("delay", true)]
    [InlineData("delay", false)]
    [InlineData("speed", true)]
    [InlineData("from", true)]
    [InlineData("incremental", true)]
    [InlineData("yoyo", false)]
    public void A_restarted_tween_plays_as_a_new_one_made_the_same_way(string kind, bool finishedFirst)
    {
        var caller = new GameObject("caller").AddComponent<CallInUpdate>();
        var kept = new GameObject("kept");
        int keptStarts = 0, keptCompletes = 0, keptKills = 0, freshStarts = 0, freshCompletes = 0;
        var tween = Make(kind, kept.Transform).OnStart(() => keptStarts++).OnComplete(() => keptCompletes++).OnKill(() => keptKills++);
        Host.Frames(finishedFirst ? 40 : 3);
        Assert.Equal(!finishedFirst, tween.IsActive);

        // Both start from elsewhere in the same frame, before the tweens advance: the kept one is
        // restarted (a running one is killed first), the other made anew.
        var fresh = new GameObject("fresh");
        Tween? made = null;
        caller.Next = () =>
        {
            (keptStarts, keptCompletes) = (0, 0);
            // The first run began elsewhere, so a restart that reused its old start value would
            // drift from the fresh tween.
            kept.Transform.Position = fresh.Transform.Position = new Vector3(1, 1, 0);
            Assert.Same(tween, tween.Restart());
            made = Make(kind, fresh.Transform).OnStart(() => freshStarts++).OnComplete(() => freshCompletes++);
        };
        for (int frame = 0; frame < 40; frame++)
        {
            Host.Frame();
            Assert.Equal(fresh.Transform.Position, kept.Transform.Position);
            Assert.Equal((made!.IsActive, freshStarts, freshCompletes), (tween.IsActive, keptStarts, keptCompletes));
        }
        Assert.Equal((1, 1), (keptStarts, keptCompletes));
        // Unlike the other two counters, keptKills is not reset before the restart, so it spans
        // both runs; normal completion adds nothing to it.
        Assert.Equal(finishedFirst ? 0 : 1, keptKills); // the run cut short was told it ended
    }

    [Fact]
    public void A_tween_restarted_from_its_own_complete_notice_plays_again()
    {
        var go = new GameObject("o");
        int completes = 0;
        Tween? tween = null;
        tween = go.Transform.MoveTo(new Vector3(1, 0, 0), 0.05f).SetEase(Ease.Linear).OnComplete(() =>
        {
            // Completions 1 and 2 restart and the third does not, which ends the chain. Moving
            // back to zero first gives each run a distance to cover.
            if (++completes < 3) { go.Transform.Position = Vector3.Zero; tween!.Restart(); }
        });
        Host.Frames(30);
        Assert.Equal(3, completes);
        Assert.Equal(new Vector3(1, 0, 0), go.Transform.Position);
        Assert.False(tween.IsActive);
    }
}
