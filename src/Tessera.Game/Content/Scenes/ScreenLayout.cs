using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Drawing;
using Tessera.Game.Data;

namespace Tessera.Game.Content.Scenes;

/// <summary>
/// Keeps the gameplay screen laid out for the window's shape: tall windows get the theme's tall
/// layout, wide ones its wide layout (<see cref="GameLayout.For(GraphicEnum, ScreenSize)"/>). Each
/// part the layout places is registered once with where it goes; a window that changes shape across
/// the line moves those parts, the design area and the camera, and leaves the game alone (the board,
/// the tray's pieces and the score stay as they are). The dialogs shrink, keeping their proportions,
/// when the view is shorter or narrower than the tall design area, so every dialog fits whole.
/// </summary>
public sealed class ScreenLayout : Component
{
    private readonly List<(Transform Part, Func<GameLayout, Vector3> At)> _parts = new();
    private readonly List<Action<GameLayout>> _followers = new();

    public GraphicEnum theme;
    public Camera? camera;

    /// <summary>The invisible renderer whose bounds are the design area the camera fits.</summary>
    public SpriteRenderer? designArea;

    private Transform? _dialogs;

    public GameLayout Current { get; private set; } = GameLayout.Classic;

    /// <summary>Starts with <paramref name="layout"/> (parts registered later take its places).</summary>
    public void Begin(GameLayout layout)
    {
        Current = layout;
        PlaceDesignArea();
    }

    /// <summary>Puts <paramref name="part"/> where the current layout says and moves it with every change of layout.</summary>
    public void Place(Transform part, Func<GameLayout, Vector3> at)
    {
        _parts.Add((part, at));
        part.LocalPosition = at(Current);
    }

    /// <summary>Runs <paramref name="follow"/> now and after every change of layout, for what follows it another way than by its position.</summary>
    public void Follow(Action<GameLayout> follow)
    {
        _followers.Add(follow);
        follow(Current);
    }

    /// <summary>The dialogs' canvas: centred on the design area, shrunk to fit the view.</summary>
    public Transform? Dialogs
    {
        get => _dialogs;
        set { _dialogs = value; PlaceDesignArea(); }
    }

    /// <summary>Takes the layout for <paramref name="screen"/>; true when it differs from the one shown.</summary>
    public bool Choose(ScreenSize screen)
    {
        var layout = GameLayout.For(theme, screen);
        if (layout == Current) return false;
        Log.Info("Screen", $"A {screen.Width} x {screen.Height} window: the gameplay screen is laid out {(layout.Wide ? "wide" : "tall")}.");
        Current = layout;
        PlaceDesignArea();
        foreach (var (part, at) in _parts)
            if (!part.GameObject.IsDestroyed) part.LocalPosition = at(layout);
        foreach (var follow in _followers) follow(layout);
        return true;
    }

    /// <summary>
    /// Shrinks the dialogs of a wide layout to the view the camera shows now (never grows them); a
    /// tall layout's view is its design area, the dialogs' own, and they keep their size.
    /// </summary>
    public void FitDialogs()
    {
        if (_dialogs is null || camera is null || World.Screen.Height <= 0) return;
        if (!Current.Wide)
        {
            _dialogs.LocalScale = Vector3.One;
            return;
        }
        var viewHeight = 2f * camera.OrthographicSize;
        var viewWidth = viewHeight * World.Screen.Width / World.Screen.Height;
        var tall = GameLayout.Classic.DesignSize;
        var k = MathF.Min(1f, MathF.Min(viewHeight / tall.Y, viewWidth / tall.X));
        _dialogs.LocalScale = new Vector3(k, k, 1f);
    }

    private void PlaceDesignArea()
    {
        var centre = new Vector3(Current.DesignCentre, 0f);
        if (designArea is not null)
        {
            designArea.Transform.LocalPosition = centre;
            designArea.Size = Current.DesignSize;
        }
        if (camera is not null) camera.Transform.LocalPosition = centre + new Vector3(0f, 0f, -10f);
        if (_dialogs is not null) _dialogs.LocalPosition = centre;
    }
}
