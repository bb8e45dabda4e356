/*
 * Paints reusable game interface pieces with Skia, one image per public method, centred on the
 * origin with y growing downwards. A method builds its outlines with Shapes and lays them down
 * back to front: drop shadow first, then rim or frame, then face, then edge shading and gloss, so
 * reordering the calls hides or exposes layers. ThemeStyle supplies the colours, and its GoldTrim
 * flag picks between metal trims and light or tinted ones. No state is kept between calls, and
 * each canvas Save here has its Restore, so the pieces can be painted in any order. TableLine and
 * BettingCircle are the gold-trim variants of parts of Panel and Slot.
 */
using SkiaSharp;
using Tessera.ArtGen.Drawing;

namespace Tessera.ArtGen.Painters;

/// <summary>Buttons, panels, banners and bars shared by both themes, coloured by a <see cref="ThemeStyle"/>.</summary>
public static class UiArt
{
    /// <summary>
    /// A round raised button filling a square image of <paramref name="size"/> units, with room for its shadow.
    /// The icon painter draws in the button's own units (the face radius is about 0.42 × size).
    /// </summary>
    public static void RoundButton(SKCanvas c, ThemeStyle t, float size, SKColor face, Action<SKCanvas, float>? icon)
    {
        // The radius stops at 0.46 rather than 0.5 of the size, which leaves 0.04 × size on each
        // side for the blurred shadow.
        float r = size * 0.46f;
        float lip = r * 0.07f;
        // The two circles are shifted by half a lip in opposite directions and shrunk by the same
        // half, so together they reach exactly from -r to r. At size 1, r is 0.46 and lip 0.0322:
        // the upper circle tops out at -0.46 and the lower one ends at 0.46, with a crescent
        // 0.0322 high showing beneath. Changing only the shift or only the shrink would push the
        // button out of its margin.
        using var outer = Shapes.Circle(0, -lip * 0.5f, r - lip * 0.5f);
        using var lipPath = Shapes.Circle(0, lip * 0.5f, r - lip * 0.5f);
        Effects.DropShadow(c, lipPath, Col.Alpha(SKColors.Black, 0.45f), r * 0.04f, 0, r * 0.05f);

        if (t.GoldTrim)
        {
            using var lipPaint = Paints.Fill(Metal.GoldDeep);
            c.DrawPath(lipPath, lipPaint);
            using var ring = Metal.GoldRing(0, -lip * 0.5f, r);
            c.DrawPath(outer, ring);
            Effects.InnerShadow(c, outer, Col.Alpha(SKColors.White, 0.6f), r * 0.02f, 0, r * 0.03f);
        }
        else
        {
            // The lip is a much darker shade of the face colour, so the button seems to have a
            // side wall of the same material.
            using var lipPaint = Paints.Fill(Col.Shade(face, 1.1f, 0.45f));
            c.DrawPath(lipPath, lipPaint);
            using var rimPaint = Paints.Vertical(outer.Bounds, (0f, Col.Lighten(face, 0.7f)), (1f, Col.Lighten(face, 0.25f)));
            c.DrawPath(outer, rimPaint);
        }

        // The face covers the middle of the upper circle and leaves the rim visible around it. At
        // size 1 its radius is 0.46 × 0.84 = 0.386, or 0.46 × 0.8 = 0.368 with gold, which shows a
        // wider rim.
        float fr = r * (t.GoldTrim ? 0.8f : 0.84f);
        using var facePath = Shapes.Circle(0, -lip * 0.5f, fr);
        var fb = facePath.Bounds;
        // The gradient is centred up and to the left of the face's middle, so the light seems to
        // fall from there; its radius of 1.6 × fr lets the dark last stop gather at the lower
        // right.
        using var facePaint = Paints.RadialFill(-fr * 0.3f, fb.Top + fr * 0.5f, fr * 1.6f,
            (0f, Col.Lighten(face, 0.3f)), (0.5f, face), (1f, Col.Shade(face, 1.1f, 0.7f)));
        c.DrawPath(facePath, facePaint);
        // These two calls shade opposite edges, as the signs of their vertical offsets show: the
        // first uses a dark tint of the face colour, and the black one is added for gold trim
        // alone, where the face should look sunk into its ring.
        Effects.InnerShadow(c, facePath, Col.Alpha(Col.Shade(face, 1.2f, 0.4f), 0.7f), fr * 0.06f, 0, -fr * 0.08f);
        if (t.GoldTrim) Effects.InnerShadow(c, facePath, Col.Alpha(SKColors.Black, 0.45f), fr * 0.04f, 0, fr * 0.05f);
        Effects.Gloss(c, facePath, 0.42f, 0.5f);

        if (icon is not null)
        {
            // The origin moves up to the centre of the face, which sits half a lip above the
            // centre of the image. The icon painter receives the full image size, not the face
            // radius, and whatever transform it leaves behind is undone by the Restore. A null
            // icon gives a blank button.
            c.Save();
            c.Translate(0, -lip * 0.5f);
            icon(c, size);
            c.Restore();
        }
    }

