/*
 * Runs the pause dialog inside a started game and checks what its buttons change: dialog state,
 * player record, store, sounds and reported events. The constructor prepares clips, game, event
 * recorder and a known tray; a typical test then opens the dialog with OpenFromHud, taps, and lets
 * WaitClosed or Host.Wait run the frames the effect needs. Screens and Dialog are looked up on
 * every use, because replay replaces the running game. GameServices, UISystemManager and the
 * Instance holders are static state that the tests read or set, so a service is swapped before the
 * tap that uses it.
 */
using System.Numerics;
using Tessera.Engine.Audio;
using Tessera.Engine.Core;
using Tessera.Engine.Input;
using Tessera.Engine.UI;
using Tessera.Game;
using Tessera.Game.Content;
using Tessera.Game.Content.Scenes.Dialogs;
using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Game.Services;
using Tessera.Game.UI;
using Tessera.Game.UI.Pause;
using Tessera.Game.UI.Themes;
using Tessera.Game.UISystem;
using Tessera.Tests.Fx.Analytics;
using Events = Tessera.Game.Manager.FireBaseManager.EventFirebase;

namespace Tessera.Tests.Flow;

/// <summary>The pause dialog of the gameplay screen, opened and used by pointer taps as a player would.</summary>
public sealed class PauseDialogTests : FlowTestBase
{
    /// <summary>
    /// Put in place only after the game has started, so events reported through GameServices during
    /// the start are not in it and tests can compare the whole list.
    /// </summary>
    private readonly RecordingAnalytics _sent;

    /// <summary>
    /// xUnit builds a new instance for every test case, so each theory row also gets its own game,
    /// recorder and tray.
    /// </summary>
    public PauseDialogTests()
    {
        TutorialDone();
        // The music lasts long enough to be heard fading; a click is short.
        Host.World.Audio.RegisterClip(new AudioClip(SoundCatalogue.MusicClassic, 600f));
        Host.World.Audio.RegisterClip(new AudioClip(SoundCatalogue.ButtonClickClassic, 0.2f));
        // The music test finds its clip already playing when its body begins, so the clips are
        // registered before this call.
        StartGame();
        _sent = new RecordingAnalytics(Host.World);
        GameServices.Analytics = _sent;
        // Slot 1 gets id 10, a piece of four tiles: the tests below count on 4 filled cells and 4
        // points when it is placed on an empty board.
        SetTray(2, 10, 5);
    }

    /// <summary>
    /// Both lookups throw with a message when nothing is there, so a broken setup shows as such and
    /// not as a null reference further on.
    /// </summary>
    private static UIGamePlayManager Screens => UIGamePlayManager.Instance ?? throw new InvalidOperationException("No screen holder.");
    private static PauseGameDialog Dialog => Screens.PauseGameDialog ?? throw new InvalidOperationException("The screen has no pause dialog.");

    /// <summary>Taps the HUD's pause button and waits until the dialog has finished opening.</summary>
    private void OpenFromHud()
    {
        Tap(Screens.MainGame!.buttonPause!);
        // Waits for the state, not for a fixed time, so the taps that follow meet a dialog whose
        // opening animation is over.
        Assert.True(Host.WaitUntil(() => Dialog.CurrentState == UISystemScreen.States.Opened, 2), "the pause dialog did not open");
    }

    /// <summary>
    /// Needed before a test places a piece: the dialog keeps touches from the tray while it is
    /// open.
    /// </summary>
    private void WaitClosed() =>
        Assert.True(Host.WaitUntil(() => Dialog.CurrentState == UISystemScreen.States.Closed, 2), "the pause dialog did not close");

    /// <summary>
    /// Evaluated anew at each read, so it holds the events sent up to that moment, in order, cut
    /// down to the two fields the tests compare.
    /// </summary>
    private IEnumerable<(string Name, string? Word)> Sent => _sent.Events.Select(e => (e.Name, e.ParameterName));

