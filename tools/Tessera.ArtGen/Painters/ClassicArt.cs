/*
 * Paints the pictures of one theme with SkiaSharp, such as its background, board, cells, tiles,
 * hint, star and logo, and holds the colours that go with them. The methods draw straight onto the
 * canvas they are given, around an origin at the centre with y growing downwards, in the units
 * that make a tile 0.6 wide. No picture depends on another having been drawn, but inside each
 * method the order matters, since later layers cover earlier ones. GlossyTile is the shared body
 * of the coloured, grey and bomb tiles, and TileBody gives tiles and empty cells the same outline.
 */
using SkiaSharp;
using Tessera.ArtGen.Drawing;

namespace Tessera.ArtGen.Painters;

/// <summary>The Classic theme: glossy candy tiles on a deep blue-violet night.</summary>
public sealed class ClassicArt : ThemeArt
{
    /// <summary>
    /// Tile uses its variant as the index here, so valid variants run from 0 to 7 and anything else
    /// throws. Reordering the entries recolours existing variants, and Logo hands on the same
    /// array.
    /// </summary>
    public static readonly SKColor[] TileColours =
    [
        Col.Hex("#f5333f"), // red
        Col.Hex("#ff8a1f"), // orange
        Col.Hex("#ffcc1f"), // yellow
        Col.Hex("#3fcc4a"), // green
        Col.Hex("#1cc4e6"), // cyan
        Col.Hex("#3a6cf4"), // blue
        Col.Hex("#9b4dff"), // purple
        Col.Hex("#ff4fb8"), // pink
    ];

    private static readonly SKColor Gold = Col.Hex("#ffc233");
    private static readonly SKColor Night = Col.Hex("#2a1f78");

    public ClassicArt(Fonts fonts) : base(fonts)
    {
        // The base constructor has already finished when this assignment runs, so code there would
        // still read Style as null.
        Style = new ThemeStyle
        {
            Name = "classic",
            GoldTrim = false,
            IconOutline = Col.Hex("#261a66e0"),
            Accent = Gold,
            PauseFace = Col.Hex("#6f5cff"),
            RotateFace = Col.Hex("#ffa41c"),
            RewardsFace = Col.Hex("#ff4f9a"),
            CloseFace = Col.Hex("#f23d4f"),
            BadgeFace = Col.Hex("#f5334a"),
            GreenFace = Col.Hex("#38cc4f"),
            GoldFace = Col.Hex("#ffb81f"),
            GreyFace = Col.Hex("#9aa0b4"),
            PanelFrame = Col.Hex("#7b6bff"),
            PanelBodyTop = Col.Hex("#3a2f9c"),
            PanelBodyBottom = Col.Hex("#261d70"),
            PanelHeader = Col.Hex("#ff4f9a"),
            Banner = Col.Hex("#ff3f78"),
            BarFillStart = Col.Hex("#ffd23a"),
            BarFillEnd = Col.Hex("#ff8a1f"),
            Cuff = Col.Hex("#6f5cff"),
        };
    }

    public override ThemeStyle Style { get; }

    public override string Prefix => "classic";

    /// <summary>
    /// Layers go from back to front: the sky fills the canvas, two translucent lights brighten it,
    /// then come the floating tiles and stars, and the vignette goes last so that it darkens them
    /// all towards the corners.
    /// </summary>
    public override void Background(SKCanvas c, float w, float h, float boardSize)
    {
        var full = Shapes.Rect(0, 0, w, h);
        using (var sky = Paints.Vertical(full, (0f, Col.Hex("#3a2c8e")), (0.45f, Night), (1f, Col.Hex("#160f4a"))))
        {
            c.DrawRect(full, sky);
        }

        // A soft light behind the board (the board's centre sits about 0.93 units above the middle).
        float boardY = BoardCentreY;
        // The radius is fixed at 4.6 units while the rectangle covers the whole canvas, so the
        // outer stop has to be fully transparent or the light would end in a visible edge.
        using (var glow = Paints.RadialFill(0, boardY, 4.6f, (0f, Col.Hex("#6a52e0a0")), (0.5f, Col.Hex("#5040c040")), (1f, Col.Hex("#4030a000"))))
        {
            c.DrawRect(full, glow);
        }

        // Light falling from above the score.
        using (var beam = Paints.RadialFill(0, -h / 2 - 1f, 6.5f, (0f, Col.Hex("#9a86ff55")), (0.6f, Col.Hex("#7a66f010")), (1f, Col.Hex("#7a66f000"))))
        {
            // The centre lies one unit above the top edge, so of the 6.5 radius at most 5.5 units
            // reach down into the picture.
            c.DrawRect(full, beam);
        }

        FloatingTiles(c);
        Vignette(c, w, h, 0.62f);
    }