    /// <summary>A pill button with a pressed-down lip, filling a wide image.</summary>
    public static void PillButton(SKCanvas c, ThemeStyle t, float w, float h, SKColor face)
    {
        float lip = h * 0.09f;
        float margin = h * 0.05f;
        // The bottom gives up more than the top: the margin, the lip and a further 0.04 × h for
        // the shadow. With h = 1 the face runs from -0.45 to 0.32 and the lip ends at 0.41. The
        // face's centre is therefore 0.065 × h above the centre of the image, which matters when a
        // label is placed on it.
        var faceRect = new SKRect(-w / 2 + margin, -h / 2 + margin, w / 2 - margin, h / 2 - margin - lip - h * 0.04f);
        // Half the height makes the ends semicircles; this needs a face at least as wide as it is
        // high.
        float radius = faceRect.Height / 2;
        // SKRect is a struct, so this is a copy and the Offset below leaves faceRect where it is.
        // The same holds for the trim rectangles further down.
        var lipRect = faceRect;
        lipRect.Offset(0, lip);
        using var lipPath = Shapes.RoundRect(lipRect, radius);
        using var facePath = Shapes.RoundRect(faceRect, radius);
        Effects.DropShadow(c, lipPath, Col.Alpha(SKColors.Black, 0.4f), h * 0.025f, 0, h * 0.035f);
        using var lipPaint = Paints.Fill(Col.Shade(face, 1.15f, 0.55f));
        c.DrawPath(lipPath, lipPaint);

        // The pure face colour sits at the middle stop, with a lighter tint above and a slightly
        // darker shade below, which makes the flat shape look rounded.
        using var facePaint = Paints.Vertical(faceRect, (0f, Col.Lighten(face, 0.35f)), (0.5f, face), (1f, Col.Shade(face, 1.05f, 0.82f)));
        c.DrawPath(facePath, facePaint);
        Effects.InnerShadow(c, facePath, Col.Alpha(Col.Shade(face, 1.2f, 0.45f), 0.55f), h * 0.04f, 0, -h * 0.05f);
        Effects.InnerShadow(c, facePath, Col.Alpha(SKColors.White, 0.55f), h * 0.015f, 0, h * 0.03f);

        // The gloss band: a lighter rounded strip over the upper half.
        var glossRect = new SKRect(faceRect.Left + radius * 0.45f, faceRect.Top + faceRect.Height * 0.1f,
            faceRect.Right - radius * 0.45f, faceRect.Top + faceRect.Height * 0.48f);
        using var glossPath = Shapes.RoundRect(glossRect, glossRect.Height / 2);
        using var glossPaint = Paints.Vertical(glossRect, (0f, Col.Alpha(SKColors.White, 0.5f)), (1f, Col.Alpha(SKColors.White, 0.08f)));
        c.DrawPath(glossPath, glossPaint);

        if (t.GoldTrim)
        {
            // The trim has to enclose face and lip as one shape, so its bottom is lowered by the
            // lip. It is drawn last because the stroke straddles that outline and would otherwise
            // be half covered by the face.
            var trim = faceRect;
            trim.Bottom += lip;
            using var trimPath = Shapes.RoundRect(trim, radius);
            using var trimPaint = Metal.GoldStroke(trim, h * 0.045f);
            c.DrawPath(trimPath, trimPaint);
        }
        else
        {
            // Without gold a thin, half-transparent edge in a dark shade of the face colour takes
            // the trim's place, around the same outline of face and lip together.
            using var edge = Paints.Stroke(Col.Alpha(Col.Shade(face, 1.2f, 0.35f), 0.6f), h * 0.012f);
            var trim = faceRect;
            trim.Bottom += lip;
            using var trimPath = Shapes.RoundRect(trim, radius);
            c.DrawPath(trimPath, edge);
        }
    }

    /// <summary>
    /// Paints a small disc for a count: a ring of radius 0.44 × size with a face of 0.8 of that on
    /// top, so the ring stays visible for a fifth of the radius. Unlike RoundButton it has no lip,
    /// so all circles share the origin and a number can be centred on the image itself.
    /// </summary>
    public static void Badge(SKCanvas c, ThemeStyle t, float size)
    {
        float r = size * 0.44f;
        using var circle = Shapes.Circle(0, 0, r);
        Effects.DropShadow(c, circle, Col.Alpha(SKColors.Black, 0.45f), r * 0.06f, 0, r * 0.07f);
        if (t.GoldTrim)
        {
            using var ring = Metal.GoldRing(0, 0, r);
            c.DrawPath(circle, ring);
        }
        else
        {
            using var white = Paints.Vertical(circle.Bounds, (0f, SKColors.White), (1f, Col.Hex("#dcdcef")));
            c.DrawPath(circle, white);
        }

        using var face = Shapes.Circle(0, 0, r * 0.8f);
        using var facePaint = Paints.Vertical(face.Bounds, (0f, Col.Lighten(t.BadgeFace, 0.25f)), (1f, Col.Shade(t.BadgeFace, 1.1f, 0.75f)));
        c.DrawPath(face, facePaint);
        Effects.InnerShadow(c, face, Col.Alpha(SKColors.Black, 0.3f), r * 0.05f, 0, -r * 0.06f);
        Effects.Gloss(c, face, 0.45f, 0.5f);
    }

