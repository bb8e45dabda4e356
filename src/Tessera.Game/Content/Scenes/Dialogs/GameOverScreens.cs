using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Tweening;
using Tessera.Engine.UI;
using Tessera.Game.UI.GameOver;

namespace Tessera.Game.Content.Scenes.Dialogs;

/// <summary>Builds the continue offer and the game-over dialog of a gameplay screen.</summary>
internal static class GameOverScreens
{
    public const string ContinueTitle = "Continue";
    public const string ContinueLine = "Clear the board's busiest 5 × 5 area and play on";
    public const string WatchText = "Watch";
    public const string GameOverTitle = "Game Over";
    public const string ScoreCaption = "Score";
    public const string BestCaption = "Best";
    public const string ReplayText = "Replay";
    public const string RateText = "Rate";
    public const string TopText = "Top";
    public const string WatchReplayText = "Watch replay";
    public const string StatisticsText = "Stats";
    public const string CopyResultText = "Copy result";

    private static readonly Vector2 ContinuePanel = new(6.6f, 6.2f);
    private static readonly Vector2 GameOverPanel = new(6.0f, 9.25f);

    /// <summary>The distance between the centres of the row of small buttons.</summary>
    private const float RowPitch = 1.8f;

    // The offer: the line that says what the video buys, the score, the countdown bar and the
    // watch button; the round close button shows 1 s after the offer has opened.
    public static PlayGameContinues? BuildContinueOffer(DialogKit kit)
    {
        var (dialog, panel) = kit.Dialog<PlayGameContinues>("PlayGameContinues", ContinueTitle, ContinuePanel, new Vector3(0, 0.4f, 0));
        var half = ContinuePanel.Y / 2;

        var line = kit.Label("Line", panel, new Vector3(0, half - 1.55f, 0), new Vector2(ContinuePanel.X - 0.5f, 0.4f), 0.25f, ContinueLine);
        line.Outline = DialogKit.TextOutline;
        var caption = kit.Label("Score Caption", panel, new Vector3(0, half - 2.3f, 0), new Vector2(4f, 0.5f), 0.4f, ScoreCaption);
        caption.Color = DialogKit.Gold;
        var score = kit.Label("Score", panel, new Vector3(0, half - 3.1f, 0), new Vector2(5f, 1.1f), 1.0f, "0");
        score.Outline = DialogKit.TextOutline;

        var barAt = new Vector3(0, half - 4.05f, 0);
        var barSize = new Vector2(5.0f, 0.4f);
        kit.Image("Countdown Back", panel, barAt, kit.Art.Sprite("bar_bg"), barSize);
        var bar = kit.Image("Countdown", panel, barAt, kit.Art.Sprite("bar_fill"), barSize);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;

        dialog.button = kit.Button("Button Watch", panel, new Vector3(0, half - 5.15f, 0), new Vector2(3.4f, 1.0f), "button_green", WatchText, "icon_video");
        dialog.iconProgressBar = bar;
        dialog.labelCurrentScore = score;

        var close = kit.CloseButton(panel, ContinuePanel);
        close.GameObject.SetActive(false);
        dialog.buttonClose = close;
        return dialog;
    }

