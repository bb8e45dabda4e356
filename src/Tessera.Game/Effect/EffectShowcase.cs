/*
 * Runs a scripted demonstration from one coroutine: a key press in Update starts Tour, which fires
 * an effect, waits long enough for it to be seen, and moves on to the next. Most effects are
 * fetched through GameHelper, then either put at a world position by Place or parented to a board
 * cell by PlayOn. Anchor supplies those cells, from the real board where there is one and from
 * markers otherwise. The caption, the markers and the two banners that are shown in place are kept
 * in fields, so later tours reuse them.
 */
using System.Collections;
using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Input;
using Tessera.Engine.Scheduling;
using Tessera.Game.Content;
using Tessera.Game.Data;
using Tessera.Game.Helper;
using Tessera.Game.Manager;
using Tessera.Game.Pool;

namespace Tessera.Game.Effect;

/// <summary>
/// A developer's look at every effect: on a gameplay screen with the debug switch on, the E key
/// plays them one after another (clears, points, every combo, a detonation, the whole-board
/// clear, the new best, flying stars and the high-score celebration), each named in a caption.
/// Pressing E again starts over.
/// </summary>
public sealed class EffectShowcase : Component
{
    /// <summary>Where the Classic gameplay screen has its rotate button.</summary>
    public static readonly Vector3 RotateButtonFallback = new(2.35f, -5.45f, 0f);

    private TextMesh? _caption;
    /// <summary>
    /// Handle of the running tour, null until the first key press; it lets a new press stop the old
    /// run.
    /// </summary>
    private Coroutine? _tour;
    private EffectHighScore? _highScore;
    /// <summary>
    /// Kept between tours because this banner hides itself when it is over instead of returning to
    /// a pool.
    /// </summary>
    private EffectCombo? _newBestV2;
    /// <summary>
    /// Marker cells in row-major order without gaps, so a marker's list position is its cell index.
    /// </summary>
    private readonly List<Transform> _anchors = new();

    /// <summary>The name of the effect on show, or null between tours.</summary>
    public string? Showing { get; private set; }

    /// <summary>Adds the showcase to the current gameplay screen.</summary>
    public static EffectShowcase AddTo(World world) => new GameObject(world, "Effect Showcase").AddComponent<EffectShowcase>();

    protected override void Update()
    {
        if (!World.Input.GetKeyDown(Key.E)) return;
        // Without this two tours would interleave and fight over the caption. Only the script
        // stops here; effects already started play out by themselves.
        StopCoroutine(_tour);
        _tour = StartCoroutine(Tour());
    }