    /// <summary>
    /// Paints a dialog panel with a header band. Margins, corner radius, frame and header are fixed
    /// lengths in drawing units, not fractions of w and h, so panels of different sizes keep the
    /// same frame and header. The height must leave room for the 1.15 high header inside the frame.
    /// </summary>
    public static void Panel(SKCanvas c, ThemeStyle t, float w, float h)
    {
        float margin = 0.12f;
        // The bottom margin is 0.04 larger than the others because the shadow is offset downwards.
        var outer = new SKRect(-w / 2 + margin, -h / 2 + margin, w / 2 - margin, h / 2 - margin - 0.04f);
        float radius = 0.42f;
        using var outerPath = Shapes.RoundRect(outer, radius);
        Effects.DropShadow(c, outerPath, Col.Alpha(SKColors.Black, 0.5f), 0.035f, 0, 0.05f);

        if (t.GoldTrim)
        {
            using var frame = Metal.GoldFill(outer);
            c.DrawPath(outerPath, frame);
        }
        else
        {
            using var frame = Paints.Vertical(outer, (0f, Col.Lighten(t.PanelFrame, 0.35f)), (1f, Col.Darken(t.PanelFrame, 0.2f)));
            c.DrawPath(outerPath, frame);
        }

        Effects.InnerShadow(c, outerPath, Col.Alpha(SKColors.White, 0.55f), 0.01f, 0, 0.02f);

        float frameWidth = t.GoldTrim ? 0.1f : 0.12f;
        var body = outer;
        body.Inflate(-frameWidth, -frameWidth);
        // The frame width is taken off the corner radius as well, which keeps the inner and outer
        // corners concentric and the frame equally wide around them: 0.42 - 0.12 = 0.3 without
        // gold, 0.42 - 0.1 = 0.32 with it.
        using var bodyPath = Shapes.RoundRect(body, radius - frameWidth);
        using var bodyPaint = Paints.Vertical(body, (0f, t.PanelBodyTop), (1f, t.PanelBodyBottom));
        c.DrawPath(bodyPath, bodyPaint);
        // The fleck size is multiplied by the default resolution over the large one, so that a
        // fleck measured in units covers as many pixels at the large resolution as Felt.Fleck does
        // at the default one.
        if (t.FeltPanel) Felt.Speckle(c, bodyPath, 0.2f, 77u, 450f, Felt.Fleck * SpriteRenderer.DefaultPixelsPerUnit / ThemeArt.LargePixelsPerUnit);
        // A soft pool of light centred 0.25 below the header's lower edge. The last stop is fully
        // transparent white, so it fades out without a visible rim, and filling bodyPath keeps it
        // off the frame.
        using (var light = Paints.RadialFill(0, body.Top + 1.4f, body.Width * 0.7f, (0f, Col.Alpha(SKColors.White, 0.12f)), (1f, Col.Alpha(SKColors.White, 0f))))
        {
            c.DrawPath(bodyPath, light);
        }

        // The header band across the top of the body.
        float headerH = 1.15f;
        var header = new SKRect(body.Left, body.Top, body.Right, body.Top + headerH);
        c.Save();
        // The header is a plain rectangle as wide as the body, so the clip is what rounds its
        // upper corners. The shine and the shade below it rely on the same clip.
        c.ClipPath(bodyPath, SKClipOperation.Intersect, true);
        using var headerPaint = Paints.Vertical(header, (0f, Col.Lighten(t.PanelHeader, 0.25f)), (0.6f, t.PanelHeader), (1f, Col.Shade(t.PanelHeader, 1.05f, 0.8f)));
        c.DrawRect(header, headerPaint);
        var shine = new SKRect(header.Left, header.Top, header.Right, header.Top + headerH * 0.45f);
        using var shinePaint = Paints.Vertical(shine, (0f, Col.Alpha(SKColors.White, 0.3f)), (1f, Col.Alpha(SKColors.White, 0f)));
        c.DrawRect(shine, shinePaint);
        // A shadow 0.18 high that the header casts on the body: it starts at the header's lower
        // edge and fades to nothing, making the band look raised.
        var under = new SKRect(header.Left, header.Bottom, header.Right, header.Bottom + 0.18f);
        using var underPaint = Paints.Vertical(under, (0f, Col.Alpha(SKColors.Black, 0.3f)), (1f, Col.Alpha(SKColors.Black, 0f)));
        c.DrawRect(under, underPaint);
        c.Restore();

        if (t.GoldTrim)
        {
            var line = new SKRect(body.Left, header.Bottom - 0.035f, body.Right, header.Bottom + 0.035f);
            using var linePaint = Paints.Fill(SKColors.White);
            // The shader replaces the paint's colour but is still scaled by its alpha, so the
            // paint starts as opaque white to show the gold at full strength.
            linePaint.Shader = Metal.GoldVertical(line);
            c.DrawRect(line, linePaint);
            // The pinstripe starts 0.1 below the header's edge, clear of the gold line that
            // reaches 0.035 past it, and stays 0.09 inside the body on the other sides. Its radius
            // is reduced too, to 0.42 - 0.1 - 0.07 = 0.25, so its corners follow those of the
            // body.
            TableLine(c, new SKRect(body.Left + 0.09f, header.Bottom + 0.1f, body.Right - 0.09f, body.Bottom - 0.09f), radius - frameWidth - 0.07f);
        }
        else
        {
            using var linePaint = Paints.Stroke(Col.Alpha(SKColors.White, 0.22f), 0.02f);
            // The clip has already been lifted here, so a butt cap is needed to end the line
            // exactly at the body's sides; a round or square one would run on into the frame.
            linePaint.StrokeCap = SKStrokeCap.Butt;
            c.DrawLine(body.Left, header.Bottom, body.Right, header.Bottom, linePaint);
        }

        // This comes after the header so that the frame's shade falls over the header and the body
        // alike.
        Effects.InnerShadow(c, bodyPath, Col.Alpha(SKColors.Black, 0.45f), 0.05f, 0, 0.05f);
        using var bottomGlow = Paints.Stroke(Col.Alpha(SKColors.White, 0.08f), 0.015f);
        using var inner = Shapes.RoundRect(Shapes.Rect(body.MidX, body.MidY, body.Width - 0.03f, body.Height - 0.03f), radius - frameWidth - 0.015f);
        c.DrawPath(inner, bottomGlow);
    }

