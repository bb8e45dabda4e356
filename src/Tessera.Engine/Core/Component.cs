using System.Collections;
using Tessera.Engine.Scheduling;

namespace Tessera.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle hooks: <see cref="Awake"/> (created, the first
/// time its object is active), <see cref="Start"/> (its first frame), <see cref="Update"/> (every
/// frame), <see cref="OnEnable"/>, <see cref="OnDisable"/> (the deactivation hook: disabled, object
/// deactivated or destroyed) and <see cref="OnDestroy"/>.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private bool _awoken;
    private bool _live; // enabled and in an active hierarchy, OnEnable delivered
    internal bool Started;
    internal int UpdateSlot = -1;
    internal int AllSlot = -1;
    internal bool HasStartedCoroutines;

    public GameObject GameObject { get; private set; } = null!;
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public bool IsDestroyed { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed) return;
            _enabled = value;
            if (value) TryGoLive();
            else GoDormant();
        }
    }

    /// <summary>Enabled, on an active object and not destroyed.</summary>
    public bool IsActiveAndEnabled => _live;

    internal void Attach(GameObject gameObject) => GameObject = gameObject;

    protected virtual void Awake() { }
    protected virtual void Start() { }
    protected internal virtual void Update() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>The application was paused (true) or resumed (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnApplicationQuit() { }

    /// <summary>True when the component overrides <see cref="Update"/>; the world calls only those each frame.</summary>
    internal bool WantsUpdate => UpdateOverrides.GetOrAdd(GetType(), static t =>
        t.GetMethod(nameof(Update), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.DeclaringType != typeof(Component));

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> UpdateOverrides = new();

    internal void HierarchyActivated()
    {
        if (IsDestroyed) return;
        if (!_awoken)
        {
            _awoken = true;
            Awake();
            if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
        }
        TryGoLive();
    }

    internal void HierarchyDeactivated() => GoDormant();

    private void TryGoLive()
    {
        if (_live || !_enabled || !_awoken || !GameObject.ActiveInHierarchy) return;
        _live = true;
        if (!Started) World.StartPending = true;
        OnEnable();
    }

    private void GoDormant()
    {
        if (!_live) return;
        _live = false;
        World.Scheduler.StopAll(this);
        OnDisable();
    }

    internal void DestroyFromObject()
    {
        if (IsDestroyed) return;
        GoDormant();
        IsDestroyed = true;
        World.Scheduler.StopAll(this);
        World.UnregisterComponent(this);
        if (_awoken) OnDestroy();
    }

    internal void RunStart()
    {
        Started = true;
        Start();
    }

    /// <summary>Destroys this component only.</summary>
    public void DestroyComponent()
    {
        if (IsDestroyed) return;
        DestroyFromObject();
        GameObject.RemoveComponent(this);
    }

    // Continuations owned by this component; they stop when it is deactivated or destroyed.

    public Coroutine StartCoroutine(IEnumerator routine) => World.Scheduler.Start(this, routine);

    public void StopCoroutine(Coroutine? coroutine) { if (coroutine is not null) World.Scheduler.Stop(coroutine); }

    /// <summary>
    /// Stops <paramref name="previous"/> (one of this component's, or null) and starts <paramref name="routine"/>,
    /// in the same coroutine object when it can: a routine run again and again this way, with a
    /// kept routine object (a class, not an iterator method), allocates nothing. Keep the result
    /// for the next call; nobody else should stop it.
    /// </summary>
    public Coroutine RestartCoroutine(Coroutine? previous, IEnumerator routine) => World.Scheduler.Restart(this, previous, routine);

    public void StopAllCoroutines() => World.Scheduler.StopAll(this);

    /// <summary>Runs <paramref name="action"/> once, <paramref name="seconds"/> from now.</summary>
    public Coroutine Invoke(float seconds, Action action) => StartCoroutine(InvokeAfter(seconds, action));

    private static IEnumerator InvokeAfter(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
}
