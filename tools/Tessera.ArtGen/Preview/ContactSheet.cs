/*
 * Composes mock game screens from rendered sprites and saves them as image files for visual
 * checks. WriteAll renders each sprite once, then opens a new Stage for each screen, lets
 * Gameplay, Dialog, CloseUp or ThemePicker draw on it, and passes its bitmap to Save. Dialog and
 * ThemePicker draw on top of a stage that Gameplay has already filled. Positions are in stage
 * units with y growing upwards, and the order of the Draw calls is the layering. Sprites are
 * looked up by keys such as "classic/board", with "fx/" for those shared by the themes.
 */
using SkiaSharp;
using Tessera.ArtGen.Drawing;
using Tessera.ArtGen.Painters;

namespace Tessera.ArtGen.Preview;

/// <summary>Mock screens composed from the generated images, to judge them as a player would see them.</summary>
public static class ContactSheet
{
    private const int Width = 540, Height = 960, CloseUpSize = 960;
    private static readonly SKColor ClassicOutline = new(24, 14, 70, 235), CasinoOutline = new(8, 30, 16, 235);
    /// <summary>
    /// BoardX and BoardY are the centre of the lower left cell, and Step is the distance between
    /// neighbouring centres, all in stage units. Ten columns therefore run from -3 to -3 + 9 × 0.66
    /// = 2.94.
    /// </summary>
    private static readonly float BoardX = -3f, BoardY = -2.036f, Step = 0.66f;

    /// <summary>
    /// An iterator: nothing is rendered or written until the caller enumerates, and each file is
    /// complete on disk before its name is returned. The enumeration has to run to its end to
    /// produce all six files and reach the disposal of the shared images.
    /// </summary>
    public static IEnumerable<string> WriteAll(IReadOnlyList<Sprite> sprites, Fonts fonts, string path)
    {
        var images = new Dictionary<string, (SKImage, Sprite)>();
        foreach (var s in sprites)
        {
            using var bitmap = SpriteRenderer.Render(s);
            // A repeated key keeps the last sprite, since the indexer overwrites. The sprite is
            // stored beside its image for the Stage to use.
            images[s.Key] = (SKImage.FromBitmap(bitmap), s);
        }

        // The path serves as a pattern: "out/sheet.jpg" gives "sheet-classic.jpg",
        // "sheet-classic-dialog.jpg" and so on in the same directory. GetFullPath is applied first
        // so that a bare file name also yields a directory.
        string stem = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, Path.GetFileNameWithoutExtension(path));
        string extension = Path.GetExtension(path) is { Length: > 0 } ext ? ext : ".png";
        foreach (var theme in new[] { "classic", "casino" })
        {
            var outline = theme == "classic" ? ClassicOutline : CasinoOutline;
            using (var stage = new Stage(Width, Height, images, fonts.Ui))
            {
                Gameplay(stage, theme, outline);
                var file = $"{stem}-{theme}{extension}";
                Save(stage.Bitmap, file);
                yield return file;
            }

            // The dialog screen starts from a new stage and draws the game again, because the
            // dialog is meant to be seen over a dimmed game.
            using (var stage = new Stage(Width, Height, images, fonts.Ui))
            {
                Gameplay(stage, theme, outline);
                Dialog(stage, theme, outline);
                var file = $"{stem}-{theme}-dialog{extension}";
                Save(stage.Bitmap, file);
                yield return file;
            }
        }

        using (var stage = new Stage(CloseUpSize, CloseUpSize, images, fonts.Ui))
        {
            CloseUp(stage);
            var file = $"{stem}-closeup{extension}";
            Save(stage.Bitmap, file);
            yield return file;
        }

        using (var stage = new Stage(Width, Height, images, fonts.Ui))
        {
            Gameplay(stage, "classic", ClassicOutline);
            ThemePicker(stage, ClassicOutline);
            var file = $"{stem}-themes{extension}";
            Save(stage.Bitmap, file);
            yield return file;
        }