    /// <summary>A gold pinstripe inset in the felt like the lines of a card table, close to the frame so that no button covers it.</summary>
    private static void TableLine(SKCanvas c, SKRect r, float radius)
    {
        using var path = Shapes.RoundRect(r, radius);
        using var shadow = Paints.Stroke(Col.Alpha(SKColors.Black, 0.35f), 0.02f);
        c.Save();
        // The dark copy is drawn first and 0.012 lower, so it peeks out under the gold line as its
        // shadow. Restoring before the gold is drawn keeps that line in its true place.
        c.Translate(0, 0.012f);
        c.DrawPath(path, shadow);
        c.Restore();
        using var line = Metal.GoldStroke(r, 0.018f);
        c.DrawPath(path, line);
    }

    /// <summary>
    /// Paints a ribbon: two notched tails, a dark fold on each, and an arched band over them.
    /// Heights are fractions of h, while the tails, overlaps and trims are fixed lengths. The tails
    /// start 0.35 inside the band's ends, so w has to be greater than 1.86 for them not to cross in
    /// the middle.
    /// </summary>
    public static void Banner(SKCanvas c, ThemeStyle t, float w, float h)
    {
        float half = w / 2 - 0.08f;
        float bandHalf = half - 0.5f;
        float bh = h * 0.52f;
        float arch = h * 0.1f;
        var dark = Col.Shade(t.Banner, 1.1f, 0.55f);
        var darker = Col.Shade(t.Banner, 1.15f, 0.38f);

        // Tails behind the band, notched at the outer ends.
        foreach (var s in new[] { -1f, 1f })
        {
            // The factor s mirrors each x, so one set of points serves for both sides. A tail is
            // 0.85 long, of which the inner 0.35 lies behind the band, and it hangs 0.2 × h lower
            // than the band's own box: with h = 1 it runs from -0.06 to 0.46.
            float inner = s * (bandHalf - 0.35f);
            float outer = s * half;
            float top = -bh / 2 + h * 0.2f, bottom = bh / 2 + h * 0.2f;
            using var tail = Shapes.RoundedPolygon(
            [
                new(inner, top), new(outer, top), new(outer - s * 0.32f, (top + bottom) / 2), new(outer, bottom), new(inner, bottom),
            ], 0.04f);
            Effects.DropShadow(c, tail, Col.Alpha(SKColors.Black, 0.35f), 0.03f, 0, 0.04f);
            using var tailPaint = Paints.Vertical(tail.Bounds, (0f, Col.Lighten(dark, 0.1f)), (1f, Col.Darken(dark, 0.2f)));
            c.DrawPath(tail, tailPaint);
            if (t.GoldTrim)
            {
                using var edge = Paints.Stroke(Col.Alpha(Metal.Gold, 0.9f), 0.025f);
                using var edgePath = new SKPath();
                edgePath.MoveTo(inner, top + 0.05f); edgePath.LineTo(outer - s * 0.05f, top + 0.05f);
                edgePath.MoveTo(inner, bottom - 0.05f); edgePath.LineTo(outer - s * 0.05f, bottom - 0.05f);
                c.DrawPath(edgePath, edge);
            }

            // A triangle from the band's lower corner to the tail's inner lower corner, like the
            // back of the folded ribbon. It must come after the tail and before the band, because
            // it lies between them. Filling closes the open outline.
            using var fold = Shapes.Polyline([new(s * bandHalf, bh / 2 - arch), new(s * (bandHalf - 0.35f), bottom), new(s * (bandHalf - 0.35f), bh / 2 - arch)]);
            using var foldPaint = Paints.Fill(darker);
            c.DrawPath(fold, foldPaint);
        }

        // The arched band in front.
        using var band = new SKPath();
        // A quadratic curve passes halfway between its control point and the middle of its ends,
        // so the controls lie twice as far out as the wanted rise. With h = 1 the top goes from
        // -0.28 at the ends to -0.38 in the middle and the bottom from 0.16 to 0.06. Both rise by
        // arch = 0.1, which keeps the band 0.44 high at its ends and its middle.
        band.MoveTo(-bandHalf, -bh / 2 - arch * 0.2f);
        band.QuadTo(0, -bh / 2 - arch * 2.2f, bandHalf, -bh / 2 - arch * 0.2f);
        band.LineTo(bandHalf, bh / 2 - arch);
        band.QuadTo(0, bh / 2 - arch * 3f, -bandHalf, bh / 2 - arch);
        band.Close();
        Effects.DropShadow(c, band, Col.Alpha(SKColors.Black, 0.4f), 0.04f, 0, 0.05f);
        // Skia's Bounds includes the control points, so this box begins above the visible arch, at
        // -0.48 × h rather than -0.38 × h. The gradient stops below are measured over that taller
        // box.
        var bb = band.Bounds;
        using var bandPaint = Paints.Vertical(bb, (0f, Col.Lighten(t.Banner, 0.3f)), (0.45f, t.Banner), (1f, Col.Shade(t.Banner, 1.1f, 0.75f)));
        c.DrawPath(band, bandPaint);
        Effects.InnerShadow(c, band, Col.Alpha(SKColors.White, 0.45f), 0.015f, 0, 0.03f);
        Effects.InnerShadow(c, band, Col.Alpha(darker, 0.6f), 0.03f, 0, -0.04f);

        // Trims along the top and bottom edges of the band.
        using var trims = new SKPath();
        float inset = 0.07f;
        // The same curves as the band's two long edges, moved inwards by inset. Any change to the
        // band's points has to be repeated here, or the trims will no longer run parallel to its
        // edges.
        trims.MoveTo(-bandHalf, -bh / 2 - arch * 0.2f + inset);
        trims.QuadTo(0, -bh / 2 - arch * 2.2f + inset, bandHalf, -bh / 2 - arch * 0.2f + inset);
        trims.MoveTo(-bandHalf, bh / 2 - arch - inset);
        trims.QuadTo(0, bh / 2 - arch * 3f - inset, bandHalf, bh / 2 - arch - inset);
        c.Save();
        // The trims run right to the band's ends, and the clip stops their strokes and round dots
        // from sticking out over the tails.
        c.ClipPath(band, SKClipOperation.Intersect, true);
        if (t.GoldTrim)
        {
            using var trimPaint = Paints.Stroke(SKColors.White, 0.04f);
            trimPaint.StrokeCap = SKStrokeCap.Butt;
            trimPaint.Shader = Metal.GoldShader(bb);
            c.DrawPath(trims, trimPaint);
        }
        else
        {
            using var trimPaint = Paints.Stroke(Col.Alpha(Col.Lighten(t.Accent, 0.2f), 0.95f), 0.035f);
            trimPaint.StrokeCap = SKStrokeCap.Butt;
            // A dash of almost no length with round caps becomes a dot as wide as the stroke,
            // 0.035, repeated every 0.121. The round cap set on the next line is the one in force
            // when the path is drawn; with butt caps the dots would all but vanish.
            trimPaint.PathEffect = SKPathEffect.CreateDash([0.001f, 0.12f], 0);
            trimPaint.StrokeCap = SKStrokeCap.Round;
            c.DrawPath(trims, trimPaint);
        }

        c.Restore();
        Effects.Gloss(c, band, 0.25f, 0.45f);
    }

