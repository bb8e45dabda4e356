using SkiaSharp;
using Tessera.ArtGen.Drawing;

namespace Tessera.ArtGen.Painters;

/// <summary>
/// Everything one theme draws. The pieces both themes share come from <see cref="UiArt"/> in the
/// theme's <see cref="Style"/>; the board, the tiles and the backdrop are the theme's own.
/// </summary>
public abstract class ThemeArt
{
    public const float TileSize = 0.66f;
    public const int TileVariants = 8;
    public const float BoardSize = 6.96f;

    protected ThemeArt(Fonts fonts) => Fonts = fonts;

    protected Fonts Fonts { get; }

    public abstract ThemeStyle Style { get; }

    public abstract string Prefix { get; }

    /// <summary>The backdrop of the screen; <paramref name="boardSize"/> is the size of the board that will cover its middle.</summary>
    public abstract void Background(SKCanvas c, float w, float h, float boardSize);
    public abstract void Board(SKCanvas c, float size);
    public abstract void Cell(SKCanvas c);
    public abstract void Tile(SKCanvas c, int variant);
    public abstract void StarEmblem(SKCanvas c, float size);
    public abstract void TileGrey(SKCanvas c);
    public abstract void Hint(SKCanvas c);
    public abstract void TileBomb(SKCanvas c);
    public abstract void Logo(SKCanvas c, float w, float h);

