/*
 * Tests what a piece does away from the board: its lift, return, shake and fade, the loading of a
 * saved star, and what its return to the pool resets or keeps. Lift and return take over from each
 * other: the one started last runs to its end, and the callback of the one it stopped is never
 * called. The host's frames and waits drive the time, so the waits are chosen to fall before or
 * after the end of an animation. The last tests cover two GameHelper functions, the score counter
 * and the mapping from screen to board plane.
 */
using System.Numerics;
using Tessera.Engine.Scheduling;
using Tessera.Game.Data;
using Tessera.Game.Model;
using Tessera.Game.Utilities;
using Tessera.Tests.Board;

namespace Tessera.Tests.Pieces;

public sealed class PieceLifecycleTests : GameScreenTestBase
{
    [Fact]
    public void The_lift_moves_to_the_target_in_a_tenth_of_a_second_at_full_size()
    {
        var piece = Piece(10);
        piece.Transform.LocalScale = new Vector3(0.45f, 0.45f, 0.45f);
        var target = new Vector3(1, 2, 0);
        bool done = false;
        piece.SetUpAnimationPointerDown(target, () => done = true);
        Host.Frames(2);
        // The full scale is there after two frames, while the move still has most of its tenth of
        // a second to run.
        Assert.Equal(new Vector3(1.05f, 1.05f, 1.05f), piece.Transform.LocalScale);
        Host.Wait(0.1);
        Assert.True(done);
        Assert.True(Vector3.Distance(target, piece.Transform.LocalPosition) < 1e-4f);
        Assert.All(piece.ListTitlte, t => Assert.Equal(0.95f, t.Transform.LocalScale.X, 4));
    }

