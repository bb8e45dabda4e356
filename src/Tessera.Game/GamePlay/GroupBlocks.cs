using System.Text;
using Tessera.Engine.Core;
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Randomness;
using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Game.Model;
using Tessera.Game.Pool;

namespace Tessera.Game.GamePlay;

/// <summary>
/// The tray: three slots under the board. It deals three pieces of different groups by score
/// band, with milestone sets of hard or helpful pieces at certain scores and a five-deal cycle
/// of stars; it restores a saved tray, deals the tutorial pieces, saves the tray and sends a piece
/// back to its slot.
/// </summary>
/// <remarks>
/// Two random sources are kept apart: the tray's own MT19937 (<see cref="urand"/>, seed 123456)
/// serves only the normal draws, so every gameplay screen starts the same sequence of band-list
/// positions; the shared source serves every other choice (targets, coin flips, picks, the number
/// of starred pieces, star tiles and colours).
/// </remarks>
public sealed class GroupBlocks : Component
{
    public const string BlockFolder = "Block";
    private const int MaxPieceId = 53;
    private static readonly string[] PoolNames = BuildPoolNames();

    public List<DisplayBlocks> listGroupBlocks = new();
    private readonly List<int> currentListBlock = new();
    public long previousRandomScore;
    public bool is_first_random_milestone_200_500;
    public bool is_first_random_milestone_500_1000, is_second_random_milestone_500_1000, is_third_random_milestone_500_1000;
    public bool is_first_random_milestone_1500_2000, is_second_random_milestone_1500_2000, is_third_random_milestone_1500_2000;
    public int totalCountMove;
    public int totalCountMove_1_Milestone_Greater_10000, totalCountMove_2_Milestone_Greater_10000;
    public int total_count_init_star;
    public bool isCheckMinusScore;
    public bool check_mile_stone_count_3000_5000, check_mile_stone_count_5000_10000;
    public float score_check_block_destroy = -1f;
    public bool check_random_milestone_500_1000, check_random_milestone_1500_2000;
    public readonly List<int> newIndex = new();
    public int seed = 123456;
    private MT19937? urand;

    // Categories of the 2000-3000 milestone, reused between deals.
    private readonly List<int> _categories = new(4);
    private readonly List<int> _picked = new(2);

    private static readonly int[] Hooks = [38, 39, 40, 41];
    private static readonly int[] Crosses = [42, 43, 44, 45];
    private static readonly int[] Heavy = [11, 28, 29, 20, 30, 31, 32, 33, 34, 35, 36, 37];

    /// <summary>Raised with the analytics name of a milestone set when one is dealt ("Gameover_500_combo1", …).</summary>
    public event Action<string>? onComboMarked;

    public IReadOnlyList<DisplayBlocks> ListGroupBlocks => listGroupBlocks;
    public List<int> CurrentListID => currentListBlock;

    /// <summary>The number of slots holding a piece.</summary>
    public int TotalCountBlock
    {
        get
        {
            int n = 0;
            foreach (var slot in listGroupBlocks) if (slot.CachedBlock is not null) n++;
            return n;
        }
    }

    /// <summary>The gameplay screen the tray deals for; the screen hands it over when it is built.</summary>
    public IPlayField Field
    {
        get => field ?? throw new InvalidOperationException("The tray has not been given its gameplay screen.");
        set => field = value;
    }

    private IPlayField Controller => Field;

    // ---- dealing --------------------------------------------------------------------------

    /// <summary>Deals a new tray by the current score and shows it; <paramref name="callBack"/> runs once every piece has arrived.</summary>
    public void InitGroup(Action? callBack)
    {
        currentListBlock.Clear();
        var score = Player.Instance.CurrentScore;
        Controller.LoadIdBlockFollowScore(score);
        var s = score;
        bool dealt = false;
        switch (s)
        {
            case < 200:
                NormalDraws(3);
                break;
            case < 500:
                CheckCombo_Milestone_200_500(ref dealt);
                if (!dealt) NormalDraws(3);
                break;
            case < 1000:
                CheckCombo_Milestone_500_1000(ref dealt);
                if (!dealt)
                {
                    if (is_second_random_milestone_500_1000 && !is_third_random_milestone_500_1000) is_third_random_milestone_500_1000 = true;
                    NormalDraws(3);
                }
                break;
            case < 1500:
                Milestone_1000_1500(s);
                break;
            case < 2000:
                CheckCombo_Milestone_1500_2000(ref dealt);
                if (!dealt)
                {
                    if (is_second_random_milestone_1500_2000 && !is_third_random_milestone_1500_2000) is_third_random_milestone_1500_2000 = true;
                    NormalDraws(3);
                }
                break;
            case < 3000:
                Milestone_2000_3000(s);
                break;
            case < 5000:
                Milestone_Stretch(s, 3000, 500, 6, ref check_mile_stone_count_3000_5000, second: () => Pick(Hooks));
                break;
            case < 10000:
                Milestone_Stretch(s, 5000, 750, 8, ref check_mile_stone_count_5000_10000, second: () => Coin(8, 9));
                break;
            default:
                NormalDraws(3);
                break;
        }

        int pending = currentListBlock.Count;
        BlockAnimation(() =>
        {
            pending--;
            if (pending == 0) callBack?.Invoke();
        });
    }

