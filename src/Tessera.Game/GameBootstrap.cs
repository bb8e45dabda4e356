using Tessera.Engine.Core;
using Tessera.Game.Content;
using Tessera.Game.Content.Scenes;
using Tessera.Game.Effect;
using Tessera.Game.Manager;

namespace Tessera.Game;

/// <summary>
/// What a host calls to put the game into a world: registers the scenes and templates, and names
/// the scene to open first.
/// </summary>
public static class GameBootstrap
{
    /// <summary>The scene a host opens at start-up.</summary>
    public const string FirstScene = StartupScene.Name;

    /// <summary>Opens the gameplay screen on the fixed demonstration board (the desktop's --demo-board).</summary>
    public static bool DemoBoard { get; set; }

    public static void Register(World world)
    {
        GameTemplates.Register();
        EffectTemplates.Register();
        world.Scenes.Register(StartupScene.Name, StartupScene.Build);
        world.Scenes.Register(Data.Constant.SCENE_GAME_PLAY, BuildGamePlay);
        // The Casino screen comes with the themes; until then the Casino theme plays on the Classic screen.
        world.Scenes.Register(Data.Constant.SCENE_GAME_PLAY_VERSION_2, BuildGamePlay);
    }

    private static void BuildGamePlay(World world)
    {
        GamePlayScene.Build(world, dealAtStart: true, demoBoard: DemoBoard);
        if (GameManager.DebugSwitch) EffectShowcase.AddTo(world);
    }
}
