namespace Vantorel.Core.LocalNotifications;

public sealed partial class Notifications
{
    /// <summary>One message and when it is due (local time).</summary>
    public sealed class Notification
    {
        public string message = string.Empty;

        public DateTime date;

        public string smallIcon = string.Empty;

        public string largeIcon = string.Empty;
    }
}
