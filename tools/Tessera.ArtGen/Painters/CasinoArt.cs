/*
 * Paints the pictures of the casino theme with the origin at the middle of each canvas and y
 * growing downwards. Tile sends its variant number to Chip or Gem, which draw in fixed units to
 * fill a 0.6 square, the size Cell draws. The grey and bomb tiles reuse Chip with parts switched
 * off, and the backdrop scatters scaled chips through the same method. Colours come from the
 * static looks and from Style, set once in the constructor. Within each method the order of
 * drawing is the order of layers, so moving a call changes what covers what.
 */
using SkiaSharp;
using Tessera.ArtGen.Drawing;

namespace Tessera.ArtGen.Painters;

/// <summary>The Casino theme: chips and cut gems on green baize inside a gold-trimmed wooden frame.</summary>
public sealed class CasinoArt : ThemeArt
{
    /// <summary>
    /// The numeric order matters: the backdrop casts 0 to 3 to a suit. A fifth suit would need that
    /// remainder changed and its own case in SuitPath, whose default is the club.
    /// </summary>
    private enum Suit { Heart, Spade, Diamond, Club }

    /// <summary>
    /// Spots colours both the edge inserts and the suit in the middle; Ring colours only the dashed
    /// inlay.
    /// </summary>
    private sealed record ChipLook(SKColor Body, SKColor Spots, SKColor Ring, Suit Suit);

    /// <summary>
    /// Mid is the colour of a facet side-on to the light; facets blend from it towards Light or
    /// Dark as they turn to or from the light.
    /// </summary>
    private sealed record GemLook(SKColor Light, SKColor Mid, SKColor Dark);

    private static readonly ChipLook RedChip = new(Col.Hex("#d3212f"), Col.Hex("#fbf4e6"), Col.Hex("#fbf4e6"), Suit.Heart);
    // The black chip wears gold: white inserts on black would read as grey at the size of a cell.
    private static readonly ChipLook BlackChip = new(Col.Hex("#1c1c22"), Col.Hex("#e9bd4c"), Col.Hex("#f2c14e"), Suit.Spade);
    private static readonly ChipLook GoldChip = new(Col.Hex("#efb52a"), Col.Hex("#7c1a1a"), Col.Hex("#fff1b8"), Suit.Diamond);
    private static readonly ChipLook IvoryChip = new(Col.Hex("#efe5cc"), Col.Hex("#2457c8"), Col.Hex("#2457c8"), Suit.Club);
    // A piece that fits nowhere: a cool slate token, matt and without a suit, unlike any chip in play.
    private static readonly ChipLook GreyChip = new(Col.Hex("#6f7a86"), Col.Hex("#8994a0"), Col.Hex("#8994a0"), Suit.Spade);
    /// <summary>
    /// The suit here is only a required value, since the bomb tile is drawn without an emblem.
    /// </summary>
    private static readonly ChipLook BombChip = new(Col.Hex("#34343c"), Col.Hex("#d3212f"), Col.Hex("#d3212f"), Suit.Spade);

    private static readonly GemLook Rose = new(Col.Hex("#ff8ad0"), Col.Hex("#e0188a"), Col.Hex("#680744"));
    private static readonly GemLook Emerald = new(Col.Hex("#8affc8"), Col.Hex("#14c27a"), Col.Hex("#04583a"));
    private static readonly GemLook Sapphire = new(Col.Hex("#8fb4ff"), Col.Hex("#2f68ff"), Col.Hex("#0c2478"));
    private static readonly GemLook Amethyst = new(Col.Hex("#e2b8ff"), Col.Hex("#a452f0"), Col.Hex("#43168a"));

    /// <summary>
    /// The three stops of the backdrop cloth. The board and its cells use darker greens of their
    /// own.
    /// </summary>
    private static readonly SKColor FeltLight = Col.Hex("#1f9a55");
    private static readonly SKColor FeltMid = Col.Hex("#127440");
    private static readonly SKColor FeltDark = Col.Hex("#0a4a26");

