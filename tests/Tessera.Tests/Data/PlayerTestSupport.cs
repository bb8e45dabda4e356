using Tessera.Engine.Diagnostics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Storage;
using Tessera.Game.Content;
using Tessera.Game.Content.Scenes;
using Tessera.Game.Data;
using Tessera.Game.GamePlay;
using Tessera.Game.Manager;
using Tessera.Game.Model;
using Tessera.Game.Services;

namespace Tessera.Tests.Data;

/// <summary>
/// Starts every test of a player-record class from nothing: a world of its own with a fresh
/// store, no record, no gameplay screen, no leaderboard, and a log sink of its own.
/// </summary>
public abstract class PlayerTestBase : IDisposable
{
    protected PlayerTestBase()
    {
        Store = new RecordingPreferences();
        Host = new HeadlessHost(preferences: Store);
        Log.AddSink(LogLines);
    }

    protected RecordingPreferences Store { get; }

    protected HeadlessHost Host { get; }

    protected MemoryLogSink LogLines { get; } = new();

    protected static Player Init()
    {
        Player.Init();
        return Player.Instance;
    }

    /// <summary>Puts a gameplay screen in place with an empty board of 100 cells and three empty tray slots.</summary>
    protected GamePlayManager Screen()
    {
        GameTemplates.Register();
        return GamePlayScene.Build(Host.World, dealAtStart: false);
    }

    /// <summary>Closes the gameplay screen, if one is open: no controller is live afterwards.</summary>
    protected static void CloseScreen()
    {
        var screen = GamePlayManager.Instance;
        if (screen is not null && !screen.IsDestroyed) screen.GameObject.Destroy();
    }

    protected static void PutTile(GamePlayManager screen, int cell, int colour, bool star = false)
    {
        var grid = screen.GameArea.ListGrids[cell];
        grid.SetIndexSprite(colour);
        grid.SetHasTitle(screen.GameArea.ListSpriteBlockNormal[colour]);
        if (star) grid.LoadGridsData(new GridsData { HasStar = true }, colour);
    }

    protected static void PutPiece(GamePlayManager screen, int slot, int id, int colour, int starTile = -1)
    {
        var display = screen.GroupBlock.ListGroupBlocks[slot];
        var block = screen.GroupBlock.CreateBlock(id);
        display.InitBlockSaved(id, colour, block, null, null);
        if (starTile >= 0) block.SetStar(true, starTile);
    }

    /// <summary>What the tray does when it saves: its ids and colours (-1 for an empty slot), then the records.</summary>
    protected static void SaveTray(Player player, GamePlayManager screen)
    {
        var slots = screen.GroupBlock.ListGroupBlocks;
        player.Id_Blocks_Saves = slots.Select(s => s.CachedBlock is null ? -1 : s.IdBlock).ToList();
        player.Id_Color_Blocks_Saves = slots.Select(s => s.CachedBlock is null ? -1 : s.IdSrpite).ToList();
        player.SaveBlockData(screen.GroupBlock);
    }

    public void Dispose()
    {
        Log.RemoveSink(LogLines);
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
