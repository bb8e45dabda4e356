using System.Numerics;
using Raylib_cs;
using Tessera.Engine.Audio;
using Tessera.Game.Replay;

namespace Tessera.Desktop;

/// <summary>
/// A replay in the window: its world steps one recorded frame a window frame (both run at 60 a
/// second) and is drawn as the game was, with its effects and sound, and a small "Replay" caption
/// at the top. A recording made in a window of another size is drawn at its own size into a
/// texture, scaled to fit. It holds while the window is in the background; the player's input
/// reaches nothing of the game (the host leaves on Esc). A bar at the bottom pauses it, plays it
/// at ×1, ×2 or ×4, runs through the stretches where the player did nothing, and shows how far it
/// has come: by mouse, or Space, 1 2 3 and S.
/// </summary>
internal sealed class ReplayWindow : IDisposable
{
    private static readonly Color CaptionBack = new(12, 8, 32, 190);
    private static readonly Color CaptionText = new(245, 240, 255, 255);
    private static readonly Color CaptionSoft = new(190, 180, 230, 255);
    private static readonly Color RecordDot = new(235, 64, 72, 255);

    private static readonly Color BarBack = new(12, 8, 32, 200);
    private static readonly Color ButtonBack = new(60, 48, 120, 230);
    private static readonly Color ButtonOn = new(255, 214, 120, 255);
    private static readonly Color TrackBack = new(70, 60, 120, 255);
    private static readonly Color TrackFill = new(255, 200, 90, 255);

    private readonly ReplayRecording _recording;
    private readonly IAudioOutput _output;
    private readonly IReadOnlyList<ClipEntry> _clips;
    private ReplayRun _run;
    private readonly ReplayPace _pace;
    private int? _seekTo;

    /// <summary>Recorded frames a window frame while seeking runs silently toward the frame asked for.</summary>
    internal const int SeekFramesPerFrame = 600;

    /// <summary>How long the bar stays after the mouse or a key was last used (it shows while paused).</summary>
    internal const double BarSeconds = 3;
    private double _barLeft = BarSeconds;
    private Vector2 _lastMouse = new(-1, -1);
    private readonly RaylibAudioOutput? _audio;
    private RenderTexture2D _target;
    private bool _hasTarget;

    public ReplayWindow(ReplayRecording recording, IAudioOutput output, IReadOnlyList<ClipEntry> clips, RaylibAudioOutput? audio)
    {
        _audio = audio;
        _recording = recording;
        _output = output;
        _clips = clips;
        _run = Begin();
        _pace = new ReplayPace(recording);
    }

    private ReplayRun Begin()
    {
        var run = ReplayRun.Begin(_recording, _output, world =>
        {
            foreach (var clip in _clips) world.Audio.RegisterClip(new AudioClip(clip.Key, clip.Length));
        });
        run.World.Application.PauseChanged += paused => _audio?.SetPaused(paused);
        return run;
    }

    /// <summary>After the last recorded frame, whether the replay ended as the game did.</summary>
    internal bool? Reproduced => _run.Reproduced;

    /// <summary>The recorded frame a click on the progress line asked for, until it is reached.</summary>
    internal int? SeekingTo => _seekTo;

    /// <summary>
    /// Goes to recorded frame <paramref name="frame"/>: ahead, the frames between run silently, a
    /// few hundred a window frame; behind, the replay starts again from its first frame and runs
    /// silently up to there. Every frame still runs in order, so the replay ends as the game did.
    /// </summary>
    internal void SeekTo(int frame)
    {
        frame = Math.Clamp(frame, 0, _pace.Length);
        if (frame < _run.FramesPlayed)
        {
            _run.Dispose();
            _run = Begin();
        }
        _seekTo = frame;
    }

    // Runs toward the frame asked for with the world's sound off, so the frames run past are not heard at once.
    private void Seek(int target)
    {
        var audio = _run.World.Audio;
        var output = audio.Output;
        audio.Output = new SilentAudioOutput();
        try
        {
            for (int n = 0; n < SeekFramesPerFrame && _run.FramesPlayed < target; n++) _run.Step();
        }
        finally
        {
            audio.Output = output;
        }
        if (_run.FramesPlayed >= target) _seekTo = null;
    }

    /// <summary>How fast the replay plays.</summary>
    internal ReplayPace Pace => _pace;

    /// <summary>Frames of the recording played so far.</summary>
    internal int FramesPlayed => _run.FramesPlayed;

    /// <summary>True once every recorded frame has played; the world goes on by itself from there.</summary>
    public bool Ended => _run.IsOver;

    /// <summary>The replay's own world.</summary>
    internal Tessera.Engine.Core.World World => _run.World;

    /// <summary>The caption's title.</summary>
    internal const string Title = "Replay";

    /// <summary>The caption's second line: the viewer's keys, and whether the recording has ended.</summary>
    internal string Hint => Ended ? "The end · Esc to leave" : "Space pause · 1 2 3 speed · S skip · Esc leave";