    public CasinoArt(Fonts fonts) : base(fonts)
    {
        Style = new ThemeStyle
        {
            Name = "casino",
            GoldTrim = true,
            IconOutline = Col.Hex("#0a2414e6"),
            Accent = Metal.Gold,
            PauseFace = Col.Hex("#2b2b33"),
            RotateFace = Col.Hex("#c8202c"),
            RewardsFace = Col.Hex("#7b3fc4"),
            CloseFace = Col.Hex("#c8202c"),
            BadgeFace = Col.Hex("#d3212f"),
            GreenFace = Col.Hex("#23a455"),
            GoldFace = Col.Hex("#f0b02a"),
            GreyFace = Col.Hex("#8e9590"),
            PanelFrame = Metal.Gold,
            PanelBodyTop = Col.Hex("#167a42"),
            PanelBodyBottom = Col.Hex("#0b4c27"),
            PanelHeader = Col.Hex("#a3172a"),
            Banner = Col.Hex("#bf1a2f"),
            BarFillStart = Col.Hex("#ffe58a"),
            BarFillEnd = Col.Hex("#d9951c"),
            Cuff = Col.Hex("#bf1a2f"),
            FeltPanel = true,
        };
    }

    public override ThemeStyle Style { get; }

    public override string Prefix => "casino";

    public override void Background(SKCanvas c, float w, float h, float boardSize)
    {
        var full = Shapes.Rect(0, 0, w, h);
        float boardY = BoardCentreY;
        // Centred on the board and not on the canvas, so the brightest cloth surrounds the play
        // area.
        using (var felt = Paints.RadialFill(0, boardY, 7.5f, (0f, FeltLight), (0.45f, FeltMid), (1f, FeltDark)))
        {
            c.DrawRect(full, felt);
        }

        // Suits printed faintly into the cloth.
        using var print = Paints.Fill(Col.Alpha(Col.Hex("#063a1c"), 0.14f));
        int row = 0;
        for (float y = -h / 2 + 0.35f; y < h / 2; y += 0.95f, row++)
        {
            int col = 0;
            // Odd rows start 0.48 further right, half of the 0.96 step, so the suits sit in a
            // staggered pattern.
            for (float x = -w / 2 + (row % 2 == 0 ? 0.3f : 0.78f); x < w / 2; x += 0.96f, col++)
            {
                // Adding the row shifts the sequence by one each time: row 0 begins with a heart,
                // row 1 with a spade.
                var suit = (Suit)((row + col) % 4);
                using var p = SuitPath(suit, x, y, 0.11f);
                c.DrawPath(p, print);
            }
        }

        // The gold lines of the table layout.
        foreach (var (rx, ry, a, width) in new[] { (3.45f, 5.9f, 0.22f, 0.03f), (3.25f, 5.7f, 0.12f, 0.012f) })
        {
            using var line = Paints.Stroke(Col.Alpha(Metal.Gold, a), width);
            c.DrawOval(0, -0.2f, rx, ry, line);
        }

        // The chips go down before the light passes, so pool, lamp and vignette tint them together
        // with the cloth.
        TableChips(c);

        // The board covers the middle of the cloth, so only the cloth around it gets its grain.
        c.Save();
        // Difference keeps drawing outside the square. The square is 0.08 narrower than the frame
        // Board draws for the same size, so the grain runs on a little under the edge. Restore
        // must come before the light passes, which cover the whole cloth.
        c.ClipRect(Shapes.Rect(-0.03f, boardY, boardSize - 0.16f, boardSize - 0.16f), SKClipOperation.Difference, true);
        Felt.Layer(c, full, 0.22f, 11u, 400f, BackdropFleck);
        c.Restore();

        // The lamp over the table: a warm pool of light on the board, its glow spilling from above,
        // and the cloth falling into shadow towards the edges.
        using (var pool = Paints.RadialFill(0, boardY, 5.4f,
            (0f, Col.Hex("#ffe6a046")), (0.45f, Col.Hex("#ffd98a24")), (0.8f, Col.Hex("#ffd07a08")), (1f, Col.Hex("#ffd07a00"))))
        {
            c.DrawRect(full, pool);
        }

        // The centre lies 0.9 above the top edge, so the light of radius 4.2 reaches 3.3 units
        // down into the picture.
        using (var lamp = Paints.RadialFill(0, -h / 2 - 0.9f, 4.2f, (0f, Col.Hex("#fff2c840")), (0.5f, Col.Hex("#ffe4a014")), (1f, Col.Hex("#ffe4a000"))))
        {
            c.DrawRect(full, lamp);
        }

        ClassicArt.Vignette(c, w, h, 0.82f);
    }