    /// <summary>
    /// Paints the empty track of a progress bar as a pill inset by 0.02. With gold, the whole pill
    /// is filled with metal and a dark pill 0.035 smaller on each side is laid over it, which
    /// leaves the rim; otherwise a light stroke forms the rim.
    /// </summary>
    public static void BarBackground(SKCanvas c, ThemeStyle t, float w, float h)
    {
        var r = new SKRect(-w / 2 + 0.02f, -h / 2 + 0.02f, w / 2 - 0.02f, h / 2 - 0.02f);
        using var path = Shapes.RoundRect(r, r.Height / 2);
        if (t.GoldTrim)
        {
            using var rim = Metal.GoldFill(r);
            c.DrawPath(path, rim);
            var inner = r;
            inner.Inflate(-0.035f, -0.035f);
            using var innerPath = Shapes.RoundRect(inner, inner.Height / 2);
            using var fill = Paints.Fill(Col.Hex("#06200f"));
            c.DrawPath(innerPath, fill);
            Effects.InnerShadow(c, innerPath, Col.Alpha(SKColors.Black, 0.7f), 0.03f, 0, 0.04f);
        }
        else
        {
            using var fill = Paints.Fill(Col.Hex("#0d0a2ec8"));
            c.DrawPath(path, fill);
            Effects.InnerShadow(c, path, Col.Alpha(SKColors.Black, 0.7f), 0.03f, 0, 0.04f);
            using var rim = Paints.Stroke(Col.Alpha(SKColors.White, 0.22f), 0.018f);
            // The rim's path is inset by half the stroke width, 0.009 on each side, so that the
            // stroke's outer edge meets the edge of the fill instead of spilling over it.
            using var rimPath = Shapes.RoundRect(Shapes.Rect(0, 0, r.Width - 0.018f, r.Height - 0.018f), (r.Height - 0.018f) / 2);
            c.DrawPath(rimPath, rim);
        }
    }

