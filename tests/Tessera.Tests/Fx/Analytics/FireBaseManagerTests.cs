/*
 * Checks which analytics events the game's event manager sends, in what order and when. The static
 * calls on the manager set flags or queue events, and queued events reach the recording service
 * only at the end of the frame. Tests therefore create the manager, run their calls inside a frame
 * and then read the recorded names. Score milestones and scripted-tray names are remembered in
 * flags on the manager, so what was called earlier in a test decides what a later call sends.
 */
using Tessera.Engine.Core;
using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Game.Services;
using Events = Tessera.Game.Manager.FireBaseManager.EventFirebase;

namespace Tessera.Tests.Fx.Analytics;

public class FireBaseManagerTests : FxTestBase
{
    private readonly RecordingAnalytics _sent;
    private readonly FrameAction _frame;

    public FireBaseManagerTests()
    {
        _sent = new RecordingAnalytics(World);
        // The recorder takes the place of the analytics service before any manager is created, so
        // nothing sent by a test goes elsewhere.
        GameServices.Analytics = _sent;
        _frame = FrameAction.Create(World);
    }

    /// <summary>
    /// Tests that preset the score must do so before this call, since the start-up check silently
    /// flags the milestones the score has already passed.
    /// </summary>
    private FireBaseManager CreateManager()
    {
        var manager = new GameObject(World, "FireBaseManager").AddComponent<FireBaseManager>();
        Host.Frames(2); // its first frame runs the start-up check
        return manager;
    }

    // Runs the action inside a frame's update, like the turn cycle does, and returns that frame.
    private long InFrame(Action action)
    {
        // The action is only scheduled here; it runs during the next Host.Frame call. When this
        // method returns, the frame has ended and its events have been delivered.
        _frame.Next(action);
        Host.Frame();
        return _frame.RanInFrame;
    }

    [Fact]
    public void AMoveFrom90To1600SendsFiveMilestonesLowestFirstAtTheEndOfThatFrame()
    {
        Player.CurrentScore = 90;
        CreateManager();
        var frame = InFrame(() =>
        {
            Player.CurrentScore = 1600;
            FireBaseManager.SendEventFireBaseCheckScore();
            Assert.Empty(_sent.Events); // nothing leaves before the end of the frame
        });

        // The move passes 100, 200, 500, 1000 and 1500 but not 2000. One check has to report all
        // of them, not just the highest.
        Assert.Equal(new[] { "Score_00100", "Score_00200", "Score_00500", "Score_01000", "Score_01500" }, _sent.Names);
        Assert.All(_sent.Events, e => Assert.Equal(frame, e.Frame));
        Assert.All(_sent.Events, e => Assert.Null(e.ParameterName));
    }

    /// <summary>
    /// Scores that sit exactly on a milestone are the edge: 1000 sends three events and not
    /// Score_01000, and 15000 sends nine while 15001 adds the tenth.
    /// </summary>
    [Theory]
    [InlineData(100, new string[0])]
    [InlineData(101, new[] { "Score_00100" })]
    [InlineData(1000, new[] { "Score_00100", "Score_00200", "Score_00500" })]
    [InlineData(15000, new[] { "Score_00100", "Score_00200", "Score_00500", "Score_01000", "Score_01500", "Score_02000", "Score_03000", "Score_05000", "Score_10000" })]
    [InlineData(15001, new[] { "Score_00100", "Score_00200", "Score_00500", "Score_01000", "Score_01500", "Score_02000", "Score_03000", "Score_05000", "Score_10000", "Score_15000" })]
    public void AMilestoneIsSentOnlyWhenTheScoreIsStrictlyAboveIt(long score, string[] expected)
    {
        CreateManager();
        InFrame(() =>
        {
            Player.CurrentScore = score;
            FireBaseManager.SendEventFireBaseCheckScore();
        });
        Assert.Equal(expected, _sent.Names);
    }

    [Fact]
    public void EachMilestoneIsSentOncePerGame()
    {
        CreateManager();
        InFrame(() => { Player.CurrentScore = 150; FireBaseManager.SendEventFireBaseCheckScore(); });
        // At 180 the 100 milestone is already flagged and 200 is not reached, so this check sends
        // nothing; at 250 only 200 is new.
        InFrame(() => { Player.CurrentScore = 180; FireBaseManager.SendEventFireBaseCheckScore(); });
        InFrame(() => { Player.CurrentScore = 250; FireBaseManager.SendEventFireBaseCheckScore(); });
        Assert.Equal(new[] { "Score_00100", "Score_00200" }, _sent.Names);
    }

    [Fact]
    public void AGameResumedAt2500ReportsOnlyTheMilestonesAfterIt()
    {
        Player.CurrentScore = 2500;
        CreateManager(); // the start-up check flags what 2500 has passed
        // Milestones from 100 to 2000 were flagged at start-up without being sent, so going to
        // 3100 reports 3000 alone.
        InFrame(() => { Player.CurrentScore = 3100; FireBaseManager.SendEventFireBaseCheckScore(); });
        Assert.Equal(new[] { "Score_03000" }, _sent.Names);
    }

