namespace Savorvale.Dialog;

/// <summary>A named dialog: its sentences in speaking order and the events around it.</summary>
public sealed class DialogCustom
{
    public string dialogName = "";
    public List<DialogFeatures> dialogFeatures = new();

    public event Action? OnStartDialog;
    public event Action? OnEndDialog;

    public void RaiseStartDialog() => OnStartDialog?.Invoke();

    public void RaiseEndDialog() => OnEndDialog?.Invoke();
}