    [Fact]
    public void The_pause_button_opens_the_dialog_and_while_it_is_open_a_touch_on_the_tray_picks_nothing()
    {
        Assert.False(Dialog.GameObject.ActiveSelf);
        OpenFromHud();
        Assert.Same(Dialog, UISystemManager.CurrentDialog);

        // Makes the gesture of a real placement: touch slot 1, drag the piece over cell (3, 3),
        // release.
        var piece = PieceIn(1);
        var at = TouchSlot(1);
        DragAnchorOver(piece, 3, 3);
        Host.PointerUp(at);
        Host.Wait(0.3);

        // Looks at every stage where the touch could have got through: selection, input state,
        // pick-up sound, the tray's piece and the board.
        Assert.Null(Controller.blockSelected);
        Assert.Equal(InputType.Down, Controller.CurrentInputType);
        Assert.Equal(0, Played(SoundCatalogue.PickUpClassic));
        Assert.Same(piece, Slot(1).CachedBlock);
        Assert.Equal(0, OccupiedCells);
        Assert.Equal(UISystemScreen.States.Opened, Dialog.CurrentState); // the touch did not close it either
    }

    [Fact]
    public void Resume_closes_the_dialog_and_the_board_takes_touches_again()
    {
        OpenFromHud();
        // Counted after the opening, so the difference below belongs to the resume tap alone.
        var clicks = Played(SoundCatalogue.ButtonClickClassic);

        Tap(Dialog.buttonResume!);
        WaitClosed();

        Assert.False(Dialog.GameObject.ActiveSelf);
        Assert.Null(UISystemManager.CurrentDialog);
        Assert.Equal(clicks + 1, Played(SoundCatalogue.ButtonClickClassic));
        // A full placement is the proof that input is back; its four tiles give the 4 cells and,
        // from a score of zero, the 4 points.
        Place(1, 3, 3);
        Assert.Equal(4, OccupiedCells);
        Assert.Equal(4, Player.CurrentScore);
    }

    [Fact]
    public void Esc_closes_the_dialog_through_its_close_button()
    {
        OpenFromHud();
        Host.Key(Key.Escape);
        WaitClosed();

        // The click count shows that the key works by pressing the button, so whatever the button
        // does on a click also happens on Esc.
        Assert.Equal(1, Dialog.ButtonClose!.ClickCount);
        Place(1, 3, 3);
        Assert.Equal(4, OccupiedCells);
    }

    /// <summary>
    /// One row per switch, so a single test body serves them all. The members are functions of the
    /// dialog or player because the static table is built without reference to any running game.
    /// </summary>
    private sealed record Switch(string What, Func<PauseGameDialog, UIButton> Button, Func<PauseGameDialog, UIImage> Icon,
        Func<Player, bool> Read, Action<Player, bool> Write, string StoreKey, string IconOn, string IconOff, string WordOn, string WordOff);

    private static readonly Switch[] Switches =
    [
        new Switch("sound", d => d.buttonSound!, d => d.iconsound!, p => p.SoundOn, (p, v) => p.SoundOn = v, Constant.PREF_SOUND_ON,
            "classic/icon_sound_on", "classic/icon_sound_off", Events.BUTTON_SOUND_ON, Events.BUTTON_SOUND_OFF),
        new Switch("music", d => d.buttonMusic!, d => d.imagesMusic!, p => p.MusicOn, (p, v) => p.MusicOn = v, Constant.PREF_MUSIC_ON,
            "classic/icon_music_on", "classic/icon_music_off", Events.BUTTON_MUSIC_ON, Events.BUTTON_MUSIC_OFF),
    ];

    [Theory]
    [InlineData("sound")]
    [InlineData("music")]
    public void A_switch_shows_the_record_at_opening_and_each_tap_turns_the_record_the_icon_and_the_report(string which)
    {
        var s = Switches.Single(x => x.What == which);
        // Written to the record directly, past the dialog, so the icon can only be right if
        // opening reads the record. It also leaves no event in the list compared at the end.
        s.Write(Player, false); // off before the dialog opens
        OpenFromHud();
        Assert.Equal(s.IconOff, s.Icon(Dialog).Sprite!.Key);

        Tap(s.Button(Dialog));
        Assert.True(s.Read(Player));
        // The fallback is the opposite of the expected value: with nothing stored under the key
        // this would give false and fail. The read after the second tap uses true for the same
        // reason.
        Assert.True(Store.GetBool(s.StoreKey, false));
        Assert.Equal(s.IconOn, s.Icon(Dialog).Sprite!.Key);

        Tap(s.Button(Dialog));
        Assert.False(s.Read(Player));
        Assert.False(Store.GetBool(s.StoreKey, true));
        Assert.Equal(s.IconOff, s.Icon(Dialog).Sprite!.Key);

        // The whole list is compared, so opening the dialog must report nothing and each tap
        // exactly one event, in tap order.
        Assert.Equal(new (string, string?)[] { (Events.PRESS_IN_SETTINGS, s.WordOn), (Events.PRESS_IN_SETTINGS, s.WordOff) }, Sent);
    }

