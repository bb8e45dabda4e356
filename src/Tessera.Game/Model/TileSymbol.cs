using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Game.Content;
using Tessera.Game.Data;

namespace Tessera.Game.Model;

/// <summary>
/// The colour-blind mark of one tile image (a board cell's tile, a piece's tile, a loose tile, the
/// pop of a cleared tile): the symbol of the colour the tile shows, and on a board cell the stripes
/// of a line that would clear. It follows its tile the moment the tile changes (image, alpha,
/// drawing order, mask, shown or hidden), draws just above it at the same drawing order, and shows
/// only while the player's colour symbols are on and the tile shows one of the eight colours: a
/// grey, hint or bomb image carries no symbol. On a star tile the symbol sits smaller in the lower
/// right corner, clear of the star.
/// </summary>
public sealed class TileSymbol : Component
{
    /// <summary>The symbol of a star tile, as a share of the tile, and its centre's offset from the tile's centre.</summary>
    public const float StarScale = 0.68f;
    public const float StarOffset = 0.19f;

    private SpriteRenderer _tile = null!;
    private SpriteRenderer _symbol = null!;
    private SpriteRenderer? _stripes;
    private Player? _player;
    private TileSymbolMarks? _marks;
    private int _slot = -1;
    private Action<SpriteRenderer>? _onTileChanged;
    private bool _listening;
    private bool _watchingTile;
    private bool _shown = true; // until the first follow hides what the template made
    private bool _linePattern;

    /// <summary>The tile image the mark follows.</summary>
    public SpriteRenderer Tile => _tile;

    /// <summary>The symbol's renderer: enabled exactly while the symbol shows.</summary>
    public SpriteRenderer Symbol => _symbol;

    /// <summary>The stripes' renderer of a board cell; none on other tiles.</summary>
    public SpriteRenderer? Stripes => _stripes;

    /// <summary>
    /// Lays a mark over <paramref name="tile"/>: child objects of the tile's object, made right after
    /// it so that they draw above it at its own drawing order. With <paramref name="linePattern"/>
    /// the mark can also stripe the tile (the board's cells).
    /// </summary>
    public static TileSymbol Attach(SpriteRenderer tile, bool linePattern = false)
    {
        SpriteRenderer? stripes = null;
        if (linePattern)
        {
            stripes = new GameObject("Stripes", tile.Transform).AddComponent<SpriteRenderer>();
            stripes.Sprite = TileSymbols.Stripes;
            stripes.Enabled = false;
        }
        var go = new GameObject("Symbol", tile.Transform);
        var symbol = go.AddComponent<SpriteRenderer>();
        symbol.Enabled = false;
        var mark = go.AddComponent<TileSymbol>();
        mark._tile = tile;
        mark._symbol = symbol;
        mark._stripes = stripes;
        if (mark.IsActiveAndEnabled) mark.Listen();
        else mark.Follow();
        return mark;
    }

    /// <summary>Stripes the tile (a line the dragged piece would clear) or takes the stripes away.</summary>
    public void ShowLinePattern(bool show)
    {
        if (_linePattern == show) return;
        _linePattern = show;
        Follow();
    }

    // The mark is made live before Attach has told it its tile; it starts listening once it knows it.
    protected override void OnEnable()
    {
        if (_tile is not null) Listen();
    }

    protected override void OnDisable()
    {
        if (!_listening) return;
        _listening = false;
        WatchTile(false);
        _marks?.Remove(_slot);
        _marks = null;
        _slot = -1;
        _player = null;
    }

    private void Listen()
    {
        if (_listening) return;
        _listening = true;
        var context = GameContext.Of(World);
        _player = context.Player;
        _marks = context.TileSymbolMarks;
        _slot = _marks.Add(this, _player);
        OnSettingChanged(SettingOn);
    }

    /// <summary>The colour-symbol switch was turned (told by the world's <see cref="TileSymbolMarks"/>).</summary>
    internal void SwitchChanged(bool on) => OnSettingChanged(on);

    /// <summary>The mark's place in the world's list of marks changed.</summary>
    internal void MovedTo(int slot) => _slot = slot;

    // The tile is watched only while the symbols are on: with them off its changes cost nothing.
    private void OnSettingChanged(bool on)
    {
        WatchTile(on);
        Follow();
    }

    private void WatchTile(bool watch)
    {
        if (_watchingTile == watch) return;
        _watchingTile = watch;
        _onTileChanged ??= OnTileChanged;
        if (watch) _tile.Changed += _onTileChanged;
        else _tile.Changed -= _onTileChanged;
    }

    private void OnTileChanged(SpriteRenderer tile) => Follow();

    private bool SettingOn => (_player ?? GameContext.Of(World).Player)?.ColourSymbols ?? false;

    private void Follow()
    {
        // A hidden mark that stays hidden costs one test.
        if (!SettingOn || !_tile.Enabled || !TileSymbols.TryFace(_tile.Sprite, out var face))
        {
            if (!_shown) return;
            _shown = false;
            _symbol.Enabled = false;
            if (_stripes is not null) _stripes.Enabled = false;
            return;
        }
        _shown = true;
        if (_stripes is not null) Dress(_stripes, _linePattern, Rgba.White, 1f, Vector3.Zero);
        _symbol.Sprite = TileSymbols.Symbol(face.Colour);
        var size = _tile.DrawSize;
        var offset = face.Star ? new Vector3(StarOffset * size.X, -StarOffset * size.Y, 0) : Vector3.Zero;
        Dress(_symbol, true, face.Ink, face.Star ? StarScale : 1f, offset);
    }

    private void Dress(SpriteRenderer mark, bool show, Rgba ink, float scale, Vector3 offset)
    {
        if (show)
        {
            mark.Color = ink.WithAlpha(ink.A * _tile.Color.A);
            mark.SortingOrder = _tile.SortingOrder;
            mark.MaskInteraction = _tile.MaskInteraction;
            mark.Grayscale = _tile.Grayscale;
            mark.Size = _tile.DrawSize * scale;
            if (mark.Transform.LocalPosition != offset) mark.Transform.LocalPosition = offset;
        }
        mark.Enabled = show;
    }
}