    /// <summary>
    /// Runs as many recorded frames as the pace asks for this window frame (none while paused);
    /// <paramref name="realSeconds"/> counts down a reward break's drawn countdown.
    /// </summary>
    public void Step(double realSeconds)
    {
        _barLeft = Math.Max(0, _barLeft - realSeconds);
        if (_seekTo is { } target)
        {
            Seek(target);
            return;
        }
        if (_pace.Paused) return;
        _run.Ads?.Tick(realSeconds);
        for (int n = _pace.StepsNow(_run.FramesPlayed); n > 0; n--) _run.Step();
    }

    /// <summary>The viewer's keys (Space pauses, 1 2 3 choose ×1 ×2 ×4, S skips quiet stretches) and a click on its bar.</summary>
    public void HandleInput(IReadOnlyList<KeyboardKey> keys, Vector2? click, Vector2 mouse, int width, int height)
    {
        // The bar keeps out of the game's way until the mouse or a key wants it.
        var wasShown = BarShown;
        if (keys.Count > 0 || click is not null || (mouse != _lastMouse && _lastMouse.X >= 0)) _barLeft = BarSeconds;
        _lastMouse = mouse;
        foreach (var key in keys)
        {
            switch (key)
            {
                case KeyboardKey.Space: _pace.Paused = !_pace.Paused; break;
                case KeyboardKey.One: _pace.SetSpeed(1); break;
                case KeyboardKey.Two: _pace.SetSpeed(2); break;
                case KeyboardKey.Three: _pace.SetSpeed(4); break;
                case KeyboardKey.S: _pace.SkipQuiet = !_pace.SkipQuiet; break;
            }
        }
        if (click is not { } at || !wasShown) return;
        var bar = BarLayout.Of(width, height);
        if (Raylib.CheckCollisionPointRec(at, bar.Play)) _pace.Paused = !_pace.Paused;
        else if (Raylib.CheckCollisionPointRec(at, bar.Speed)) _pace.NextSpeed();
        else if (Raylib.CheckCollisionPointRec(at, bar.Skip)) _pace.SkipQuiet = !_pace.SkipQuiet;
        else if (bar.SeekFrame(at, _pace.Length) is { } frame) SeekTo(frame);
    }

    /// <summary>True while the bar shows: for a few seconds after the mouse or a key was used, and while paused.</summary>
    internal bool BarShown => _barLeft > 0 || _pace.Paused;

    /// <summary>Where the bar's parts lie in a window of this size.</summary>
    internal readonly record struct BarLayout(Rectangle Back, Rectangle Play, Rectangle Speed, Rectangle Skip, Rectangle Track, Vector2 TimeAt, float Unit)
    {
        public static BarLayout Of(int width, int height)
        {
            var unit = MathF.Min(width / 540f, height / 960f);
            var w = MathF.Min(width - 20 * unit, 520 * unit);
            var back = new Rectangle((width - w) / 2, height - 92 * unit, w, 82 * unit);
            float x = back.X + 14 * unit, y = back.Y + 10 * unit, h = 40 * unit;
            var play = new Rectangle(x, y, h, h);
            var speed = new Rectangle(play.X + play.Width + 10 * unit, y, 62 * unit, h);
            var skip = new Rectangle(speed.X + speed.Width + 10 * unit, y, 112 * unit, h);
            var track = new Rectangle(back.X + 14 * unit, back.Y + back.Height - 22 * unit, w - 28 * unit, 10 * unit);
            return new BarLayout(back, play, speed, skip, track, new Vector2(skip.X + skip.Width + 14 * unit, y + 9 * unit), unit);
        }

        /// <summary>
        /// The recorded frame of <paramref name="length"/> a click at <paramref name="at"/> on the
        /// progress line asks for (the line takes clicks a little above and below it, as it is
        /// thin), or null off it.
        /// </summary>
        public int? SeekFrame(Vector2 at, int length)
        {
            float reach = 10 * Unit;
            if (at.X < Track.X || at.X > Track.X + Track.Width || at.Y < Track.Y - reach || at.Y > Track.Y + Track.Height + reach) return null;
            return (int)Math.Round((at.X - Track.X) / Track.Width * length);
        }
    }

