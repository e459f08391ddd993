namespace Savorvale.Notifications;

/// <summary>The reminder notification texts, in their order.</summary>
public sealed class ReminderTexts
{
    public List<string> Texts { get; set; } = [];
}
