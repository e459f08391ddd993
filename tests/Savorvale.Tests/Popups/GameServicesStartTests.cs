/*
 * Covers components that start with the game: the game services initialiser, the analytics starter
 * and the holder of reminder texts. Each test adds one component to a scene without popups and
 * runs frames to let it start. The two asynchronous starters get a fake platform before those
 * frames run, and the test awaits their Started task before reading the log, since the outcome is
 * known only then.
 */
using Savorvale.Notifications;
using Savorvale.Report;
using Savorvale.Tests.Data;

namespace Savorvale.Tests.Popups;

[Collection(StoreCollection.Name)]
public sealed class GameServicesStartTests
{
    /// <summary>
    /// Each step succeeds when its exception is null and otherwise returns a failed task, so errors
    /// reach the starter through await rather than as a direct throw. Environment keeps the last
    /// name passed in.
    /// </summary>
    private sealed class Platform(Exception? init, Exception? consent) : IGameServicesPlatform
    {
        public string? Environment;
        public Task InitializeAsync(string? environment)
        {
            Environment = environment;
            return init == null ? Task.CompletedTask : Task.FromException(init);
        }

        public Task CheckRequiredConsentsAsync() => consent == null ? Task.CompletedTask : Task.FromException(consent);
    }

    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "[error] Game services failed to initialise: unreachable")]
    public async Task Starting_the_game_services_logs_a_failure_and_goes_on(bool fail, string? logged)
    {
        using var s = new PopupScene(buildPopups: false);
        var platform = new Platform(fail ? new HttpRequestException("unreachable") : null, null);
        var starter = s.Host.World.Create("Starter").AddComponent<InitializeGameServices>();
        starter.platform = platform;
        s.Host.RunFrames(2);
        // Awaiting must not throw even when initialisation failed: the starter has to catch the
        // error and log it.
        await starter.Started!;
        Assert.Equal("production", platform.Environment);
        if (logged == null) Assert.DoesNotContain(s.Host.Log.Recent, l => l.Contains("Game services"));
        else Assert.Contains(s.Host.Log.Recent, l => l.EndsWith(logged, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public async Task The_analytics_starter_ends_quietly_on_a_consent_check_error_and_logs_any_other(bool consentError, bool otherError)
    {
        using var s = new PopupScene(buildPopups: false);
        var platform = new Platform(otherError ? new InvalidOperationException("broken platform") : null, consentError ? new ConsentCheckException("no consent") : null);
        var starter = s.Host.World.Create("Analytics").AddComponent<InitAnalytics>();
        starter.platform = platform;
        s.Host.RunFrames(2);
        await starter.Started!;
        // Only the consent check error is swallowed. A failure of another type, here from
        // initialising, must appear in the log as an error.
        Assert.Equal(otherError, s.Host.Log.Recent.Any(l => l.Contains("[error]") && l.Contains("broken platform")));
        Assert.DoesNotContain(s.Host.Log.Recent, l => l.Contains("no consent"));
    }

    [Fact]
    public void The_reminder_texts_are_held_in_order_and_nothing_is_scheduled()
    {
        using var s = new PopupScene(buildPopups: false);
        var reminders = s.Host.World.Create("Reminders").AddComponent<NotificationController>();
        Assert.Equal(12, reminders.notifactionMessage.Length);
        Assert.Equal("A lot of clients are waiting in front of the restaurant, don't let them wait!", reminders.notifactionMessage[0]);
        Assert.Equal("Did you collect your daily reward today?", reminders.notifactionMessage[11]);
        Assert.Equal([0, 2, 4, 5], reminders.indexDayTwo);
        Assert.Equal([2, 4], reminders.indexDayThree);
        Assert.Equal(6, reminders.dateTimes.Length);
        // The six slots exist but stay null, which is how the test sees that no reminder has a
        // time.
        Assert.All(reminders.dateTimes, d => Assert.Null(d));
    }
}
