using Tessera.Engine.Core;
using Tessera.Game.Manager;

namespace Tessera.Game.Content.Scenes;

/// <summary>
/// The start-up scene: the application controller is created first (it loads the player record),
/// then the sound player and the analytics reporter, all kept across scene loads; at its first
/// frame the scene opens the gameplay screen of the selected theme.
/// </summary>
public static class StartupScene
{
    public const string Name = "Loading UI";

    public static void Build(World world)
    {
        if (GameManager.Instance is null)
        {
            var manager = new GameObject(world, "GameManager");
            manager.AddComponent<GameManager>();
        }
        StartupServices.Create(world);
        new GameObject(world, "Loading").AddComponent<StartupLoader>();
    }
}

/// <summary>Opens the gameplay screen at the start-up scene's first frame.</summary>
public sealed class StartupLoader : Component
{
    protected override void Start() => Helper.GameHelper.LoadSceenGameplay();
}