    /// <summary>
    /// Positions are fixed in canvas units and do not follow the canvas size. The tile centres all
    /// lie at y = -3.6 or higher up, or at 2.9 or further down, which leaves the middle band to the
    /// board.
    /// </summary>
    private static void FloatingTiles(SKCanvas c)
    {
        // Faint tiles drifting around the play area, blurred like lights out of focus.
        (float X, float Y, float S, float Rot, float A, float Blur)[] tiles =
        [
            (-2.7f, -5.1f, 0.55f, 14f, 0.10f, 0.01f), (-1.3f, -5.7f, 0.32f, -20f, 0.08f, 0.03f), (1.7f, -5.35f, 0.42f, 28f, 0.09f, 0.015f),
            (2.9f, -4.4f, 0.7f, -8f, 0.06f, 0.05f), (-3.1f, -3.6f, 0.36f, 35f, 0.07f, 0.02f), (0.4f, -4.6f, 0.26f, 10f, 0.07f, 0.02f),
            (-2.2f, 4.65f, 0.5f, -16f, 0.08f, 0.02f), (2.4f, 4.9f, 0.6f, 22f, 0.08f, 0.03f), (0.1f, 5.6f, 0.34f, 40f, 0.06f, 0.02f),
            (-3.0f, 5.6f, 0.8f, 5f, 0.05f, 0.06f), (3.1f, 3.7f, 0.3f, -30f, 0.07f, 0.015f), (-0.9f, 4.3f, 0.24f, 18f, 0.08f, 0.01f),
            (1.2f, 4.1f, 0.22f, -12f, 0.08f, 0.01f), (-3.3f, 2.9f, 0.28f, 25f, 0.06f, 0.02f),
        ];
        foreach (var t in tiles)
        {
            // Each tile is drawn at the origin of its own moved and turned canvas. Without the
            // matching Restore, the next tile would inherit this one's shift and rotation.
            c.Save();
            c.Translate(t.X, t.Y);
            c.RotateDegrees(t.Rot);
            using var path = Shapes.RoundRect(0, 0, t.S, t.S, t.S * 0.2f);
            using var fill = Paints.Blurred(Col.Alpha(Col.Hex("#c8bcff"), t.A), t.Blur);
            c.DrawPath(path, fill);
            using var rim = Paints.Stroke(Col.Alpha(SKColors.White, t.A * 1.2f), t.S * 0.05f);
            // The rim gets the same blur as the fill; a sharp rim would bring the tile back into
            // focus.
            rim.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, t.Blur);
            c.DrawPath(path, rim);
            c.Restore();
        }