    [Fact]
    public void TheStartUpCheckWaitsForThePlayerRecord()
    {
        Tessera.Game.Data.Player.ResetInstance();
        var manager = new GameObject(World, "FireBaseManager").AddComponent<FireBaseManager>();
        // These frames pass with no player record. The check must neither fail nor count itself as
        // done, or the score set afterwards would go unflagged.
        Host.Frames(3);
        Tessera.Game.Data.Player.Init();
        Player.CurrentScore = 600;
        Host.Frames(2);
        // With 600 points the 500 milestone is passed and the 1000 one is not. The later check
        // sends nothing, which shows that 100, 200 and 500 were flagged silently.
        Assert.True(manager.register_milestone_200_500);
        Assert.False(manager.register_milestone_500_1000);
        InFrame(() => FireBaseManager.SendEventFireBaseCheckScore());
        Assert.Empty(_sent.Events);
    }

    [Fact]
    public void AReplayReportsTheMilestonesAgainWhileAnotherNewGameDoesNot()
    {
        CreateManager();
        InFrame(() => { Player.CurrentScore = 150; FireBaseManager.SendEventFireBaseCheckScore(); });

        // a new game reached without the replay buttons: the flags stay
        InFrame(() => { Player.CurrentScore = 0; FireBaseManager.CheckEventSendedScore(); });
        InFrame(() => { Player.CurrentScore = 120; FireBaseManager.SendEventFireBaseCheckScore(); });
        Assert.Equal(new[] { "Score_00100" }, _sent.Names);

        // the replay buttons clear them
        InFrame(() => { FireBaseManager.ResetCheckScore(); Player.CurrentScore = 0; FireBaseManager.CheckEventSendedScore(); });
        InFrame(() => { Player.CurrentScore = 120; FireBaseManager.SendEventFireBaseCheckScore(); });
        Assert.Equal(new[] { "Score_00100", "Score_00100" }, _sent.Names);
    }

    [Theory]
    [InlineData("Gameover_500_combo1")]
    [InlineData("Gameover_500_combo2")]
    [InlineData("Gameover_1000_combo1")]
    [InlineData("Gameover_1000_combo2")]
    [InlineData("Gameover_1000_combo3")]
    [InlineData("Gameover_1500_combo1")]
    [InlineData("Gameover_2000_combo1")]
    [InlineData("Gameover_2000_combo2")]
    public void GameOverOnAScriptedTrayNamesThatTray(string name)
    {
        CreateManager();
        InFrame(() =>
        {
            // The name only marks the tray; the event goes out when the game-over call finds the
            // mark.
            FireBaseManager.SetValueCheckCombo(name);
            FireBaseManager.SendEventComboGameOver();
        });
        Assert.Equal(new[] { name }, _sent.Names);
    }

    [Fact]
    public void ScriptedTrayFlagsMapToTheirOwnFieldsAndAreSentInFieldOrder()
    {
        var manager = CreateManager();
        // The flags are set in reverse on purpose: the events follow the order of the fields, not
        // of the calls. Each name carries the upper end of its field's range, so Gameover_1000
        // belongs to 500_1000 and Gameover_2000 to 1500_2000.
        FireBaseManager.SetValueCheckCombo("Gameover_2000_combo2");
        FireBaseManager.SetValueCheckCombo("Gameover_1000_combo2");
        Assert.True(manager.mile_stone_500_1000_combo_2);
        Assert.True(manager.mile_stone_1500_2000_combo_2);
        Assert.False(manager.mile_stone_500_1000_combo_1);
        Assert.False(manager.mile_stone_500_1000_combo_3);
        Assert.False(manager.mile_stone_1500_2000_combo_1);

        InFrame(FireBaseManager.SendEventComboGameOver);
        Assert.Equal(new[] { "Gameover_1000_combo2", "Gameover_2000_combo2" }, _sent.Names);
    }

    /// <summary>
    /// Names are matched exactly, including case, so the lower-case "gameover" variant counts as
    /// unknown just like the 3000 tray.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Gameover_3000_combo1")]
    [InlineData("gameover_500_combo1")]
    public void AnOrdinaryTrayOrAnUnknownNameSendsNoGameOverEvent(string? name)
    {
        CreateManager();
        InFrame(() =>
        {
            FireBaseManager.SetValueCheckCombo(name);
            FireBaseManager.SendEventComboGameOver();
        });
        Assert.Empty(_sent.Events);
    }

    [Fact]
    public void EmptyingTheTrayForgetsTheScriptedTray()
    {
        CreateManager();
        FireBaseManager.SetValueCheckCombo("Gameover_500_combo1");
        // Forgetting the mark before the game-over call leaves nothing to send.
        FireBaseManager.ResetCheckGameOver();
        InFrame(FireBaseManager.SendEventComboGameOver);
        Assert.Empty(_sent.Events);
    }