    /// <summary>One normal draw: a uniform band-list position from the tray's own generator, redrawn while its id or group is already in the tray.</summary>
    public void CreateNewGroupNormal()
    {
        urand ??= new MT19937(unchecked((uint)seed));
        var band = Controller.BandIds;
        if (band.Count == 0) throw new InvalidOperationException("The band list is empty; fill it with LoadIdBlockFollowScore first.");
        while (true)
        {
            var i = urand.NextInt(0, band.Count);
            var id = band[i];
            if (currentListBlock.Contains(id) || GroupTaken(Constant.GetGroupIndex(id))) continue;
            currentListBlock.Add(id);
            newIndex.Add(i);
            return;
        }
    }

    private bool GroupTaken(int group)
    {
        for (int k = 0; k < currentListBlock.Count; k++)
        {
            var g = Constant.GetGroupIndex(currentListBlock[k]);
            if (g >= 0 && g == group) return true;
        }
        return false;
    }

    private void NormalDraws(int count)
    {
        for (int i = 0; i < count; i++) CreateNewGroupNormal();
    }

    /// <summary>Normal draws that do not count a 3 × 3 square: it is taken out again and drawn anew.</summary>
    private void CleanDraws(int count)
    {
        int counted = 0;
        while (counted < count)
        {
            CreateNewGroupNormal();
            if (currentListBlock.Contains(11)) currentListBlock.Remove(11);
            else counted++;
        }
    }

    private static int Coin(int first, int second) => SharedRandom.Source.Range(0, 2) == 0 ? first : second;

    private static int Pick(int[] ids) => ids[SharedRandom.Source.Range(0, ids.Length)];

    private void Deal(int id) => currentListBlock.Add(id);

    private void Mark(string name) => onComboMarked?.Invoke(name);

    /// <summary>Rule of 200-500 points: a target in 250-360, then a helpful set at the target and a harder one 100 points on.</summary>
    public void CheckCombo_Milestone_200_500(ref bool is_random)
    {
        var s = Player.Instance.CurrentScore;
        if (s > 250 && s < 360 && !is_first_random_milestone_200_500)
        {
            is_first_random_milestone_200_500 = true;
            isCheckMinusScore = false;
            previousRandomScore = SharedRandom.Source.Range(250, 360);
        }
        if (s >= previousRandomScore && !isCheckMinusScore && is_first_random_milestone_200_500)
        {
            isCheckMinusScore = true;
            Deal(Coin(6, 7));
            Deal(Coin(4, 5));
            CreateNewGroupNormal();
            Mark("Gameover_500_combo1");
            is_random = true;
            return;
        }
        if (s - previousRandomScore >= 100 && isCheckMinusScore && is_first_random_milestone_200_500)
        {
            isCheckMinusScore = false;
            previousRandomScore = s;
            is_first_random_milestone_200_500 = false;
            Deal(Coin(6, 7));
            Deal(1);
            Deal(11);
            Mark("Gameover_500_combo2");
            is_random = true;
        }
    }

