using System.Globalization;

namespace Tessera.Game.Rules;

/// <summary>
/// What two plays of one game must agree on: the final score, the placements, the trays dealt
/// and the milestone marks, with a hash of every tray's ids and every mark in the order they came.
/// </summary>
public readonly record struct GameDigest(long Score, int Moves, int Trays, int Marks, ulong Hash)
{
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"score {Score} moves {Moves} trays {Trays} marks {Marks} hash {Hash:x16}");
}

/// <summary>Adds up a <see cref="GameDigest"/> as a game is played; the full game and the rules-only game both feed one.</summary>
public sealed class GameTally
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private ulong _hash = Offset;
    private int _moves, _trays, _marks;

    public void Reset()
    {
        _hash = Offset;
        _moves = _trays = _marks = 0;
    }

    /// <summary>A tray dealt: its ids in slot order (-1 for a slot left empty).</summary>
    public void Tray(int first, int second, int third)
    {
        _trays++;
        Mix(0x7A);
        Mix(first);
        Mix(second);
        Mix(third);
    }

    /// <summary>A milestone set's mark, by its analytics name.</summary>
    public void Mark(string name)
    {
        _marks++;
        Mix(0x4D);
        foreach (var ch in name) Mix(ch);
    }

    public void Move() => _moves++;

    public GameDigest Finish(long score) => new(score, _moves, _trays, _marks, _hash);

    private void Mix(long value)
    {
        for (int i = 0; i < 8; i++)
        {
            _hash ^= (byte)(value >> (8 * i));
            _hash *= Prime;
        }
    }
}
