using Tessera.Engine.Audio;
using Tessera.Engine.Drawing;
using Tessera.Engine.Input;
using Tessera.Engine.Randomness;
using Tessera.Engine.Resources;
using Tessera.Engine.Scheduling;
using Tessera.Engine.Storage;
using Tessera.Engine.Time;
using Tessera.Engine.Tweening;

namespace Tessera.Engine.Core;

/// <summary>
/// Everything that runs: the scene objects, the clock, the scheduler, the tweens, input, audio and
/// the scenes. One frame runs in a fixed order, which tests rely on:
/// <list type="number">
/// <item>the clock advances and input is dispatched (pointer notifications, keys);</item>
/// <item>components run their first-frame hook (once) and then their per-frame update, in the order they were added;</item>
/// <item>scheduler continuations whose wait ended resume, in the order their waits ended;</item>
/// <item>tweens advance and fire their start and complete notices;</item>
/// <item>end-of-frame continuations resume;</item>
/// <item>a requested scene load happens;</item>
/// </list>
/// and then the host draws. Continuations and tweens never advance in the frame they were created in.
/// <para>
/// A world also holds what its game shares: the preferences store, the random source, the
/// registered templates and the context the game hands it (<see cref="Context"/>). Nothing of one
/// world is seen by another, so several worlds (tests in parallel) never meet.
/// </para>
/// </summary>
public sealed class World
{
    [ThreadStatic] private static World? _current;

    private readonly List<GameObject> _roots = new();
    private readonly List<Component?> _updatables = new();
    private readonly List<Component> _toStart = new();
    private readonly List<Component> _startBatch = new();
    // Every live component in the order added; a removed one leaves a hole (null) until enough
    // holes gather to compact the list, so that destroying a whole scene is not quadratic.
    private readonly List<Component?> _allComponents = new();
    private int _allHoles;
    private long _nextObjectId;
    private bool _updatablesDirty;

    public World(IClock clock, IAudioOutput? audioOutput = null, IPreferences? preferences = null, IRandomSource? random = null)
    {
        Clock = clock;
        Preferences = preferences ?? new MemoryPreferences();
        Random = random ?? new SeededRandomSource();
        Scheduler = new Scheduler(this);
        Tweens = new TweenManager(this);
        Input = new InputState(this);
        Audio = new AudioSystem(audioOutput ?? new SilentAudioOutput());
        Scenes = new SceneManager(this);
        Application = new ApplicationState(this);
        Drawables = new DrawRegistry();
        HitAreas = new HitTester(this);
        _current ??= this;
    }

    /// <summary>The world new objects are created in. The host sets it.</summary>
    public static World Current
    {
        get => _current ?? throw new InvalidOperationException("No world is current.");
        set => _current = value;
    }

    public static bool HasCurrent => _current is not null;

    public IClock Clock { get; }
    public Scheduler Scheduler { get; }
    public TweenManager Tweens { get; }
    public InputState Input { get; }
    public AudioSystem Audio { get; }
    public SceneManager Scenes { get; }
    public ApplicationState Application { get; }
    public DrawRegistry Drawables { get; }
    public HitTester HitAreas { get; }

    /// <summary>The preferences store of this world's game.</summary>
    public IPreferences Preferences { get; set; }

    /// <summary>The random source every component of this world shares for its ordinary draws.</summary>
    public IRandomSource Random { get; set; }

    /// <summary>The templates of this world by resource path.</summary>
    public TemplateRegistry Templates { get; } = new();

    /// <summary>What the game running in this world keeps for the whole world (its services, switches, live managers); set by the host.</summary>
    public object? Context { get; set; }

    /// <summary>Size of the drawing surface in pixels.</summary>
    public ScreenSize Screen { get; set; } = new(540, 960);

    /// <summary>Seconds of game time since the world began.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds the current frame advanced.</summary>
    public float DeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>
    /// True while <see cref="Frame"/> runs: a change made now belongs to the frame, one made between
    /// frames came from outside (the host: a lost focus, a reward break's end).
    /// </summary>
    public bool InFrame { get; private set; }

