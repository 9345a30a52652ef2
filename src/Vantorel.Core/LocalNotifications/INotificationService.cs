namespace Vantorel.Core.LocalNotifications;

/// <summary>The platform's local notification service.</summary>
public interface INotificationService
{
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules a notification without a title, its message as the text, on the channel.</summary>
    void Send(Notifications.Notification notification, string channelId);

    void CancelAllDisplayed();

    void CancelAllScheduled();
}
