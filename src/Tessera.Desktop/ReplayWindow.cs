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
/// reaches nothing (the host leaves on Esc).
/// </summary>
internal sealed class ReplayWindow : IDisposable
{
    private static readonly Color CaptionBack = new(12, 8, 32, 190);
    private static readonly Color CaptionText = new(245, 240, 255, 255);
    private static readonly Color CaptionSoft = new(190, 180, 230, 255);
    private static readonly Color RecordDot = new(235, 64, 72, 255);

    private readonly ReplayRun _run;
    private readonly RaylibAudioOutput? _audio;
    private RenderTexture2D _target;
    private bool _hasTarget;

    public ReplayWindow(ReplayRecording recording, IAudioOutput output, IReadOnlyList<ClipEntry> clips, RaylibAudioOutput? audio)
    {
        _audio = audio;
        _run = ReplayRun.Begin(recording, output, world =>
        {
            foreach (var clip in clips) world.Audio.RegisterClip(new AudioClip(clip.Key, clip.Length));
        });
        _run.World.Application.PauseChanged += paused => _audio?.SetPaused(paused);
    }

    /// <summary>True once every recorded frame has played; the world goes on by itself from there.</summary>
    public bool Ended => _run.IsOver;

    /// <summary>The replay's own world.</summary>
    internal Tessera.Engine.Core.World World => _run.World;

    /// <summary>The caption's title.</summary>
    internal const string Title = "Replay";

    /// <summary>The caption's second line: how to leave, and whether the recording has ended.</summary>
    internal string Hint => Ended ? "The end · Esc to leave" : "Esc to leave";

    /// <summary>Runs the next frame; <paramref name="realSeconds"/> counts down a reward break's drawn countdown.</summary>
    public void Step(double realSeconds)
    {
        _run.Ads?.Tick(realSeconds);
        _run.Step();
    }

    public void Draw(Renderer renderer, RewardBreakOverlay overlay, LoadedFont font, Texture2D disc)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        var screen = _run.World.Screen;
        if (screen.Width == width && screen.Height == height || !EnsureTarget(screen.Width, screen.Height)) renderer.Draw(_run.World);
        else DrawScaled(renderer, width, height);
        if (_run.Ads is { } ads) overlay.Draw(ads, font.Font, disc, width, height);
        DrawCaption(font.Font, width, height);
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
