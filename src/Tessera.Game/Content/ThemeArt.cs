using Tessera.Engine.Drawing;
using Tessera.Game.Data;

namespace Tessera.Game.Content;

/// <summary>
/// The images of one theme by name ("tile_3", "button_pause", …), each a <see cref="Sprite"/> with
/// the size it has in world units. Keys are the theme's prefix ("classic/", "casino/") and the name;
/// the effect images ("fx/…") are shared by both themes. One <see cref="Sprite"/> object per key, so
/// images compare by reference (the board finds a colour by looking its image up in its lists).
/// </summary>
public sealed class ThemeArt
{
    private static readonly (string Name, float Width, float Height)[] ThemeSprites =
    [
        ("background", 7.2f, 12.8f),
        ("board", 6.96f, 6.96f),
        ("cell", 0.66f, 0.66f),
        ("tile_0", 0.66f, 0.66f), ("tile_1", 0.66f, 0.66f), ("tile_2", 0.66f, 0.66f), ("tile_3", 0.66f, 0.66f),
        ("tile_4", 0.66f, 0.66f), ("tile_5", 0.66f, 0.66f), ("tile_6", 0.66f, 0.66f), ("tile_7", 0.66f, 0.66f),
        ("star_0", 0.66f, 0.66f), ("star_1", 0.66f, 0.66f), ("star_2", 0.66f, 0.66f), ("star_3", 0.66f, 0.66f),
        ("star_4", 0.66f, 0.66f), ("star_5", 0.66f, 0.66f), ("star_6", 0.66f, 0.66f), ("star_7", 0.66f, 0.66f),
        ("tile_grey", 0.66f, 0.66f),
        ("hint", 0.66f, 0.66f),
        ("tile_bomb", 0.66f, 0.66f),
        ("slot", 2.0f, 2.0f),
        ("button_pause", 0.8f, 0.8f),
        ("button_rotate", 1.2f, 1.2f),
        ("badge", 0.5f, 0.5f),
        ("button_rewards", 1.0f, 1.0f),
        ("icon_video", 0.5f, 0.5f),
        ("icon_rotate", 0.5f, 0.5f),
        ("icon_star", 0.5f, 0.5f),
        ("ring_progress_bg", 1.4f, 1.4f),
        ("ring_progress", 1.4f, 1.4f),
        ("crown", 0.5f, 0.5f),
        ("panel", 6.0f, 7.0f),
        ("button_green", 3.0f, 1.0f),
        ("button_gold", 3.0f, 1.0f),
        ("button_grey", 3.0f, 1.0f),
        ("button_round_close", 0.8f, 0.8f),
        ("banner", 6.0f, 1.4f),
        ("bar_bg", 5.0f, 0.4f),
        ("bar_fill", 5.0f, 0.4f),
        ("overlay_dim", 1f, 1f),
        ("hand", 1.0f, 1.0f),
        ("icon_sound_on", 0.7f, 0.7f), ("icon_sound_off", 0.7f, 0.7f),
        ("icon_music_on", 0.7f, 0.7f), ("icon_music_off", 0.7f, 0.7f),
        ("icon_leaderboard", 0.7f, 0.7f), ("icon_theme", 0.7f, 0.7f),
        ("icon_replay", 0.7f, 0.7f), ("icon_play", 0.7f, 0.7f), ("icon_statistics", 0.7f, 0.7f),
        ("icon_symbols_on", 0.7f, 0.7f), ("icon_symbols_off", 0.7f, 0.7f),
        ("icon_motion_on", 0.7f, 0.7f), ("icon_motion_off", 0.7f, 0.7f),
        ("logo", 5.0f, 1.6f),
        ("theme_preview", 2.6f, 2.6f),
    ];