    [Fact]
    public void The_reduced_motion_switch_turns_the_record_and_its_icon_and_is_kept_under_its_own_key()
    {
        OpenFromHud();
        // Icon and record run in opposite senses: the "on" icon means motion is on, which is
        // ReducedMotion false.
        Assert.Equal("classic/icon_motion_on", Dialog.iconMotion!.Sprite!.Key); // things move unless asked

        Tap(Dialog.buttonMotion!);
        Assert.True(Player.ReducedMotion);
        Assert.True(Store.GetBool(Constant.PREF_REDUCED_MOTION, false));
        Assert.Equal("classic/icon_motion_off", Dialog.iconMotion.Sprite!.Key);

        Tap(Dialog.buttonMotion!);
        Assert.False(Player.ReducedMotion);
        Assert.False(Store.GetBool(Constant.PREF_REDUCED_MOTION, true));
        Assert.Equal("classic/icon_motion_on", Dialog.iconMotion.Sprite!.Key);
    }

    [Fact]
    public void Sound_off_plays_its_own_click_then_silences_every_effect_and_sound_on_brings_them_back()
    {
        OpenFromHud();
        var sound = SoundManager.Instance!;
        var clicks = Played(SoundCatalogue.ButtonClickClassic);

        Tap(Dialog.buttonSound!);
        Assert.Equal(clicks + 1, Played(SoundCatalogue.ButtonClickClassic)); // heard: it played before the switch went off
        // The volume moves over FadeSeconds; the extra 0.05 lets the last step of the fade land
        // before the exact comparison.
        Host.Wait(SoundManager.FadeSeconds + 0.05);
        Assert.Equal(0f, sound.volume_sound);
        Assert.All(sound.listAudioSound, c => Assert.Equal(0f, c!.Volume));

        Tap(Dialog.buttonSound!);
        Assert.Equal(clicks + 1, Played(SoundCatalogue.ButtonClickClassic)); // tapped while off: no click
        Host.Wait(SoundManager.FadeSeconds + 0.05);
        Assert.Equal(1f, sound.volume_sound);

        // The sound is on at this point, so this third tap leaves it off for the placement below.
        Tap(Dialog.buttonSound!); // off again, then back to the board
        Tap(Dialog.buttonResume!);
        WaitClosed();
        Place(1, 3, 3);
        // Nothing was picked up or put down earlier in this test, so zero means that this
        // placement was silent.
        Assert.Equal(0, Played(SoundCatalogue.PickUpClassic));
        Assert.Equal(0, Played(SoundCatalogue.PutDownClassic));
    }

    [Fact]
    public void Music_off_fades_the_playing_music_to_silence_and_music_on_fades_it_back()
    {
        var sound = SoundManager.Instance!;
        var music = sound.currentAudioMusic!;
        Assert.True(music.IsPlaying);
        Assert.Equal(1f, music.Volume);
        OpenFromHud();

        Tap(Dialog.buttonMusic!);
        // Waits out the whole fade, since the volume is compared exactly with 0.
        Host.Wait(SoundManager.FadeSeconds + 0.05);
        Assert.Equal(0f, music.Volume);
        Assert.True(music.IsPlaying); // silenced, kept in step

        Tap(Dialog.buttonMusic!);
        Host.Wait(SoundManager.FadeSeconds + 0.05);
        Assert.Equal(1f, music.Volume);
        // The host's log reaches back to the start of the game, so the one "play" entry is the
        // start's own; a restart by the switch would add a second.
        Assert.Single(Host.Audio.Entries, e => e.Action == "play" && e.Clip == SoundCatalogue.MusicClassic); // never restarted
    }

