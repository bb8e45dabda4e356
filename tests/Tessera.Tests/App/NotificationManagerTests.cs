using Tessera.Desktop;
using Tessera.Engine.Core;
using Tessera.Engine.Hosting;
using Tessera.Game;
using Tessera.Game.Content.Scenes;
using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Game.Services;
using Tessera.Tests.Desktop;

namespace Tessera.Tests.App;

/// <summary>
/// The reminders as the game makes them: each start of the game (its start-up scene on a headless
/// host of its own, as a new process would be) cancels what is pending and schedules four
/// reminders counted from that start.
/// </summary>
public class NotificationManagerTests : IDisposable
{
    private static readonly DateTime FirstStart = new(2026, 3, 1, 9, 30, 15, DateTimeKind.Local);

    private static readonly string[] Bodies =
    [
        "Hey boss, Make a new record with us!",
        "Hey you, Play with interesting color blocks!",
        "There are many new blocks waiting for you to break!",
        "Hey you, Become the 100 best players!",
    ];

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>Starts the game at <paramref name="at"/> and runs it until the reminders are scheduled (or 3 s have passed).</summary>
    private static HeadlessHost Start(ILocalNotificationService service, DateTime at, bool tutorialDone = false)
    {
        var host = new HeadlessHost();
        if (tutorialDone) host.Preferences.SetInt(Constant.PREF_COUNT_STEP_TUTORIALS, 5);
        GameBootstrap.Register(host.World, new GameContext { Notifications = service, LocalTime = () => at });
        host.World.Scenes.LoadNow(StartupScene.Name);
        host.WaitUntil(() => NotificationManager.Instance is { isInitalized: true }, 3);
        return host;
    }

    private static void AssertFourRemindersFrom(DateTime start, IReadOnlyList<ScheduledNotification> pending, int badge = 1)
    {
        var expected = new[] { 8, 24, 48, 168 }.Select((hours, i) => new ScheduledNotification(start.AddHours(hours),
            new NotificationContent { Title = "", Subtitle = "", Body = Bodies[i], Badge = badge }));
        Assert.Equal(expected, pending);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_starts_an_hour_apart_leave_the_four_reminders_of_the_second(bool desktopFile)
    {
        var path = _folder.File(NotificationScheduleFile.FileName);
        var device = new MemoryNotificationService();
        NotificationScheduleFile? file = null;
        ILocalNotificationService ServiceAt(DateTime now) => desktopFile ? file = new NotificationScheduleFile(path, () => now) : device;

        var second = FirstStart.AddHours(1);
        Start(ServiceAt(FirstStart), FirstStart);
        file?.Flush(); // as the run's end does
        Start(ServiceAt(second), second);
        file?.Flush();

        // What the device holds after the second run: the memory service itself, or the file read afresh.
        var pending = desktopFile ? new NotificationScheduleFile(path, () => second).Pending : device.Pending;
        AssertFourRemindersFrom(second, pending);
        if (!desktopFile) Assert.Equal(2, device.CancelAllCount);
    }

    [Fact]
    public void The_schedule_is_made_once_per_run_and_not_again_when_the_gameplay_screen_reloads()
    {
        var device = new MemoryNotificationService();
        var host = Start(device, FirstStart, tutorialDone: true);
        Assert.True(host.WaitUntil(() => GamePlayManager.Instance is not null, 5));
        host.World.Scenes.LoadNow(Constant.SCENE_GAME_PLAY);
        host.Wait(1);

        Assert.Equal(1, device.CancelAllCount);
        AssertFourRemindersFrom(FirstStart, device.Pending);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 5)]
    [InlineData(-3, 1)] // a service that reports less than none counts as none
    [InlineData(int.MaxValue, int.MaxValue)]
    public void Every_reminder_carries_the_badge_read_at_the_start_plus_one(int badge, int expected)
    {
        var device = new MemoryNotificationService { BadgeNumber = badge };
        Start(device, FirstStart);
        AssertFourRemindersFrom(FirstStart, device.Pending, expected);
    }

    [Fact]
    public void A_service_that_never_starts_gets_nothing_and_the_wait_ends_the_frame_it_does()
    {
        var device = new MemoryNotificationService { IsInitialised = false };
        var host = Start(device, FirstStart);
        host.Wait(5);
        Assert.False(NotificationManager.Instance!.isInitalized);
        Assert.Empty(device.Pending);
        Assert.Equal(0, device.CancelAllCount);

        device.IsInitialised = true;
        host.Frame();
        Assert.True(NotificationManager.Instance.isInitalized);
        Assert.Equal(1, device.CancelAllCount);
        AssertFourRemindersFrom(FirstStart, device.Pending);
    }

    [Fact]
    public void A_schedule_that_cannot_be_written_is_logged_and_the_game_goes_on()
    {
        // The data folder's place is taken by a file, so nothing can be written under it.
        var blocked = Path.Combine(_folder.Write("blocker", "not a folder"), "data", NotificationScheduleFile.FileName);
        var service = new NotificationScheduleFile(blocked, () => FirstStart);
        using var log = new LogCapture(allThreads: true); // the file is written on a worker

        var host = Start(service, FirstStart, tutorialDone: true);

        Assert.True(host.WaitUntil(() => GamePlayManager.Instance is { CurrentInputType: InputType.Down }, 5),
            "the game did not become ready for a touch");
        service.Flush();
        Assert.True(service.IsUnsaved);
        AssertFourRemindersFrom(FirstStart, service.Pending); // kept for the run
        Assert.Single(log.Sink.Lines, l => l.Message.Contains("could not be written", StringComparison.Ordinal) && l.Message.Contains(blocked, StringComparison.Ordinal));
    }
}
