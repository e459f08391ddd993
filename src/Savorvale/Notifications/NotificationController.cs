using Savorvale.Engine.Core;

namespace Savorvale.Notifications;

/// <summary>
/// Holds the reminder notifications' twelve texts, the day-two and day-three picks and six date slots.
/// No reminder is scheduled yet: on start it does nothing.
/// </summary>
public sealed class NotificationController : Component
{
    public const string ResourcePath = "Notifications/Reminders";

    public string[] notifactionMessage = [];
    public int[] indexDayTwo = [0, 2, 4, 5];
    public int[] indexDayThree = [2, 4];
    public DateTime?[] dateTimes = new DateTime?[6];

    protected override void Awake()
    {
        if (notifactionMessage.Length == 0)
            notifactionMessage = Host.Resources.Load<ReminderTexts>(ResourcePath)?.Texts.ToArray() ?? [];
    }
}
