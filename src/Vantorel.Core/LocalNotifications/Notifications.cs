using System.Collections;
using System.Globalization;
using Vantorel.Core.Registry;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Timing;

namespace Vantorel.Core.LocalNotifications;

/// <summary>
/// Local notifications: messages still due are handed to the platform when the application goes to the
/// background, and everything is withdrawn when it wakes and whenever it comes back.
/// </summary>
public sealed partial class Notifications : Singleton
{
    public const string ChannelId = "channel_id";

    public static readonly NotificationChannel Channel = new(ChannelId, "Default Channel", "Generic notifications", 4);

    public string smallIcon = string.Empty;

    public string largeIcon = string.Empty;

    private readonly Dictionary<string, Notification> notifications = new(StringComparer.Ordinal);

    /// <summary>The platform binding; the executable may replace the desktop one.</summary>
    public static INotificationService Service { get; set; } = new LoggingNotificationService();

    /// <summary>Keeps a message due <paramref name="seconds"/> from now (local clock), replacing one of the same key.</summary>
    public void Add(string key, string message, double seconds) => StartTask(Register(key, message, seconds));

    public void Remove(string key) => notifications.Remove(key);

    public void Clear()
    {
        Service.CancelAllDisplayed();
        Service.CancelAllScheduled();
    }

    protected override void Awake()
    {
        base.Awake();
        DontDestroyOnLoad(GameObject);
        Clear();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            Clear();
            return;
        }

        var now = Time.LocalNow;
        foreach (var key in notifications.Keys.ToArray())
        {
            var entry = notifications[key];
            if (entry.date <= now)
            {
                notifications.Remove(key);
            }
            else
            {
                Schedule(entry);
            }
        }
    }

    private IEnumerator Register(string key, string message, double seconds)
    {
        Service.RegisterChannel(Channel);
        notifications[key] = new Notification
        {
            message = message,
            date = Time.LocalNow.AddSeconds(seconds),
            smallIcon = smallIcon,
            largeIcon = largeIcon,
        };
        yield break;
    }

    // Entries stay after scheduling, so each later pause schedules them again until they are due.
    private static void Schedule(Notification entry)
    {
        Log.Info($"scheduling notification \"{entry.message}\" for {entry.date.ToString("O", CultureInfo.InvariantCulture)}");
        Service.Send(entry, ChannelId);
    }
}