    public void Draw(Renderer renderer, RewardBreakOverlay overlay, LoadedFont font, Texture2D disc)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        var screen = _run.World.Screen;
        if (screen.Width == width && screen.Height == height || !EnsureTarget(screen.Width, screen.Height)) renderer.Draw(_run.World);
        else DrawScaled(renderer, width, height);
        if (_run.Ads is { } ads) overlay.Draw(ads, font.Font, disc, width, height);
        DrawCaption(font.Font, width, height);
        DrawBar(font.Font, width, height);
    }

    // The bar: play or pause, the speed, the skip of quiet stretches, the time and the progress;
    // hidden, a thin line of progress.
    private void DrawBar(Font font, int width, int height)
    {
        var bar = BarLayout.Of(width, height);
        var u = bar.Unit;
        var played = _run.FramesPlayed;
        if (!BarShown)
        {
            // Hidden, it leaves a thin line of progress along the window's bottom edge.
            Raylib.DrawRectangleRec(new Rectangle(0, height - 4 * u, width * (float)_pace.Progress(played), 4 * u), TrackFill);
            return;
        }
        Raylib.DrawRectangleRounded(bar.Back, 0.3f, 12, BarBack);

        Raylib.DrawRectangleRounded(bar.Play, 0.5f, 12, ButtonBack);
        var c = new Vector2(bar.Play.X + bar.Play.Width / 2, bar.Play.Y + bar.Play.Height / 2);
        if (_pace.Paused)
            Raylib.DrawTriangle(c + new Vector2(-7 * u, -10 * u), c + new Vector2(-7 * u, 10 * u), c + new Vector2(11 * u, 0), CaptionText);
        else
        {
            Raylib.DrawRectangleRec(new Rectangle(c.X - 8 * u, c.Y - 10 * u, 6 * u, 20 * u), CaptionText);
            Raylib.DrawRectangleRec(new Rectangle(c.X + 2 * u, c.Y - 10 * u, 6 * u, 20 * u), CaptionText);
        }

        Label(font, bar.Speed, "x" + _pace.Speed, _pace.Speed > 1, u);
        Label(font, bar.Skip, "Skip idle", _pace.SkipQuiet, u);

        var time = $"{Clock(_pace.Seconds * _pace.Progress(played))} / {Clock(_pace.Seconds)}";
        Raylib.DrawTextEx(font, time, bar.TimeAt, 18 * u, 0, CaptionText);

        Raylib.DrawRectangleRounded(bar.Track, 1f, 8, TrackBack);
        var fill = bar.Track with { Width = bar.Track.Width * (float)_pace.Progress(played) };
        if (fill.Width > 0) Raylib.DrawRectangleRounded(fill, 1f, 8, TrackFill);
    }

    private static void Label(Font font, Rectangle box, string text, bool on, float u)
    {
        Raylib.DrawRectangleRounded(box, 0.5f, 12, ButtonBack);
        if (on) Raylib.DrawRectangleRoundedLinesEx(box, 0.5f, 12, 2 * u, ButtonOn);
        float size = 18 * u;
        var w = Raylib.MeasureTextEx(font, text, size, 0).X;
        Raylib.DrawTextEx(font, text, new Vector2(box.X + (box.Width - w) / 2, box.Y + (box.Height - size) / 2), size, 0, on ? ButtonOn : CaptionSoft);
    }

    /// <summary>Seconds as minutes and seconds, "3:05".</summary>
    internal static string Clock(double seconds)
    {
        var s = (int)Math.Max(0, seconds);
        return $"{s / 60}:{s % 60:00}";
    }

    private bool EnsureTarget(int width, int height)
    {
        if (_hasTarget && _target.Texture.Width == width && _target.Texture.Height == height) return true;
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(width, height);
        _hasTarget = Raylib.IsRenderTextureValid(_target);
        if (_hasTarget) Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        return _hasTarget;
    }

    private void DrawScaled(Renderer renderer, int width, int height)
    {
        Raylib.BeginTextureMode(_target);
        renderer.Draw(_run.World);
        Raylib.EndTextureMode();
        Raylib.ClearBackground(Color.Black);
        var texture = _target.Texture;
        float scale = MathF.Min((float)width / texture.Width, (float)height / texture.Height);
        var size = new Vector2(texture.Width * scale, texture.Height * scale);
        var at = new Vector2((width - size.X) / 2, (height - size.Y) / 2);
        // Render textures are stored upside down.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(at, size), Vector2.Zero, 0, Color.White);
    }

    // A small pill at the top middle: a red dot and "Replay", and under it how to leave.
    private void DrawCaption(Font font, int width, int height)
    {
        var unit = MathF.Min(width / 540f, height / 960f);
        const string title = Title;
        var hint = Hint;
        float titleSize = 24 * unit, hintSize = 15 * unit;
        var titleWidth = Raylib.MeasureTextEx(font, title, titleSize, 0).X;
        var hintWidth = Raylib.MeasureTextEx(font, hint, hintSize, 0).X;
        float dot = 10 * unit, pad = 14 * unit;
        var pillWidth = MathF.Max(dot + 8 * unit + titleWidth, hintWidth) + 2 * pad;
        var pill = new Rectangle((width - pillWidth) / 2, 8 * unit, pillWidth, 52 * unit);
        Raylib.DrawRectangleRounded(pill, 0.45f, 12, CaptionBack);
        var titleX = (width - (dot + 8 * unit + titleWidth)) / 2;
        Raylib.DrawCircleV(new Vector2(titleX + dot / 2, pill.Y + 8 * unit + titleSize / 2), dot / 2, RecordDot);
        Raylib.DrawTextEx(font, title, new Vector2(titleX + dot + 8 * unit, pill.Y + 6 * unit), titleSize, 0, CaptionText);
        Raylib.DrawTextEx(font, hint, new Vector2((width - hintWidth) / 2, pill.Y + 31 * unit), hintSize, 0, CaptionSoft);
    }

    public void Dispose()
    {
        _run.Dispose();
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _hasTarget = false;
    }
}