    public IEnumerable<Sprite> Sprites()
    {
        var t = Style;
        yield return Make("background", 7.2f, 12.8f, c => Background(c, 7.2f, 12.8f, BoardSize)) with { PixelsPerUnit = BackdropPixelsPerUnit };
        yield return Make("board", BoardSize, BoardSize, c => Board(c, BoardSize)) with { PixelsPerUnit = LargePixelsPerUnit };
        yield return Make("cell", TileSize, TileSize, Cell);
        for (int i = 0; i < TileVariants; i++)
        {
            int v = i;
            yield return Make($"tile_{v}", TileSize, TileSize, c => Tile(c, v));
            yield return Make($"star_{v}", TileSize, TileSize, c =>
            {
                Tile(c, v);
                StarEmblem(c, 0.4f);
            });
        }

        yield return Make("tile_grey", TileSize, TileSize, TileGrey);
        yield return Make("hint", TileSize, TileSize, Hint);
        yield return Make("tile_bomb", TileSize, TileSize, TileBomb);
        yield return Make("slot", 2f, 2f, c => UiArt.Slot(c, t, 2f));

        yield return Make("button_pause", 0.8f, 0.8f, c => UiArt.RoundButton(c, t, 0.8f, t.PauseFace,
            (k, s) => GlyphArt.White(k, Glyphs.Pause(), s * 0.62f, t.IconOutline, outlineScale: 0.6f)));
        yield return Make("button_rotate", 1.2f, 1.2f, c => UiArt.RoundButton(c, t, 1.2f, t.RotateFace,
            (k, s) => GlyphArt.White(k, Glyphs.Rotate(), s * 0.66f, t.IconOutline, outlineScale: 0.6f)));
        yield return Make("button_rewards", 1f, 1f, c => UiArt.RoundButton(c, t, 1f, t.RewardsFace, Gift));
        yield return Make("button_round_close", 0.8f, 0.8f, c => UiArt.RoundButton(c, t, 0.8f, t.CloseFace,
            (k, s) => GlyphArt.White(k, Glyphs.Close(), s * 0.62f, t.IconOutline, outlineScale: 0.6f)));
        yield return Make("badge", 0.5f, 0.5f, c => UiArt.Badge(c, t, 0.5f));
        yield return Make("icon_video", 0.5f, 0.5f, c => GlyphArt.White(c, Glyphs.VideoCamera(), 0.5f * 0.86f, t.IconOutline));
        yield return Make("icon_rotate", 0.5f, 0.5f, c => GlyphArt.White(c, Glyphs.Rotate(), 0.5f * 0.95f, t.IconOutline, 0, -0.01f, 1.1f));
        yield return Make("icon_star", 0.5f, 0.5f, c => StarEmblem(c, 0.46f));
        yield return Make("ring_progress_bg", 1.4f, 1.4f, c => UiArt.RingBackground(c, t, 1.4f));
        yield return Make("ring_progress", 1.4f, 1.4f, c => UiArt.RingProgress(c, t, 1.4f));
        yield return Make("crown", 0.5f, 0.5f, c => UiArt.Crown(c, t, 0.5f));

        yield return Make("panel", 6f, 7f, c => UiArt.Panel(c, t, 6f, 7f)) with { PixelsPerUnit = LargePixelsPerUnit };
        yield return Make("button_green", 3f, 1f, c => UiArt.PillButton(c, t, 3f, 1f, t.GreenFace));
        yield return Make("button_gold", 3f, 1f, c => UiArt.PillButton(c, t, 3f, 1f, t.GoldFace));
        yield return Make("button_grey", 3f, 1f, c => UiArt.PillButton(c, t, 3f, 1f, t.GreyFace));
        yield return Make("banner", 6f, 1.4f, c => UiArt.Banner(c, t, 6f, 1.4f));
        yield return Make("bar_bg", 5f, 0.4f, c => UiArt.BarBackground(c, t, 5f, 0.4f));
        yield return Make("bar_fill", 5f, 0.4f, c => UiArt.BarFill(c, t, 5f, 0.4f));
        yield return Make("overlay_dim", 1f, 1f, c => UiArt.OverlayDim(c, 1f, 1f)) with { PixelsPerUnit = 8f };
        yield return Make("hand", 1f, 1f, c => UiArt.Hand(c, t, 1f));

        float icon = 0.7f * 0.86f;
        yield return Make("icon_sound_on", 0.7f, 0.7f, c => GlyphArt.White(c, Glyphs.SoundOn(), icon, t.IconOutline));
        yield return Make("icon_sound_off", 0.7f, 0.7f, c => GlyphArt.White(c, Glyphs.SoundOff(), icon, t.IconOutline));
        yield return Make("icon_music_on", 0.7f, 0.7f, c => GlyphArt.White(c, Glyphs.Music(), icon, t.IconOutline));
        yield return Make("icon_music_off", 0.7f, 0.7f, c => GlyphArt.White(c, Glyphs.MusicOff(), icon, t.IconOutline));
        yield return Make("icon_leaderboard", 0.7f, 0.7f, c => GlyphArt.White(c, Glyphs.Podium(), icon, t.IconOutline));
        yield return Make("icon_theme", 0.7f, 0.7f, c => ThemeIcon(c, icon));
        yield return Make("icon_replay", 0.7f, 0.7f, c => GlyphArt.White(c, Glyphs.Replay(), icon, t.IconOutline));
        yield return Make("icon_play", 0.7f, 0.7f, c => GlyphArt.White(c, Glyphs.Play(), icon, t.IconOutline, 0.02f, 0));
        yield return Make("icon_statistics", 0.7f, 0.7f, c => GlyphArt.White(c, Glyphs.Chart(), icon, t.IconOutline));
        yield return Make("logo", 5f, 1.6f, c => Logo(c, 5f, 1.6f));
        yield return Make("theme_preview", 2.6f, 2.6f, c => Preview(c, 2.6f)) with { PixelsPerUnit = PreviewPixelsPerUnit };
    }

    /// <summary>
    /// The backdrop is all soft light and cloth, seen at most at about 150 pixels per unit; fewer pixels
    /// keep the largest image of all small on disk and quick to load.
    /// </summary>
    public const float BackdropPixelsPerUnit = 160f;

    /// <summary>The board and the dialog panel keep their trims sharp at fewer pixels than the small images.</summary>
    public const float LargePixelsPerUnit = 192f;

    /// <summary>The picture of the theme in the theme dialog never shows larger than about 2.6 × 150 pixels.</summary>
    private const float PreviewPixelsPerUnit = 160f;

    /// <summary>The rim drawn around the picture of the theme, over its edge.</summary>
    protected abstract void PreviewRim(SKCanvas c, SKPath card);

