/*
 * Checks which dealt pieces carry a star over successive deals. The tray counts deals in
 * total_count_init_star and starts again after five; the rotate items held pick one of two
 * patterns, and ten collected stars cut the cycle short. Tests set these counts, deal at score
 * zero and read the slots, so the number of earlier deals decides what is expected.
 */
namespace Tessera.Tests.Tray;

public sealed class TrayStarTests : TrayTestBase
{
    /// <summary>
    /// Gives slot indexes in rising order. All slots must hold a piece; an empty one would throw
    /// here.
    /// </summary>
    private int[] StarredSlots() =>
        Tray.ListGroupBlocks.Select((s, i) => (s, i)).Where(x => x.s.CachedBlock!.HasStar).Select(x => x.i).ToArray();

    [Theory]
    // rotate items, scripted draws for deals 4 (few items) or 2 (many items), starred counts of five deals
    [InlineData(0, 2, new[] { 1, 1, 1, 2, 3 })]
    [InlineData(5, 0, new[] { 1, 1, 1, 0, 3 })]
    [InlineData(3, 1, new[] { 1, 1, 1, 1, 3 })]
    [InlineData(6, 1, new[] { 0, 1, 0, 0, 1 })]
    [InlineData(9, 0, new[] { 0, 0, 0, 0, 1 })]
    public void Five_deals_star_pieces_by_the_cycle_and_the_rotate_items_held(int items, int draw, int[] starred)
    {
        Player.CountItemsRotate = items;
        for (int deal = 0; deal < 5; deal++)
        {
            // The index starts at 0, so this is the fourth deal with up to five items and the
            // second with more. The answer is itself the number of starred pieces: 3 items and a
            // draw of 1 give 1, 1, 1, 1, 3.
            bool drawn = items <= 5 ? deal == 3 : deal == 1;
            if (drawn) Script.Enqueue(draw);
            var before = Script.RangeCalls.Count;
            DealAt(0);
            if (drawn)
            {
                // The star draw must be the first call the deal makes on the shared source.
                var call = Script.RangeCalls[before];
                Assert.True(call.Scripted);
                Assert.Equal((0, items <= 5 ? 3 : 2), (call.MinInclusive, call.MaxExclusive));
            }
            Assert.Equal(Enumerable.Range(0, starred[deal]).ToArray(), StarredSlots()); // the first slots carry the stars
        }
        Assert.Equal(0, Tray.total_count_init_star);
        DealAt(0);
        Assert.Equal(items <= 5 ? 1 : 0, StarredSlots().Length); // the cycle starts again
    }

    [Fact]
    public void The_three_star_deal_stars_every_slot_each_on_one_tile_in_its_colour()
    {
        Player.CountItemsRotate = 0;
        for (int deal = 0; deal < 4; deal++) DealAt(0);
        DealAt(0);
        foreach (var slot in Tray.ListGroupBlocks)
        {
            var piece = slot.CachedBlock!;
            Assert.True(piece.HasStar);
            Assert.InRange(piece.IndexStar, 0, piece.ListTitlte.Count - 1);
            Assert.Single(piece.ListTitlte, t => t.HasStar);
            var star = piece.ListTitlte[piece.IndexStar];
            Assert.Equal("classic/star_" + slot.IdSrpite, star.spriteRender.Sprite!.Key);
        }
    }

    /// <summary>
    /// The tenth star leaves the count at -1. Each deal then adds 1: the starless tray brings it to
    /// 0 and the next to 1, the first deal of a new cycle.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    public void A_tenth_star_gives_one_starred_piece_then_a_tray_without_stars_then_the_cycle_anew(int items)
    {
        Player.CountItemsRotate = items;
        DealAt(0);
        DealAt(0);
        Controller.total_star_received = 10;

        DealAt(0);
        Assert.Equal([0], StarredSlots());
        Assert.Equal(0, Controller.total_star_received);
        Assert.Equal(-1, Tray.total_count_init_star);

        DealAt(0);
        Assert.Empty(StarredSlots());
        DealAt(0);
        Assert.Equal(items <= 5 ? 1 : 0, StarredSlots().Length);
        Assert.Equal(1, Tray.total_count_init_star);
    }

    [Fact]
    public void Nine_stars_do_not_reset_the_cycle()
    {
        Controller.total_star_received = 9;
        DealAt(0);
        Assert.Equal(9, Controller.total_star_received);
        Assert.Equal(1, Tray.total_count_init_star);
    }

    /// <summary>
    /// Thirty deals are six rounds of the cycle, with starless slots in each, so pieces starred
    /// earlier have many chances to come back. Without a star, IndexStar must read -1 and no tile
    /// may be marked.
    /// </summary>
    [Fact]
    public void A_piece_without_a_star_carries_no_stale_star_from_its_last_use()
    {
        Player.CountItemsRotate = 0;
        for (int deal = 0; deal < 5; deal++) DealAt(0); // the last deal stars all three
        for (int deal = 0; deal < 30; deal++)
        {
            DealAt(0);
            foreach (var slot in Tray.ListGroupBlocks.Where(s => !s.CachedBlock!.HasStar))
            {
                Assert.Equal(-1, slot.CachedBlock!.IndexStar);
                Assert.DoesNotContain(slot.CachedBlock.ListTitlte, t => t.HasStar);
            }
        }
    }
}
