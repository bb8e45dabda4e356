using Tessera.Engine.Core;
using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Game.UI.Hud;
using Tessera.Game.UISystem;
using States = Tessera.Game.UISystem.UISystemScreen.States;

namespace Tessera.Tests.Hud;

/// <summary>The heads-up display's count-up of the score and the best score, its pause button, and its subscriptions.</summary>
public sealed class MainGamePlayTests : HudTestBase
{
    public MainGamePlayTests() : base(debug: false) { }

    private static void Set(bool best, long value)
    {
        if (best) Player.HighestScore = value;
        else Player.CurrentScore = value;
    }

    // Another window over the display closes it; going back shows it again.
    private UISystemScreen CoverWithAnotherWindow()
    {
        var go = new GameObject(Host.World, "Other Window", UISystemManager.ParentScreen);
        go.SetActive(false);
        var other = go.AddComponent<UISystemScreen>();
        other.type = UISystemScreen.Types.Window;
        other.Show();
        Assert.True(Host.WaitUntil(() => other.CurrentState == States.Opened && Hud.CurrentState == States.Closed, 1));
        return other;
    }

    [Fact]
    public void Show_puts_both_labels_at_zero_and_once_opened_counts_them_to_the_records_values()
    {
        Player.CurrentScore = 40;
        Player.HighestScore = 70;
        Assert.True(Host.WaitUntil(() => (ShownScore, ShownBest) == (40, 70), 1));
        CoverWithAnotherWindow();
        Player.CurrentScore = 250;
        Player.HighestScore = 900;

        UISystemManager.Back(); // the window below is shown again
        Assert.Equal(States.Opening, Hud.CurrentState);
        Assert.Equal((0, 0), (ShownScore, ShownBest));

        Host.Frame();
        Assert.Equal(States.Opened, Hud.CurrentState);
        Host.Wait(0.5);
        Assert.InRange(ShownScore, 1, 249);
        Assert.InRange(ShownBest, 1, 899);
        Host.Wait(0.55);
        Assert.Equal((250, 900), (ShownScore, ShownBest));
    }

    // From the number shown: more than 99 points take 1 s, more than 19 half a second, fewer (and
    // a decrease) 0.3 s.
    [Theory]
    [InlineData(false, 0, 100, 1.0)]
    [InlineData(false, 0, 99, 0.5)]
    [InlineData(false, 0, 20, 0.5)]
    [InlineData(false, 0, 19, 0.3)]
    [InlineData(false, 600, 100, 0.3)]
    [InlineData(true, 0, 300, 1.0)]
    [InlineData(true, 300, 310, 0.3)]
    public void A_change_counts_from_the_number_shown_for_a_time_set_by_the_difference(bool best, long from, long to, double seconds)
    {
        Set(best, from);
        Host.Wait(1.1);
        var other = best ? ShownScore : ShownBest;
        Assert.Equal(from, best ? ShownBest : ShownScore);

        Set(best, to);
        Host.Wait(seconds - 0.1);
        var mid = best ? ShownBest : ShownScore;
        Assert.InRange(mid, Math.Min(from, to) + 1, Math.Max(from, to) - 1);
        Host.Wait(0.1 + 2.0 / 60);
        Assert.Equal(to, best ? ShownBest : ShownScore);
        Assert.Equal(other, best ? ShownScore : ShownBest);
    }

    // Counted on from the number shown, not from the first target: 10 above the first target is
    // some 500 above the number shown (1 s); 16 below the number shown takes 0.3 s, and the first
    // count, were it left running, would then carry the label on towards 1000.
    [Theory]
    [InlineData(false, 1.0)]
    [InlineData(true, 0.3)]
    public void A_second_change_during_a_count_stops_it_and_counts_on_from_the_number_then_shown(bool belowShown, double seconds)
    {
        Player.CurrentScore = 1000;
        Host.Wait(0.5);
        var shownAtChange = ShownScore;
        Assert.InRange(shownAtChange, 300, 700);

        var target = belowShown ? shownAtChange - 16 : 1010;
        Player.CurrentScore = target;
        var seen = new List<long>();
        while (seen.Count < 90)
        {
            Host.Frame();
            seen.Add(ShownScore);
        }

        var towards = Math.Sign(target - shownAtChange);
        Assert.InRange(towards * (seen[0] - shownAtChange), 0, 20);
        for (int i = 1; i < seen.Count; i++)
            Assert.True(towards * (seen[i] - seen[i - 1]) >= 0, $"the count turned from {seen[i - 1]} to {seen[i]}");
        var reached = seen.IndexOf(target);
        Assert.InRange(reached, (int)(seconds * 60) - 5, (int)(seconds * 60) + 1); // shown numbers are truncated: a decrease arrives a frame or two early
        Assert.All(seen.Skip(reached), v => Assert.Equal(target, v));
    }

    [Fact]
    public void The_pause_button_plays_the_click_and_is_wired_once_however_often_the_display_is_shown()
    {
        CoverWithAnotherWindow();
        UISystemManager.Back();
        Assert.True(Host.WaitUntil(() => Hud.CurrentState == States.Opened, 1));
        Hud.Show(); // on the opened display: its buttons are wired afresh, not twice
        var before = Clicks;

        Tap(Hud.buttonPause!);

        Assert.Equal(1, Hud.buttonPause!.ClickCount);
        Assert.Equal(before + 1, Clicks);
    }

    [Fact]
    public void Without_the_debug_switch_there_is_no_developer_button_or_panel()
    {
        Assert.Null(Hud.buttonCheat);
        Assert.Null(Hud.panelCheat);
    }

    [Fact]
    public void A_replaced_scene_leaves_only_the_new_display_listening_to_the_record()
    {
        var old = Hud;
        Assert.Equal([old], ListenersOf("onCurrentScoreChange").OfType<MainGamePlay>());

        Host.World.Scenes.Load(Constant.SCENE_GAME_PLAY);
        Assert.True(Host.WaitUntil(() => Hud != old && GamePlayManager.Instance is { CurrentInputType: InputType.Down }, 5));
        Assert.True(old.GameObject.IsDestroyed);

        Assert.Equal([Hud], ListenersOf("onCurrentScoreChange").OfType<MainGamePlay>());
        Assert.Equal([Hud], ListenersOf("onHightestScoreChange").OfType<MainGamePlay>());
    }
}