    private IEnumerator Tour()
    {
        // Must come before the first effect is fetched or sound played.
        EnsureServices();
        var theme = Player.HasInstance ? Player.Instance.GraphicState : GraphicEnum.Classic;

        Show("clear: a row, then a column");
        PlayBursts(RowCells(4), 3);
        yield return new WaitForSeconds(0.35f);
        // Starts while the row's bursts may still be showing; the cell at row 4, column 6 lies on
        // both lines and gets a burst from each.
        PlayBursts(ColumnCells(6), 6);
        GameHelper.GetEffect_Add_Score().PlayScore(80, Cell(4, 4) + new Vector3(0.33f, 0.4f, 0f), null);
        yield return new WaitForSeconds(1.3f);

        Show("combo 2");
        GameHelper.GetEffect_Add_Score().PlayScore(80, new Vector3(0f, -1.9f, 0f), null);
        Place(GameHelper.GetEffect_Combo_2(), new Vector3(0f, 1f, 0f)).PlayEffect();
        yield return new WaitForSeconds(1.7f);

        Show("combo 3");
        Place(GameHelper.GetEffect_Combo_3(), new Vector3(0f, 1f, 0f)).PlayEffect(null);
        yield return new WaitForSeconds(1.7f);

        Show("combo 4");
        Place(GameHelper.GetEffect_Combo_4(), new Vector3(0f, 1f, 0f)).PlayEffect(null);
        yield return new WaitForSeconds(1.7f);

        Show("combo 5");
        Place(GameHelper.GetEffect_Combo_5_6(), new Vector3(0f, 2f, 0f)).PlayEffect_Combo_5();
        yield return new WaitForSeconds(1.7f);

        Show("combo 6");
        // Three rows and three columns make the six lines. Concat keeps duplicates, so the nine
        // cells where they cross are burst twice.
        PlayBursts(RowCells(2).Concat(RowCells(3)).Concat(RowCells(4)).Concat(ColumnCells(3)).Concat(ColumnCells(4)).Concat(ColumnCells(5)).ToList(), 1);
        GameHelper.GetEffect_Add_Score().PlayScore(460, new Vector3(0f, -0.9f, 0f), null);
        Place(GameHelper.GetEffect_Combo_5_6(), new Vector3(0f, 2f, 0f)).PlayEffect_Combo_6();
        yield return new WaitForSeconds(1.8f);

        Show("bomb 3 x 3");
        SoundManager.Instance?.PlaySoundBoom_3x3();
        // Rows 5 to 7 and columns 3 to 5 give sums of 8 to 12; the remainder plus one keeps the
        // colour number between 1 and TileColours.Count, with equal colours along each diagonal.
        for (var r = 5; r <= 7; r++)
            for (var c = 3; c <= 5; c++)
                PlayOn(GameHelper.GetEffect_BlockBoom((r + c) % TileColours.Count + 1), Anchor(r, c));
        yield return new WaitForSeconds(1.2f);

        Show("whole board clear");
        Place(GameHelper.GetEffect_Combo_Clear(), new Vector3(0f, 1.5f, 0f)).PlayEffect(null);
        yield return new WaitForSeconds(1.9f);

        Show("new best");
        if (theme == GraphicEnum.Casino)
        {
            // Looks first at the banner of an earlier tour, then at the screen's own, and builds
            // one under this object only when both are missing.
            _newBestV2 ??= GamePlayManager.Instance?.effectNewBest_v2 ?? EffectTemplates.CreateNewBestV2(Transform);
            _newBestV2.PlayEffectBestVersion_2();
        }
        else Place(GameHelper.GetEffect_BestScore(), new Vector3(0f, 3f, 0f)).PlayEffect(null);
        yield return new WaitForSeconds(2f);

        Show("stars to the rotate button");
        var button = RotateButtonPosition();
        // Row, column and flight speed of each star. They leave a quarter of a second apart, so
        // their flights can overlap.
        foreach (var (r, c, speed) in new[] { (8, 1, 3.5f), (5, 6, 5f), (1, 8, 5f) })
        {
            var star = GameHelper.GetEffect_Star();
            star.Transform.Position = Cell(r, c);
            // The callback runs on arrival, at the same point the star was aimed at, so the
            // receiving effect appears where the star vanishes.
            star.AnimationMoveEffect(speed, button, () =>
            {
                Place(GameHelper.GetEffect_ReceiveItemRotate(), button).PlayEffect(null);
                SoundManager.Instance?.PlaySoundStarReceive();
            });
            yield return new WaitForSeconds(0.25f);
        }
        yield return new WaitForSeconds(2.2f);

        Show("high score");
        _highScore ??= World.FindAll<EffectHighScore>().FirstOrDefault() ?? EffectTemplates.CreateHighScoreEffect(Transform);
        // The celebration lasts as long as its banner and confetti need, so the tour waits for the
        // callback, not for a fixed time. Play also paces the rating prompt, so with a player
        // present a tour can count towards it.
        var done = false;
        _highScore.Play(() => done = true);
        while (!done) yield return null;
        yield return new WaitForSeconds(0.5f);
        Show(null);
    }