    /// <summary>
    /// Paints the full-length filling that goes over BarBackground. At equal w and h it fits just
    /// inside the rim: the gold rim ends 0.055 from the image's edge and the filling starts at
    /// 0.06; the light rim ends at 0.038 and the filling starts at 0.045.
    /// </summary>
    public static void BarFill(SKCanvas c, ThemeStyle t, float w, float h)
    {
        float inset = t.GoldTrim ? 0.06f : 0.045f;
        var r = new SKRect(-w / 2 + inset, -h / 2 + inset, w / 2 - inset, h / 2 - inset);
        using var path = Shapes.RoundRect(r, r.Height / 2);
        using var fill = Paints.LinearFill(r.Left, 0, r.Right, 0, (0f, t.BarFillStart), (1f, t.BarFillEnd));
        c.DrawPath(path, fill);
        // A second pass over the colour gradient: white fades out down to the middle and black
        // builds up below it, which rounds the bar without changing its colours from left to
        // right.
        using var shade = Paints.Vertical(r, (0f, Col.Alpha(SKColors.White, 0.45f)), (0.45f, Col.Alpha(SKColors.White, 0.1f)), (0.55f, Col.Alpha(SKColors.Black, 0f)), (1f, Col.Alpha(SKColors.Black, 0.25f)));
        c.DrawPath(path, shade);
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using var stripe = Paints.Fill(Col.Alpha(SKColors.White, 0.12f));
        // Slanted stripes, each 0.5 bar heights wide and 1.2 apart. The first starts one height
        // before the left end because its top leans 0.6 to the right, so the slant also covers the
        // left corner; the clip trims both ends. The step is a multiple of the bar's height, so h
        // must be greater than twice the inset for the loop to advance.
        for (float x = r.Left - r.Height; x < r.Right; x += r.Height * 1.2f)
        {
            using var s = Shapes.Polyline([new(x, r.Bottom), new(x + r.Height * 0.5f, r.Bottom), new(x + r.Height * 1.1f, r.Top), new(x + r.Height * 0.6f, r.Top)]);
            c.DrawPath(s, stripe);
        }

        c.Restore();
    }

    /// <summary>
    /// Paints one tray slot. The gold theme gets a round one from BettingCircle and returns early;
    /// the rest draws a rounded square with a margin of 0.06 on each side.
    /// </summary>
    public static void Slot(SKCanvas c, ThemeStyle t, float size)
    {
        if (t.GoldTrim)
        {
            BettingCircle(c, size);
            return;
        }

        // A pane of frosted glass set into the night: lit evenly from above, its rim catching the light at the top.
        var r = Shapes.Rect(0, 0, size - 0.12f, size - 0.12f);
        using var path = Shapes.RoundRect(r, 0.32f);
        using var fill = Paints.Vertical(r, (0f, Col.Hex("#ffffff17")), (1f, Col.Hex("#ffffff07")));
        c.DrawPath(path, fill);
        Effects.InnerShadow(c, path, Col.Alpha(SKColors.Black, 0.25f), 0.05f, 0, 0.05f);
        using var rim = Paints.Stroke(SKColors.White, 0.02f);
        // The shader fades the rim from top to bottom. The paint's own colour stays opaque white,
        // so the alphas of the stops apply unchanged.
        rim.Shader = Paints.Linear(0, r.Top, 0, r.Bottom, (0f, Col.Alpha(SKColors.White, 0.2f)), (0.5f, Col.Alpha(SKColors.White, 0.08f)), (1f, Col.Alpha(SKColors.White, 0.05f)));
        c.DrawPath(path, rim);
    }