    /// <summary>The grain of the backdrop, drawn at fewer pixels per unit than the rest, keeps its flecks a pixel across.</summary>
    private const float BackdropFleck = Felt.Fleck * SpriteRenderer.DefaultPixelsPerUnit / BackdropPixelsPerUnit;

    /// <summary>A few chips left about the table beyond the lamp's light, out of focus.</summary>
    private static void TableChips(SKCanvas c)
    {
        (float X, float Y, float Scale, float Blur, ChipLook Look)[] chips =
        [
            (-3.25f, -6.2f, 1.5f, 0.025f, RedChip), (-2.35f, -6.45f, 1.1f, 0.03f, BlackChip), (2.95f, -6.3f, 1.3f, 0.03f, IvoryChip),
            (-2.75f, 6.3f, 1.6f, 0.03f, BlackChip), (-1.85f, 6.55f, 1.1f, 0.035f, GoldChip), (3.2f, 6.25f, 1.4f, 0.025f, RedChip),
        ];
        foreach (var chip in chips)
        {
            c.Save();
            // Chip draws around the origin at a radius of 0.3, so position and size come from the
            // canvas: a scale of 1.5 gives a radius of 0.45.
            c.Translate(chip.X, chip.Y);
            c.Scale(chip.Scale);
            using var layer = new SKPaint { Color = SKColors.White.WithAlpha(110), ImageFilter = SKImageFilter.CreateBlur(chip.Blur, chip.Blur) };
            // The layer blurs and fades the finished chip as one picture, at 110 of 255 or about
            // 43% opacity. Fading each shape by itself would let the lower ones show through.
            c.SaveLayer(layer);
            Chip(c, chip.Look);
            // Two restores are needed: the first composites the layer, the second undoes the move
            // and scale.
            c.Restore();
            c.Restore();
        }
    }

    /// <summary>
    /// The caller disposes the path. The size s is roughly half the suit's height.
    /// </summary>
    private static SKPath SuitPath(Suit suit, float x, float y, float s) => suit switch
    {
        Suit.Heart => Shapes.Heart(x, y, s),
        Suit.Spade => Shapes.Spade(x, y, s),
        Suit.Diamond => Shapes.Diamond(x, y, s),
        _ => Shapes.Club(x, y, s),
    };

    public override void Board(SKCanvas c, float size)
    {
        var outer = Shapes.Rect(0, 0, size - 0.08f, size - 0.08f);
        using var outerPath = Shapes.RoundRect(outer, 0.22f);
        Effects.DropShadow(c, outerPath, Col.Alpha(SKColors.Black, 0.55f), 0.03f, 0, 0.03f);

        // The wooden frame, its grain running along each side and meeting the next at a mitre.
        using var wood = Paints.LinearFill(outer.Left, outer.Top, outer.Right, outer.Bottom,
            (0f, Col.Hex("#7a3418")), (0.5f, Col.Hex("#55200e")), (1f, Col.Hex("#3a150a")));
        // The base colour goes on before the canvas is turned, so its light runs once across the
        // whole frame and not separately along each side.
        c.DrawPath(outerPath, wood);
        float half = outer.Width / 2;
        c.Save();
        c.ClipPath(outerPath, SKClipOperation.Intersect, true);
        for (int side = 0; side < 4; side++)
        {
            c.Save();
            // Each side is drawn as if it were the top one and turned into place, which relies on
            // the frame being square.
            c.RotateDegrees(side * 90f);
            // A triangle from the top edge to the centre; its slanted sides are the 45 degree
            // mitres where neighbouring grain stops.
            using var mitre = Shapes.Polyline([new(-half, -half), new(half, -half), new(0, 0)]);
            c.ClipPath(mitre, SKClipOperation.Intersect, true);
            // The side number is the seed, so the four sides get different streaks that stay the
            // same on every run.
            WoodGrain(c, half, (uint)side);
            c.Restore();
        }

        c.Restore();
        Effects.InnerShadow(c, outerPath, Col.Alpha(Col.Hex("#ffd8a0"), 0.3f), 0.008f, 0, 0.012f);

        // Inset by 0.015, half the stroke width, so the trim's outer side lies flush with the
        // frame. The corner radius shrinks by the same amount to stay concentric.
        using var outerTrimPath = Shapes.RoundRect(Shapes.Rect(0, 0, outer.Width - 0.03f, outer.Height - 0.03f), 0.205f);
        using var outerTrim = Metal.GoldStroke(outer, 0.03f);
        c.DrawPath(outerTrimPath, outerTrim);

        // This gold plate covers all but the outer 0.125 of the wood. The cloth on top is 0.025
        // smaller on each side, and what remains visible is a thin gold lip.
        using var innerEdge = Shapes.RoundRect(Shapes.Rect(0, 0, size - 0.33f, size - 0.33f), 0.12f);
        Effects.DropShadow(c, innerEdge, Col.Alpha(SKColors.Black, 0.5f), 0.012f, 0, 0.01f);
        using var edgePaint = Metal.GoldFill(innerEdge.Bounds);
        c.DrawPath(innerEdge, edgePaint);

        using var innerPath = Shapes.RoundRect(Shapes.Rect(0, 0, size - 0.38f, size - 0.38f), 0.1f);
        using var cloth = Paints.RadialFill(0, 0, size * 0.69f, (0f, Col.Hex("#0f5a31")), (1f, Col.Hex("#083a1e")));
        c.DrawPath(innerPath, cloth);
        // The cells cover this cloth almost entirely; it needs no grain of its own.
        Effects.InnerShadow(c, innerPath, Col.Alpha(SKColors.Black, 0.7f), 0.04f, 0, 0.04f);
    }

