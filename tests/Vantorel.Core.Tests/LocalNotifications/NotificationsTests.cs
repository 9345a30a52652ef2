/*
 * Checks when Notifications talks to its platform service: it cancels on waking and on resuming,
 * and schedules its stored entries on pausing. A recording service replaces the static
 * Notifications.Service and writes the requests into one ordered list. Tests usually clear that
 * list after the setup, so that just the calls caused by the pause remain. The last test covers
 * the logging service used on the desktop.
 */
using Vantorel.Core.LocalNotifications;
using Vantorel.Core.Tests.Support;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;

namespace Vantorel.Core.Tests.LocalNotifications;

public sealed class NotificationsTests : IDisposable
{
    private sealed class RecordingService : INotificationService
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Kept apart from the call list, so the channel's details can still be checked after that
        /// list has been cleared.
        /// </summary>
        public List<NotificationChannel> Channels { get; } = [];

        public void RegisterChannel(NotificationChannel channel)
        {
            Channels.Add(channel);
            Calls.Add("channel");
        }

        public void Send(Notifications.Notification notification, string channelId) => Calls.Add($"send {notification.message} on {channelId}");

        public void CancelAllDisplayed() => Calls.Add("cancel displayed");

        public void CancelAllScheduled() => Calls.Add("cancel scheduled");
    }

    private readonly RecordingService service = new();
    private readonly TestRuntime rt = new();

    /// <summary>
    /// Must be set before a component is created, because waking already calls the service.
    /// </summary>
    public NotificationsTests() => Notifications.Service = service;

    public void Dispose()
    {
        rt.Dispose();
        // The service is static, so the recorder is replaced here to keep later code from writing
        // to it.
        Notifications.Service = new LoggingNotificationService();
    }

    private static Notifications Create() => new GameObject("notifications").AddComponent<Notifications>();

    [Fact]
    public void Waking_withdraws_every_displayed_and_scheduled_notification()
    {
        Create();

        Assert.Equal(["cancel displayed", "cancel scheduled"], service.Calls);
    }

    [Fact]
    public void Pausing_schedules_due_entries_on_the_channel_every_time_and_drops_those_in_the_past()
    {
        var notifications = Create();
        notifications.Add("past", "gone", 60);
        notifications.Add("later", "come back", 3600);
        service.Calls.Clear();
        // Two minutes pass: the entry due after 60 seconds is now in the past and gets dropped,
        // while the one due after 3600 still has 58 minutes to go.
        rt.WallClock.Advance(TimeSpan.FromMinutes(2));

        rt.Runtime.SetApplicationPaused(true);
        rt.Runtime.SetApplicationPaused(false);
        rt.Runtime.SetApplicationPaused(true);

        // Resuming cancels what the first pause scheduled, but the entry itself stays stored, so
        // the second pause sends it again.
        Assert.Equal(
            ["send come back on channel_id", "cancel displayed", "cancel scheduled", "send come back on channel_id"],
            service.Calls);
    }

    [Fact]
    public void Adding_a_key_again_keeps_only_the_second_message_and_registers_the_channel()
    {
        var notifications = Create();
        notifications.Add("daily", "first", 100);
        notifications.Add("daily", "second", 100);
        service.Calls.Clear();

        rt.Runtime.SetApplicationPaused(true);

        Assert.Equal(["send second on channel_id"], service.Calls);
        // Compares the channel by value with a newly built one, so a change to its id, texts or
        // last number fails here.
        Assert.Equal(new NotificationChannel("channel_id", "Default Channel", "Generic notifications", 4), service.Channels[0]);
    }

    [Fact]
    public void A_removed_entry_is_not_scheduled()
    {
        var notifications = Create();
        notifications.Add("daily", "first", 100);
        notifications.Remove("daily");
        // Removing an unknown key must be harmless.
        notifications.Remove("never added");
        service.Calls.Clear();

        rt.Runtime.SetApplicationPaused(true);

        Assert.Empty(service.Calls);
    }

    [Fact]
    public void The_desktop_binding_logs_each_request()
    {
        using var log = new CapturingLogSink();
        var desktop = new LoggingNotificationService();

        desktop.RegisterChannel(Notifications.Channel);
        desktop.CancelAllDisplayed();

        Assert.Equal(2, log.Messages(LogLevel.Info).Count());
        Assert.Contains("\"Default Channel\"", log.Lines[0].Message);
    }
}
