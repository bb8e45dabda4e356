// temporary: replaced by the real board and tray
// Only the members the player record reads when it saves a game are here, settable so that
// tests can lay out a board and a tray.

namespace Tessera.Game.Manager
{
    using Tessera.Game.GamePlay;

    public class GamePlayManager
    {
        public static GamePlayManager? Instance { get; set; }
        public GameArea GameArea { get; set; } = new();
        public GroupBlocks GroupBlock { get; set; } = new();
    }
}

namespace Tessera.Game.GamePlay
{
    using Tessera.Game.Model;

    public class GameArea
    {
        public IReadOnlyList<Grids> ListGrids { get; set; } = [];
    }

    public class GroupBlocks
    {
        public IReadOnlyList<DisplayBlocks> ListGroupBlocks { get; set; } = [];
    }

    public class DisplayBlocks
    {
        public Block? CachedBlock { get; set; }
        public int IdBlock { get; set; } = -1;
        public int IdSrpite { get; set; } = -1;
    }
}

namespace Tessera.Game.Model
{
    public class Grids
    {
        public bool HasTitle { get; set; }
        public int IndexSprite { get; set; } = -1;
        public bool HasStar { get; set; }
    }

    public class Block
    {
        public bool HasStar { get; set; }
        public int IndexStar { get; set; } = -1;
    }
}
