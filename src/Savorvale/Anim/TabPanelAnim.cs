using Savorvale.Audio;
using Savorvale.Engine.Animation;
using Savorvale.Engine.Core;

namespace Savorvale.Anim;

/// <summary>
/// A popup of tabbed panels. Each tab has a bool on the tab buttons' animator (the tab's name) and a bool on
/// the panels' animator ("Show_" + name); switching fires a trigger on the tab buttons named after the old
/// and the new tab. The panels are also switched on and off here, so a panel without an animation still shows.
/// Tabs are opened only while the popup is shown (<see cref="showPanel"/>).
/// </summary>
public class TabPanelAnim : Component
{
    public const string HideTrigger = "HidePopup";
    public const string PanelPrefix = "Show_";

    public Animator? categoryButtonsAnimator;
    public Animator? categoryPanelAnimator;
    /// <summary>One panel per tab, in the order of <see cref="tabs"/>.</summary>
    public Transform?[] panels = Array.Empty<Transform?>();
    public int childIndex;
    public bool showPanel;
    public string[] tabs = Array.Empty<string>();
    /// <summary>Switch triggers are the two tab names ("ToolsTruck") instead of their initials ("TJ").</summary>
    public bool fullNameTriggers;

    private readonly HashSet<string> _buttonBools = new(StringComparer.Ordinal);
    private readonly HashSet<string> _panelBools = new(StringComparer.Ordinal);

    /// <summary>Raised with the tab's index after a tab was opened.</summary>
    public event Action<int>? TabOpened;

    /// <summary>The open tab, or -1.</summary>
    public int OpenTab { get; private set; } = -1;

    public bool IsButtonBoolSet(string tab) => _buttonBools.Contains(tab);
    public bool IsPanelBoolSet(string tab) => _panelBools.Contains(PanelPrefix + tab);

    /// <summary>The trigger fired on the way from one tab to another.</summary>
    public string SwitchTrigger(string from, string to) => fullNameTriggers ? from + to : $"{from[0]}{to[0]}";

    protected override void OnEnable() => SFXAudioManager.GetInstance()?.PlaySfx(AudioEnum.ShowUI);

    /// <summary>Shows the popup on the chosen tab (the tab of <paramref name="popup"/> by <see cref="TabOfPopup"/>).</summary>
    public void ShowPopup(int popup)
    {
        GameObject.SetActive(true);
        showPanel = true;
        OpenTabAt(TabOfPopup(popup));
    }

    /// <summary>Which tab a <see cref="ShowPopup"/> argument opens; the first tab for anything unknown.</summary>
    protected virtual int TabOfPopup(int popup) => popup >= 0 && popup < tabs.Length ? popup : 0;

    /// <summary>Opens tab <paramref name="index"/>; ignored while the popup is not shown.</summary>
    public void OpenTabAt(int index)
    {
        if (!showPanel || index < 0 || index >= tabs.Length) return;
        var tab = tabs[index];
        if (index < panels.Length) panels[index]?.SetSiblingIndex(childIndex);
        SetButtonBool(tab, true);
        SetPanelBool(tab, true);
        for (var i = 0; i < tabs.Length; i++)
        {
            if (i == index || !_buttonBools.Contains(tabs[i])) continue;
            categoryButtonsAnimator?.SetTrigger(SwitchTrigger(tabs[i], tab));
            SetButtonBool(tabs[i], false);
            SetPanelBool(tabs[i], false);
            break;
        }
        OpenTab = index;
        ApplyPanels();
        TabOpened?.Invoke(index);
    }

    public void HideAllPanels()
    {
        foreach (var tab in tabs)
            if (_panelBools.Contains(PanelPrefix + tab)) SetPanelBool(tab, false);
        ApplyPanels();
    }

    public void HidePopup()
    {
        if (!showPanel) categoryPanelAnimator?.SetTrigger(HideTrigger);
    }

    /// <summary>The close button: hides every panel and the popup.</summary>
    public void ClosePopup()
    {
        showPanel = false;
        HideAllPanels();
        foreach (var tab in tabs) SetButtonBool(tab, false);
        OpenTab = -1;
        SFXAudioManager.GetInstance()?.PlaySfx(AudioEnum.ShowUI);
        HidePopup();
        DeactivatePopup();
    }

    public void DeactivatePopup()
    {
        if (!showPanel) GameObject.SetActive(false);
    }

    private void SetButtonBool(string tab, bool on)
    {
        if (on) _buttonBools.Add(tab); else _buttonBools.Remove(tab);
        categoryButtonsAnimator?.SetBool(tab, on);
    }

    private void SetPanelBool(string tab, bool on)
    {
        var name = PanelPrefix + tab;
        if (on) _panelBools.Add(name); else _panelBools.Remove(name);
        categoryPanelAnimator?.SetBool(name, on);
    }

    private void ApplyPanels()
    {
        for (var i = 0; i < panels.Length && i < tabs.Length; i++)
            panels[i]?.GameObject.SetActive(_panelBools.Contains(PanelPrefix + tabs[i]));
    }
}