    /// <summary>Fine streaks along the top edge of a square of the given half size.</summary>
    private static void WoodGrain(SKCanvas c, float half, uint seed)
    {
        for (int i = 0; i < 60; i++)
        {
            // Streaks run from 0.004 to about 0.21 deep. Board later covers everything beyond
            // 0.125, so the deeper ones do not show there.
            float d = 0.004f + i * 0.0035f;
            // The second argument of Hash gives each property its own value for the same streak: 0
            // wave, 1 opacity, 2 tint, 3 width. Opacity comes out between 0.08 and 0.38.
            float wave = (Noise.Hash(i, 0, seed) % 1000) / 1000f * 0.004f;
            float alpha = 0.08f + (Noise.Hash(i, 1, seed) % 1000) / 1000f * 0.3f;
            bool light = Noise.Hash(i, 2, seed) % 3 == 0;
            using var line = new SKPath();
            line.MoveTo(-half, -half + d);
            // Eight pieces of a quarter half-size each span the full edge. Their ends swing
            // alternately above and below the line while the control points stay on it, giving a
            // slight ripple.
            for (int k = 1; k <= 8; k++)
            {
                float x = -half + k * half / 4;
                float y = -half + d + (k % 2 == 0 ? wave : -wave);
                line.QuadTo(x - half / 8, -half + d, x, y);
            }

            using var paint = Paints.Stroke(Col.Alpha(light ? Col.Hex("#ffcf9a") : Col.Hex("#1a0702"), alpha), 0.0025f + (Noise.Hash(i, 3, seed) % 100) / 100f * 0.003f);
            paint.StrokeCap = SKStrokeCap.Butt;
            c.DrawPath(line, paint);
        }
    }

    public override void Cell(SKCanvas c)
    {
        using var path = Shapes.RoundRect(0, 0, 0.6f, 0.6f, 0.09f);
        // Darker at the top than at the bottom, so the cell reads as a hollow lit from above.
        using var fill = Paints.Vertical(path.Bounds, (0f, Col.Hex("#06291a")), (1f, Col.Hex("#0b3b22")));
        c.DrawPath(path, fill);
        Felt.Speckle(c, path, 0.18f, 31u);
        Effects.InnerShadow(c, path, Col.Alpha(Col.Hex("#000805"), 0.8f), 0.02f, 0, 0.025f);
        Effects.InnerShadow(c, path, Col.Alpha(Col.Hex("#6fe0a0"), 0.18f), 0.006f, 0, -0.012f);
    }