    /// <summary>
    /// The columns are a label, the call, the expected event name and the expected parameter name,
    /// or null for none. For the popup calls, true means close and false means claim.
    /// </summary>
    public static TheoryData<string, Action, string, string?> Buttons => new()
    {
        { "sound off", () => FireBaseManager.PressSound(false), "Setting_pop_up", "sound_off" },
        { "sound on", () => FireBaseManager.PressSound(true), "Setting_pop_up", "sound_on" },
        { "music on", () => FireBaseManager.PressMusic(true), "Setting_pop_up", "music_on" },
        { "music off", () => FireBaseManager.PressMusic(false), "Setting_pop_up", "music_off" },
        { "leaderboard", FireBaseManager.PressTop, "Setting_pop_up", "top" },
        { "pick casino", () => FireBaseManager.PressSelectTheme(GraphicEnum.Casino), "Theme_select", "casino" },
        { "pick classic", () => FireBaseManager.PressSelectTheme(GraphicEnum.Classic), "Theme_select", "classic" },
        { "theme button", FireBaseManager.PressTheme, "Theme_select", null },
        { "rotate", FireBaseManager.PressButtonRotate, "Press_Btn_rotate", null },
        { "3x3 close", () => FireBaseManager.PressButtonInPopupBoom_3x3(true), "Popup_3x3_press_close", null },
        { "3x3 claim", () => FireBaseManager.PressButtonInPopupBoom_3x3(false), "Popup_3x3_press_claim", null },
        { "5x5 close", () => FireBaseManager.PressButtonInPopupBoom_5x5(true), "Popup_5x5_press_close", null },
        { "5x5 claim", () => FireBaseManager.PressButtonInPopupBoom_5x5(false), "Popup_5x5_press_claim", null },
        { "rotate claim close", () => FireBaseManager.PressButtonInPopup_ClaimItemsRotate(true), "Popup_rotate_press_close", null },
        { "rotate claim", () => FireBaseManager.PressButtonInPopup_ClaimItemsRotate(false), "Popup_rotate_press_claim", null },
        { "replay bonus close", () => FireBaseManager.PressButtonInPopup_ClaimQuickBoots(true), "Popup_quickBoots_press_close", null },
        { "replay bonus claim", () => FireBaseManager.PressButtonInPopup_ClaimQuickBoots(false), "Popup_quickBoots_press_claim", null },
        { "gift", FireBaseManager.PressClaimItemsSecret, "Popup_secretGift_claim", null },
        { "loading", FireBaseManager.DoneLoading, "Done_loading", null },
        { "tutorial 1", FireBaseManager.DoneTutorial_1, "Done_tut_1", null },
        { "tutorial 2", FireBaseManager.DoneTutorial_2, "Done_tut_2", null },
        { "first gameplay", FireBaseManager.DoneLoadGamePlay, "Done_load_gameplay", null },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void EachOperationSendsItsEventWithTheWordAsTheParameterName(string what, Action press, string name, string? word)
    {
        CreateManager();
        InFrame(press);
        var sent = Assert.Single(_sent.Events);
        Assert.Equal(name, sent.Name);
        Assert.Equal(word, sent.ParameterName);
        // An event with a word carries an empty string as its value, and one without a word
        // carries null for both.
        Assert.Equal(word is null ? null : "", sent.ParameterValue);
        // The label merely tells the cases apart in test output; this assertion gives the
        // parameter a use.
        Assert.False(string.IsNullOrEmpty(what));
    }

    [Fact]
    public void SendsOfOneFrameKeepTheirOrder()
    {
        CreateManager();
        InFrame(() =>
        {
            FireBaseManager.DoneLoading();
            FireBaseManager.PressSound(true);
            FireBaseManager.PressButtonRotate();
        });
        Assert.Equal(new[] { Events.DONE_LOADING, Events.PRESS_IN_SETTINGS, Events.PRESS_BUTTON_ROTATE }, _sent.Names);
    }

    [Fact]
    public void SendsArePendingUntilTheEndOfTheFrameAndDroppedWhenTheManagerGoesFirst()
    {
        var manager = CreateManager();
        InFrame(() =>
        {
            FireBaseManager.DoneLoading();
            // The manager is destroyed in the same frame, after the event was queued but before
            // the frame's end would have delivered it. The extra frames below show that it is
            // dropped and not merely late.
            manager.GameObject.Destroy();
        });
        Host.Frames(2);
        Assert.Empty(_sent.Events);
        Assert.Null(FireBaseManager.Instance);
    }

    [Fact]
    public void WithoutALiveManagerNothingIsSentAndNothingThrows()
    {
        // No manager is created here. A score of 5000 and a scripted tray would both send events
        // with one alive, so the empty record shows that the static calls do nothing without it.
        InFrame(() =>
        {
            Player.CurrentScore = 5000;
            FireBaseManager.SendEventFireBaseCheckScore();
            FireBaseManager.SetValueCheckCombo("Gameover_500_combo1");
            FireBaseManager.SendEventComboGameOver();
            FireBaseManager.PressTop();
        });
        Host.Frames(2);
        Assert.Empty(_sent.Events);
    }
}
