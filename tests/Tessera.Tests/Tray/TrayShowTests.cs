/*
 * Exercises the three-slot tray on a headless host: what each kind of deal puts in the slots, how
 * its pieces are drawn, and when its callback runs. Most tests set the state a deal reads (the
 * saved lists, the tutorial step, the score or the list of ids), call one tray method, check the
 * slots at once, then let time pass with Host.Wait to see the slide end. Checks made before the
 * wait therefore cover what the call itself did, and those after it cover the animation. The last
 * tests turn to the draw behind the deal: its log lines, the score band lists and the repeatable
 * positions.
 */
using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Drawing;
using Tessera.Engine.Hosting;
using Tessera.Engine.Randomness;
using Tessera.Game.Content;
using Tessera.Game.Content.Scenes;
using Tessera.Game.Data;
using Tessera.Game.Model;

namespace Tessera.Tests.Tray;

public sealed class TrayShowTests : TrayTestBase
{
    [Fact]
    public void Dealt_pieces_slide_in_from_ten_units_right_and_the_deal_calls_back_after_the_last()
    {
        // Counts the calls instead of setting a flag, so that a callback made once per piece, or
        // repeated later, would show.
        int calls = 0;
        Player.CurrentScore = 0;
        Tray.InitGroup(() => calls++);
        var slots = Tray.ListGroupBlocks;
        for (int i = 0; i < 3; i++)
        {
            var piece = slots[i].CachedBlock!;
            // No frame has run yet, so the starting offset has to be set inside InitGroup itself.
            Assert.Equal(slots[i].Transform.Position.X + 10f, piece.Transform.Position.X, 3);
            Assert.Equal(Constant.SCALE_DISPLAY_BLOCK_GROUP, piece.Transform.LocalScale.X);
            Assert.All(piece.ListTitlte, t =>
            {
                // The mask setting and the disabled tile colliders belong to the slide; the mask
                // is taken off again once the piece has landed, as checked below.
                Assert.Equal(MaskInteraction.VisibleInsideMask, t.spriteRender.MaskInteraction);
                Assert.False(t.colliderObject.Enabled);
                Assert.Equal(1, t.spriteRender.SortingOrder);
                // A tile's own HasStar picks the prefix and the slot's IdSrpite the suffix: with
                // colour 2 the starred tile has classic/star_2 and the others classic/tile_2.
                Assert.Equal((t.HasStar ? "classic/star_" : "classic/tile_") + slots[i].IdSrpite, t.CachedSprite!.Key);
            });
        }
        Host.Wait(0.45); // 10 units at 20 units per second take 0.5 s
        Assert.Equal(0, calls);
        // Brings the total to 0.55 s, just past the 0.5 s slide, so the two waits hold the
        // callback between 0.45 and 0.55 s.
        Host.Wait(0.1);
        Assert.Equal(1, calls);
        for (int i = 0; i < 3; i++)
        {
            var piece = slots[i].CachedBlock!;
            // A landed piece is a child of its slot with no offset of its own; the slot alone
            // decides where it stands.
            Assert.Same(slots[i].Transform, piece.Transform.Parent);
            Assert.True(piece.Transform.LocalPosition.Length() < 1e-4f);
            Assert.All(piece.ListTitlte, t => Assert.Equal(MaskInteraction.None, t.spriteRender.MaskInteraction));
        }
        Host.Wait(1);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_dealt_piece_that_fits_nowhere_is_drawn_grey()
    {
        // Filling the cells whose row and column add up to an even number leaves 50 free cells, no
        // two of them sharing an edge, so even a domino has no place.
        for (int r = 0; r < 10; r++) for (int c = 0; c < 10; c++) if ((r + c) % 2 == 0) Fill(r, c);
        var tray = DealAt(0); // no piece of the first band fits a chequered board
        Assert.All(Tray.ListGroupBlocks, s =>
            Assert.All(s.CachedBlock!.ListTitlte, t => Assert.Same(Controller.SpriteBlocksUnused, t.spriteRender.Sprite)));
        Assert.Equal(3, tray.Count);
    }

    [Fact]
    public void A_spent_bomb_dealt_again_from_its_pool_comes_back_as_a_plain_piece()
    {
        // BlockAnimation shows the ids already in CurrentListID and draws none, so the list is
        // filled by hand; three equal ids make the second deal ask for the kind of piece just
        // given back.
        Tray.CurrentListID.AddRange([1, 1, 1]);
        Tray.BlockAnimation(null);
        var bomb = Tray.ListGroupBlocks[0].CachedBlock!;
        bomb.ChangeStateBlock(BlockState.Bomb);
        foreach (var slot in Tray.ListGroupBlocks)
        {
            var piece = slot.CachedBlock!;
            // The tray's DestroyBlock only frees the slot and leaves the piece active, so the
            // piece needs its own Despawn to get back to its pool.
            Tray.DestroyBlock(piece);
            piece.Despawn();
        }

        Tray.BlockAnimation(null);

        // Looks through all the slots, because the order in which the pool hands its pieces out is
        // not part of the rule.
        Assert.Contains(bomb, Tray.ListGroupBlocks.Select(s => s.CachedBlock)); // the pool gave the old bomb out again
        Assert.All(Tray.ListGroupBlocks, s => Assert.Equal(BlockState.Normal, s.CachedBlock!.State));
    }

    [Fact]
    public void Restoring_a_tray_with_its_middle_slot_empty_fills_slots_zero_and_two()
    {
        // The three saved lists run in parallel by slot: the id, the colour and the star data. An
        // empty slot is -1 in the first two and null in the third.
        Player.Id_Blocks_Saves = [4, -1, 12];
        Player.Id_Color_Blocks_Saves = [2, -1, 5];
        Player.listBlockSavesData = [new BlockData { HasStar = true, IndexStar = 1 }, null, new BlockData()];
        // Decoy ids: the restore must take its pieces from the saved lists, giving slot 0 a 4 and
        // not a 7, and must leave this list as it was.
        Tray.CurrentListID.AddRange([7, 7, 7]);
        int calls = 0;

        Tray.BlockAnimationSaved(() => calls++);

        var slots = Tray.ListGroupBlocks;
        Assert.Null(slots[1].CachedBlock);
        Assert.Equal((4, 2), (slots[0].IdBlock, slots[0].IdSrpite));
        Assert.Equal((12, 5), (slots[2].IdBlock, slots[2].IdSrpite));
        var first = slots[0].CachedBlock!;
        Assert.True(first.HasStar);
        Assert.Equal(1, first.IndexStar);
        // IndexStar is the zero-based position in ListTitlte, so 1 stars the second tile, and the
        // saved colour 2 gives star_2.
        Assert.Equal("classic/star_2", first.ListTitlte[1].spriteRender.Sprite!.Key);
        Assert.False(slots[2].CachedBlock!.HasStar);
        // A restore takes one turn in the star cycle, as a deal does.
        Assert.Equal(1, Tray.total_count_init_star);
        Assert.Equal([7, 7, 7], Tray.CurrentListID);
        Host.Wait(0.45);
        Assert.Equal(0, calls);
        Host.Wait(0.1);
        Assert.Equal(1, calls);
        Host.Wait(1);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_saved_tray_listing_more_pieces_than_slots_restores_the_first_three()
    {
        // The saved game's check lets a longer tray list through (it refuses only a shorter one).
        Player.Id_Blocks_Saves = [4, -1, 12, 7];
        Player.Id_Color_Blocks_Saves = [2, -1, 5, 1];
        Player.listBlockSavesData = [new BlockData(), null, new BlockData(), new BlockData()];
        int calls = 0;

        Tray.BlockAnimationSaved(() => calls++);

        var slots = Tray.ListGroupBlocks;
        Assert.Equal(3, slots.Count);
        Assert.Equal((4, 2), (slots[0].IdBlock, slots[0].IdSrpite));
        Assert.Null(slots[1].CachedBlock);
        Assert.Equal((12, 5), (slots[2].IdBlock, slots[2].IdSrpite));
        // Past the 0.5 s slide: two pieces came in, yet the callback ran once.
        Host.Wait(0.55);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_restored_piece_that_fits_nowhere_comes_back_grey_without_its_star_and_asks_for_the_video_icon()
    {
        for (int r = 0; r < 10; r++) for (int c = 0; c < 10; c++) if ((r + c) % 2 == 0) Fill(r, c);
        var asked = new List<Block>();
        // Subscribed before the restore, because the request is raised during that call; the check
        // below runs without any wait.
        Controller.onActiveIconVideosAdsBlock += asked.Add;
        Player.Id_Blocks_Saves = [11, -1, -1];
        Player.Id_Color_Blocks_Saves = [3, -1, -1];
        Player.listBlockSavesData = [new BlockData { HasStar = true, IndexStar = 4 }, null, null];

        Tray.BlockAnimationSaved(null);

        var piece = Tray.ListGroupBlocks[0].CachedBlock!;
        // The saved data had a star on the fifth tile; being unplaceable overrides it.
        Assert.False(piece.HasStar);
        Assert.All(piece.ListTitlte, t => Assert.Same(Controller.SpriteBlocksUnused, t.spriteRender.Sprite));
        Assert.Contains(piece, asked);
    }

    [Fact]
    public void Restoring_an_empty_tray_calls_back_at_once()
    {
        Player.Id_Blocks_Saves = [-1, -1, -1];
        Player.Id_Color_Blocks_Saves = [-1, -1, -1];
        int calls = 0;
        Tray.BlockAnimationSaved(() => calls++);
        // There is no wait before this check: with no piece to slide, the callback runs inside the
        // call.
        Assert.Equal(1, calls);
        Assert.Equal(0, Tray.TotalCountBlock);
    }

    [Theory]
    // tutorial step, dealt id, drawn grey
    [InlineData(1, 5, true)]
    [InlineData(2, 5, true)]
    [InlineData(3, 4, false)]
    public void The_second_tutorial_deal_depends_on_the_step(int step, int id, bool grey)
    {
        // The step chooses the piece: steps 1 and 2 deal id 5 in grey, step 3 deals id 4 in its
        // colour. In each case it goes to the middle slot alone.
        Player.CountStepTutorial = step;
        int calls = 0;
        Tray.BlockAnimation_Tutorials_Step_2(() => calls++);
        var slots = Tray.ListGroupBlocks;
        Assert.Null(slots[0].CachedBlock);
        Assert.Null(slots[2].CachedBlock);
        var piece = slots[1].CachedBlock!;
        Assert.Equal(id, slots[1].IdBlock);
        Assert.False(piece.HasStar);
        Assert.All(piece.ListTitlte, t =>
        {
            // Compares both ways, so step 3 fails if its tiles are grey just as steps 1 and 2 fail
            // if theirs are not.
            Assert.Equal(grey, ReferenceEquals(Controller.SpriteBlocksUnused, t.spriteRender.Sprite));
            Assert.True(t.spriteRender.SortingOrder > 100); // above the tutorial panel
        });
        Assert.Equal(1, Tray.total_count_init_star);
        Host.Wait(0.6);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_first_tutorial_deal_puts_the_square_in_the_middle_slot()
    {
        Player.CountStepTutorial = 0;
        Tray.BlockAnimation_Tutorials_Step_1(null);
        Assert.Equal(10, Tray.ListGroupBlocks[1].IdBlock);
        Assert.Equal(1, Tray.TotalCountBlock);
        Assert.False(Tray.ListGroupBlocks[1].CachedBlock!.HasStar);
        // The square fits the gap it is shown for, so it is dealt in its colour, not greyed.
        Assert.All(Tray.ListGroupBlocks[1].CachedBlock!.ListTitlte, t => Assert.NotSame(Controller.SpriteBlocksUnused, t.spriteRender.Sprite));
        Assert.Equal(1, Tray.total_count_init_star); // the deal takes its turn in the star cycle
    }

    [Fact]
    public void Saving_writes_minus_one_for_an_empty_slot()
    {
        DealAt(0);
        // Copied before the slot is emptied, so the expected values do not depend on what
        // DestroyBlock does to the tray's own list.
        var ids = Tray.CurrentListID.ToList();
        var colours = Tray.ListGroupBlocks.Select(s => s.IdSrpite).ToList();
        Tray.DestroyBlock(Tray.ListGroupBlocks[1].CachedBlock!);

        Tray.SaveGroupBlocks();

        Assert.Equal([ids[0], -1, ids[2]], Player.Id_Blocks_Saves);
        Assert.Equal([colours[0], -1, colours[2]], Player.Id_Color_Blocks_Saves);
        Assert.Null(Player.listBlockSavesData[1]);
        // The stored text is a bracketed list without spaces. The first tray at score zero is 8,
        // 3, 10, so it reads [8,-1,10].
        Assert.Equal($"[{ids[0]},-1,{ids[2]}]", Host.Preferences.GetString(Constant.PREF_ID_GROUP_BLOCKS_SAVES, ""));
    }

    [Fact]
    public void Taking_a_piece_off_its_slot_leaves_the_piece_and_sending_it_back_returns_it()
    {
        DealAt(0);
        // Lets the 0.5 s slide finish first, so that no running animation moves the piece while
        // the test places it by hand.
        Host.Wait(0.6);
        var slot = Tray.ListGroupBlocks[2];
        var piece = slot.CachedBlock!;
        // Stands in for a drag: the piece leaves its parent, but the slot still holds it as
        // CachedBlock, and that link is what brings it back.
        piece.Transform.SetParent(null);
        piece.Transform.Position = new Vector3(0, 2, 0);
        piece.Transform.LocalScale = Vector3.One;
        bool back = false;
        Tray.AnimationMoveAgain(piece, () => back = true);
        // The way back starts where the piece was let go, not from a jump.
        Assert.True(Vector3.Distance(new Vector3(0, 2, 0), piece.Transform.Position) < 1e-3f);
        Host.Wait(0.5);
        Assert.True(back);
        Assert.Same(slot.Transform, piece.Transform.Parent);
        Assert.True(piece.Transform.LocalPosition.Length() < 1e-3f);

        Tray.DestroyBlock(piece);
        Assert.Null(slot.CachedBlock);
        Assert.True(piece.GameObject.ActiveSelf); // the piece itself is not touched
        bool called = false;
        Tray.AnimationMoveAgain(piece, () => called = true); // no slot holds it now
        Host.Wait(0.5);
        Assert.False(called);
        Assert.Equal(2, Tray.TotalCountBlock);
    }

    [Fact]
    public void Emptying_a_slot_returns_its_piece_and_frees_the_slot()
    {
        DealAt(0);
        var slot = Tray.ListGroupBlocks[0];
        var piece = slot.CachedBlock!;
        // Puts the collider and the three overlays into the opposite of their resting state, so
        // that each reset below can be seen.
        slot.ActiveCollider(false);
        slot.DisplayIconVideosAds(true);
        slot.DisplayEffectBlockBoom(true);
        slot.DisplayIconRotate(true);

        // Unlike the tray's DestroyBlock, the slot's own method also deactivates the piece.
        slot.DestroyBlock();

        Assert.Null(slot.CachedBlock);
        Assert.False(piece.GameObject.ActiveSelf);
        Assert.True(slot.Collier.Enabled);
        Assert.False(slot.IconPlayVideosAds!.ActiveSelf);
        Assert.False(slot.effect_block_boom!.ActiveSelf);
        Assert.False(slot.IconRotate!.ActiveSelf);
    }

    [Fact]
    public void The_rotate_icon_spins_clockwise_while_shown()
    {
        var slot = Tray.ListGroupBlocks[1];
        slot.DisplayIconRotate(true);
        Host.Wait(0.4);
        // A quarter turn in 0.4 s is 225 degrees a second; negative angles turn clockwise.
        Assert.Equal(-90f, slot.IconRotate!.Transform.LocalRotation, 0);
        Host.Wait(0.8);
        // At that rate 1.2 s gives about -270. The angle must keep running down: wrapped into ±180
        // it would read 90 and fail.
        Assert.True(slot.IconRotate.Transform.LocalRotation < -200f); // still turning the same way
        slot.DisplayIconRotate(false);
        Assert.Equal(0f, slot.IconRotate.Transform.LocalRotation);
        Assert.False(slot.IconRotate.ActiveSelf);
    }

    [Fact]
    public void The_developer_deal_logs_the_groups_and_positions_and_a_test_tray_fills_only_given_slots()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            // Loads the band for score zero first, since the draw picks its ids by position in
            // that band's list.
            Controller.LoadIdBlockFollowScore(0);
            // A stale entry: the count of three below shows that InitBlockRandom starts the list
            // afresh, whereas InitGroup adds to it from deal to deal.
            Tray.newIndex.Add(99);
            Tray.InitBlockRandom();
            Assert.Equal(3, Tray.CurrentListID.Count);
            Assert.Equal(3, Tray.newIndex.Count);
            var types = log.Lines.Single(l => l.Message.StartsWith("Type Block :", StringComparison.Ordinal)).Message;
            // The log numbers groups from one, hence the + 1 on the zero-based group index.
            Assert.Equal("Type Block :" + string.Concat(Tray.CurrentListID.Select(id => " | " + (Constant.GetGroupIndex(id) + 1) + " | ")), types);
            var positions = log.Lines.Single(l => l.Message.StartsWith("Index In List :", StringComparison.Ordinal)).Message;
            Assert.Equal("Index In List :" + string.Concat(Tray.newIndex.Select(i => " | " + i + " | ")), positions);
        }
        finally
        {
            // The log is shared by the whole process, so the sink is removed even when an
            // assertion fails; otherwise it would go on collecting lines from later tests.
            Log.RemoveSink(log);
        }

        int calls = 0;
        Tray.BlockAnimationTest([5, -1, 11], () => calls++);
        Assert.Equal(5, Tray.ListGroupBlocks[0].IdBlock);
        Assert.Null(Tray.ListGroupBlocks[1].CachedBlock);
        Assert.Equal(11, Tray.ListGroupBlocks[2].IdBlock);
        Assert.Equal([5, -1, 11], Tray.CurrentListID);
        Host.Wait(0.6);
        Assert.Equal(2, calls); // once per piece
    }

    [Fact]
    public void The_band_lists_hold_the_score_band_and_its_distinct_groups()
    {
        Controller.LoadIdBlockFollowScore(150);
        Assert.Equal(LevelData.SCORE_SMALLER_200, Controller.listCurrentIdBlock);
        Assert.Equal(LevelData.SCORE_SMALLER_200, Controller.listDistictIdBlock);
        // The order is checked too, and it is not sorted: group 8 comes last.
        Assert.Equal([2, 3, 4, 5, 6, 7, 9, 10, 8], Controller.listBlockType);
        // A second load replaces the first band's entries and does not add to them.
        Controller.LoadIdBlockFollowScore(10000);
        Assert.Equal(LevelData.SCORE_GREATER_10000, Controller.listCurrentIdBlock);
        Assert.Equal(19, Controller.listBlockType.Count);
    }

    [Fact]
    public void Two_screens_started_at_score_zero_draw_the_same_band_list_positions()
    {
        var first = PositionsOfThreeDeals(Tray);

        var host = new HeadlessHost(random: new SeededRandomSource(999)); // the shared source does not steer normal draws
        GameTemplates.Register();
        // Built without an opening deal, so that the three deals below are the first draws its
        // generator makes.
        var second = GamePlayScene.Build(host.World, dealAtStart: false);
        var again = PositionsOfThreeDeals(second.GroupBlock);

        // Three deals of three pieces each, gathered in one list.
        Assert.Equal(9, first.Count);
        Assert.Equal(first, again);
        // Guards against a generator stuck on one position, which would make the two screens agree
        // for the wrong reason.
        Assert.True(first.Distinct().Count() > 1);
    }

    private List<int> PositionsOfThreeDeals(Tessera.Game.GamePlay.GroupBlocks tray)
    {
        Player.CurrentScore = 0;
        for (int deal = 0; deal < 3; deal++)
        {
            // Each slot is emptied through its own method, which also returns the piece, so every
            // deal starts from a bare tray while newIndex keeps growing.
            foreach (var slot in tray.ListGroupBlocks) slot.DestroyBlock();
            tray.InitGroup(null);
        }
        return tray.newIndex.ToList();
    }
}
