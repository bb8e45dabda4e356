using Tessera.Engine.Core;
using Tessera.Engine.Diagnostics;
using Tessera.Game.Data;
using Tessera.Game.Services;

namespace Tessera.Game.Helper;

/// <summary>The game-flow helpers: the loading of the gameplay screen of the selected theme and the opening of the store page for rating.</summary>
public static partial class GameHelper
{
    /// <summary>Opens the gameplay screen of the selected theme; nothing for a theme without one.</summary>
    public static void LoadSceenGameplay()
    {
        var scene = Theme() switch
        {
            GraphicEnum.Classic => Constant.SCENE_GAME_PLAY,
            GraphicEnum.Casino => Constant.SCENE_GAME_PLAY_VERSION_2,
            _ => null,
        };
        if (scene is null)
        {
            Log.Warning(EffectsLogCategory, $"Theme {(int)Theme()} has no gameplay screen; staying where we are.");
            return;
        }
        World.Current.Scenes.Load(scene);
    }

    /// <summary>
    /// True where the build has a store page and the host can open it: only then is rating offered
    /// (the game-over dialog's Rate button, the rating prompt); a button that opened nothing would
    /// be a broken promise.
    /// </summary>
    public static bool CanRate => !string.IsNullOrWhiteSpace(GameServices.StorePageAddress) && GameServices.StorePage is not null;

    /// <summary>Opens the game's store page with the host's opener; without an address or an opener it only logs.</summary>
    public static void RateGame()
    {
        var address = GameServices.StorePageAddress;
        if (string.IsNullOrWhiteSpace(address))
        {
            Log.Warning(EffectsLogCategory, "No store page address is set; the store page is not opened.");
            return;
        }
        var opener = GameServices.StorePage;
        if (opener is null)
        {
            Log.Warning(EffectsLogCategory, "This host cannot open a store page; it is not opened.");
            return;
        }
        opener.Open(address);
    }
}