    /// <summary>
    /// The numbers select the picture: 0 to 3 are chips, 4 to 7 gems. Any other value throws, so an
    /// unknown variant cannot yield a blank image.
    /// </summary>
    public override void Tile(SKCanvas c, int variant)
    {
        switch (variant)
        {
            case 0: Chip(c, RedChip); break;
            case 1: Chip(c, BlackChip); break;
            case 2: Chip(c, GoldChip); break;
            case 3: Chip(c, IvoryChip); break;
            case 4: Gem(c, Rose); break;
            case 5: Gem(c, Emerald); break;
            case 6: Gem(c, Sapphire); break;
            case 7: Gem(c, Amethyst); break;
            default: throw new ArgumentOutOfRangeException(nameof(variant), variant, "the tiles are numbered 0 to 7");
        }
    }

    /// <summary>A casino chip seen from above: edge inserts, a dashed inlay ring and a suit in the middle.</summary>
    private static void Chip(SKCanvas c, ChipLook look, bool emblem = true, bool polished = true)
    {
        const float r = 0.3f;
        using var disc = Shapes.Circle(0, 0, r);
        Effects.DropShadow(c, disc, Col.Alpha(SKColors.Black, 0.55f), 0.008f, 0, 0.013f);

        // The highlight sits up and to the left. The inserts repeat this centre and radius, so
        // they are shaded as part of the same surface.
        using var body = Paints.RadialFill(-0.1f, -0.12f, 0.45f, (0f, Col.Lighten(look.Body, 0.28f)), (0.6f, look.Body), (1f, Col.Shade(look.Body, 1.1f, 0.62f)));
        c.DrawPath(disc, body);

        // Edge inserts.
        for (int i = 0; i < 8; i++)
        {
            // Inserts are 18 degrees wide and 45 apart, the first centred at 22.5, which leaves 27
            // degrees of body colour between them.
            float a = i * 45f + 22.5f;
            using var spot = new SKPath();
            var outerOval = new SKRect(-r + 0.006f, -r + 0.006f, r - 0.006f, r - 0.006f);
            var innerOval = new SKRect(-0.215f, -0.215f, 0.215f, 0.215f);
            spot.ArcTo(outerOval, a - 9f, 18f, true);
            // The inner arc runs backwards, so the pen joins the two arcs with a straight side and
            // the path closes as one wedge.
            spot.ArcTo(innerOval, a + 9f, -18f, false);
            spot.Close();
            using var spotPaint = Paints.RadialFill(-0.1f, -0.12f, 0.45f, (0f, Col.Lighten(look.Spots, 0.3f)), (0.6f, look.Spots), (1f, Col.Shade(look.Spots, 1.05f, 0.7f)));
            c.DrawPath(spot, spotPaint);
        }

        // Edge shading follows the inserts so that it falls across them as well as the body.
        Effects.InnerShadow(c, disc, Col.Alpha(SKColors.Black, 0.45f), 0.012f, 0, -0.014f);
        Effects.InnerShadow(c, disc, Col.Alpha(SKColors.White, 0.5f), 0.006f, 0, 0.01f);

        // The raised centre with its inlay ring.
        using var groove = Paints.Stroke(Col.Alpha(Col.Shade(look.Body, 1.1f, 0.4f), 0.55f), 0.014f);
        // The groove covers radii 0.201 to 0.215, ending exactly where the inserts begin and
        // leaving the centre disc of 0.198 just inside.
        c.DrawCircle(0, 0, 0.208f, groove);
        using var centre = Shapes.Circle(0, 0, 0.198f);
        using var centrePaint = Paints.RadialFill(-0.06f, -0.08f, 0.3f, (0f, Col.Lighten(look.Body, 0.2f)), (0.7f, look.Body), (1f, Col.Shade(look.Body, 1.1f, 0.8f)));
        c.DrawPath(centre, centrePaint);
        Effects.InnerShadow(c, centre, Col.Alpha(SKColors.White, 0.35f), 0.006f, 0, 0.008f);
        using var inlay = Paints.Stroke(Col.Alpha(look.Ring, 0.9f), 0.012f);
        // Round caps would lengthen every dash by 0.012 and shrink the gaps from 0.018 to 0.006.
        inlay.StrokeCap = SKStrokeCap.Butt;
        inlay.PathEffect = SKPathEffect.CreateDash([0.032f, 0.018f], 0);
        c.DrawCircle(0, 0, 0.17f, inlay);

        if (emblem)
        {
            using var suit = SuitPath(look.Suit, 0, 0.005f, 0.085f);
            Effects.DropShadow(c, suit, Col.Alpha(SKColors.Black, 0.35f), 0.005f, 0, 0.008f);
            using var suitPaint = Paints.Vertical(suit.Bounds, (0f, Col.Lighten(look.Spots, 0.25f)), (1f, Col.Shade(look.Spots, 1.05f, 0.8f)));
            c.DrawPath(suit, suitPaint);
        }

        if (polished)
        {
            Effects.Gloss(c, disc, 0.3f, 0.5f);
            Effects.Specular(c, -0.16f, -0.17f, 0.05f, 0.02f, 0.8f, -45f);
        }
        using var edge = Paints.Stroke(Col.Alpha(SKColors.Black, 0.35f), 0.008f);
        // Drawn half its width inside r, so the line ends at the rim and does not widen the chip.
        c.DrawCircle(0, 0, r - 0.004f, edge);
    }

