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

    /// <summary>
    /// Puts the game into <paramref name="world"/>: its scenes, its templates, and
    /// <paramref name="context"/> (the host's services and switches); without one the world plays
    /// with an empty context (no services, every switch off).
    /// </summary>
    public static void Register(World world, GameContext? context = null)
    {
        if (context is not null) context.HandTo(world);
        else GameContext.Of(world);
        GameTemplates.Register();
        EffectTemplates.Register();
        world.Scenes.Register(StartupScene.Name, StartupScene.Build);
        world.Scenes.Register(Data.Constant.SCENE_GAME_PLAY, w => BuildGamePlay(w, Data.GraphicEnum.Classic));
        world.Scenes.Register(Data.Constant.SCENE_GAME_PLAY_VERSION_2, w => BuildGamePlay(w, Data.GraphicEnum.Casino));
    }

    private static void BuildGamePlay(World world, Data.GraphicEnum theme)
    {
        var context = GameContext.Of(world);
        GamePlayScene.Build(world, theme, dealAtStart: true, demoBoard: context.DemoBoard);
        if (context.Debug) EffectShowcase.AddTo(world);
    }
}