    /// <summary>Rule of 500-1000 points: a window opened once per tray at a target in 650-760, with three sets in turn.</summary>
    public void CheckCombo_Milestone_500_1000(ref bool is_random)
    {
        var s = Player.Instance.CurrentScore;
        if (s > 650 && s < 760 && !check_random_milestone_500_1000)
        {
            is_first_random_milestone_500_1000 = true;
            check_random_milestone_500_1000 = true;
            isCheckMinusScore = false;
            previousRandomScore = SharedRandom.Source.Range(650, 760);
        }
        if (s >= previousRandomScore && is_first_random_milestone_500_1000 && !isCheckMinusScore && check_random_milestone_500_1000)
        {
            isCheckMinusScore = true;
            Deal(Coin(6, 7));
            Deal(1);
            CreateNewGroupNormal();
            Mark("Gameover_1000_combo1");
            is_random = true;
            return;
        }
        if (s - previousRandomScore >= 100 && !is_second_random_milestone_500_1000 && isCheckMinusScore && is_first_random_milestone_500_1000)
        {
            previousRandomScore = s;
            is_first_random_milestone_500_1000 = false;
            is_second_random_milestone_500_1000 = true;
            Deal(Coin(8, 9));
            Deal(Coin(2, 3));
            Deal(10);
            Mark("Gameover_1000_combo2");
            is_random = true;
            return;
        }
        if (is_second_random_milestone_500_1000 && is_third_random_milestone_500_1000)
        {
            is_second_random_milestone_500_1000 = false;
            is_third_random_milestone_500_1000 = false;
            Deal(Coin(6, 7));
            Deal(1);
            Deal(10);
            Mark("Gameover_1000_combo3");
            is_random = true;
        }
    }

    /// <summary>Rule of 1000-1500 points: clean pieces, and a 3 × 3 square third every 250 points.</summary>
    private void Milestone_1000_1500(long s)
    {
        if (previousRandomScore < 1000) previousRandomScore = s;
        if (s - previousRandomScore >= 250)
        {
            previousRandomScore = s;
            CleanDraws(2);
            Deal(11);
            Mark("Gameover_1500_combo1");
            return;
        }
        CleanDraws(3);
    }

    /// <summary>Rule of 1500-2000 points: a window opened once per tray at a target in 1700-1800, with two sets.</summary>
    public void CheckCombo_Milestone_1500_2000(ref bool is_random)
    {
        var s = Player.Instance.CurrentScore;
        if (s > 1700 && s < 1800 && !is_first_random_milestone_1500_2000 && !check_random_milestone_1500_2000)
        {
            is_first_random_milestone_1500_2000 = true;
            check_random_milestone_1500_2000 = true;
            previousRandomScore = SharedRandom.Source.Range(1700, 1800);
        }
        if (s >= previousRandomScore && is_first_random_milestone_1500_2000 && !is_second_random_milestone_1500_2000 && check_random_milestone_1500_2000)
        {
            Deal(Pick(Hooks));
            Deal(10);
            Deal(1);
            is_second_random_milestone_1500_2000 = true;
            Mark("Gameover_2000_combo1");
            is_random = true;
        }
        if (!is_random && is_second_random_milestone_1500_2000 && is_third_random_milestone_1500_2000 && is_first_random_milestone_1500_2000)
        {
            is_first_random_milestone_1500_2000 = false;
            is_second_random_milestone_1500_2000 = false;
            is_third_random_milestone_1500_2000 = false;
            Deal(Coin(8, 9));
            Deal(Pick(Hooks));
            Deal(1);
            Mark("Gameover_2000_combo2");
            is_random = true;
        }
    }

    /// <summary>Rule of 2000-3000 points: every 200 points, two pieces from two different categories and a normal one.</summary>
    private void Milestone_2000_3000(long s)
    {
        if (previousRandomScore < 2000) previousRandomScore = s;
        if (s - previousRandomScore < 200)
        {
            NormalDraws(3);
            return;
        }
        previousRandomScore = s;
        _categories.Clear();
        _categories.AddRange([1, 2, 3, 4]);
        _picked.Clear();
        for (int k = 0; k < 2; k++)
        {
            var at = SharedRandom.Source.Range(0, _categories.Count);
            _picked.Add(_categories[at]);
            _categories.RemoveAt(at);
        }
        foreach (var category in _picked)
        {
            Deal(category switch
            {
                1 => Pick(Hooks),
                2 => 1,
                3 => Pick(Crosses),
                _ => Pick(Heavy),
            });
        }
        CreateNewGroupNormal();
    }