    [Fact]
    public void Showing_the_dialog_again_never_adds_a_second_handler()
    {
        OpenFromHud();
        Tap(Dialog.buttonResume!);
        WaitClosed();
        OpenFromHud();
        // With the two openings above this is the third showing, and the dialog is already open
        // when it comes.
        Dialog.Show(); // a second caller while it is open

        Tap(Dialog.buttonSound!);

        Assert.False(Player.SoundOn); // two handlers would have turned it off and on again
        // Complements the flag above: three handlers would also end with the sound off (off, on,
        // off), but would send three events.
        Assert.Single(_sent.Events);
        Assert.Equal(UISystemScreen.States.Opened, Dialog.CurrentState);
    }

    [Fact]
    public void A_second_opening_and_closing_look_frame_for_frame_like_the_first_and_its_buttons_work()
    {
        // Taken once and used for both rounds, so the two lists describe the same objects.
        var dim = Dialog.GameObject.GetComponent<CanvasGroup>()!;
        var panel = Dialog.panelGroup!.Transform;
        // The dim's alpha and the panel's scale each frame from the tap on pause to the dialog's close.
        List<(float, Vector3)> OpenAndClose()
        {
            var frames = new List<(float, Vector3)>();
            Tap(Screens.MainGame!.buttonPause!);
            // The limits of 120 frames here and 240 in total end the loops if the dialog gets
            // stuck; the range check on the count then fails instead of the test hanging.
            while (Dialog.CurrentState != UISystemScreen.States.Opened && frames.Count < 120) { Host.Frame(); frames.Add((dim.Alpha, panel.LocalScale)); }
            Tap(Dialog.buttonResume!);
            while (Dialog.CurrentState != UISystemScreen.States.Closed && frames.Count < 240) { Host.Frame(); frames.Add((dim.Alpha, panel.LocalScale)); }
            return frames;
        }
        var first = OpenAndClose();
        Assert.InRange(first.Count, 20, 60);
        Assert.Contains(first, f => f.Item1 is > 0.2f and < 0.8f); // it fades, not jumps
        // Exact comparison of length and of every value, without tolerance: an alpha or scale left
        // over from the first closing would show in the first frames.
        Assert.Equal(first, OpenAndClose());

        OpenFromHud();
        // At rest after opening, the dim is fully opaque by its group's alpha and the panel has
        // its natural size.
        Assert.Equal((1f, Vector3.One), (dim.Alpha, panel.LocalScale));
        Tap(Dialog.buttonSound!);
        Assert.False(Player.SoundOn);
        Tap(Dialog.buttonResume!);
        WaitClosed();
    }

