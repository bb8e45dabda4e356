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
/// The deal itself is <see cref="TrayDealer"/>. Two random sources are kept apart: the tray's own MT19937 (seed 123456)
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

    // The deal's decisions and counters; the tray shows what it deals.
    private readonly TrayDealer _dealer = new();
    private List<int> currentListBlock => _dealer.Dealt;

    public long previousRandomScore { get => _dealer.previousRandomScore; set => _dealer.previousRandomScore = value; }
    public bool is_first_random_milestone_200_500 { get => _dealer.is_first_random_milestone_200_500; set => _dealer.is_first_random_milestone_200_500 = value; }
    public bool is_first_random_milestone_500_1000 { get => _dealer.is_first_random_milestone_500_1000; set => _dealer.is_first_random_milestone_500_1000 = value; }
    public bool is_second_random_milestone_500_1000 { get => _dealer.is_second_random_milestone_500_1000; set => _dealer.is_second_random_milestone_500_1000 = value; }
    public bool is_third_random_milestone_500_1000 { get => _dealer.is_third_random_milestone_500_1000; set => _dealer.is_third_random_milestone_500_1000 = value; }
    public bool is_first_random_milestone_1500_2000 { get => _dealer.is_first_random_milestone_1500_2000; set => _dealer.is_first_random_milestone_1500_2000 = value; }
    public bool is_second_random_milestone_1500_2000 { get => _dealer.is_second_random_milestone_1500_2000; set => _dealer.is_second_random_milestone_1500_2000 = value; }
    public bool is_third_random_milestone_1500_2000 { get => _dealer.is_third_random_milestone_1500_2000; set => _dealer.is_third_random_milestone_1500_2000 = value; }
    public int totalCountMove { get => _dealer.totalCountMove; set => _dealer.totalCountMove = value; }
    public int totalCountMove_1_Milestone_Greater_10000 { get => _dealer.totalCountMove_1_Milestone_Greater_10000; set => _dealer.totalCountMove_1_Milestone_Greater_10000 = value; }
    public int totalCountMove_2_Milestone_Greater_10000 { get => _dealer.totalCountMove_2_Milestone_Greater_10000; set => _dealer.totalCountMove_2_Milestone_Greater_10000 = value; }
    public int total_count_init_star { get => _dealer.total_count_init_star; set => _dealer.total_count_init_star = value; }
    public bool isCheckMinusScore { get => _dealer.isCheckMinusScore; set => _dealer.isCheckMinusScore = value; }
    public bool check_mile_stone_count_3000_5000 { get => _dealer.check_mile_stone_count_3000_5000; set => _dealer.check_mile_stone_count_3000_5000 = value; }
    public bool check_mile_stone_count_5000_10000 { get => _dealer.check_mile_stone_count_5000_10000; set => _dealer.check_mile_stone_count_5000_10000 = value; }
    public float score_check_block_destroy { get => _dealer.score_check_block_destroy; set => _dealer.score_check_block_destroy = value; }
    public bool check_random_milestone_500_1000 { get => _dealer.check_random_milestone_500_1000; set => _dealer.check_random_milestone_500_1000 = value; }
    public bool check_random_milestone_1500_2000 { get => _dealer.check_random_milestone_1500_2000; set => _dealer.check_random_milestone_1500_2000 = value; }
    public List<int> newIndex => _dealer.newIndex;
    public int seed { get => _dealer.seed; set => _dealer.seed = value; }

    public GroupBlocks() => _dealer.Marked = name => onComboMarked?.Invoke(name);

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
        set
        {
            field = value;
            foreach (var slot in listGroupBlocks) slot.Field = value;
        }
    }

    private IPlayField Controller => Field;

    // ---- dealing --------------------------------------------------------------------------

    /// <summary>Deals a new tray by the current score and shows it; <paramref name="callBack"/> runs once every piece has arrived.</summary>
    public void InitGroup(Action? callBack)
    {
        currentListBlock.Clear();
        var score = Player.Instance.CurrentScore;
        Controller.LoadIdBlockFollowScore(score);
        UseDealer();
        _dealer.Deal();

        int pending = currentListBlock.Count;
        BlockAnimation(() =>
        {
            pending--;
            if (pending == 0) callBack?.Invoke();
        });
    }

    // The deal reads the current score, the band list the screen filled and the shared source.
    private void UseDealer() => _dealer.Use(Player.Instance.CurrentScore, Controller.BandIds, SharedRandom.Source);

    /// <summary>One normal draw: a uniform band-list position from the tray's own generator, redrawn while its id or group is already in the tray.</summary>
    public void CreateNewGroupNormal()
    {
        UseDealer();
        _dealer.CreateNewGroupNormal();
    }

    private void NormalDraws(int count)
    {
        UseDealer();
        _dealer.NormalDraws(count);
    }

    /// <summary>Rule of 200-500 points: a target in 250-360, then a helpful set at the target and a harder one 100 points on.</summary>
    public void CheckCombo_Milestone_200_500(ref bool is_random)
    {
        UseDealer();
        _dealer.CheckCombo_Milestone_200_500(ref is_random);
    }

    /// <summary>Rule of 500-1000 points: a window opened once per tray at a target in 650-760, with three sets in turn.</summary>
    public void CheckCombo_Milestone_500_1000(ref bool is_random)
    {
        UseDealer();
        _dealer.CheckCombo_Milestone_500_1000(ref is_random);
    }

    /// <summary>Rule of 1500-2000 points: a window opened once per tray at a target in 1700-1800, with two sets.</summary>
    public void CheckCombo_Milestone_1500_2000(ref bool is_random)
    {
        UseDealer();
        _dealer.CheckCombo_Milestone_1500_2000(ref is_random);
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
        int received = controller.StarsReceived;
        var starred = _dealer.StarredPieces(ref received, Player.Instance.CountItemsRotate, SharedRandom.Source);
        if (received != controller.StarsReceived) controller.StarsReceived = received;

        for (int i = 0; i < currentListBlock.Count && i < listGroupBlocks.Count; i++)
        {
            var id = currentListBlock[i];
            var block = CreateBlock(id);
            listGroupBlocks[i].InitBlock(id, block, i < starred, callBack);
            block.Init();
            if (controller.GameArea.InvalidPatten(block.ListTitlte)) controller.SetSpriteUnusedTitle(block.ListTitlte);
        }
        _dealer.EndStarCycle();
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
        // The tray's two lists are its own, filled again at every save (one after every move); the
        // record keeps them until the next save hands them over again.
        savedIds.Clear();
        savedColours.Clear();
        foreach (var slot in listGroupBlocks)
        {
            bool full = slot.CachedBlock is not null;
            savedIds.Add(full ? slot.IdBlock : -1);
            savedColours.Add(full ? slot.IdSrpite : -1);
        }
        var player = Player.Instance;
        player.Id_Blocks_Saves = savedIds;
        player.Id_Color_Blocks_Saves = savedColours;
        player.SaveBlockData(this);
    }

    private readonly List<int> savedIds = new(3), savedColours = new(3);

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