    /// <summary>A tray slot on the felt: a sunken circle ringed like the edge of a chip between two gold lines.</summary>
    private static void BettingCircle(SKCanvas c, float size)
    {
        float r = size * 0.46f;
        using var disc = Shapes.Circle(0, 0, r);
        // Shaded from top to bottom: a gradient that runs along the rows keeps the image small on disk.
        using var fill = Paints.Vertical(disc.Bounds, (0f, Col.Hex("#00000020")), (1f, Col.Hex("#00000050")));
        c.DrawPath(disc, fill);
        Effects.InnerShadow(c, disc, Col.Alpha(SKColors.Black, 0.4f), 0.04f, 0, 0.05f);

        // The dashed ring is centred at 0.91 × r and is 0.1 × r wide, so it covers 0.86 to 0.96 ×
        // r. That leaves room for the outer gold line at the disc's edge and the inner one at 0.81
        // × r.
        float band = r * 0.1f, mid = r - band * 0.9f;
        using var ring = Paints.Stroke(Col.Alpha(Col.Hex("#f3ead2"), 0.22f), band);
        ring.StrokeCap = SKStrokeCap.Butt;
        // The circumference is split into 32 equal parts, 16 dashes and 16 gaps, so the pattern
        // closes without a seam. At size 1, mid is 0.4186 and a dash is about 0.082 long. The
        // number must stay even, and the butt cap above keeps the dashes from growing into the
        // gaps.
        float dash = MathF.PI * 2 * mid / 32;
        ring.PathEffect = SKPathEffect.CreateDash([dash, dash], dash * 0.5f);
        c.DrawCircle(0, 0, mid, ring);

        using var outer = Metal.GoldRing(0, 0, r);
        // The paint made for filling a ring is turned into a stroke here. The circle's radius
        // below is reduced by half the stroke width, 0.0125, so the line ends exactly at the
        // disc's edge.
        outer.Style = SKPaintStyle.Stroke;
        outer.StrokeWidth = 0.025f;
        outer.Color = Col.Alpha(SKColors.White, 0.75f);
        c.DrawCircle(0, 0, r - 0.0125f, outer);
        using var inner = Paints.Stroke(Col.Alpha(Metal.Gold, 0.45f), 0.012f);
        c.DrawCircle(0, 0, r - band * 1.9f, inner);
        using var light = Paints.Stroke(Col.Alpha(Metal.GoldLight, 0.18f), 0.01f);
        c.DrawCircle(0, 0.012f, r - 0.03f, light);
    }

    /// <summary>The track of the ring drawn around the rotate button.</summary>
    public static void RingBackground(SKCanvas c, ThemeStyle t, float size)
    {
        // RingProgress uses the same middle radius with a narrower width. At equal size the track
        // covers 0.4025 to 0.4775 and the lit ring 0.41 to 0.47, so the track shows on both sides
        // of it.
        float r = size * 0.44f, width = size * 0.075f;
        using var ring = Shapes.Ring(0, 0, r + width / 2, r - width / 2);
        using var fill = Paints.Fill(t.GoldTrim ? Col.Hex("#00000070") : Col.Hex("#0a0826a0"));
        c.DrawPath(ring, fill);
        Effects.InnerShadow(c, ring, Col.Alpha(SKColors.Black, 0.5f), width * 0.15f, 0, width * 0.2f);
        using var rim = Paints.Stroke(t.GoldTrim ? Col.Alpha(Metal.Gold, 0.35f) : Col.Alpha(SKColors.White, 0.18f), width * 0.12f);
        c.DrawCircle(0, 0, r + width / 2, rim);
        c.DrawCircle(0, 0, r - width / 2, rim);
    }

    /// <summary>The lit ring around the rotate button; the same all the way round so that any part of it can be shown.</summary>
    public static void RingProgress(SKCanvas c, ThemeStyle t, float size)
    {
        float r = size * 0.44f, width = size * 0.06f;
        using var ring = Shapes.Ring(0, 0, r + width / 2, r - width / 2);
        using var glow = Paints.Blurred(Col.Alpha(t.Accent, 0.5f), width * 0.35f);
        c.DrawPath(ring, glow);
        var light = t.GoldTrim ? Metal.GoldLight : Col.Lighten(t.Accent, 0.55f);
        var mid = t.GoldTrim ? Metal.Gold : t.Accent;
        var dark = t.GoldTrim ? Metal.GoldMid : Col.Shade(t.Accent, 1.1f, 0.8f);
        // The stops are fractions of the outer radius: 0.41 / 0.47 = 0.872 is the ring's inner
        // edge and 0.44 / 0.47 = 0.936 its middle line. The light stop falls just inside the
        // middle and the mid colour just outside, giving a tube with a bright ridge. The stops
        // below 0.872 fall in the hole. The size cancels out, so the order of the stops holds for
        // each size.
        using var fill = Paints.RadialFill(0, 0, r + width / 2,
            (0f, dark), ((r - width / 2) / (r + width / 2), dark), (r / (r + width / 2) - 0.01f, light),
            (r / (r + width / 2) + 0.015f, mid), (1f, dark));
        c.DrawPath(ring, fill);
    }