    /// <summary>
    /// Rules of 3000-5000 and 5000-10000 points: clean pieces; after a stretch of placements that
    /// cleared nothing, a hard set once; and a 3 × 3 square every <paramref name="step"/> points.
    /// </summary>
    private void Milestone_Stretch(long s, long floor, long step, int moves, ref bool hardSetDealt, Func<int> second)
    {
        if (previousRandomScore < floor)
        {
            hardSetDealt = false;
            totalCountMove = 0;
            previousRandomScore = s;
        }
        if (s - previousRandomScore >= step)
        {
            hardSetDealt = false;
            previousRandomScore = s;
            Deal(11);
            NormalDraws(2);
            return;
        }
        if (totalCountMove < moves || hardSetDealt)
        {
            CleanDraws(3);
            return;
        }
        hardSetDealt = true;
        totalCountMove = 0;
        Deal(11);
        Deal(second());
        CreateNewGroupNormal();
    }

    /// <summary>Takes a piece of the id from its pool, making the pool on first use.</summary>
    public Block CreateBlock(int id)
    {
        var name = id >= 1 && id <= MaxPieceId ? PoolNames[id] : "Block_" + id;
        if (!PoolManager.Pools.ContainsKey(name)) PoolManager.InitPool(name, BlockFolder);
        var block = PoolManager.Get(name).GetComponent<Block>()
            ?? throw new InvalidOperationException($"The template \"{BlockFolder}/{name}\" has no Block.");
        block.Field = Field;
        return block;
    }

    /// <summary>Decides how many of the dealt pieces carry a star and shows the ids of the tray in slots 0, 1, 2.</summary>
    public void BlockAnimation(Action? callBack)
    {
        var controller = Controller;
        int t = total_count_init_star + 1;
        total_count_init_star = t;
        int fallback;
        if (controller.StarsReceived > 9)
        {
            controller.StarsReceived = 0;
            t = -1;
            total_count_init_star = t;
            fallback = 1;
        }
        else
        {
            fallback = t == 0 ? 0 : -1;
        }
        var starred = StarredPieces(t, Player.Instance.CountItemsRotate, fallback);

        for (int i = 0; i < currentListBlock.Count && i < listGroupBlocks.Count; i++)
        {
            var id = currentListBlock[i];
            var block = CreateBlock(id);
            listGroupBlocks[i].InitBlock(id, block, i < starred, callBack);
            block.Init();
            if (controller.GameArea.InvalidPatten(block.ListTitlte)) controller.SetSpriteUnusedTitle(block.ListTitlte);
        }
        if (total_count_init_star > 4) total_count_init_star = 0;
    }

    /// <summary>The number of starred pieces at position <paramref name="t"/> of the five-deal cycle with <paramref name="items"/> rotate items.</summary>
    private static int StarredPieces(int t, int items, int fallback)
    {
        bool few = items <= 5;
        return t switch
        {
            1 => few ? 1 : 0,
            2 => few ? 1 : SharedRandom.Source.Range(0, 2),
            3 => few ? 1 : 0,
            4 => few ? SharedRandom.Source.Range(0, 3) : 0,
            5 => few ? 3 : 1,
            _ => fallback,
        };
    }

    /// <summary>Restores the saved tray (ids, colours, star records); slots saved empty stay empty.</summary>
    public void BlockAnimationSaved(Action? callBack)
    {
        total_count_init_star++;
        var player = Player.Instance;
        var ids = player.Id_Blocks_Saves;
        var colours = player.Id_Color_Blocks_Saves;
        var records = player.listBlockSavesData;
        int slots = Math.Min(listGroupBlocks.Count, ids.Count);
        int pending = 0;
        for (int i = 0; i < slots; i++) if (ids[i] >= 0) pending++;
        if (pending == 0)
        {
            // Nothing to bring back: the caller goes on at once instead of waiting for arrivals that never come.
            callBack?.Invoke();
            return;
        }
        Action arrived = () =>
        {
            pending--;
            if (pending == 0) callBack?.Invoke();
        };
        var controller = Controller;
        for (int i = 0; i < slots; i++)
        {
            var id = ids[i];
            if (id < 0) continue;
            var colour = i < colours.Count ? colours[i] : -1;
            var record = i < records.Count ? records[i] : null;
            var block = CreateBlock(id);
            listGroupBlocks[i].InitBlockSaved(id, colour, block, record, arrived);
            block.Init();
            if (block.InvalidPatten())
            {
                controller.SetSpriteUnusedTitle(block.ListTitlte);
                controller.ActiveIconVideosAdsBlock(block);
            }
            else
            {
                block.LoadBlockData(record);
            }
        }
    }

