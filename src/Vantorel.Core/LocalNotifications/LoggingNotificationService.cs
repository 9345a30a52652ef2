/*
 * Turns each call from Notifications into one log line and keeps no state, so calls may come in
 * any order and a cancel logs even when nothing was sent.
 */
using System.Globalization;
using Vantorel.Engine.Logging;

namespace Vantorel.Core.LocalNotifications;

/// <summary>The desktop binding: there is no notification tray, so every request is only logged.</summary>
public sealed class LoggingNotificationService : INotificationService
{
    public void RegisterChannel(NotificationChannel channel) =>
        Log.Info($"notifications: channel \"{channel.Id}\" (\"{channel.Name}\", \"{channel.Description}\", importance {channel.Importance})");

    /// <summary>
    /// The "O" format with the invariant culture writes the date alike under every locale, down to
    /// fractions of a second.
    /// </summary>
    public void Send(Notifications.Notification notification, string channelId) =>
        Log.Info($"notifications: would show \"{notification.message}\" at {notification.date.ToString("O", CultureInfo.InvariantCulture)} on \"{channelId}\"");

    public void CancelAllDisplayed() => Log.Info("notifications: cancel all displayed");

    public void CancelAllScheduled() => Log.Info("notifications: cancel all scheduled");
}
