using Tessera.Engine.Core;
using Tessera.Engine.Drawing;

namespace Tessera.Game;

/// <summary>
/// What a host calls to put the game into a world: registers the scenes and templates, and names
/// the scene to open first.
/// </summary>
public static class GameBootstrap
{
    /// <summary>The scene a host opens at start-up.</summary>
    public const string FirstScene = "GamePlay";

    public static void Register(World world)
    {
        world.Scenes.Register("GamePlay", BuildGamePlay);
    }

    // A first frame of the gameplay screen: the camera over the 7.2 x 12.8 design area and the background.
    private static void BuildGamePlay(World world)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = 6.4f;

        var bg = new GameObject("Background");
        var sr = bg.AddComponent<SpriteRenderer>();
        sr.Sprite = new Sprite("classic/background", 7.2f, 12.8f);
        sr.SortingOrder = -100;
    }
}
