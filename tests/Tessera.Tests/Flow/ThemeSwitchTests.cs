/*
 * Plays through a change between the Classic and Casino themes by tapping real buttons, from the
 * pause dialog to the theme dialog, the restart dialog and the new screen. Begin must come first
 * in a test that uses it: it stores the theme, starts the game and then installs the analytics
 * recorder. OpenThemeDialog and PickInThemeDialog walk the dialogs, each step waiting for the next
 * dialog to open. BoardView and TrayView turn the game's state into plain values that can be
 * compared across two screens. Other tests cover closing without a switch, repeated Show calls, a
 * start with a given theme, and the new-best banner.
 */
using System.Numerics;
using Tessera.Engine.Audio;
using Tessera.Engine.Input;
using Tessera.Engine.UI;
using Tessera.Game;
using Tessera.Game.Content;
using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Game.Services;
using Tessera.Game.UI;
using Tessera.Game.UI.Themes;
using Tessera.Game.UISystem;
using Tessera.Tests.Fx.Analytics;
using Events = Tessera.Game.Manager.FireBaseManager.EventFirebase;

namespace Tessera.Tests.Flow;

/// <summary>
/// The change of theme as a player makes it: the pause dialog's theme button, the theme dialog, the
/// restart dialog, and the other theme's screen where the game goes on.
/// </summary>
public sealed class ThemeSwitchTests : FlowTestBase
{
    private RecordingAnalytics _sent = null!;

    private void Begin(GraphicEnum theme)
    {
        TutorialDone();
        // Stored before StartGame, because the start takes its theme from here.
        Store.SetString(Constant.PREF_GRAPHIC_SELECT, theme.ToString());
        Host.World.Audio.RegisterClip(new AudioClip(SoundCatalogue.ButtonClickClassic, 0.2f));
        Host.World.Audio.RegisterClip(new AudioClip(SoundCatalogue.ButtonClickCasino, 0.2f));
        StartGame();
        // Installed after the start, so events sent while starting are not in the record and the
        // single-event checks see only what follows.
        _sent = new RecordingAnalytics(Host.World);
        GameServices.Analytics = _sent;
    }

    private static UIGamePlayManager Screens => UIGamePlayManager.Instance ?? throw new InvalidOperationException("No screen holder.");
    private static ThemeDialog Themes => Screens.ThemeDialog ?? throw new InvalidOperationException("The screen has no theme dialog.");
    private static RestartThemeDialog RestartDialog => Screens.RestartTheme ?? throw new InvalidOperationException("The screen has no restart dialog.");

    /// <summary>
    /// The Casino theme's element is the field called themePoker.
    /// </summary>
    private static ThemeElement ElementOf(GraphicEnum theme) => (theme == GraphicEnum.Casino ? Themes.themePoker : Themes.themeClassic)!;

    private static GraphicEnum Other(GraphicEnum theme) => theme == GraphicEnum.Casino ? GraphicEnum.Classic : GraphicEnum.Casino;

    /// <summary>The HUD's pause button, then the pause dialog's theme button.</summary>
    private void OpenThemeDialog()
    {
        Tap(Screens.MainGame!.buttonPause!);
        WaitOpened(Screens.PauseGameDialog!);
        Tap(Screens.PauseGameDialog!.buttonTheme!);
        WaitOpened(Themes);
    }

    /// <summary>
    /// Works only for the theme not in use: the other button is not interactable, so the restart
    /// dialog would never open and the wait would fail.
    /// </summary>
    private void PickInThemeDialog(GraphicEnum theme)
    {
        Tap(ElementOf(theme).buttonUsed!);
        WaitOpened(RestartDialog);
    }

    /// <summary>
    /// Records compare by value, so lists taken from two different screens are equal when each cell
    /// matches.
    /// </summary>
    private sealed record CellView(bool Occupied, int Colour, bool Star);

    private sealed record SlotView(int Id, int Colour, bool Star);

    /// <summary>
    /// An empty cell gets colour -1, so a sprite index left over in it cannot make two equal boards
    /// differ.
    /// </summary>
    private List<CellView> BoardView() =>
        Board.ListGrids.Select(g => new CellView(g.HasTitle, g.HasTitle ? g.IndexSprite : -1, g.HasStar)).ToList();