    [Fact]
    public void The_return_brings_the_piece_back_to_its_slot_at_tray_scale()
    {
        var slot = Tray.ListGroupBlocks[2];
        var piece = Piece(4);
        piece.Transform.SetParent(slot.Transform, worldPositionStays: false);
        piece.Transform.LocalPosition = new Vector3(0, 4, 0);
        foreach (var t in piece.ListTitlte) t.Transform.LocalScale = new Vector3(0.95f, 0.95f, 0.95f);
        bool done = false;
        piece.SetupAnimationBlockReturn(() => done = true);
        Host.Frames(2);
        // The tiles are back at scale one near the start of the return, not at its end.
        Assert.All(piece.ListTitlte, t => Assert.Equal(Vector3.One, t.Transform.LocalScale));
        // The return runs at a fixed speed, so its time depends on the distance: 4 / 20 = 0.2 s.
        // Two frames and this wait make about 0.18 s, just short of it; the next wait passes it.
        Host.Wait(0.15); // 4 units at 20 units per second
        Assert.False(done);
        Host.Wait(0.1);
        Assert.True(done);
        Assert.True(piece.Transform.LocalPosition.Length() < 1e-4f);
        Assert.Equal(Constant.SCALE_DISPLAY_BLOCK_GROUP, piece.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_lift_during_the_return_stops_the_return_where_it_is()
    {
        var piece = PieceInSlot(new Vector3(0, 4, 0));
        bool returned = false, lifted = false;
        piece.SetupAnimationBlockReturn(() => returned = true);
        Host.Frames(2); // moving and shrinking
        var target = new Vector3(0, 2, 0);

        piece.SetUpAnimationPointerDown(target, () => lifted = true);
        // Longer than the 0.2 s the return would have needed, so a return still running would have
        // called back and taken the piece to the slot.
        Host.Wait(0.4);

        Assert.True(lifted);
        Assert.False(returned);
        Assert.True(Vector3.Distance(target, piece.Transform.LocalPosition) < 1e-4f, $"the piece is at {piece.Transform.LocalPosition}");
        Assert.Equal(new Vector3(1.05f, 1.05f, 1.05f), piece.Transform.LocalScale);
    }

    [Fact]
    public void A_return_during_the_lift_stops_the_lift_and_brings_the_piece_home()
    {
        var piece = PieceInSlot(Vector3.Zero);
        bool returned = false, lifted = false;
        piece.SetUpAnimationPointerDown(new Vector3(0, 3, 0), () => lifted = true);
        Host.Frames(2);

        piece.SetupAnimationBlockReturn(() => returned = true);
        // Well past the lift's tenth of a second, so a lift that had not been stopped would have
        // reported by now.
        Host.Wait(0.5);

        Assert.True(returned);
        Assert.False(lifted);
        Assert.True(piece.Transform.LocalPosition.Length() < 1e-4f);
        Assert.Equal(Constant.SCALE_DISPLAY_BLOCK_GROUP, piece.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_return_during_a_shake_ends_in_the_slot()
    {
        var piece = PieceInSlot(new Vector3(0, 1, 0));
        piece.Shake();
        Host.Frames(4);

        // The callback is optional. The return ends the shake and goes to the slot's origin, not
        // to the point where the shake began.
        piece.SetupAnimationBlockReturn(null);
        Host.Wait(0.5);

        Assert.False(piece.IsShaking);
        Assert.True(piece.Transform.LocalPosition.Length() < 1e-4f, $"the piece is at {piece.Transform.LocalPosition}");
    }

    // A piece in the third tray slot, at a point of the slot's own.
    private Block PieceInSlot(Vector3 at)
    {
        var piece = Piece(4);
        // The parent is set before the position, which is then local to the slot: zero is the
        // piece's home.
        piece.Transform.SetParent(Tray.ListGroupBlocks[2].Transform, worldPositionStays: false);
        piece.Transform.LocalPosition = at;
        return piece;
    }

    [Fact]
    public void A_dragged_piece_is_held_above_the_finger()
    {
        var piece = Piece(2);
        piece.SetPositionDrag(new Vector3(0.5f, -1f, 3f));
        // The piece is held 1.5 units above the finger, from -1 to 0.5. X is kept, and Z is set to
        // 0 whatever the finger's point had.
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), piece.Transform.Position);
    }

    [Fact]
    public void A_saved_star_comes_back_on_its_tile_in_the_pieces_star_colour()
    {
        var piece = Piece(12, colour: 5);
        // The saved data given here names only the tile. The star's image follows the colour the
        // piece already has, 5.
        piece.LoadBlockData(new BlockData { HasStar = true, IndexStar = 2 });
        Assert.True(piece.HasStar);
        Assert.Equal(2, piece.IndexStar);
        Assert.True(piece.ListTitlte[2].HasStar);
        Assert.Equal("classic/star_5", piece.ListTitlte[2].spriteRender.Sprite!.Key);
        Assert.False(piece.ListTitlte[0].HasStar);
        Assert.Equal("classic/tile_5", piece.ListTitlte[0].spriteRender.Sprite!.Key);
    }

    /// <summary>
    /// The domino's tiles are 0 and 1. With HasStar set, an index of -1 is as wrong as one that is
    /// too high: the star is dropped and the piece stays usable.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(2)]  // one past the domino's last tile
    [InlineData(-1)]
    public void A_saved_star_outside_the_piece_is_dropped_with_a_log_line(int tile)
    {
        var log = new Tessera.Engine.Diagnostics.MemoryLogSink();
        Tessera.Engine.Diagnostics.Log.AddSink(log);
        try
        {
            var piece = Piece(2, colour: 1);
            piece.LoadBlockData(new BlockData { HasStar = true, IndexStar = tile });
            Assert.False(piece.HasStar);
            Assert.All(piece.ListTitlte, t => Assert.False(t.HasStar));
            Assert.True(log.Contains("star"));
        }
        finally
        {
            // The log is shared, so the sink must be removed even when an assertion fails, or it
            // would go on collecting lines from other tests.
            Tessera.Engine.Diagnostics.Log.RemoveSink(log);
        }
    }

    [Fact]
    public void A_piece_dealt_or_resumed_without_a_star_takes_no_star_image_and_logs_nothing()
    {
        var log = new Tessera.Engine.Diagnostics.MemoryLogSink();
        Tessera.Engine.Diagnostics.Log.AddSink(log);
        try
        {
            var piece = Piece(16, colour: 1); // dealt with no star (tile -1)
            piece.SetSpriteStar(Board.listSpriteBlockStar[1]); // as the slot does for every piece it deals
            Assert.False(piece.HasStar);
            Assert.All(piece.ListTitlte, t => Assert.False(t.HasStar));
            Assert.All(piece.ListTitlte, t => Assert.Same(Board.listSpriteblockNormal[1], t.spriteRender.Sprite));
            piece.LoadBlockData(new BlockData { HasStar = false, IndexStar = -1 }); // and so resumed from a save
            Assert.False(piece.HasStar);
            Assert.All(piece.ListTitlte, t => Assert.False(t.HasStar));
            // An index of -1 is normal when HasStar is false, so it must not be logged like the
            // bad index above.
            Assert.Empty(log.Lines);
        }
        finally
        {
            Tessera.Engine.Diagnostics.Log.RemoveSink(log);
        }
    }

    [Fact]
    public void Going_back_to_the_pool_clears_the_per_use_state_and_keeps_what_the_dealer_sets()
    {
        var piece = Piece(16, colour: 3);
        piece.SetStar(true, 1);
        piece.playVideosAds = true;
        piece.ChangeStateBlock(BlockState.Bomb);
        piece.RotateBlock(null, false, true, true);
        piece.Transform.LocalRotation = -90f;
        PutAnchorOver(piece, 0, 0);
        Assert.True(piece.IsInvalidGrid());

        piece.Despawn();

        Assert.False(piece.playVideosAds);
        Assert.Equal(0f, piece.Transform.LocalRotation);
        Assert.Empty(piece.CachedTempListGridUnit);
        Assert.Null(piece.CachedSprite);
        Assert.False(piece.HasStar);
        // These three values survive the pool, so whoever deals the piece again has to set them.
        // IndexStar is still 1 although the star is gone: it means something only while HasStar is
        // true.
        Assert.Equal(1, piece.CountRotate);
        Assert.Equal(1, piece.IndexStar);
        Assert.Equal(BlockState.Bomb, piece.State);
        Assert.All(piece.ListTitlte, t => Assert.Null(t.CachedSprite));
        // The piece has already forgotten its cells here, so a preview that should disappear must
        // be cleared before Despawn.
        Assert.True(Cell(0, 0).HasTitle); // the board is not touched by the piece leaving
    }

    [Fact]
    public void A_bomb_loses_the_grey_and_wears_the_bomb_tile_but_keeps_its_colour()
    {
        var piece = Piece(11, colour: 2);
        Controller.SetSpriteUnusedTitle(piece.ListTitlte);
        Assert.All(piece.ListTitlte, t => Assert.Same(Controller.SpriteBlocksUnused, t.spriteRender.Sprite));
        piece.ChangeStateBlock(BlockState.Bomb);
        Assert.All(piece.ListTitlte, t => Assert.Equal("classic/tile_bomb", t.spriteRender.Sprite!.Key));
        // The bomb's look is only on the tiles. The piece's CachedSprite still holds the colour's
        // sprite, even after the grey.
        Assert.Equal("classic/tile_2", piece.CachedSprite!.Key); // the colour the saved tray names
    }

    /// <summary>
    /// The image stays one order above its background in both cases, so a tile never hides behind
    /// its own background.
    /// </summary>
    [Theory]
    [InlineData(true, 107, 106)]
    [InlineData(false, -95, -96)]
    public void Tutorial_orders_move_image_and_background_together(bool raise, int image, int background)
    {
        var tile = Piece(2).ListTitlte[0];
        tile.SetOrderLayerTutorials(raise);
        Assert.Equal(image, tile.spriteRender.SortingOrder);
        Assert.Equal(background, tile.background.SortingOrder);
    }

    [Fact]
    public void A_tile_raised_for_the_tutorial_is_lowered_when_it_leaves()
    {
        var piece = Piece(2);
        piece.SetOrderLayerTutorials(true);
        piece.Despawn();
        Assert.All(piece.ListTitlte, t =>
        {
            Assert.Equal(11, t.spriteRender.SortingOrder);
            // The resting orders are 11 and 10. SetOrderLayerTutorials(false) gives -95 and -96
            // instead, so it is Despawn that restores them for the next use.
            Assert.Equal(10, t.background.SortingOrder);
            Assert.False(t.background.Enabled);
            Assert.False(t.HasStar);
        });
    }

    [Fact]
    public void The_fade_runs_back_and_forth_until_stopped_at_full_alpha()
    {
        var piece = Piece(2);
        // One fade takes 0.5 s and goes down to alpha 0.2; the next brings it back to 1.
        piece.TweenAlpha(0.5f, 0.2f);
        Host.Wait(0.5);
        Assert.Equal(0.2f, piece.ListTitlte[0].spriteRender.Color.A, 2);
        Host.Wait(0.5);
        Assert.Equal(1f, piece.ListTitlte[0].spriteRender.Color.A, 2);
        Host.Wait(0.25);
        // Stopped halfway through a fade, the alpha goes to exactly 1, and the wait after it shows
        // that no fade is still running.
        piece.StopTweenAlpha();
        Host.Wait(0.3);
        Assert.All(piece.ListTitlte, t => Assert.Equal(1f, t.spriteRender.Color.A));
    }

    [Fact]
    public void The_score_counter_reports_truncated_values_each_frame_and_the_target_at_the_end()
    {
        var updates = new List<long>();
        long? final = null;
        Host.Frame(); // started from inside the game, a frame of 1/60 s has run
        Controller.StartCoroutine(GameHelper.TextIncreaseCountTo(100, 200, 0.095f, updates.Add, v => final = v));
        Host.Wait(0.2);
        Assert.Equal(200, final);
        // 0.095 × 60 = 5.7, so the sixth frame is the first past the end. Its share would give
        // 205, but the value is held at the target, 200.
        Assert.Equal(6, updates.Count); // 0.095 s at 60 frames per second
        Assert.Equal(117, updates[0]);  // 100 + 100 × (1/60 / 0.095) = 117.5, truncated
        Assert.True(updates.Zip(updates.Skip(1)).All(p => p.First <= p.Second));
        Assert.Equal(200, updates[^1]);
    }

    [Fact]
    public void A_screen_point_meets_the_board_plane_under_it()
    {
        var cell = Cell(3, 4).Transform.Position;
        // A round trip: the cell's centre goes to the screen and back to the plane Z = 0. The
        // cell's own Z is not compared, as the result always lies on the plane asked for.
        var screen = Host.ScreenOf(cell);
        var world = GameHelper.GetWorldPositionOnPlane(Controller.Cam, new Vector3(screen.X, screen.Y, 0), 0);
        Assert.True(Vector2.Distance(new Vector2(cell.X, cell.Y), new Vector2(world.X, world.Y)) < 1e-3f);
        Assert.Equal(0f, world.Z);
    }
}
