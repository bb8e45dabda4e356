using Tessera.Engine.Hosting;
using Tessera.Engine.Randomness;
using Tessera.Game;
using Tessera.Game.Data;
using Tessera.Game.GamePlay;
using Tessera.Game.Manager;
using Tessera.Game.Model;

namespace Tessera.Tests.Board;

public sealed class GamePlaySceneTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly GameContext _context = new();

    public GamePlaySceneTests()
    {
        _host = new HeadlessHost(random: new SeededRandomSource(3));
        GameBootstrap.Register(_host.World, _context);
        _host.Preferences.SetInt(Constant.PREF_COUNT_STEP_TUTORIALS, 5); // a player past the tutorial: a normal deal
    }

    [Fact]
    public void The_screen_opens_with_the_board_the_tray_and_a_first_deal_sliding_in()
    {
        _host.World.Scenes.LoadNow(Constant.SCENE_GAME_PLAY);
        var controller = GamePlayManager.Instance!;
        Assert.NotNull(controller);
        _host.Wait(0.55); // the start fade; then the game builds its board and deals
        Assert.Equal("MainCamera", controller.Cam.GameObject.Tag);
        Assert.Equal(6.4f, controller.Cam.OrthographicSize, 2);
        Assert.Equal(100, controller.GameArea.ListGrids.Count);
        var slots = controller.GroupBlock.ListGroupBlocks;
        Assert.Equal(3, slots.Count);
        Assert.Equal([-2.2f, 0f, 2.2f], slots.Select(s => s.Transform.Position.X));
        Assert.All(slots, s =>
        {
            Assert.Equal(-3.7f, s.Transform.Position.Y, 3);
            Assert.Equal(Constant.TAG_BLOCK_GROUP, s.GameObject.Tag);
        });

        _host.Wait(0.65); // the deal slides in

        Assert.All(slots, s =>
        {
            var piece = s.CachedBlock;
            Assert.NotNull(piece);
            Assert.Same(s.Transform, piece!.Transform.Parent);
            Assert.Equal(0.45f, piece.Transform.LocalScale.X, 3);
            Assert.NotNull(piece.CachedSprite);
        });
        Assert.True(slots[0].CachedBlock!.HasStar); // the first deal of a screen stars one piece
        Assert.DoesNotContain(controller.GameArea.ListGrids, g => g.HasTitle);
    }

    [Fact]
    public void The_touch_on_a_slot_finds_the_slot_and_a_point_on_the_board_finds_its_cell()
    {
        _host.World.Scenes.LoadNow(Constant.SCENE_GAME_PLAY);
        var controller = GamePlayManager.Instance!;
        _host.Wait(0.55);
        var slot = controller.GroupBlock.ListGroupBlocks[2];
        var hit = controller.HitObjectAt(_host.ScreenOf(slot.Transform.Position));
        Assert.Same(slot.GameObject, hit);
        var cell = controller.GameArea.MaxTrixGrids[7, 1];
        Assert.Same(cell.GameObject, controller.HitObjectAt(_host.ScreenOf(cell.Transform.Position)));
    }

    [Fact]
    public void Building_the_screen_leaves_the_score_of_the_game_to_resume_alone()
    {
        // The dialogs are built asleep: the game-over dialog's deactivation hook (which resets the
        // score of an ended game) must not run as the screen is built, or a kill before the resume
        // would leave the store holding a score of 0.
        _host.Preferences.SetLong(Constant.PREF_CURRENT_SCORE, 150);
        _host.World.Scenes.LoadNow(Constant.SCENE_GAME_PLAY);
        _host.Frames(2);

        Assert.Equal(150, Player.Instance.CurrentScore);
        Assert.Equal(150, _host.Preferences.GetLong(Constant.PREF_CURRENT_SCORE, -1));
    }

    [Fact]
    public void The_demonstration_board_is_loaded_when_asked()
    {
        _context.DemoBoard = true;
        _host.World.Scenes.LoadNow(Constant.SCENE_GAME_PLAY);
        _host.Wait(0.55);
        var cells = GamePlayManager.Instance!.GameArea.ListGrids;
        Assert.Equal(Constant.CachedGridsOpenCells, cells.Select(c => c.HasTitle ? c.IndexSprite : -1));
    }

    public void Dispose() => GC.SuppressFinalize(this);
}
