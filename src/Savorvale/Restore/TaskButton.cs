using Savorvale.Engine.Core;
using Savorvale.Engine.UI;

namespace Savorvale.Restore;

/// <summary>One row of the task list: picture, name, price in stars and its state (0 available, 1 done, 2 locked).</summary>
public sealed class TaskButton : Component
{
    public const int Available = 0, Done = 1, Locked = 2;

    public int index;
    public int startCost;
    public Text? starCostText;
    public Image? image;
    public GameObject?[] images = new GameObject?[3];
    public Button? button;
    public Text? taskNameText;

    public int State { get; private set; } = -1;

    public void OnTaskButtonClicked() => PopupTasks.GetInstance()?.OnTaskButtonClicked(index, startCost);

    public void ActivateImage(int state)
    {
        State = state;
        for (var i = 0; i < images.Length; i++) images[i]?.SetActive(i == state);
    }
}