        // The stages share these images, so they can be released only after the last screen has
        // been saved.
        foreach (var (image, _) in images.Values) image.Dispose();
    }

    private static void Save(SKBitmap bitmap, string file)
    {
        // Creates the target directory if needed; File.Create below then replaces an earlier file
        // of the same name. Extensions other than .jpg and .jpeg, in any letter case, are encoded
        // as PNG.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        bool jpeg = Path.GetExtension(file).ToLowerInvariant() is ".jpg" or ".jpeg";
        using var data = bitmap.Encode(jpeg ? SKEncodedImageFormat.Jpeg : SKEncodedImageFormat.Png, jpeg ? 90 : 100);
        using var stream = File.Create(file);
        data.SaveTo(stream);
    }

    /// <summary>
    /// Returns the centre of a cell, with row 0 at the bottom. Column 6, row 3 gives (-3 + 3.96,
    /// -2.036 + 1.98) = (0.96, -0.056).
    /// </summary>
    private static SKPoint Cell(int col, int row) => new(BoardX + col * Step, BoardY + row * Step);

    private static void Gameplay(Stage s, string theme, SKColor outline)
    {
        string k(string key) => theme + "/" + key;
        s.Draw(k("background"), 0, 0);
        // The board image is placed by its centre, which lies halfway between cells 4 and 5, hence
        // 4.5 steps from the first cell in both directions.
        s.Draw(k("board"), BoardX + 4.5f * Step, BoardY + 4.5f * Step);

        // A game in progress: rows near the bottom, a few towers, stars here and there.
        int[,] board = new int[10, 10];
        // Here -1 marks an empty cell and 0 to 7 are tile numbers that go straight into the sprite
        // keys, so the marker cannot be 0.
        for (int c = 0; c < 10; c++)
            for (int r = 0; r < 10; r++)
                board[c, r] = -1;
        int[] heights = [4, 3, 5, 2, 3, 6, 2, 1, 3, 4];
        // Each column is filled up to its height, except for two holes. The integer division gives
        // neighbouring columns the same tile: columns 4 and 5 in row 2 both get (2 + 6) % 8 = 0.
        // No random numbers are used, so the layout is the same on each run.
        for (int c = 0; c < 10; c++)
            for (int r = 0; r < heights[c]; r++)
                if (!(r == 1 && c == 6) && !(r == 0 && c == 3)) board[c, r] = (c / 2 + r * 3) % 8;
        foreach (var (c, r, v) in new[] { (7, 7, 4), (8, 7, 4), (7, 8, 4), (1, 8, 6), (1, 9, 6), (2, 9, 6), (4, 6, 2) }) board[c, r] = v;
        var stars = new HashSet<(int, int)> { (2, 3), (5, 4), (8, 1), (1, 9) };
        // These cells are all empty in the board above, as the heights of columns 6 to 8 are 2, 1
        // and 3. Changing the heights means checking them again, or the hint would cover tiles.
        var hint = new[] { (6, 3), (7, 3), (8, 3), (7, 2) };

        for (int c = 0; c < 10; c++)
        {
            for (int r = 0; r < 10; r++)
            {
                var p = Cell(c, r);
                // Each cell is drawn even under a tile. A star replaces the tile image and keeps
                // its number; a star position on an empty cell draws nothing.
                s.Draw(k("cell"), p.X, p.Y);
                if (board[c, r] >= 0)
                {
                    s.Draw(k(stars.Contains((c, r)) ? $"star_{board[c, r]}" : $"tile_{board[c, r]}"), p.X, p.Y);
                }
            }
        }

        foreach (var (c, r) in hint)
        {
            var p = Cell(c, r);
            s.Draw(k("hint"), p.X, p.Y);
        }

        // The piece being dragged, lifted over the board.
        foreach (var (c, r) in hint)
        {
            var p = Cell(c, r);
            // The dragged piece reuses the hint's cells with a fixed offset, so its shape matches
            // the place it is about to land.
            s.Draw(k("tile_5"), p.X + 0.1f, p.Y + 1.3f);
        }

        // Score area.
        s.Draw(k("crown"), -3.0f, 5.35f, 0.9f);
        s.Text("2480", -2.2f, 5.33f, 0.36f, null, outline);
        s.Text("1365", 0, 5.0f, 0.9f, null, outline);
        s.Draw(k("button_pause"), 2.95f, 5.3f);

        // The tray.
        float[] xs = [-2.2f, 0f, 2.2f];
        foreach (var x in xs) s.Draw(k("slot"), x, -3.7f);
        Piece(s, k("tile_1"), -2.2f, -3.7f, [(0, 0), (0, 1), (0, 2), (1, 0)], 0.55f);
        Piece(s, k("star_3"), 0f, -3.7f, [(0, 0), (1, 0), (0, 1), (1, 1)], 0.55f, k("tile_3"));
        Piece(s, k("tile_grey"), 2.2f, -3.7f, [(0, 0), (1, 0), (2, 0), (3, 0), (4, 0)], 0.55f);

        // Rotate button with its ring, count and the rewards button.
        s.Draw(k("ring_progress_bg"), 2.55f, -5.45f);
        s.DrawRadial(k("ring_progress"), 2.55f, -5.45f, 0.62f);
        s.Draw(k("button_rotate"), 2.55f, -5.45f);
        s.Draw(k("badge"), 3.05f, -4.95f);
        s.Text("3", 3.05f, -4.95f, 0.28f, null, outline);
        s.Draw(k("button_rewards"), 1.0f, -5.45f);
        s.Draw(k("icon_star"), -2.95f, -5.45f);
        s.Text("x 12", -2.25f, -5.45f, 0.34f, null, outline);

        // A combo being celebrated.
        s.Draw(k("banner"), 0, 2.0f, 0.8f);
        s.Text("Great!", 0, 2.05f, 0.5f, null, outline);
        var gold = new SKColor(255, 210, 80);
        s.Draw("fx/glow", -2.6f, -1.3f, 1.2f, 0.6f, 0, gold);
        for (int i = 0; i < 7; i++)
        {
            s.Draw("fx/spark", -3.1f + i * 0.9f, -1.1f + (i % 3) * 0.25f, 1f, 0.9f, i * 17f, gold);
            s.Draw("fx/square", -2.8f + i * 0.9f, -1.5f - (i % 2) * 0.3f, 1f, 0.9f, i * 25f, Col.Hex(i % 2 == 0 ? "#ff5a6a" : "#5ad0ff"));
            s.Draw("fx/confetti", -2.9f + i * 0.85f, -0.7f - (i % 3) * 0.3f, 1f, 1f, i * 40f, Col.Hex(i % 3 == 0 ? "#ffd23a" : i % 3 == 1 ? "#ff4fb8" : "#3fcc4a"));
        }

        s.Draw("fx/ring", 2.6f, -1.2f, 1f, 0.7f, 0, gold);
        s.Draw("fx/star", 3.0f, -0.8f, 0.8f, 1f, 10f, gold);
        s.Draw("fx/circle", 2.2f, -0.8f, 1f, 1f, 0, gold);

        s.Draw(k("hand"), 0.45f, -4.25f, 1f, 1f, 20f);
    }

    /// <summary>
    /// Draws a piece with the middle of its bounding box at x, y. Five cells in a row at scale 0.55
    /// have a step of 0.363 and columns 0 to 4, so they run from x - 0.726 to x + 0.726. The bounds
    /// are floats, so two columns centre on 0.5. At least one cell is required, as Min and Max fail
    /// on an empty array. With otherKey, only the first cell uses key.
    /// </summary>
    private static void Piece(Stage s, string key, float x, float y, (int C, int R)[] cells, float scale, string? otherKey = null)
    {
        float minC = cells.Min(c => c.C), maxC = cells.Max(c => c.C), minR = cells.Min(c => c.R), maxR = cells.Max(c => c.R);
        float step = Step * scale;
        for (int i = 0; i < cells.Length; i++)
        {
            var (c, r) = cells[i];
            float px = x + (c - (minC + maxC) / 2) * step, py = y + (r - (minR + maxR) / 2) * step;
            s.Draw(i == 0 || otherKey is null ? key : otherKey, px, py, scale);
        }
    }

    /// <summary>
    /// Draws the pause dialog over the screen already on the stage, dimming it first, and lines up
    /// further icons along the bottom.
    /// </summary>
    private static void Dialog(Stage s, string theme, SKColor outline)
    {
        string k(string key) => theme + "/" + key;
        s.Draw(k("overlay_dim"), 0, 0, 13f);
        s.Draw(k("logo"), 0, 5.0f);
        s.Draw(k("panel"), 0, 0.2f);
        s.Text("Paused", 0, 3.15f, 0.55f, null, outline);
        s.Draw(k("button_round_close"), 2.6f, 3.3f);
        float[] ix = [-2.1f, -0.7f, 0.7f, 2.1f];
        string[] icons = ["icon_sound_on", "icon_music_off", "icon_leaderboard", "icon_theme"];
        for (int i = 0; i < 4; i++) s.Draw(k(icons[i]), ix[i], 2.0f);
        string[] icons2 = ["icon_sound_off", "icon_music_on", "icon_replay", "icon_play"];
        for (int i = 0; i < 4; i++) s.Draw(k(icons2[i]), ix[i], 1.15f);
        s.Draw(k("button_green"), 0, 0.05f);
        s.Text("Resume", 0, 0.09f, 0.42f, null, outline);
        s.Draw(k("button_gold"), 0, -1.05f);
        s.Draw(k("icon_video"), -0.95f, -1.0f);
        s.Text("Continue", 0.25f, -1.01f, 0.42f, null, outline);
        s.Draw(k("button_grey"), 0, -2.15f);
        s.Text("Home", 0, -2.11f, 0.42f, null, outline);
        s.Draw(k("bar_bg"), 0, -4.5f, 1f);
        // Shows the bar 70% full by clipping, not by scaling, so its rounded left end and stripes
        // keep their shape. The visible part runs from -2.5 to -2.5 + 5 × 0.7 = 1.0. The clip
        // takes screen coordinates, so the limits go through ToScreen, and Restore lifts it for
        // the icons that follow.
        s.Canvas.Save();
        var left = s.ToScreen(-2.5f, 0);
        var right = s.ToScreen(-2.5f + 5f * 0.7f, 0);
        s.Canvas.ClipRect(new SKRect(left.X, 0, right.X, 960));
        s.Draw(k("bar_fill"), 0, -4.5f, 1f);
        s.Canvas.Restore();
        s.Draw(k("icon_rotate"), -2.5f, -5.5f);
        s.Draw(k("tile_bomb"), -1.5f, -5.5f);
        s.Draw(k("icon_star"), -0.5f, -5.5f);
        s.Draw(k("crown"), 0.5f, -5.5f);
        s.Draw(k("icon_video"), 1.5f, -5.5f);
        s.Draw(k("badge"), 2.5f, -5.5f);
    }

    /// <summary>
    /// Every tile of both themes enlarged on their board, then at game size side by side, so that the
    /// colours can be told apart and the details judged.
    /// </summary>
    private static void CloseUp(Stage s)
    {
        // Each theme gets half of the sheet. The variable top is the upper edge of that half, and
        // everything below is placed downwards from it by subtraction.
        float half = Stage.DesignHeight / 2;
        foreach (var (theme, top) in new[] { ("classic", half), ("casino", 0f) })
        {
            string k(string key) => theme + "/" + key;
            var from = s.ToScreen(0, top);
            var to = s.ToScreen(0, top - half);
            s.Canvas.Save();
            // The enlarged board could spill into the other theme's half, so it is clipped to its
            // own. Stage y grows upwards while screen y grows downwards, so top becomes the
            // smaller screen value and serves as the rectangle's upper edge.
            s.Canvas.ClipRect(new SKRect(0, from.Y, s.Bitmap.Width, to.Y));
            s.Draw(k("board"), 0, top - half / 2, 1.9f);
            s.Canvas.Restore();

            const float big = 1.6f, gap = 1.16f;
            string[] faces = ["tile_0", "tile_1", "tile_2", "tile_3", "tile_4", "tile_5", "tile_6", "tile_7", "tile_grey", "tile_bomb"];
            for (int i = 0; i < faces.Length; i++)
            {
                // Subtracting 4.5 centres the ten entries: they run from -5.22 to 5.22. Another
                // face in the list would need a new offset here.
                float x = (i - 4.5f) * gap;
                s.Draw(k("cell"), x, top - 1.1f, big);
                s.Draw(k(faces[i]), x, top - 1.1f, big);
                s.Draw(k("cell"), x, top - 2.35f, big);
                // Stars exist for tiles 0 to 7, so the last two places of this row are used for
                // the hint and the star icon.
                if (i < 8) s.Draw(k($"star_{i}"), x, top - 2.35f, big);
                else s.Draw(k(i == 8 ? "hint" : "icon_star"), x, top - 2.35f, i == 8 ? big : 1.8f);
            }

            // At game size, every tile next to every other, as they meet on the board.
            string[] row = [.. faces, "star_2", "hint"];
            for (int i = 0; i < row.Length; i++)
            {
                float x = (i - 5.5f) * ThemeArt.TileSize;
                s.Draw(k("cell"), x, top - 3.6f);
                s.Draw(k(row[i]), x, top - 3.6f);
                s.Draw(k("cell"), x, top - 3.6f - ThemeArt.TileSize);
                // The lower row shows the same twelve entries shifted by five, wrapping at the
                // end, so different tiles meet vertically: tile_5 lies under tile_0, and tile_0
                // under tile_7.
                s.Draw(k(row[(i + 5) % row.Length]), x, top - 3.6f - ThemeArt.TileSize);
            }

            s.Draw(k("theme_preview"), -4.9f, top - 5f, 0.62f);
            SKColor[] tints = [Col.Hex("#e8303c"), Col.Hex("#2b2b33"), Col.Hex("#2f6bff"), Col.Hex("#1fa858"), Col.Hex("#f2c14e"), SKColors.White];
            // One chip image is drawn six times with different tints and angles, which shows how
            // it takes colour.
            for (int i = 0; i < tints.Length; i++) s.Draw("fx/chip", -2.4f + i * 0.7f, top - 5.1f, 1.6f, 1f, i * 30f, tints[i]);
            for (int i = 0; i < 3; i++) s.Draw("fx/coin", 2.4f + i * 0.8f, top - 5.1f, 1.6f + i * 0.3f, 1f, i * 25f);
        }
    }

    /// <summary>The theme dialog: both themes as pictures of their boards.</summary>
    private static void ThemePicker(Stage s, SKColor outline)
    {
        s.Draw("classic/overlay_dim", 0, 0, 13f);
        s.Draw("classic/panel", 0, 0.2f);
        s.Text("Theme", 0, 3.15f, 0.55f, null, outline);
        s.Draw("classic/button_round_close", 2.6f, 3.3f);
        s.Draw("classic/theme_preview", -1.38f, 0.85f);
        s.Draw("casino/theme_preview", 1.38f, 0.85f);
        s.Text("Classic", -1.38f, -0.75f, 0.36f, null, outline);
        s.Text("Casino", 1.38f, -0.75f, 0.36f, null, outline);
        s.Draw("classic/button_grey", -1.38f, -1.85f, 0.8f);
        s.Text("In use", -1.38f, -1.82f, 0.34f, null, outline);
        s.Draw("classic/button_green", 1.38f, -1.85f, 0.8f);
        s.Text("Pick", 1.38f, -1.82f, 0.34f, null, outline);
    }
}