    /// <summary>
    /// Paints the crown glyph in gold, then a red jewel and three glints. The glyph is scaled by
    /// 0.86 × size and moved down by 0.02 × size, and the jewel and glints repeat both numbers to
    /// convert glyph positions, so these must change together.
    /// </summary>
    public static void Crown(SKCanvas c, ThemeStyle t, float size)
    {
        using var crown = GlyphArt.Scaled(Glyphs.Crown(), size * 0.86f, 0, size * 0.02f);
        GlyphArt.Gold(c, crown, size, t.GoldTrim ? Col.Hex("#4a2a05") : Col.Hex("#3a2070"));
        using var jewel = Shapes.Diamond(0, size * 0.02f + 0.2f * size * 0.86f, size * 0.055f);
        using var jewelPaint = Paints.Vertical(jewel.Bounds, (0f, Col.Hex("#ff8aa0")), (1f, Col.Hex("#c0102e")));
        c.DrawPath(jewel, jewelPaint);
        foreach (var x in new[] { -0.38f, 0f, 0.38f })
        {
            // The middle glint sits higher than the outer two: at size 1 it is at -0.28 × 0.86 +
            // 0.02 = -0.221, the others at about -0.126. The small shift in the call below moves
            // each one up and to the left.
            float y = (x == 0 ? -0.28f : -0.17f) * size * 0.86f + size * 0.02f;
            Effects.Specular(c, x * size * 0.86f - size * 0.015f, y - size * 0.015f, size * 0.025f, size * 0.02f, 0.9f);
        }
    }

    /// <summary>
    /// Paints the pointing hand with its cuff. Hand, cuff and creases are scaled by the same s,
    /// which keeps them aligned with each other. The dark silhouette goes down first and the parts
    /// are painted over it, so only its border remains visible.
    /// </summary>
    public static void Hand(SKCanvas c, ThemeStyle t, float size)
    {
        float s = size * 0.95f;
        using var hand = GlyphArt.Scaled(Glyphs.Hand(), s);
        using var cuff = GlyphArt.Scaled(Glyphs.Cuff(), s);
        using var all = Shapes.Union(hand, cuff);
        using var outline = Shapes.Outline(all, s * 0.06f);
        // Joining the outline with the shapes themselves gives a solid silhouette, so there are no
        // gaps between hand and cuff and the drop shadow includes the border.
        using var rim = Shapes.Union(outline, all);
        Effects.DropShadow(c, rim, Col.Alpha(SKColors.Black, 0.4f), s * 0.02f, s * 0.03f, s * 0.05f);
        using var rimPaint = Paints.Fill(Col.Hex("#1e1a30"));
        c.DrawPath(rim, rimPaint);
        using var skin = Paints.LinearFill(-0.2f * s, -0.4f * s, 0.3f * s, 0.4f * s, (0f, SKColors.White), (1f, Col.Hex("#d9dcec")));
        c.DrawPath(hand, skin);
        Effects.InnerShadow(c, hand, Col.Alpha(Col.Hex("#6a6f99"), 0.45f), s * 0.02f, -s * 0.02f, -s * 0.025f);
        using var creases = GlyphArt.Scaled(Glyphs.HandCreases(), s);
        using var creasePaint = Paints.Stroke(Col.Alpha(Col.Hex("#7a7fa8"), 0.8f), s * 0.018f);
        c.DrawPath(creases, creasePaint);
        using var cuffPaint = Paints.Vertical(cuff.Bounds, (0f, Col.Lighten(t.Cuff, 0.3f)), (1f, Col.Shade(t.Cuff, 1.1f, 0.7f)));
        c.DrawPath(cuff, cuffPaint);
        Effects.Gloss(c, cuff, 0.35f, 0.5f);
        Effects.Gloss(c, hand, 0.25f, 0.3f);
    }

    /// <summary>
    /// Covers the image with one even, see-through black. The rectangle runs from -w to w and -h to
    /// h, twice the image in each direction, so the image's edges are as dark as its middle.
    /// </summary>
    public static void OverlayDim(SKCanvas c, float w, float h)
    {
        using var paint = Paints.Fill(Col.Hex("#000000a6"));
        c.DrawRect(-w, -h, w * 2, h * 2, paint);
    }
}