    /// <summary>
    /// The theme as a player recognises it, for the theme dialog: a corner of a game in progress, six
    /// cells square, on the theme's own board and backdrop, drawn by the same painters as the game.
    /// </summary>
    public void Preview(SKCanvas c, float size)
    {
        const int cells = 6;
        float margin = size * 0.04f;
        var card = Shapes.Rect(0, 0, size - 2 * margin, size - 2 * margin);
        using var cardPath = Shapes.RoundRect(card, size * 0.09f);
        Effects.DropShadow(c, cardPath, Col.Alpha(SKColors.Black, 0.5f), size * 0.012f, 0, size * 0.018f);

        // A board of six cells keeps the border the game's board of ten has.
        const float border = BoardSize - 10 * TileSize;
        float boardSize = cells * TileSize + border;
        float k = card.Width * 0.88f / boardSize;
        c.Save();
        c.ClipPath(cardPath, SKClipOperation.Intersect, true);
        c.Save();
        c.Scale(k);
        c.Translate(0, -BoardCentreY);
        Background(c, 7.2f, 12.8f, boardSize);
        c.Restore();
        ClassicArt.Vignette(c, card.Width, card.Height * 0.9f, 0.45f);

        c.Save();
        c.Scale(k);
        Board(c, boardSize);
        for (int row = 0; row < cells; row++)
        {
            for (int col = 0; col < cells; col++)
            {
                c.Save();
                c.Translate((col - (cells - 1) / 2f) * TileSize, ((cells - 1) / 2f - row) * TileSize);
                Cell(c);
                char mark = PreviewBoard[cells - 1 - row][col];
                if (mark != '.')
                {
                    Tile(c, mark == '*' ? PreviewStarColour : mark - '0');
                    if (mark == '*') StarEmblem(c, 0.4f);
                }

                c.Restore();
            }
        }

        c.Restore();
        c.Restore();
        PreviewRim(c, cardPath);
    }

    /// <summary>The centre of the board on the backdrop, in painter units (y down).</summary>
    protected const float BoardCentreY = -0.93f;

    /// <summary>The preview's board, top row first: a colour index, '*' a star tile, '.' an empty cell.</summary>
    private static readonly string[] PreviewBoard =
    [
        "....44",
        "7...44",
        "77.1..",
        "2..1.6",
        "2*.116",
        "00335.",
    ];

    private const int PreviewStarColour = 2;

    private Sprite Make(string key, float w, float h, Action<SKCanvas> paint) => new(Prefix + "/" + key, w, h, paint);

    private void Gift(SKCanvas c, float size)
    {
        float s = size * 0.6f;
        GlyphArt.White(c, Glyphs.GiftBox(), s, Style.IconOutline, 0, s * 0.02f, 0.7f);
        using var ribbon = GlyphArt.Scaled(Glyphs.GiftRibbon(), s, 0, s * 0.02f);
        using var outline = Shapes.Outline(ribbon, s * 0.05f);
        using var outlinePaint = Paints.Fill(Style.IconOutline);
        c.DrawPath(outline, outlinePaint);
        GlyphArt.Gold(c, ribbon, s, Col.Hex("#00000000"), 0f);
        using var seam = Paints.Stroke(Col.Alpha(Style.IconOutline, 0.5f), s * 0.02f);
        c.DrawLine(-0.27f * s, 0.02f * s, 0.27f * s, 0.02f * s, seam);
    }

    private void ThemeIcon(SKCanvas c, float size)
    {
        GlyphArt.White(c, Glyphs.Palette(), size, Style.IconOutline);
        SKColor[] dots = [Col.Hex("#ff4757"), Col.Hex("#ffd21f"), Col.Hex("#3ddc5c"), Col.Hex("#3d8bff")];
        for (int i = 0; i < dots.Length; i++)
        {
            var p = Glyphs.PaletteDots[i];
            using var dot = Shapes.Circle(p.X * size, p.Y * size, size * 0.065f);
            using var paint = Paints.Vertical(dot.Bounds, (0f, Col.Lighten(dots[i], 0.3f)), (1f, Col.Darken(dots[i], 0.2f)));
            c.DrawPath(dot, paint);
            using var rim = Paints.Stroke(Col.Alpha(SKColors.Black, 0.25f), size * 0.01f);
            c.DrawPath(dot, rim);
        }
    }
}