    // The end: the score large, the best under it (and, for a daily game, the streak), then replay beside the
    // daily game, rating, statistics and leaderboard buttons (for a daily game "Copy result" in place of rating
    // and leaderboard), and the one that plays the game back, which pop in ("AnimationButton") after the dialog
    // has opened. Its close button is there only to be not interactable: the back key, which taps it, then does nothing.
    public static GameOverDialog? BuildGameOver(DialogKit kit)
    {
        var (dialog, panel) = kit.Dialog<GameOverDialog>("GameOverDialog", GameOverTitle, GameOverPanel, new Vector3(0, 0.3f, 0));
        // Everything is set from the banner's lower edge down, so that the content keeps clear of the
        // banner (and of the Casino felt's border under it) at any height of the panel.
        var below = GameOverPanel.Y / 2 - DialogKit.BannerShare * GameOverPanel.Y;

        var caption = kit.Label("Score Caption", panel, new Vector3(0, below - 0.62f, 0), new Vector2(4f, 0.5f), 0.42f, ScoreCaption);
        caption.Color = DialogKit.Gold;
        var score = kit.Label("Score", panel, new Vector3(0, below - 1.52f, 0), new Vector2(5.4f, 1.3f), 1.2f, "0");
        score.Outline = DialogKit.TextOutline;

        var bestY = below - 2.52f;
        kit.Image("Crown", panel, new Vector3(-1.25f, bestY, 0), kit.Art.Sprite("crown"), new Vector2(0.5f, 0.5f));
        var bestCaption = kit.Label("Best Caption", panel, new Vector3(-0.5f, bestY, 0), new Vector2(1.2f, 0.5f), 0.4f, BestCaption);
        bestCaption.Color = DialogKit.Gold;
        var best = kit.Label("Best", panel, new Vector3(0.85f, bestY, 0), new Vector2(1.9f, 0.6f), 0.5f, "0");
        best.Alignment = Engine.Drawing.TextAlign.Left;
        best.Outline = DialogKit.TextOutline;

        var streak = kit.Label("Streak", panel, new Vector3(0, bestY - 0.62f, 0), new Vector2(5.4f, 0.45f), 0.34f, "");
        streak.Color = DialogKit.Gold;
        streak.GameObject.SetActive(false);

        var replayY = below - 4.32f;
        var replay = kit.Button("Button Replay", panel, new Vector3(-0.95f, replayY, 0), new Vector2(3.5f, 1.05f), "button_green", ReplayText, "icon_replay");
        var daily = kit.Button("Button Daily", panel, new Vector3(1.8f, replayY, 0), new Vector2(1.7f, 1.05f), "button_gold", Daily.DailyFlow.ToggleText, null, 0.3f);
        // A row of three, and under it "Watch replay" as wide as the row.
        var rowY = below - 5.57f;
        var third = new Vector2(1.7f, 0.85f);
        var rate = kit.Button("Button Rate", panel, new Vector3(-RowPitch, rowY, 0), third, "button_gold", RateText, "icon_star", 0.3f);
        var statistics = kit.Button("Button Statistics", panel, new Vector3(0, rowY, 0), third, "button_gold", StatisticsText, "icon_statistics", 0.3f);
        var top = kit.Button("Button Top", panel, new Vector3(RowPitch, rowY, 0), third, "button_gold", TopText, "icon_leaderboard", 0.3f);
        var watch = kit.Button("Button Watch Replay", panel, new Vector3(0, rowY - 1.15f, 0), new Vector2(2 * RowPitch + third.X, 0.85f), "button_gold", WatchReplayText, "icon_play", 0.38f);
        // Only the daily game shows it, in the row where rating and the leaderboard stand.
        var copy = kit.Button("Button Copy Result", panel, new Vector3(-RowPitch, rowY, 0), new Vector2(2 * RowPitch, third.Y), "button_gold", CopyResultText, "icon_star", 0.32f);
        copy.GameObject.SetActive(false);

        var close = kit.CloseButton(panel, GameOverPanel);
        close.Interactable = false;
        close.GameObject.SetActive(false);

        dialog.textCurrentScore = score;
        dialog.textHightesScore = best;
        dialog.buttonReplay = replay;
        dialog.buttonRate = rate;
        dialog.buttontop = top;
        dialog.buttonStatistics = statistics;
        dialog.buttonWatchReplay = watch;
        dialog.buttonDaily = daily;
        dialog.textDaily = Text(daily);
        dialog.buttonCopyResult = copy;
        dialog.textCopyResult = Text(copy);
        dialog.textStreak = streak;
        dialog.textScoreCaption = caption;
        dialog.buttonRow = [rate, copy, statistics, top];
        dialog.rowPitch = RowPitch;
        dialog.buttonClose = close;
        AddButtonAnimation(dialog, panel, [replay, daily, rate, copy, statistics, top, watch]);
        return dialog;
    }

    private static UILabel? Text(UIButton button) => button.Transform.Find("Text")?.GameObject.GetComponent<UILabel>();

    public const float ButtonPopSeconds = 0.3f;
    private const float ButtonStagger = 0.08f;

    // The buttons are hidden (scale 0: nothing to touch either) until "AnimationButton" pops them
    // in one after another. The state first brings the open animation to its end, in case it is
    // played while the dialog still opens (a resume).
    private static void AddButtonAnimation(GameOverDialog dialog, Transform panel, UIButton[] buttons)
    {
        dialog.buttonsPopIn = buttons;
        foreach (var b in buttons) b.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        var animator = dialog.animator!;
        var group = dialog.GameObject.GetComponent<CanvasGroup>();
        var length = ButtonPopSeconds + ButtonStagger * (buttons.Length - 1);
        animator.AddState(GameOverDialog.ANIMATION_BUTTON, length, _ =>
        {
            if (group is not null) group.Alpha = 1f;
            panel.LocalScale = Vector3.One;
            foreach (var b in buttons) b.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        }, a =>
        {
            for (int i = 0; i < buttons.Length; i++)
                a.Track(buttons[i].Transform.ScaleTo(Vector3.One, ButtonPopSeconds).SetDelay(ButtonStagger * i).SetEase(Ease.OutBack));
        });
    }
}