    [Theory]
    [InlineData(596, 1)] // 600 after the piece's four tiles
    [InlineData(496, 0)] // 500: a replay counts only above 500 points
    public void Replay_counts_towards_the_replay_gift_and_starts_a_new_game_with_no_score_and_no_saved_game(long scoreBefore, int counted)
    {
        Player.CurrentScore = scoreBefore;
        // The placement creates the saved game and sets the milestone flag. Both are asserted here
        // so that finding them cleared after the replay means something.
        Place(1, 3, 3);
        Assert.True(HasSavedGame);
        Assert.True(FireBaseManager.Instance!.register_milestone_100_200);
        var before = Controller;
        OpenFromHud();

        Tap(Dialog.buttonReplay!);
        Assert.Equal(0, Player.CurrentScore); // at once, before the new screen has started

        // The old controller may also be in the Down state, so the wait asks for a different
        // instance as well.
        Assert.True(Host.WaitUntil(() => GamePlayManager.Instance is { CurrentInputType: InputType.Down } c && !ReferenceEquals(c, before), 5),
            "no new game started");
        Assert.Equal(counted, Player.CountShowPopupClaimItemReplay);
        Assert.Equal(0, Player.CurrentScore);
        // The fallback of -1 tells a stored zero from a missing entry.
        Assert.Equal(0, Store.GetLong(Constant.PREF_CURRENT_SCORE, -1));
        Assert.False(HasSavedGame);
        Assert.Equal(0, OccupiedCells);
        Assert.Equal(3, Tray.TotalCountBlock);
        Assert.False(FireBaseManager.Instance!.register_milestone_100_200); // the next game reports its milestones again
        Assert.False(GameManager.Instance!.Press_Replay_GameOver); // no replay bonus from the pause dialog
        Assert.False(Screens.PauseGameDialog!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_theme_dialog_the_theme_button_is_grey_and_takes_no_tap()
    {
        // Set before the opening, as the button's look is checked straight after it.
        Screens.themeDialog = null; // a screen built without one
        OpenFromHud();
        var theme = Dialog.buttonTheme!;

        Assert.False(theme.Interactable);
        Assert.True(theme.GetComponent<UIImage>()!.Grayscale);
        // OfType drops the children without an image, for which GetComponent gives null, so only
        // those with one must be grey.
        Assert.True(theme.Transform.Children.Select(c => c.GameObject.GetComponent<UIImage>()).OfType<UIImage>().All(i => i.Grayscale));

        Tap(theme);
        Assert.DoesNotContain(Sent, e => e.Name == Events.PRESSE_SELECT_THEME);
        Assert.False(Player.IsOpenThemeUnlock);
        Assert.Equal(UISystemScreen.States.Opened, Dialog.CurrentState);
    }

    [Fact]
    public void With_a_theme_dialog_the_theme_button_reports_marks_the_themes_seen_and_opens_it()
    {
        var themeObject = new GameObject(Host.World, "ThemeDialog", DialogParent());
        var themes = themeObject.AddComponent<ThemeDialog>();
        // Made inactive so that it starts hidden, like the pause dialog, and the tap has to bring
        // it up.
        themeObject.SetActive(false);
        Screens.themeDialog = themes;
        OpenFromHud();
        var theme = Dialog.buttonTheme!;
        Assert.True(theme.Interactable);
        Assert.False(theme.GetComponent<UIImage>()!.Grayscale);

        Tap(theme);

        // This event carries no parameter, hence the null; Contains leaves room for other events
        // sent by the same tap.
        Assert.Contains((Events.PRESSE_SELECT_THEME, (string?)null), Sent);
        Assert.True(Player.IsOpenThemeUnlock);
        Assert.True(Store.GetBool(Constant.PREF_OPEN_THEME_UNLOCK, false));
        Assert.True(Host.WaitUntil(() => themes.CurrentState == UISystemScreen.States.Opened, 2), "the theme dialog did not open");
        Assert.Same(themes, UISystemManager.CurrentDialog);
    }

    private static Transform DialogParent() => UISystemManager.ParentDialogs ?? throw new InvalidOperationException("No dialogs' container.");

    /// <summary>
    /// Stands in for the leaderboard service: it reports itself ready, counts the showings, and
    /// answers a score request at once with null, meaning no score.
    /// </summary>
    private sealed class RecordingGameServices : IGameServices
    {
        public int Shown { get; private set; }
        public bool IsInitialised => true;
        /// <summary>
        /// The empty accessors accept subscribers without keeping them, so neither sign-in event is
        /// ever raised.
        /// </summary>
        public event Action? SignInSucceeded { add { } remove { } }
        public event Action? SignInFailed { add { } remove { } }
        public void Initialise() { }
        public void LoadPlayerScore(string leaderboardId, Action<string, long?> answer) => answer(leaderboardId, null);
        public void ReportScore(string leaderboardId, long score) { }
        public void ShowLeaderboard() => Shown++;
    }

    [Fact]
    public void Top_reports_the_tap_and_shows_the_leaderboard_over_the_open_dialog()
    {
        var games = new RecordingGameServices();
        // Replaces the service after the game has started, so the count begins at zero with the
        // taps of this test.
        GameServices.Games = games;
        OpenFromHud();

        Tap(Dialog.buttonTop!);

        Assert.Equal(1, games.Shown);
        Assert.Equal(new (string, string?)[] { (Events.PRESS_IN_SETTINGS, Events.BUTTON_TOP) }, Sent);
        Assert.Equal(UISystemScreen.States.Opened, Dialog.CurrentState);
    }

    [Fact]
    public void Every_button_but_the_close_button_lies_inside_the_panel_and_none_overlaps_another()
    {
        // Positions are measured from the panel's centre, so its edges lie at plus and minus half
        // its size.
        var half = PauseScreens.PausePanelSize / 2;
        var buttons = new[] { Dialog.buttonSound, Dialog.buttonMusic, Dialog.buttonResume, Dialog.buttonReplay, Dialog.buttonTop, Dialog.buttonTheme };
        var rects = new List<(string Name, Vector2 Min, Vector2 Max)>();
        foreach (var button in buttons)
        {
            Assert.NotNull(button);
            // A shared parent puts the local positions in one coordinate system; without it the
            // comparisons below would mean nothing.
            Assert.Same(Dialog.buttonClose!.Transform.Parent, button.Transform.Parent); // all on the panel
            var size = button.GetComponent<UIImage>()!.Size / 2;
            var at = new Vector2(button.Transform.LocalPosition.X, button.Transform.LocalPosition.Y);
            rects.Add((button.GameObject.Name, at - size, at + size));
        }
        // Under the title banner (the panel's top sixth), inside its edges.
        foreach (var (name, min, max) in rects)
        {
            // The upper limit is half the height less a sixth: a panel 600 high would have its top
            // edge at 300 and allow buttons up to 200.
            Assert.True(min.X >= -half.X && max.X <= half.X && min.Y >= -half.Y && max.Y <= half.Y - PauseScreens.PausePanelSize.Y / 6, name + " leaves the panel or covers the title");
        }
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
            {
                var (a, b) = (rects[i], rects[j]);
                // Two rectangles are apart if one ends before the other begins on either axis.
                // Touching edges pass, since the comparison is "less or equal".
                var apart = a.Max.X <= b.Min.X || b.Max.X <= a.Min.X || a.Max.Y <= b.Min.Y || b.Max.Y <= a.Min.Y;
                Assert.True(apart, $"{a.Name} overlaps {b.Name}");
            }
    }

    [Fact]
    public void The_panels_corner_shows_the_builds_version_clear_of_every_button()
    {
        OpenFromHud();
        var label = Dialog.labelVersion!;
        Assert.Equal("v" + VersionSource.Declared(), label.Text);
        Assert.True(label.GameObject.ActiveInHierarchy);

        var half = PauseScreens.PausePanelSize / 2;
        var at = new Vector2(label.Transform.LocalPosition.X, label.Transform.LocalPosition.Y);
        // Only the right and bottom edges are tested, the two that meet at the label's corner.
        Assert.True(at.X + label.Size.X / 2 <= half.X && at.Y - label.Size.Y / 2 >= -half.Y, "the version leaves the panel");
        foreach (var button in new[] { Dialog.buttonTop, Dialog.buttonTheme, Dialog.buttonReplay })
        {
            var size = button!.GetComponent<UIImage>()!.Size / 2;
            var b = new Vector2(button.Transform.LocalPosition.X, button.Transform.LocalPosition.Y);
            // The label is clear of a button if it ends below the button's lower edge or to the
            // left of its left edge.
            Assert.True(at.Y + label.Size.Y / 2 <= b.Y - size.Y || at.X + label.Size.X / 2 <= b.X - size.X, $"the version lies under {button.GameObject.Name}");
        }
    }

    [Fact]
    public void A_release_made_ready_is_told_above_the_panel_until_the_player_closes_it_and_the_game_goes_on_untouched()
    {
        var notice = Dialog.updateNotice!;
        OpenFromHud();
        Assert.False(notice.ActiveInHierarchy); // nothing found: nothing told

        // The check ends in the background while the dialog is open: the line comes at once.
        GameContext.Current.Updates.Offer("1.0.1");
        // Gives the open dialog some frames to pick up the offer, which is made without touching
        // the dialog.
        Host.Wait(0.1);
        Assert.True(notice.ActiveInHierarchy);
        Assert.Equal("Tessera 1.0.1 is ready: it installs when you next start the game.", Dialog.labelUpdate!.Text);

        // Taken just before the tap, to show that closing the line changes neither board nor
        // score.
        var (cells, score) = (OccupiedCells, Player.CurrentScore);
        Tap(Dialog.buttonDismissUpdate!);
        Host.Wait(0.1);
        Assert.False(notice.ActiveInHierarchy);
        Assert.Equal(UISystemScreen.States.Opened, Dialog.CurrentState); // closing the line leaves the dialog open
        Assert.Equal((cells, score), (OccupiedCells, Player.CurrentScore));

        Tap(Dialog.buttonResume!);
        WaitClosed();
        OpenFromHud();
        Assert.False(notice.ActiveInHierarchy); // closed for the rest of this run
        // Closing the line hides only the notice; the offered version stays recorded.
        Assert.Equal("1.0.1", GameContext.Current.Updates.Version); // and still installed at the next start
    }
}