    /// <summary>The first tutorial board's piece, the 2 × 2 square, in slot 1.</summary>
    public void BlockAnimation_Tutorials_Step_1(Action? callBack)
    {
        total_count_init_star++;
        DealTutorialPiece(Constant.TUTORIAL_BLOCK_STEP_1, grey: false, callBack);
    }

    /// <summary>The second tutorial board's piece in slot 1: the vertical line of three until it has been turned (step 3), then the horizontal one.</summary>
    public void BlockAnimation_Tutorials_Step_2(Action? callBack)
    {
        total_count_init_star++;
        var step = Player.Instance.CountStepTutorial;
        var id = step < 3 ? Constant.TUTORIAL_BLOCK_STEP_2 : 4;
        DealTutorialPiece(id, grey: step <= 2, callBack);
    }

    private void DealTutorialPiece(int id, bool grey, Action? callBack)
    {
        var block = CreateBlock(id);
        listGroupBlocks[1].InitBlock(id, block, false, callBack);
        block.Init();
        block.SetOrderLayerTutorials(true);
        if (grey) Controller.SetSpriteUnusedTitle(block.ListTitlte);
    }

    /// <summary>Saves each slot's piece id and colour (-1 and -1 when empty), then the star records.</summary>
    public void SaveGroupBlocks()
    {
        var ids = new List<int>(listGroupBlocks.Count);
        var colours = new List<int>(listGroupBlocks.Count);
        foreach (var slot in listGroupBlocks)
        {
            bool full = slot.CachedBlock is not null;
            ids.Add(full ? slot.IdBlock : -1);
            colours.Add(full ? slot.IdSrpite : -1);
        }
        var player = Player.Instance;
        player.Id_Blocks_Saves = ids;
        player.Id_Color_Blocks_Saves = colours;
        player.SaveBlockData(this);
    }

    /// <summary>Sends a piece back to the slot that holds it; nothing when no slot does.</summary>
    public void AnimationMoveAgain(Block block, Action? callBack)
    {
        var slot = SlotOf(block);
        if (slot is null) return;
        block.Transform.SetParent(slot.Transform, worldPositionStays: true);
        block.SetupAnimationBlockReturn(callBack);
    }

    /// <summary>The slot holding the piece becomes empty; the piece itself is left alone.</summary>
    public void DestroyBlock(Block block) => SlotOf(block)?.ReleaseSlot();

    public void ActiveEffectBoomBlock(Block block, bool active) => SlotOf(block)?.DisplayEffectBlockBoom(active);

    private DisplayBlocks? SlotOf(Block block)
    {
        foreach (var slot in listGroupBlocks)
            if (slot.CachedBlock == block) return slot;
        return null;
    }

    // ---- developer deal -------------------------------------------------------------------

    /// <summary>Three normal draws, written to the log with their groups and band-list positions.</summary>
    public void InitBlockRandom()
    {
        newIndex.Clear();
        currentListBlock.Clear();
        NormalDraws(3);
        var types = new StringBuilder("Type Block :");
        foreach (var id in currentListBlock) types.Append(" | ").Append(Constant.GetGroupIndex(id) + 1).Append(" | ");
        var positions = new StringBuilder("Index In List :");
        foreach (var i in newIndex) positions.Append(" | ").Append(i).Append(" | ");
        Log.Info("Tray", types.ToString());
        Log.Info("Tray", positions.ToString());
    }

    /// <summary>Empties the tray and deals the given ids (-1 leaves a slot empty), without stars.</summary>
    public void BlockAnimationTest(IReadOnlyList<int> ids, Action? callBack)
    {
        foreach (var slot in listGroupBlocks) slot.DestroyBlock();
        currentListBlock.Clear();
        currentListBlock.AddRange(ids);
        var controller = Controller;
        for (int i = 0; i < ids.Count && i < listGroupBlocks.Count; i++)
        {
            if (ids[i] < 0) continue;
            var block = CreateBlock(ids[i]);
            listGroupBlocks[i].InitBlock(ids[i], block, false, callBack);
            block.Init();
            if (controller.GameArea.InvalidPatten(block.ListTitlte)) controller.SetSpriteUnusedTitle(block.ListTitlte);
        }
    }

    protected override void OnDisable() => currentListBlock.Clear();

    private static string[] BuildPoolNames()
    {
        var names = new string[MaxPieceId + 1];
        for (int id = 1; id <= MaxPieceId; id++) names[id] = "Block_" + id;
        return names;
    }
}
