/*
 * Tests how AnimationPlayer switches between named states and what becomes of the tweens they
 * start. The constructor gives one panel an "Open" and a "Close" state, whose callbacks start
 * tweens on its transform; a tween passed through Track belongs to the state and is killed when
 * the next one plays, an untracked one runs on. Tests then play states and advance time through
 * Host, so nothing moves between those calls. The last test adds a state with separate prepare and
 * tween callbacks, whose tweens are kept and run again.
 */
using System.Numerics;
using Tessera.Engine.Animation;
using Tessera.Engine.Core;
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Tweening;

namespace Tessera.Tests.Engine;

public class AnimationPlayerTests : EngineTestBase
{
    private readonly AnimationPlayer _player;
    private readonly GameObject _panel;
    /// <summary>
    /// Filled by the "Open" callback, so both are null until that state has been played.
    /// </summary>
    private Tween? _openMove, _openUntracked;
    private bool _openCompleted;

    public AnimationPlayerTests()
    {
        _panel = new GameObject("Dialog");
        _player = _panel.AddComponent<AnimationPlayer>();
        // The tweens last 1 second but the state only 0.5, so the state's length is plainly the
        // declared one and not that of its tweens.
        _player.AddState("Open", 0.5f, p =>
        {
            _openMove = p.Track(p.Transform.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => _openCompleted = true));
            _openUntracked = p.Transform.ScaleTo(2f, 1f);
        });
        _player.AddState("Close", 0.25f, p => p.Track(p.Transform.RotateTo(90f, 0.25f)));
    }

    [Fact]
    public void The_current_state_reports_its_length_and_plays_for_it()
    {
        Assert.Equal(0f, _player.CurrentStateLength);
        Assert.False(_player.IsPlaying);
        _player.Play("Open");
        Assert.Equal(("Open", 0.5f), (_player.CurrentState, _player.CurrentStateLength));
        Assert.Equal(0.25f, _player.LengthOf("Close"));
        // 0.45 + 0.06 = 0.51 seconds, just past the length of 0.5.
        Host.Wait(0.45);
        Assert.True(_player.IsPlaying);
        Host.Wait(0.06);
        Assert.False(_player.IsPlaying);
        _player.Play("Close");
        Assert.Equal(0.25f, _player.CurrentStateLength);
        Assert.True(_player.IsPlaying);
    }

    [Fact]
    public void Playing_a_state_kills_the_tweens_the_previous_state_tracked()
    {
        _player.Play("Open");
        Host.Wait(0.25);
        var x = _panel.Transform.Position.X;
        // Linear from 0 to 10 in 1 second gives about 2.5 after 0.25 seconds; the range allows for
        // whole frames.
        Assert.InRange(x, 2f, 3f);
        _player.Play("Close");
        Assert.False(_openMove!.IsActive);
        // Long enough for the 1-second move to have finished, had it not been killed.
        Host.Wait(1.5);
        Assert.False(_openCompleted);                                    // a killed tween fires nothing more
        Assert.Equal(x, _panel.Transform.Position.X);                    // and moves no more
        Assert.Equal(90f, _panel.Transform.LocalRotation, 4);            // while the new state's tween ran
        Assert.Equal(new Vector3(2, 2, 2), _panel.Transform.LocalScale); // untracked tweens are left alone
        Assert.True(_openUntracked!.IsComplete);
    }

    [Fact]
    public void Deactivating_the_player_stops_its_state_tweens()
    {
        _player.Play("Open");
        Host.Wait(0.1);
        _panel.SetActive(false);
        Assert.False(_openMove!.IsActive);
    }

    [Fact]
    public void An_unknown_state_is_reported_and_the_current_one_goes_on()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            _player.Play("Open");
            _player.Play("Wobble");
            Assert.Equal("Open", _player.CurrentState);
            Assert.True(_openMove!.IsActive);
            Assert.True(log.Contains("Wobble"));
            // The length of an unknown state is 0, not an exception.
            Assert.Equal(0f, _player.LengthOf("Wobble"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void A_state_that_keeps_its_tweens_plays_the_same_every_time_with_the_tweens_of_its_first_play()
    {
        int prepared = 0;
        var made = new List<Tween>();
        // The first callback runs at every play and sets the starting scale; the second makes the
        // tweens at the first play only.
        _player.AddState("Pop", 0.3f, p =>
        {
            prepared++;
            p.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        }, p => made.Add(p.Track(p.Transform.ScaleTo(2f, 0.3f).SetEase(Ease.OutBack))));

        List<Vector3> Play()
        {
            _player.Play("Pop");
            var scales = new List<Vector3>();
            for (int i = 0; i < 25; i++) { Host.Frame(); scales.Add(_panel.Transform.LocalScale); }
            return scales;
        }
        var first = Play();
        _player.Play("Close");
        Assert.False(made[0].IsActive); // the next state stops the kept tweens too
        Host.Wait(0.5);
        var second = Play();
        // Compares all 25 samples, since OutBack overshoots its target and equal end values alone
        // would not show the same curve.
        Assert.Equal(first, second);
        Assert.Equal(new Vector3(2, 2, 2), second[^1]);

        // Played again while it plays: it starts over.
        _player.Play("Pop");
        Host.Frames(5);
        _player.Play("Pop");
        Host.Frame();
        // One frame after the restart the scale is the first sample again, so the five frames in
        // between left no trace.
        Assert.Equal(first[0], _panel.Transform.LocalScale);
        // "Pop" was played four times: prepared each time, its tween made once.
        Assert.Equal((1, 4), (made.Count, prepared));
        Assert.True(made[0].IsActive);
    }
}
