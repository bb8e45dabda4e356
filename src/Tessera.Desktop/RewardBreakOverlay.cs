using System.Numerics;
using Raylib_cs;
using Tessera.Game.Services;

namespace Tessera.Desktop;

/// <summary>
/// Draws the reward break over the paused game: a dimmed window, a card with the countdown and a
/// progress bar, and a Skip button for the rewarded form. A click on Skip ends the break, and so
/// does the back key or Enter.
/// </summary>
public sealed class RewardBreakOverlay
{
    private static readonly Color Dim = new(8, 6, 24, 215);
    private static readonly Color Card = new(36, 30, 78, 255);
    private static readonly Color CardRim = new(255, 206, 92, 255);
    private static readonly Color BarBack = new(18, 14, 44, 255);
    private static readonly Color BarFill = new(255, 196, 64, 255);
    private static readonly Color Text = new(245, 240, 255, 255);
    private static readonly Color SoftText = new(190, 180, 230, 255);
    private static readonly Color SkipColor = new(92, 84, 150, 255);

    private Rectangle _skip;

    /// <summary>
    /// Handles a click, <paramref name="pressAt"/> being where (in window coordinates) the left button
    /// was pressed since the last frame, if it was; true when the overlay took the input (always
    /// while a break shows).
    /// </summary>
    public bool HandleInput(RewardBreak rewardBreak, Vector2? pressAt)
    {
        if (!rewardBreak.IsShowing) return false;
        if (rewardBreak.CanSkip && pressAt is { } at && Raylib.CheckCollisionPointRec(at, _skip))
            rewardBreak.Skip();
        return true;
    }

    /// <summary>While a break shows the keys are the overlay's: Esc, Enter, Space or a gamepad's A or B skip it where it may be skipped. True while it shows.</summary>
    public bool HandleKeys(RewardBreak rewardBreak, IReadOnlyList<KeyboardKey> pressed)
    {
        if (!rewardBreak.IsShowing) return false;
        var skip = pressed.Contains(KeyboardKey.Escape) || pressed.Contains(KeyboardKey.Enter) || pressed.Contains(KeyboardKey.Space)
            || (Raylib.IsGamepadAvailable(0) && (Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown) || Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceRight)));
        if (skip && rewardBreak.CanSkip) rewardBreak.Skip();
        return true;
    }

    /// <summary>Draws the break over the window; <paramref name="disc"/> rounds the card's, bar's and button's corners (<see cref="RoundedBox"/>).</summary>
    public void Draw(IRewardBreakView rewardBreak, Font font, Texture2D disc, int width, int height)
    {
        if (!rewardBreak.IsShowing) return;
        Raylib.DrawRectangle(0, 0, width, height, Dim);

        var unit = MathF.Min(width / 540f, height / 960f);
        var cardW = 440 * unit;
        var cardH = 360 * unit;
        var card = new Rectangle((width - cardW) / 2, (height - cardH) / 2, cardW, cardH);
        var cardRadius = 0.06f * cardH;
        RoundedBox.Draw(disc, new Rectangle(card.X - 4 * unit, card.Y - 4 * unit, card.Width + 8 * unit, card.Height + 8 * unit), cardRadius + 4 * unit, CardRim);
        RoundedBox.Draw(disc, card, cardRadius, Card);

        var title = rewardBreak.IsRewarded ? "Reward break" : "Short break";
        Centered(font, "Tessera", card.Y + 14 * unit, 20 * unit, CardRim, width);
        Centered(font, title, card.Y + 38 * unit, 44 * unit, Text, width);
        Centered(font, rewardBreak.IsRewarded ? "Stay for the countdown to earn your reward" : "The game goes on in a moment",
            card.Y + 92 * unit, 20 * unit, SoftText, width);

        var seconds = (int)MathF.Ceiling((float)rewardBreak.Remaining);
        Centered(font, seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), card.Y + 130 * unit, 96 * unit, BarFill, width);

        var bar = new Rectangle(card.X + 40 * unit, card.Y + 246 * unit, card.Width - 80 * unit, 18 * unit);
        RoundedBox.Draw(disc, bar, bar.Height / 2, BarBack);
        var fill = bar with { Width = MathF.Max(bar.Height, bar.Width * rewardBreak.Progress) };
        RoundedBox.Draw(disc, fill, fill.Height / 2, BarFill);

        if (rewardBreak.CanSkip)
        {
            var bw = 150 * unit;
            var bh = 46 * unit;
            _skip = new Rectangle((width - bw) / 2, card.Y + card.Height - bh - 22 * unit, bw, bh);
            var hover = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), _skip);
            RoundedBox.Draw(disc, _skip, _skip.Height / 4, hover ? CardRim : SkipColor);
            Centered(font, "Skip", _skip.Y + 8 * unit, 28 * unit, hover ? Card : Text, width);
        }
        else _skip = default;
    }

    private static void Centered(Font font, string text, float y, float size, Color color, int width)
    {
        var m = Raylib.MeasureTextEx(font, text, size, 0);
        Raylib.DrawTextEx(font, text, new Vector2((width - m.X) / 2, y), size, 0, color);
    }
}