    /// <summary>
    /// A slot without a piece becomes (-1, -1, false), which keeps the list in slot order with its
    /// gaps.
    /// </summary>
    private List<SlotView> TrayView() =>
        Tray.ListGroupBlocks.Select(s => s.CachedBlock is { } b ? new SlotView(s.IdBlock, s.IdSrpite, b.HasStar) : new SlotView(-1, -1, false)).ToList();

    /// <summary>A game in progress, saved after its last move: some tiles on the board, two pieces left.</summary>
    private void PlayAMove()
    {
        // The last string is row 0, so "...333...." is row 5 with tiles in columns 3 to 5, and
        // Cell(5, 4) in the resume test is the middle one.
        SetBoard(
            "..........",
            "..........",
            "..........",
            "....c.....",
            "...333....",
            "..........",
            "..........",
            "..........",
            "5.........",
            "55........");
        SetTray(2, 10, 4);
        // Given before the move, since the move writes the save; a star added afterwards would be
        // missing from it.
        GiveStar(2, 0);
        Place(1, 2, 5);
        Assert.True(Store.HasKey(Constant.PREF_SAVE_GRIDS));
    }

    [Fact]
    public void The_restart_covers_the_board_with_a_panel_fading_in_over_half_a_second_before_the_other_screen()
    {
        Begin(GraphicEnum.Classic);
        // The switch brings a new manager, so the old one is kept to tell when the screen has been
        // replaced.
        var before = Controller;
        var panel = before.panelLoading!;
        OpenThemeDialog();
        PickInThemeDialog(GraphicEnum.Casino);
        Tap(RestartDialog.buttonRestart!);

        Assert.True(panel.GameObject.ActiveSelf);
        Assert.InRange(panel.Alpha, 0f, 0.1f); // the board still shows
        // Half of the half-second fade: 0.25 / 0.5 gives an alpha near 0.5, hence the range 0.4 to
        // 0.6, and the old screen must still be there.
        Host.Wait(0.25);
        Assert.InRange(panel.Alpha, 0.4f, 0.6f);
        Assert.Same(before, GamePlayManager.Instance);
        Assert.True(Host.WaitUntil(() => GamePlayManager.Instance is { } c && c != before, 2), "the other theme's screen did not come");
    }

    [Theory]
    [InlineData(GraphicEnum.Classic, "GamePlay_V2")]
    [InlineData(GraphicEnum.Casino, "GamePlay")]
    public void Switching_from_the_pause_dialog_resumes_the_saved_game_on_the_other_themes_board(GraphicEnum from, string scene)
    {
        Begin(from);
        PlayAMove();
        // Board, tray and score are captured before the switch, as the same reads afterwards have
        // to come from the new screen.
        var board = BoardView();
        var tray = TrayView();
        var score = Player.CurrentScore;
        var before = Controller;
        var to = Other(from);

        OpenThemeDialog();
        PickInThemeDialog(to);
        Assert.Equal(to, RestartDialog.Graphic);
        Tap(RestartDialog.buttonRestart!);

        // A new manager alone is not enough: input must be back at Down, or the placement at the
        // end of the test would come too early.
        Assert.True(Host.WaitUntil(() => GamePlayManager.Instance is { } c && c != before && c.CurrentInputType == InputType.Down, 5),
            "the other theme's screen did not become ready");
        Assert.Equal(scene, Host.World.Scenes.ActiveScene);
        Assert.Equal(to, Player.GraphicState);
        Assert.Equal(to.ToString(), Store.GetString(Constant.PREF_GRAPHIC_SELECT));
        Assert.Equal(board, BoardView());
        Assert.Equal(tray, TrayView());
        Assert.Equal(score, Player.CurrentScore);
        // The prefix filter skips sound effects, so the last match is the music started most
        // recently.
        Assert.Equal(to == GraphicEnum.Casino ? SoundCatalogue.MusicCasino : SoundCatalogue.MusicClassic,
            Host.Audio.PlayedClips.Last(c => c.StartsWith("music/", StringComparison.Ordinal)));

        // The cells stand where the new theme puts them, drawn in its art.
        var origin = Tessera.Game.Helper.GameHelper.PositionGrids_0_FollowGraphic(to);
        Assert.True(Vector3.Distance(new Vector3(origin, 0), Cell(0, 0).Transform.Position) < 1e-4f);
        var prefix = to == GraphicEnum.Casino ? "casino/" : "classic/";
        Assert.StartsWith(prefix, Cell(5, 4).SpriteBlock.Sprite!.Key);
        Assert.StartsWith(prefix, PieceIn(0).ListTitlte[0].spriteRender.Sprite!.Key);

        // And the game goes on there.
        Place(0, 0, 5);
        // Slot 0 still holds the horizontal domino; it lands on (0,5) and (0,6), completes no row
        // and adds its two tiles to the score.
        Assert.Equal(score + 2, Player.CurrentScore);
    }