    /// <summary>A step-cut gem in a thin gold setting, lit from the top left.</summary>
    private static void Gem(SKCanvas c, GemLook look)
    {
        var setting = Shapes.Rect(0, 0, 0.6f, 0.6f);
        var stone = Shapes.Rect(0, 0, 0.55f, 0.55f);
        var table = Shapes.Rect(0, 0, 0.3f, 0.3f);
        // Octagon lists its corners in a fixed order, so the same index in both lists names
        // matching corners of stone and table. The facets and the ridge lines depend on that.
        var outerPts = Shapes.Octagon(stone, 0.15f);
        var innerPts = Shapes.Octagon(table, 0.08f);

        using var settingPath = Shapes.RoundedPolygon(Shapes.Octagon(setting, 0.165f), 0.02f);
        Effects.DropShadow(c, settingPath, Col.Alpha(SKColors.Black, 0.55f), 0.008f, 0, 0.013f);
        using var settingPaint = Metal.GoldFill(setting);
        c.DrawPath(settingPath, settingPaint);
        Effects.InnerShadow(c, settingPath, Col.Alpha(Metal.GoldDeep, 0.7f), 0.006f, 0, -0.008f);

        using var stonePath = Shapes.Polyline(outerPts);
        // The dark base lies under the facets, so the faint seams between their anti-aliased edges
        // show dark and not gold.
        using var stoneBase = Paints.Fill(look.Dark);
        c.DrawPath(stonePath, stoneBase);

        // Crown facets, each lit by how much it faces the light.
        var light = new SKPoint(-0.6f, -0.8f);
        for (int i = 0; i < 8; i++)
        {
            var a0 = outerPts[i];
            var a1 = outerPts[(i + 1) % 8];
            var b1 = innerPts[(i + 1) % 8];
            var b0 = innerPts[i];
            var mid = new SKPoint((a0.X + a1.X) / 2, (a0.Y + a1.Y) / 2);
            float len = MathF.Sqrt(mid.X * mid.X + mid.Y * mid.Y);
            // The light vector has length 1, so this is a cosine from -1 to 1. The top facet has
            // its middle at (0, -0.275) and gets 0.8, which mixes 68% of Light into Mid; the right
            // one gets -0.6 and 48% of Dark.
            float facing = (mid.X * light.X + mid.Y * light.Y) / len;
            var colour = facing > 0
                ? Col.Mix(look.Mid, look.Light, facing * 0.85f)
                : Col.Mix(look.Mid, look.Dark, -facing * 0.8f);
            using var facet = Shapes.Polyline([a0, a1, b1, b0]);
            // The gradient runs from the outer edge to the table, dark to light, which makes the
            // facet appear to slope up.
            using var facetPaint = Paints.LinearFill(mid.X, mid.Y, (b0.X + b1.X) / 2, (b0.Y + b1.Y) / 2,
                (0f, Col.Darken(colour, 0.12f)), (1f, Col.Lighten(colour, 0.1f)));
            c.DrawPath(facet, facetPaint);
        }

        using var tablePath = Shapes.Polyline(innerPts);
        using var tablePaint = Paints.LinearFill(table.Left, table.Top, table.Right, table.Bottom,
            (0f, Col.Lighten(look.Mid, 0.35f)), (0.5f, look.Mid), (1f, Col.Mix(look.Mid, look.Dark, 0.4f)));
        c.DrawPath(tablePath, tablePaint);

        // A diagonal flash across the table.
        c.Save();
        c.ClipPath(tablePath, SKClipOperation.Intersect, true);
        // The band overshoots the table, whose half size is 0.15, and the clip trims it to the cut
        // corners.
        using var flash = Shapes.Polyline([new(-0.2f, -0.02f), new(-0.02f, -0.2f), new(0.06f, -0.2f), new(-0.2f, 0.06f)]);
        using var flashPaint = Paints.Fill(Col.Alpha(SKColors.White, 0.35f));
        c.DrawPath(flash, flashPaint);
        c.Restore();

        using var lines = Paints.Stroke(Col.Alpha(SKColors.White, 0.35f), 0.006f);
        // Paints.Stroke rounds its joins; the mitre keeps the table's corners crisp.
        lines.StrokeJoin = SKStrokeJoin.Miter;
        c.DrawPath(tablePath, lines);
        for (int i = 0; i < 8; i++) c.DrawLine(outerPts[i], innerPts[i], lines);
        Effects.InnerShadow(c, stonePath, Col.Alpha(look.Dark, 0.6f), 0.01f, 0, -0.012f);

        using var sparkle = Shapes.Sparkle(-0.1f, -0.1f, 0.07f, 0.012f);
        using var sparkleGlow = Paints.RadialFill(-0.1f, -0.1f, 0.07f, (0f, Col.Hex("#ffffffb0")), (1f, Col.Hex("#ffffff00")));
        c.DrawCircle(-0.1f, -0.1f, 0.07f, sparkleGlow);
        using var sparklePaint = Paints.Fill(SKColors.White);
        c.DrawPath(sparkle, sparklePaint);
    }