    private void Show(string? name)
    {
        Showing = name;
        // Built on the first call and reused afterwards; a null name only empties its text.
        if (_caption is null)
        {
            var go = new GameObject(World, "Caption", Transform);
            go.Transform.LocalPosition = new Vector3(0f, -6.2f, 0f);
            _caption = go.AddComponent<TextMesh>();
            _caption.FontSize = 0.26f;
            _caption.SortingOrder = 500;
            _caption.Outline = Rgba.Black;
        }
        _caption.Text = name ?? "";
    }

    // The showcase needs the screen's pools and the sound player; a bare screen gets its own.
    private void EnsureServices()
    {
        if (PoolManager.Instance is null) new GameObject(World, "Pools", Transform).AddComponent<PoolManager>();
        if (SoundManager.Instance is null) SoundCatalogue.CreateSoundManager(World);
    }

    /// <summary>
    /// Moves the effect in world space and hands it back with its concrete type, so the caller can
    /// chain that type's own play method.
    /// </summary>
    private static T Place<T>(T effect, Vector3 position) where T : Component
    {
        effect.Transform.Position = position;
        return effect;
    }

    private static void PlayOn(Effect effect, Transform cell)
    {
        effect.Transform.SetParent(cell, worldPositionStays: false);
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.PlayEffect(null);
    }

    /// <summary>
    /// The colour index counts from zero while the getter is passed one more: index 3 asks for
    /// number 4.
    /// </summary>
    private void PlayBursts(IReadOnlyList<Transform> cells, int colourIndex)
    {
        foreach (var cell in cells) PlayOn(GameHelper.GetEffect_New_DestroyBlock(colourIndex + 1), cell);
    }

    private List<Transform> RowCells(int row) => Enumerable.Range(0, Constant.NUMBER_COL_AREA).Select(c => Anchor(row, c)).ToList();

    private List<Transform> ColumnCells(int col) => Enumerable.Range(0, Constant.NUMBER_ROW_AREA).Select(r => Anchor(r, col)).ToList();

    // The board's own cell when the screen has a board; a marker at the cell's place otherwise.
    private Transform Anchor(int row, int col)
    {
        var board = GamePlayManager.Instance?.GameArea;
        // A missing board, a matrix too small for the position or an empty entry each fall through
        // to a marker, decided cell by cell.
        if (board is not null && board.MaxTrixGrids is { } matrix && matrix.GetLength(0) > row && matrix.GetLength(1) > col && matrix[row, col] is { } cell)
            return cell.Transform;
        var index = row * Constant.NUMBER_COL_AREA + col;
        // Fills every index up to the wanted one. On a board 9 columns wide, row 2, column 3 is
        // index 21, which the division and remainder below turn back into 2 and 3. A marker's
        // position is set once, when it is made.
        while (_anchors.Count <= index)
        {
            var i = _anchors.Count;
            var go = new GameObject(World, "Cell " + i, Transform);
            go.Transform.Position = Cell(i / Constant.NUMBER_COL_AREA, i % Constant.NUMBER_COL_AREA);
            _anchors.Add(go.Transform);
        }
        return _anchors[index];
    }

    /// <summary>
    /// World position of a cell, counted from the theme's cell (0, 0): columns step along X and
    /// rows along Y, so row 2, column 3 lies at the origin plus (3d, 2d).
    /// </summary>
    private static Vector3 Cell(int row, int col)
    {
        var theme = Player.HasInstance ? Player.Instance.GraphicState : GraphicEnum.Classic;
        var origin = GameHelper.PositionGrids_0_FollowGraphic(theme);
        var d = GameHelper.DistanceBetweenGridsFollowGraphic(theme);
        return new Vector3(origin.X + col * d, origin.Y + row * d, 0f);
    }

    /// <summary>
    /// Searched for on each tour, so the stars aim at the button's current place.
    /// </summary>
    private Vector3 RotateButtonPosition()
    {
        var button = World.FindFirst<GamePlay.ButtonSupportRotate>();
        return button is null ? RotateButtonFallback : button.Transform.Position;
    }
}
