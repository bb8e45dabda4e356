namespace Tessera.Engine.Core;

/// <summary>
/// The application's pause state, target frame rate and quit. A pause stops game time (frames
/// advance with a zero step) until the resume; components hear both through
/// <see cref="Component.OnApplicationPause"/> and listeners through <see cref="PauseChanged"/>.
/// </summary>
public sealed class ApplicationState
{
    private readonly World _world;
    internal ApplicationState(World world) => _world = world;

    public bool IsPaused { get; private set; }
    public int TargetFrameRate { get; set; } = 60;
    public bool QuitRequested { get; private set; }

    public event Action<bool>? PauseChanged;

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        _world.BroadcastApplicationPause(paused);
        PauseChanged?.Invoke(paused);
    }

    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        _world.BroadcastApplicationQuit();
    }
}
