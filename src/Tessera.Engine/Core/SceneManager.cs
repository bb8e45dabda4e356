using Tessera.Engine.Diagnostics;

namespace Tessera.Engine.Core;

/// <summary>
/// Scenes are built by name from registered builders. Loading a scene destroys every root object
/// that is not kept across loads and runs the new scene's builder. A load asked for during a frame
/// happens at the end of that frame.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<string, Action<World>> _builders = new(StringComparer.Ordinal);
    private string? _pending;

    internal SceneManager(World world) => _world = world;

    public string? ActiveScene { get; private set; }
    public int LoadCount { get; private set; }
    public event Action<string>? SceneLoaded;

    /// <summary>
    /// Told as a scene is about to be built: the old scene's objects are gone (their hooks have run)
    /// and nothing of the new one exists yet. A recorder takes the world's state here.
    /// </summary>
    public event Action<string>? Building;

    public void Register(string name, Action<World> builder) => _builders[name] = builder;
    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for <paramref name="name"/> to be loaded at the end of the current frame.</summary>
    public void Load(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            Log.Error("Scenes", $"No scene named \"{name}\" is registered; staying on \"{ActiveScene}\".");
            return;
        }
        _pending = name;
    }

    /// <summary>Loads a scene at once (start-up and tests).</summary>
    public void LoadNow(string name)
    {
        if (!_builders.TryGetValue(name, out var builder))
            throw new InvalidOperationException($"No scene named \"{name}\" is registered.");
        _pending = null;
        var previous = World.HasCurrent ? World.Current : null;
        World.Current = _world;
        try
        {
            IsUnloading = true;
            try { _world.DestroySceneObjects(); }
            finally { IsUnloading = false; }
            ActiveScene = name;
            LoadCount++;
            Building?.Invoke(name);
            builder(_world);
        }
        finally
        {
            if (previous is not null) World.Current = previous;
        }
        SceneLoaded?.Invoke(name);
    }

    public bool HasPendingLoad => _pending is not null;

    /// <summary>True while a load destroys the old scene's objects: their deactivation hooks can tell a screen that goes from one merely turned off.</summary>
    public bool IsUnloading { get; private set; }

    internal void RunPendingLoad()
    {
        if (_pending is null) return;
        var name = _pending;
        LoadNow(name);
    }
}