    /// <summary>
    /// Told as each frame begins, before input is dispatched, with the step the clock gave (before a
    /// pause makes it zero); <see cref="FrameCount"/> is already the new frame's number. A recorder
    /// of the frames listens here.
    /// </summary>
    public event Action<double>? FrameBegun;

    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>The first enabled camera on an active object tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var cam in Drawables.Cameras)
            {
                if (!cam.IsActiveAndEnabled) continue;
                if (cam.GameObject.CompareTag("MainCamera")) return cam;
                first ??= cam;
            }
            return first;
        }
    }

    /// <summary>Set when a component that has not had its first frame is added or goes live.</summary>
    internal bool StartPending;

    internal long NextObjectId() => ++_nextObjectId;

    private long _nextHitAreaSequence;
    internal long NextHitAreaSequence() => ++_nextHitAreaSequence;
    internal void AddRoot(GameObject go) { if (!_roots.Contains(go)) _roots.Add(go); }
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal void RegisterComponent(Component c)
    {
        c.AllSlot = _allComponents.Count;
        _allComponents.Add(c);
        if (c.WantsUpdate)
        {
            c.UpdateSlot = _updatables.Count;
            _updatables.Add(c);
        }
        _toStart.Add(c);
        StartPending = true;
        Drawables.Register(c);
    }

    internal void UnregisterComponent(Component c)
    {
        var slot = c.AllSlot;
        if (slot >= 0 && slot < _allComponents.Count && ReferenceEquals(_allComponents[slot], c))
        {
            _allComponents[slot] = null;
            _allHoles++;
            if (_allHoles > 256 && _allHoles * 2 > _allComponents.Count) CompactAll();
        }
        c.AllSlot = -1;
        if (c.UpdateSlot >= 0 && c.UpdateSlot < _updatables.Count && _updatables[c.UpdateSlot] == c)
        {
            _updatables[c.UpdateSlot] = null;
            _updatablesDirty = true;
        }
        c.UpdateSlot = -1;
        Drawables.Unregister(c);
        Tweens.KillTweensOf(c);
    }

    private void CompactAll()
    {
        int w = 0;
        for (int r = 0; r < _allComponents.Count; r++)
        {
            var c = _allComponents[r];
            if (c is null) continue;
            c.AllSlot = w;
            _allComponents[w++] = c;
        }
        _allComponents.RemoveRange(w, _allComponents.Count - w);
        _allHoles = 0;
    }

    /// <summary>Every live component of type T, in the order they were added.</summary>
    public IEnumerable<T> FindAll<T>() where T : class
    {
        foreach (var c in _allComponents.ToArray())
            if (c is T t && !c.IsDestroyed) yield return t;
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var c in _allComponents)
            if (c is T t && c.IsActiveAndEnabled) return t;
        return null;
    }

    public GameObject? FindObject(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindIn(root.Transform, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindIn(Transform t, string name)
    {
        if (t.GameObject.Name == name && t.GameObject.ActiveInHierarchy) return t.GameObject;
        foreach (var child in t.Children)
        {
            var found = FindIn(child, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Runs one frame in the documented order.</summary>
    public void Frame()
    {
        var previous = _current;
        _current = this;
        try
        {
            InFrame = true;
            var step = Clock.NextDelta();
            var dt = Application.IsPaused ? 0 : step;
            FrameCount++;
            DeltaTime = (float)dt;
            Time += dt;
            FrameBegun?.Invoke(step);

            Input.Dispatch();
            RunUpdates();
            Scheduler.RunFramePhase();
            Tweens.Advance(DeltaTime);
            Scheduler.RunEndOfFramePhase();
            Audio.Advance(DeltaTime);
            Scenes.RunPendingLoad();
        }
        finally
        {
            InFrame = false;
            _current = previous ?? this;
        }
    }

    /// <summary>
    /// Starts the clock of a world that goes on where another stood (a replay): its time and frame
    /// count, so that every wait ends in the same frame as it did there. Only before the first frame.
    /// </summary>
    public void ContinueClock(double time, long frameCount)
    {
        if (FrameCount != 0) throw new InvalidOperationException("The clock of a world that has run frames cannot be set.");
        if (!double.IsFinite(time) || time < 0 || frameCount < 0) throw new ArgumentOutOfRangeException(nameof(time), "The time and frame count must be finite and not negative.");
        Time = time;
        FrameCount = frameCount;
    }

    /// <summary>Ends the world: every object is destroyed, the ones kept across loads too, so their channels stop and their hooks run.</summary>
    public void Close()
    {
        var previous = _current;
        _current = this;
        try
        {
            foreach (var root in _roots.ToArray()) root.Destroy();
            CompactAll();
        }
        finally
        {
            _current = previous ?? this;
        }
    }

    private void RunUpdates()
    {
        // The waiting list is looked through only when a component that has not started has been
        // added or has gone live since the last look: pooled copies that wait inactive cost nothing.
        if (_toStart.Count > 0 && StartPending)
        {
            StartPending = false;
            // A component that an earlier first-frame hook deactivates stays waiting for its own,
            // which it gets the first frame it is live again.
            _startBatch.Clear();
            foreach (var c in _toStart)
                if (!c.Started && c.IsActiveAndEnabled) _startBatch.Add(c);
            foreach (var c in _startBatch)
                if (!c.Started && c.IsActiveAndEnabled) c.RunStart();
            _startBatch.Clear();
            _toStart.RemoveAll(static c => c.Started || c.IsDestroyed);
        }

        var count = _updatables.Count; // components added during updates first update next frame
        for (int i = 0; i < count; i++)
        {
            var c = _updatables[i];
            if (c is null || !c.IsActiveAndEnabled || !c.Started) continue;
            c.Update();
        }

        if (_updatablesDirty)
        {
            _updatablesDirty = false;
            int w = 0;
            for (int r = 0; r < _updatables.Count; r++)
            {
                var c = _updatables[r];
                if (c is null) continue;
                c.UpdateSlot = w;
                _updatables[w++] = c;
            }
            _updatables.RemoveRange(w, _updatables.Count - w);
        }
    }

    /// <summary>
    /// Destroys every root object that is not kept across loads. The bookkeeping lists keep the room
    /// they grew to: the next screen (after a game, the same gameplay screen again) fills them back
    /// at once, and giving the room back only made every new game grow them anew; what they keep is
    /// at most what the largest screen needed.
    /// </summary>
    internal void DestroySceneObjects()
    {
        foreach (var root in _roots.ToArray())
            if (!root.KeepAcrossLoads) root.Destroy();
        CompactAll();
    }

    internal void BroadcastApplicationPause(bool paused)
    {
        foreach (var c in _allComponents.ToArray())
            if (c is not null && !c.IsDestroyed && c.IsActiveAndEnabled) c.OnApplicationPause(paused);
    }

    internal void BroadcastApplicationQuit()
    {
        foreach (var c in _allComponents.ToArray())
            if (c is not null && !c.IsDestroyed && c.IsActiveAndEnabled) c.OnApplicationQuit();
    }
}