    public override void StarEmblem(SKCanvas c, float size)
    {
        float r = size / 2;
        // A five-pointed star reaches 0.86r up but only about 0.70r down, so it is moved down by
        // 0.04r to look more centred.
        using var star = Shapes.Star(0, r * 0.04f, r * 0.86f, r * 0.4f, r * 0.08f);
        GlyphArt.Gold(c, star, size, Col.Hex("#3a1c02"), 1.1f);
        Effects.Specular(c, -r * 0.12f, -r * 0.3f, r * 0.14f, r * 0.07f, 0.9f, -60f);
    }

    /// <summary>
    /// Without emblem and polish, the suit in GreyChip is never drawn and only its colours count.
    /// </summary>
    public override void TileGrey(SKCanvas c) => Chip(c, GreyChip, emblem: false, polished: false);

    public override void Hint(SKCanvas c) => ClassicArt.GlowHint(c, Col.Hex("#ffd35c"), Metal.GoldLight);

    public override void TileBomb(SKCanvas c)
    {
        Chip(c, BombChip, emblem: false);
        // At size 0.4 the ball has a radius of 0.136 and stays within the chip's centre disc of
        // 0.198, while the spark reaches over the edge inserts.
        Bomb.Draw(c, 0.4f, Metal.GoldLight);
    }

    protected override void PreviewRim(SKCanvas c, SKPath card)
    {
        var b = card.Bounds;
        // The stroke is centred on the card's edge, so 0.025 lies outside the card and 0.025
        // inside.
        using var gold = Metal.GoldStroke(b, 0.05f);
        c.DrawPath(card, gold);
        // Inset by 0.045, the dark line clears the inner side of the gold and leaves a narrow
        // strip of card between them. Using the bounds' middle keeps it aligned wherever the card
        // lies.
        using var inner = Shapes.RoundRect(Shapes.Rect(b.MidX, b.MidY, b.Width - 0.09f, b.Height - 0.09f), 0.2f);
        using var line = Paints.Stroke(Col.Alpha(Metal.GoldDeep, 0.8f), 0.012f);
        c.DrawPath(inner, line);
    }

    public override void Logo(SKCanvas c, float w, float h)
    {
        // Reads the typeface held by the Fonts passed to the constructor, so those must not be
        // disposed before drawing ends.
        LogoArt.GoldLetters(c, Fonts.Display, "Tessera", w, h, Col.Hex("#2a1202"), Col.Hex("#000000"));
    }
}
