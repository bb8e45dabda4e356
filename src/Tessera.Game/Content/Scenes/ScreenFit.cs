using Tessera.Engine.Core;
using Tessera.Game.ScreenResolution;

namespace Tessera.Game.Content.Scenes;

/// <summary>
/// Fits the gameplay camera to the design area at the first frame and again whenever the screen
/// changes size, first taking the layout for the window's new shape where the screen has one.
/// </summary>
public sealed class ScreenFit : Component
{
    public ResolutionManager? resolution;
    public ScreenLayout? layout;
    private ScreenSize _fitted;

    protected override void Start() => Refit();

    protected override void Update()
    {
        if (World.Screen != _fitted) Refit();
    }

    private void Refit()
    {
        _fitted = World.Screen;
        layout?.Choose(_fitted);
        resolution?.RefreshResolution();
        layout?.FitDialogs();
    }
}
