namespace Savorvale.Anim;

/// <summary>The task popup's tabs: tasks, jobs and the news feed. <c>ShowPopup(1)</c> opens jobs, 2 the news, anything else tasks.</summary>
public sealed class CB_TJN_Anim : TabPanelAnim
{
    public const string TasksTab = "Tasks";
    public const string JobsTab = "Jobs";
    public const string NewsfeedsTab = "Newsfeeds";

    public CB_TJN_Anim() => tabs = new[] { TasksTab, JobsTab, NewsfeedsTab };

    protected override int TabOfPopup(int popup) => popup is 1 or 2 ? popup : 0;

    public void Tasks() => OpenTabAt(0);
    public void Jobs() => OpenTabAt(1);
    public void Newsfeeds() => OpenTabAt(2);
}
