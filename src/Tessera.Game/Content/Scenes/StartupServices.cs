using Tessera.Engine.Core;
using Tessera.Game.Manager;

namespace Tessera.Game.Content.Scenes;

/// <summary>
/// The application-wide players kept across scene loads: the sound player, the analytics reporter
/// and the reminders' manager (which schedules once per run, when it starts).
/// </summary>
public static class StartupServices
{
    public static void Create(World world)
    {
        SoundCatalogue.CreateSoundManager(world);
        if (FireBaseManager.Instance is null)
        {
            var go = new GameObject(world, "FireBaseManager");
            go.DontDestroyOnLoad();
            go.AddComponent<FireBaseManager>();
        }
        if (NotificationManager.Instance is null)
        {
            var go = new GameObject(world, "NotificationManager");
            go.DontDestroyOnLoad();
            go.AddComponent<NotificationManager>();
        }
    }
}
