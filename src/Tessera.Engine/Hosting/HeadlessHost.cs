using System.Numerics;
using Tessera.Engine.Audio;
using Tessera.Engine.Core;
using Tessera.Engine.Input;
using Tessera.Engine.Randomness;
using Tessera.Engine.Storage;
using Tessera.Engine.Time;

namespace Tessera.Engine.Hosting;

/// <summary>
/// Runs a world without a window: a manual clock stepped at 1/60 s, pointer input given in screen
/// pixels, the recording audio output and the in-memory preferences store. Tests of a flow step it
/// as a player would ("touch", "drag", "release", "turn the wheel", "press a key", "hold it",
/// "wait 0.2 s").
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>
    /// A world of its own, made current: <paramref name="preferences"/> (a fresh in-memory store by
    /// default) and <paramref name="random"/> (a source seeded from the operating system by default)
    /// belong to it alone.
    /// </summary>
    public HeadlessHost(int width = 540, int height = 960, double step = 1.0 / 60.0,
        MemoryPreferences? preferences = null, IRandomSource? random = null)
    {
        Clock = new ManualClock(step);
        Audio = new RecordingAudioOutput();
        Preferences = preferences ?? new MemoryPreferences();
        World = new World(Clock, Audio, Preferences, random) { Screen = new ScreenSize(width, height) };
        World.Current = World;
    }

    public World World { get; }
    public ManualClock Clock { get; }
    public RecordingAudioOutput Audio { get; }
    public MemoryPreferences Preferences { get; }

    public void Frame() => World.Frame();

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.Frame();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void Wait(double seconds)
    {
        var end = World.Time + seconds - 1e-9;
        while (World.Time < end) World.Frame();
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the limit.</summary>
    public bool WaitUntil(Func<bool> condition, double maxSeconds = 10)
    {
        var end = World.Time + maxSeconds;
        while (!condition())
        {
            if (World.Time >= end) return false;
            World.Frame();
        }
        return true;
    }

    public void PointerDown(Vector2 screen) { World.Input.QueuePointer(PointerPhase.Down, screen); World.Frame(); }
    public void PointerMove(Vector2 screen) { World.Input.QueuePointer(PointerPhase.Move, screen); World.Frame(); }
    public void PointerUp(Vector2 screen) { World.Input.QueuePointer(PointerPhase.Up, screen); World.Frame(); }
    /// <summary>Presses and lets go of a key within one frame.</summary>
    public void Key(Key key) { World.Input.QueueKey(key); World.Frame(); }

    /// <summary>Presses a key and keeps it held (until <see cref="ReleaseKey"/>); runs one frame.</summary>
    public void HoldKey(Key key)
    {
        World.Input.QueueKey(key);
        World.Input.SetKeyHeld(key, true);
        World.Frame();
    }

    /// <summary>Lets go of a held key; runs one frame.</summary>
    public void ReleaseKey(Key key) { World.Input.SetKeyHeld(key, false); World.Frame(); }

    /// <summary>Moves the pointer to a screen point with no button held (the mouse hovering); runs one frame.</summary>
    public void HoverPointer(Vector2 screen) { World.Input.QueuePointerHover(screen); World.Frame(); }

    /// <summary>Turns the mouse wheel at a screen point by <paramref name="notches"/> (positive up, towards the top) and runs one frame.</summary>
    public void Scroll(Vector2 screen, float notches) { World.Input.QueueWheel(notches, screen); World.Frame(); }

    /// <summary>Drags from one screen point to another in <paramref name="steps"/> movements, one frame each.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        for (int i = 1; i <= steps; i++) PointerMove(Vector2.Lerp(from, to, (float)i / steps));
    }

    /// <summary>The screen point of a world point through the main camera.</summary>
    public Vector2 ScreenOf(Vector3 world) =>
        World.MainCamera?.WorldToScreenPoint(world) ?? throw new InvalidOperationException("The scene has no camera.");
}