    private static readonly (string Name, float Width, float Height)[] EffectSprites =
    [
        ("spark", 0.3f, 0.3f),
        ("square", 0.2f, 0.2f),
        ("circle", 0.2f, 0.2f),
        ("confetti", 0.15f, 0.25f),
        ("glow", 1.0f, 1.0f),
        ("ring", 1.0f, 1.0f),
        ("star", 0.6f, 0.6f),
        ("chip", 0.3f, 0.3f),
        ("coin", 0.3f, 0.3f),
        // The colour-blind marks (TileSymbols): a symbol per tile colour and the stripes of a line that would clear.
        ("symbol_0", 0.66f, 0.66f), ("symbol_1", 0.66f, 0.66f), ("symbol_2", 0.66f, 0.66f), ("symbol_3", 0.66f, 0.66f),
        ("symbol_4", 0.66f, 0.66f), ("symbol_5", 0.66f, 0.66f), ("symbol_6", 0.66f, 0.66f), ("symbol_7", 0.66f, 0.66f),
        ("stripes", 0.66f, 0.66f),
        // The red edge of a tile held where it cannot land.
        ("tile_edge", 0.66f, 0.66f),
        // Playing by keys: the frame pieces of the focus ring and the cursor, key caps, the legend's card.
        ("focus_corner", 0.32f, 0.32f),
        ("focus_edge", 0.32f, 0.32f),
        ("keycap", 0.6f, 0.6f),
        ("keycap_wide", 1.2f, 0.6f),
        ("key_arrow", 0.6f, 0.6f),
        ("legend_back", 6.6f, 2.4f),
    ];

    private static readonly Dictionary<string, Sprite> Effects = BuildEffects();

    public static ThemeArt Classic { get; } = new("classic/");
    public static ThemeArt Casino { get; } = new("casino/");

    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Sprite[] _tiles;
    private readonly Sprite[] _stars;

    private ThemeArt(string prefix)
    {
        Prefix = prefix;
        foreach (var (name, w, h) in ThemeSprites) _sprites.Add(name, new Sprite(prefix + name, w, h));
        _tiles = new Sprite[TileColours.Count];
        _stars = new Sprite[TileColours.Count];
        for (int i = 0; i < TileColours.Count; i++)
        {
            _tiles[i] = _sprites["tile_" + i];
            _stars[i] = _sprites["star_" + i];
        }
    }

    /// <summary>The art of a theme; a theme with no art of its own uses the Classic art.</summary>
    public static ThemeArt For(GraphicEnum theme) => theme == GraphicEnum.Casino ? Casino : Classic;

    /// <summary>"classic/" or "casino/".</summary>
    public string Prefix { get; }

    /// <summary>The theme's image called <paramref name="name"/>; an unknown name is a programmer error.</summary>
    public Sprite Sprite(string name) =>
        _sprites.TryGetValue(name, out var s) ? s : throw new ArgumentException($"The theme has no image \"{name}\".", nameof(name));

    /// <summary>A shared effect image, "spark" for "fx/spark".</summary>
    public static Sprite Effect(string name) =>
        Effects.TryGetValue(name, out var s) ? s : throw new ArgumentException($"There is no effect image \"{name}\".", nameof(name));

    /// <summary>The tile colours, colour index order ("tile_0" … "tile_7").</summary>
    public IReadOnlyList<Sprite> Tiles => _tiles;

    /// <summary>The star version of each tile colour, at the same positions.</summary>
    public IReadOnlyList<Sprite> Stars => _stars;

    public Sprite Background => _sprites["background"];
    public Sprite Board => _sprites["board"];
    public Sprite Cell => _sprites["cell"];
    public Sprite TileGrey => _sprites["tile_grey"];
    public Sprite Hint => _sprites["hint"];
    public Sprite TileBomb => _sprites["tile_bomb"];
    public Sprite Slot => _sprites["slot"];

    /// <summary>Every key of the theme's images.</summary>
    public IEnumerable<string> Keys
    {
        get { foreach (var s in _sprites.Values) yield return s.Key; }
    }

    /// <summary>Every key of the shared effect images.</summary>
    public static IEnumerable<string> EffectKeys
    {
        get { foreach (var s in Effects.Values) yield return s.Key; }
    }

    private static Dictionary<string, Sprite> BuildEffects()
    {
        var d = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var (name, w, h) in EffectSprites) d.Add(name, new Sprite("fx/" + name, w, h));
        return d;
    }
}