    [Theory]
    [InlineData(GraphicEnum.Classic)]
    [InlineData(GraphicEnum.Casino)]
    public void The_theme_dialog_marks_the_theme_in_use_and_a_tap_on_the_other_reports_it_and_asks_to_switch(GraphicEnum inUse)
    {
        Begin(inUse);
        OpenThemeDialog();
        var used = ElementOf(inUse);
        var other = ElementOf(Other(inUse));

        Assert.True(used.backgroundUsed!.ActiveSelf);
        Assert.False(used.buttonUsed!.Interactable);
        Assert.False(other.backgroundUsed!.ActiveSelf);
        Assert.True(other.buttonUsed!.Interactable);

        // A tap where the theme in use would be picked does nothing.
        Tap(used.buttonUsed);
        Host.Wait(0.1);
        Assert.Equal(UISystemScreen.States.Opened, Themes.CurrentState);
        // An event of this name without a parameter is let through; only one that names a theme
        // would mean a pick was reported.
        Assert.DoesNotContain(_sent.Events, e => e.ParameterName is not null && e.Name == Events.PRESSE_SELECT_THEME);

        PickInThemeDialog(Other(inUse));
        var word = Other(inUse) == GraphicEnum.Casino ? Events.THEME_CASINO : Events.THEME_CLASSIC;
        Assert.Single(_sent.Events, e => e.Name == Events.PRESSE_SELECT_THEME && e.ParameterName == word);
        WaitClosed(Themes);
        Assert.Same(RestartDialog, UISystemManager.CurrentDialog);
        Assert.Equal(Other(inUse), RestartDialog.Graphic);
        Assert.Equal(inUse, Player.GraphicState); // nothing changes before the switch
    }

    public static TheoryData<string> WaysToClose => new() { "cancel button", "close button", "Esc" };

    [Theory]
    [MemberData(nameof(WaysToClose))]
    public void Closing_the_restart_dialog_leaves_the_theme_and_the_pause_dialog_under_it(string how)
    {
        Begin(GraphicEnum.Classic);
        PlayAMove();
        var board = BoardView();
        var screen = Controller;
        OpenThemeDialog();
        PickInThemeDialog(GraphicEnum.Casino);
        // Counted only now, because the taps that led here may have clicked as well.
        var clicks = Played(SoundCatalogue.ButtonClickClassic);
        var loads = Host.World.Scenes.LoadCount;

        switch (how)
        {
            case "cancel button": Tap(RestartDialog.buttonCloseDialog!); break;
            case "close button": Tap(RestartDialog.buttonClose!); break;
            default: Host.Key(Key.Escape); break;
        }
        WaitClosed(RestartDialog);
        // Longer than the half-second fade, so a switch started by mistake would show up in the
        // checks below.
        Host.Wait(1.0);

        Assert.Equal(GraphicEnum.Classic, Player.GraphicState);
        Assert.Equal(GraphicEnum.Classic.ToString(), Store.GetString(Constant.PREF_GRAPHIC_SELECT, GraphicEnum.Classic.ToString()));
        Assert.Same(screen, GamePlayManager.Instance);
        Assert.Equal(loads, Host.World.Scenes.LoadCount);
        Assert.False(Host.World.Scenes.HasPendingLoad);
        Assert.Same(Screens.PauseGameDialog, UISystemManager.CurrentDialog);
        Assert.Equal(board, BoardView());
        if (how == "cancel button") Assert.Equal(clicks + 1, Played(SoundCatalogue.ButtonClickClassic));
    }

    /// <summary>
    /// Adds both themes' click sounds, so the count does not depend on which theme's click is
    /// heard.
    /// </summary>
    private int Clicks() => Played(SoundCatalogue.ButtonClickClassic) + Played(SoundCatalogue.ButtonClickCasino);

