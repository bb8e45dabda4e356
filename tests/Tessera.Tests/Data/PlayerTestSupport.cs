using Tessera.Engine.Diagnostics;
using Tessera.Engine.Storage;
using Tessera.Game.Data;
using Tessera.Game.GamePlay;
using Tessera.Game.Manager;
using Tessera.Game.Model;
using Tessera.Game.Services;

namespace Tessera.Tests.Data;

/// <summary>
/// Starts every test of a player-record class from nothing: no record, a fresh store, no gameplay
/// screen, no leaderboard, and a log sink of its own.
/// </summary>
public abstract class PlayerTestBase : IDisposable
{
    protected PlayerTestBase()
    {
        Player.ResetInstance();
        Store = new RecordingPreferences();
        Preferences.Store = Store;
        GamePlayManager.Instance = null;
        GameServices.Leaderboard = null;
        Log.AddSink(LogLines);
    }

    protected RecordingPreferences Store { get; }

    protected MemoryLogSink LogLines { get; } = new();

    protected static Player Init()
    {
        Player.Init();
        return Player.Instance;
    }

    /// <summary>Puts a gameplay screen in place with an empty board of 100 cells and three empty tray slots.</summary>
    protected static GamePlayManager Screen()
    {
        var manager = new GamePlayManager
        {
            GameArea = new GameArea { ListGrids = Enumerable.Range(0, 100).Select(_ => new Grids()).ToList() },
            GroupBlock = new GroupBlocks { ListGroupBlocks = Enumerable.Range(0, 3).Select(_ => new DisplayBlocks()).ToList() },
        };
        GamePlayManager.Instance = manager;
        return manager;
    }

    protected static void PutTile(GamePlayManager screen, int cell, int colour, bool star = false)
    {
        var grid = screen.GameArea.ListGrids[cell];
        grid.HasTitle = true;
        grid.IndexSprite = colour;
        grid.HasStar = star;
    }

    protected static void PutPiece(GamePlayManager screen, int slot, int id, int colour, int starTile = -1)
    {
        var display = screen.GroupBlock.ListGroupBlocks[slot];
        display.IdBlock = id;
        display.IdSrpite = colour;
        display.CachedBlock = new Block { HasStar = starTile >= 0, IndexStar = starTile };
    }

    /// <summary>What the tray does when it saves: its ids and colours (-1 for an empty slot), then the records.</summary>
    protected static void SaveTray(Player player, GamePlayManager screen)
    {
        var slots = screen.GroupBlock.ListGroupBlocks;
        player.Id_Blocks_Saves = slots.Select(s => s.CachedBlock is null ? -1 : s.IdBlock).ToList();
        player.Id_Color_Blocks_Saves = slots.Select(s => s.CachedBlock is null ? -1 : s.IdSrpite).ToList();
        player.SaveBlockData();
    }

    public void Dispose()
    {
        Log.RemoveSink(LogLines);
        GamePlayManager.Instance = null;
        GameServices.Leaderboard = null;
        Player.ResetInstance();
        GC.SuppressFinalize(this);
    }
}

/// <summary>An in-memory store that also records every write and deletion, in order.</summary>
public sealed class RecordingPreferences : MemoryPreferences, IPreferences
{
    public List<(string Operation, string Key)> Writes { get; } = [];

    void IPreferences.SetInt(string key, int value) { Writes.Add(("set", key)); SetInt(key, value); }
    void IPreferences.SetLong(string key, long value) { Writes.Add(("set", key)); SetLong(key, value); }
    void IPreferences.SetBool(string key, bool value) { Writes.Add(("set", key)); SetBool(key, value); }
    void IPreferences.SetString(string key, string value) { Writes.Add(("set", key)); SetString(key, value); }
    void IPreferences.DeleteKey(string key) { Writes.Add(("delete", key)); DeleteKey(key); }

    public IEnumerable<string> WrittenKeys => Writes.Where(w => w.Operation == "set").Select(w => w.Key);

    public object? ValueOf(string key) => Snapshot().TryGetValue(key, out var value) ? value : null;
}
