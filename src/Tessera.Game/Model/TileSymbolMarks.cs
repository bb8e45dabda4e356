using Tessera.Game.Data;

namespace Tessera.Game.Model;

/// <summary>
/// The colour-blind marks alive in one world. It listens to the player's colour-symbol switch once
/// and tells each mark, so that a mark coming and going (a pooled effect, a dealt piece) costs an
/// entry in a list rather than a change to the player's event, whose list of listeners would be
/// copied at every change.
/// </summary>
public sealed class TileSymbolMarks
{
    private readonly List<TileSymbol> _marks = new();
    private readonly Action<bool> _onSwitch;
    private Player? _player;

    public TileSymbolMarks() => _onSwitch = Tell;

    /// <summary>How many marks listen now.</summary>
    public int Count => _marks.Count;

    /// <summary>Adds <paramref name="mark"/>, which reads the switch from <paramref name="player"/>; returns its place in the list.</summary>
    internal int Add(TileSymbol mark, Player? player)
    {
        if (!ReferenceEquals(player, _player))
        {
            if (_player is not null) _player.onColourSymbolsChange -= _onSwitch;
            _player = player;
            if (_player is not null) _player.onColourSymbolsChange += _onSwitch;
        }
        _marks.Add(mark);
        return _marks.Count - 1;
    }

    /// <summary>Takes out the mark at <paramref name="slot"/>; the last mark moves into its place and is told so.</summary>
    internal void Remove(int slot)
    {
        int last = _marks.Count - 1;
        if (slot < 0 || slot > last) return;
        if (slot != last)
        {
            _marks[slot] = _marks[last];
            _marks[slot].MovedTo(slot);
        }
        _marks.RemoveAt(last);
    }

    private void Tell(bool on)
    {
        for (int i = 0; i < _marks.Count; i++) _marks[i].SwitchChanged(on);
    }
}
