namespace Vantorel.Core.LocalNotifications;

/// <summary>A platform notification channel; every other setting stays at the platform's zero value.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);