    [Fact]
    public void Showing_the_dialogs_again_while_they_are_open_does_not_double_a_tap()
    {
        Begin(GraphicEnum.Classic);
        OpenThemeDialog();
        // If each Show added another tap handler, the pick below would report the theme three
        // times instead of once.
        Themes.Show();
        Themes.Show();
        PickInThemeDialog(GraphicEnum.Casino);
        Assert.Single(_sent.Events, e => e.Name == Events.PRESSE_SELECT_THEME && e.ParameterName == Events.THEME_CASINO);

        RestartDialog.Show(GraphicEnum.Casino);
        RestartDialog.Show(GraphicEnum.Casino);
        var loads = Host.World.Scenes.LoadCount;
        var checks = 0;
        // Counts finished loads through the event, as a second measure beside LoadCount.
        Host.World.Scenes.SceneLoaded += _ => checks++;
        var clicks = Clicks();
        Tap(RestartDialog.buttonRestart!);
        Assert.Equal(clicks + 1, Clicks()); // one handler ran
        Tap(RestartDialog.buttonRestart!); // a second tap during the fade
        Assert.True(Host.WaitUntil(() => Host.World.Scenes.LoadCount > loads, 3), "the switch did not load a screen");
        // Leaves time for a second load, had the repeated tap started one: the fade before a load
        // takes only half a second.
        Host.Wait(1.5);

        Assert.Equal(loads + 1, Host.World.Scenes.LoadCount);
        Assert.Equal(1, checks);
    }

    [Fact]
    public void The_theme_switch_of_a_start_plays_its_theme_and_stays_chosen_for_the_next_start()
    {
        TutorialDone();
        // The theme is set on the context alone; this test stores nothing, so the stored "Casino"
        // checked below has to come from the start.
        GameContext.Of(Host.World).Theme = GraphicEnum.Casino;
        StartGame();
        Assert.Equal(Constant.SCENE_GAME_PLAY_VERSION_2, Host.World.Scenes.ActiveScene);
        Assert.Equal(GraphicEnum.Casino, Player.GraphicState);
        Assert.Equal("Casino", Store.GetString(Constant.PREF_GRAPHIC_SELECT));
        Assert.Contains(SoundCatalogue.MusicCasino, Host.Audio.PlayedClips);

        Restart(); // no switch this time
        Assert.Equal(Constant.SCENE_GAME_PLAY_VERSION_2, Host.World.Scenes.ActiveScene);
        Assert.Equal(GraphicEnum.Casino, Player.GraphicState);
    }

    [Theory]
    [InlineData("theme", GraphicEnum.Classic)]
    [InlineData("theme-unlock", GraphicEnum.Classic)]
    [InlineData("restart-theme", GraphicEnum.Classic)]
    [InlineData("restart-theme", GraphicEnum.Casino)]
    public void Each_theme_dialog_opens_by_the_name_a_host_asks_for(string name, GraphicEnum inUse)
    {
        Begin(inUse);
        var dialog = DialogByName.Open(name);

        Assert.NotNull(dialog);
        WaitOpened(dialog);
        Assert.Same(dialog, UISystemManager.CurrentDialog);
        // Opened by name there has been no pick, so the dialog must itself target the theme not in
        // use.
        if (dialog is RestartThemeDialog restart) Assert.Equal(Other(inUse), restart.Graphic);
    }

    [Theory]
    [InlineData(GraphicEnum.Classic)]
    [InlineData(GraphicEnum.Casino)]
    public void A_new_best_milestone_plays_the_themes_own_banner(GraphicEnum theme)
    {
        Begin(theme);
        Player.Next_Score_Highest = 1000;
        // The domino adds 2 points: 999 + 2 = 1001 passes the milestone of 1000, and the next one
        // becomes 2000.
        Player.CurrentScore = 999;
        SetTray(2, 10, 4);
        Place(0, 0, 0);

        Assert.Equal(2000, Player.Next_Score_Highest);
        // Only the Casino screen has this banner object; Classic leaves it null and shows an
        // effect from the pool instead.
        var own = Controller.effectNewBest_v2;
        if (theme == GraphicEnum.Casino)
        {
            Assert.NotNull(own);
            Assert.True(own.GameObject.ActiveSelf);
            Assert.Equal(0, EffectsMade(Tessera.Game.Helper.GameHelper.PoolNewBest));
            // Waits just past the banner's length, after which it must have been switched off.
            Host.Wait(EffectTemplates.NewBestSeconds + 0.1);
            Assert.False(own.GameObject.ActiveSelf);
        }
        else
        {
            Assert.Null(own);
            Assert.Equal(1, EffectsShowing(Tessera.Game.Helper.GameHelper.PoolNewBest));
        }
        Assert.Equal(1, Played(SoundCatalogue.JingleNewBest));
    }
}
