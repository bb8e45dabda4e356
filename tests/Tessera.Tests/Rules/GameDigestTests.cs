using CsCheck;
using Tessera.Game.Rules;

namespace Tessera.Tests.Rules;

/// <summary>
/// The digest every "plays the same game" check compares must tell games apart: two different
/// automatic games give two different hashes, and one tray, one mark or one score changed is
/// enough to change the digest. Its hash is FNV-1a (64 bits) over each value's eight
/// little-endian bytes, so digests printed by one build compare with another's.
/// </summary>
public sealed class GameDigestTests
{
    [Fact]
    public void Different_automatic_games_give_different_hashes()
    {
        Gen.Int[1, 1_000_000].Select(Gen.Int[1, 1_000_000]).Where((a, b) => a != b).Sample((a, b) =>
        {
            var first = new RulesGame().Play(a).Digest;
            var second = new RulesGame().Play(b).Digest;
            return first.Hash != second.Hash && first != second;
        }, iter: 60);
    }

    // A short game: its first tray, a milestone set's mark with the tray it dealt, a last tray with
    // an empty slot, four moves, 412 points. Each case changes one thing of it.
    private static GameDigest Game(string change)
    {
        var tally = new GameTally();
        tally.Tray(10, change == "a tray's third piece" ? 12 : 5, 33);
        tally.Move();
        if (change == "a mark and a tray swapped")
        {
            tally.Mark("Gameover_500_combo1");
            tally.Tray(6, 4, 20);
        }
        else
        {
            tally.Tray(change == "a tray's first piece" ? 7 : 6, 4, 20);
            if (change != "a mark left out") tally.Mark(change == "a mark's name" ? "Gameover_500_combo2" : "Gameover_500_combo1");
        }
        tally.Move();
        tally.Move();
        if (change != "a tray left out") tally.Tray(1, change == "a tray's second piece" ? 2 : 3, -1);
        if (change != "a move left out") tally.Move();
        return tally.Finish(change == "the score" ? 411 : 412);
    }

    [Theory]
    [InlineData("a tray's first piece", true)]
    [InlineData("a tray's second piece", true)]
    [InlineData("a tray's third piece", true)]
    [InlineData("a tray left out", true)]
    [InlineData("a mark's name", true)]
    [InlineData("a mark left out", true)]
    [InlineData("a mark and a tray swapped", true)]
    [InlineData("a move left out", false)]
    [InlineData("the score", false)]
    public void One_change_to_a_game_changes_its_digest(string change, bool inTheHash)
    {
        var game = Game("none");
        var changed = Game(change);
        Assert.NotEqual(game, changed);
        Assert.Equal(inTheHash, game.Hash != changed.Hash);
    }

    // Each pair mixes the same values in the same order but for the kind of each entry: without
    // the tray's kind ('z') or without the mark's ('M') the two would come out the same.
    [Theory]
    [InlineData("M", "a", "b", "cd", "ab", "M", "c", "d")]
    [InlineData("z", "a", "b", "c", "z", "a", "b", "c")]
    public void A_tray_and_a_mark_that_carry_the_same_numbers_are_told_apart(string a, string b, string c, string mark, string otherMark, string x, string y, string z)
    {
        var trayFirst = new GameTally();
        trayFirst.Tray(a[0], b[0], c[0]);
        trayFirst.Mark(mark);
        var markFirst = new GameTally();
        markFirst.Mark(otherMark);
        markFirst.Tray(x[0], y[0], z[0]);
        Assert.NotEqual(trayFirst.Finish(0).Hash, markFirst.Finish(0).Hash);
    }

    [Fact]
    public void The_hash_is_fnv_1a_over_each_value_s_bytes_and_a_reset_tally_starts_afresh()
    {
        var tally = new GameTally();
        Assert.Equal(new GameDigest(0, 0, 0, 0, 0xcbf29ce484222325), tally.Finish(0)); // FNV-1a's offset basis
        tally.Tray(40, 41, 42);
        tally.Move();
        tally.Reset();
        tally.Tray(10, 5, -1);
        tally.Mark("Gameover_500_combo1");
        tally.Move();
        // Worked out apart from the game: 0x7A 10 5 -1, then 0x4D and the name's letters.
        Assert.Equal(new GameDigest(90, 1, 1, 1, 0xb221a036f9ac3dcd), tally.Finish(90));
    }
}