        // Tiny stars.
        for (int i = 0; i < 46; i++)
        {
            // The second argument of Hash differs for x, y, radius and alpha, so one star gets
            // four separate draws. A remainder of 0 puts x at -3.5 and 6999 puts it at 3.499.
            float x = (Noise.Hash(i, 1, 9u) % 7000) / 1000f - 3.5f;
            float y = (Noise.Hash(i, 2, 9u) % 12400) / 1000f - 6.2f;
            // Stars between y = -4.53 and 2.67 are skipped to keep the board area clear, so 46 is
            // an upper limit. The 0.93 repeats the height of the board's centre as a literal and
            // has to change with it.
            if (MathF.Abs(y + 0.93f) < 3.6f && MathF.Abs(x) < 3.5f) continue;
            float r = 0.012f + (Noise.Hash(i, 3, 9u) % 100) / 100f * 0.025f;
            float a = 0.25f + (Noise.Hash(i, 4, 9u) % 100) / 100f * 0.45f;
            // The disc is three times r because the bright core ends at stop 0.35, which is
            // roughly r; the rest is a faint halo.
            using var dot = Paints.RadialFill(x, y, r * 3, (0f, Col.Alpha(SKColors.White, a)), (0.35f, Col.Alpha(Col.Hex("#d8d0ff"), a * 0.5f)), (1f, Col.Alpha(Col.Hex("#d8d0ff"), 0)));
            c.DrawCircle(x, y, r * 3, dot);
        }
    }

    internal static void Vignette(SKCanvas c, float w, float h, float strength)
    {
        c.Save();
        // Scaling y by h / w turns the circle into an ellipse with half-axes 0.95 w and 0.95 h, so
        // the shade follows the canvas shape. The width must not be zero.
        c.Scale(1f, h / w);
        float r = w * 0.95f;
        // The middle of each side lies at 0.5 / 0.95 = 0.53 of the radius and stays clear. A
        // corner lies at 0.707 / 0.95 = 0.74, where the black reaches about 0.39 of strength, or
        // 0.24 for the 0.62 used by Background.
        using var paint = Paints.RadialFill(0, 0, r,
            (0f, SKColors.Black.WithAlpha(0)), (0.55f, SKColors.Black.WithAlpha(0)), (0.85f, Col.Alpha(SKColors.Black, strength * 0.6f)), (1f, Col.Alpha(SKColors.Black, strength)));
        c.DrawRect(-w, -w, w * 2, w * 2, paint);
        c.Restore();
    }

    public override void Board(SKCanvas c, float size)
    {
        // The panel is 0.1 smaller than the requested size, which leaves 0.05 on each side for the
        // shadow.
        var r = Shapes.Rect(0, 0, size - 0.1f, size - 0.1f);
        using var path = Shapes.RoundRect(r, 0.3f);
        Effects.DropShadow(c, path, Col.Alpha(Col.Hex("#07041c"), 0.55f), 0.035f, 0, 0.03f);
        using var fill = Paints.Vertical(r, (0f, Col.Hex("#0d0930b0")), (1f, Col.Hex("#0a0726c8")));
        c.DrawPath(path, fill);
        Effects.InnerShadow(c, path, Col.Alpha(SKColors.Black, 0.5f), 0.05f, 0, 0.05f);
        using var rim = Paints.Stroke(Col.Alpha(Col.Hex("#cfc6ff"), 0.3f), 0.025f);
        // A stroke spreads half its width to each side of its path. Insetting the path by 0.0125
        // and cutting the corner radius by the same amount puts the outer edge of the 0.025 rim
        // exactly on the panel's edge.
        using var rimPath = Shapes.RoundRect(Shapes.Rect(0, 0, r.Width - 0.025f, r.Height - 0.025f), 0.3f - 0.0125f);
        c.DrawPath(rimPath, rim);
        using var top = Paints.Stroke(SKColors.White, 0.025f);
        // The shader replaces the white of the paint, so the highlight fades out 1.2 units below
        // the top and only the plain rim remains further down.
        top.Shader = Paints.Linear(0, r.Top, 0, r.Top + 1.2f, (0f, Col.Alpha(SKColors.White, 0.35f)), (1f, Col.Alpha(SKColors.White, 0f)));
        c.DrawPath(rimPath, top);
    }

    public override void Cell(SKCanvas c)
    {
        using var path = TileBody();
        var b = path.Bounds;
        using var fill = Paints.Vertical(b, (0f, Col.Hex("#0e0a32")), (1f, Col.Hex("#1b1550")));
        c.DrawPath(path, fill);
        // The two inner shadows have opposite vertical offsets: the dark one gathers under the top
        // edge and the faint violet one along the bottom, which makes the cell look sunken.
        Effects.InnerShadow(c, path, Col.Alpha(Col.Hex("#020010"), 0.8f), 0.02f, 0, 0.025f);
        Effects.InnerShadow(c, path, Col.Alpha(Col.Hex("#8a7cff"), 0.22f), 0.006f, 0, -0.012f);
    }

    /// <summary>
    /// Returns a new path on each call, and the caller has to dispose it.
    /// </summary>
    private static SKPath TileBody() => Shapes.RoundRect(0, 0, 0.6f, 0.6f, 0.1f);

    public override void Tile(SKCanvas c, int variant) => GlossyTile(c, TileColours[variant]);

    /// <summary>A raised candy tile: a bevelled rim around a domed face with a glossy top.</summary>
    public static void GlossyTile(SKCanvas c, SKColor colour)
    {
        using var body = TileBody();
        var b = body.Bounds;
        Effects.DropShadow(c, body, Col.Alpha(Col.Hex("#05021a"), 0.55f), 0.008f, 0, 0.012f);

        using var rimPaint = Paints.Vertical(b, (0f, Col.Lighten(colour, 0.55f)), (0.45f, colour), (1f, Col.Shade(colour, 1.15f, 0.55f)));
        c.DrawPath(body, rimPaint);

        // The face sits 0.008 above the centre, so the bevel below it is thicker than the one
        // above: 0.073 against 0.057.
        using var face = Shapes.RoundRect(0, -0.008f, 0.47f, 0.47f, 0.075f);
        var fb = face.Bounds;
        using var facePaint = Paints.RadialFill(-0.08f, -0.14f, 0.5f,
            (0f, Col.Lighten(colour, 0.28f)), (0.55f, colour), (1f, Col.Shade(colour, 1.1f, 0.84f)));
        c.DrawPath(face, facePaint);
        Effects.InnerShadow(c, face, Col.Alpha(Col.Shade(colour, 1.2f, 0.5f), 0.5f), 0.012f, 0, 0.012f);
        Effects.InnerShadow(c, face, Col.Alpha(SKColors.White, 0.35f), 0.008f, 0, -0.01f);

        // Gloss over the top half of the face and a bright corner.
        c.Save();
        c.ClipPath(face, SKClipOperation.Intersect, true);
        // The gradient ends at half the face height. The curved lower edge of the gloss dips to
        // about 0.497 of that height, so it stays just inside the gradient.
        using var gloss = Paints.LinearFill(0, fb.Top, 0, fb.Top + fb.Height * 0.5f,
            (0f, Col.Alpha(SKColors.White, 0.55f)), (1f, Col.Alpha(SKColors.White, 0.06f)));
        using var glossPath = new SKPath();
        // The shape overshoots the face by 0.05 at the top and sides and leaves the clip to cut it
        // to the rounded corners.
        glossPath.MoveTo(fb.Left - 0.05f, fb.Top - 0.05f);
        glossPath.LineTo(fb.Right + 0.05f, fb.Top - 0.05f);
        glossPath.LineTo(fb.Right + 0.05f, fb.Top + fb.Height * 0.3f);
        glossPath.QuadTo(0, fb.Top + fb.Height * 0.62f, fb.Left - 0.05f, fb.Top + fb.Height * 0.42f);
        glossPath.Close();
        c.DrawPath(glossPath, gloss);
        c.Restore();

        Effects.Specular(c, -0.19f, -0.19f, 0.05f, 0.022f, 0.9f, -45f);
        // The outline runs along the body, outside the face, so it can only be drawn once the clip
        // has been restored.
        using var edge = Paints.Stroke(Col.Alpha(Col.Shade(colour, 1.2f, 0.35f), 0.55f), 0.008f);
        c.DrawPath(body, edge);
    }

    public override void StarEmblem(SKCanvas c, float size) => WhiteGoldStar(c, size);

    public static void WhiteGoldStar(SKCanvas c, float size)
    {
        float r = size / 2;
        using var star = Shapes.Star(0, r * 0.04f, r * 0.82f, r * 0.38f, r * 0.08f);
        using var rimOutline = Shapes.Outline(star, r * 0.2f);
        // The outline alone is a band along the star's edge; the union fills its middle, so that
        // shadow and gold are painted on one solid shape. The white star then covers all but the
        // border.
        using var rim = Shapes.Union(rimOutline, star);
        Effects.DropShadow(c, rim, Col.Alpha(Col.Hex("#1a0a00"), 0.45f), r * 0.05f, 0, r * 0.07f);
        var rb = rim.Bounds;
        using var rimPaint = Paints.LinearFill(rb.Left, rb.Top, rb.Right * 0.3f, rb.Bottom,
            (0f, Col.Hex("#ffe27a")), (0.5f, Col.Hex("#ffb400")), (1f, Col.Hex("#c97a00")));
        c.DrawPath(rim, rimPaint);
        Effects.InnerShadow(c, rim, Col.Alpha(Col.Hex("#7a4200"), 0.6f), r * 0.02f, 0, -r * 0.03f);
        var sb = star.Bounds;
        using var fill = Paints.Vertical(sb, (0f, SKColors.White), (0.6f, Col.Hex("#fffaf0")), (1f, Col.Hex("#ffe7a8")));
        c.DrawPath(star, fill);
        Effects.InnerShadow(c, star, Col.Alpha(Col.Hex("#e0a020"), 0.55f), r * 0.03f, 0, -r * 0.04f);
        Effects.Specular(c, -r * 0.12f, -r * 0.3f, r * 0.14f, r * 0.07f, 0.9f, -60f);
    }

    public override void TileGrey(SKCanvas c) => GlossyTile(c, Col.Hex("#8c8fa3"));

    public override void Hint(SKCanvas c) => GlowHint(c, Col.Hex("#ffcf4d"), Col.Hex("#fff6dc"));

    /// <summary>The target of a piece: a cell lit from its edges in the accent colour.</summary>
    internal static void GlowHint(SKCanvas c, SKColor glow, SKColor line)
    {
        using var body = Shapes.RoundRect(0, 0, 0.58f, 0.58f, 0.1f);
        // The middle of a side is 0.29 / 0.36 = 0.81 of the way out, giving an alpha near 0.24,
        // while the middle stays at 0.1 so that the cell shows through.
        using var fill = Paints.RadialFill(0, 0, 0.36f, (0f, Col.Alpha(line, 0.1f)), (0.7f, Col.Alpha(line, 0.2f)), (1f, Col.Alpha(line, 0.32f)));
        c.DrawPath(body, fill);
        Effects.InnerShadow(c, body, Col.Alpha(glow, 0.8f), 0.03f, 0, 0);
        using var halo = Paints.Stroke(Col.Alpha(glow, 0.85f), 0.03f);
        halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.01f);
        // The blurred halo goes down first and the thin sharp line over it; the other way round
        // the glow would wash out the line.
        c.DrawPath(body, halo);
        using var edge = Paints.Stroke(Col.Alpha(line, 0.95f), 0.014f);
        c.DrawPath(body, edge);
    }

    public override void TileBomb(SKCanvas c)
    {
        GlossyTile(c, Col.Hex("#5b5478"));
        Bomb.Draw(c, 0.42f, SKColors.White);
    }

    protected override void PreviewRim(SKCanvas c, SKPath card)
    {
        // The card belongs to the caller and is not disposed here. The stroke is centred on its
        // edge, so half of the 0.035 falls outside the card.
        var b = card.Bounds;
        Effects.InnerShadow(c, card, Col.Alpha(Col.Hex("#05021a"), 0.6f), 0.03f, 0, 0.03f);
        using var rim = Paints.Stroke(SKColors.White, 0.035f);
        rim.Shader = Paints.Linear(0, b.Top, 0, b.Bottom, (0f, Col.Hex("#e4deff")), (0.5f, Col.Hex("#9a8cff")), (1f, Col.Hex("#6a5ce0")));
        c.DrawPath(card, rim);
    }

    public override void Logo(SKCanvas c, float w, float h)
    {
        LogoArt.TileLetters(c, Fonts.Ui, "Tessera", w, h, TileColours, Col.Hex("#1d1260"));
    }
}
