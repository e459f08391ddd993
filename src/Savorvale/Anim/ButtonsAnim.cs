using Savorvale.Data;
using Savorvale.Engine.Animation;
using Savorvale.Engine.Core;
using Savorvale.Engine.Input;
using Savorvale.Engine.UI;

namespace Savorvale.Anim;

/// <summary>
/// The animated button every screen uses. Put it on an object with a <see cref="Button"/> (and, for
/// <see cref="ButtonScope.Classic"/>, an <see cref="Animator"/> with the bool "Pressed"; a
/// <see cref="ButtonScope.ToggleSettings"/> switch takes the animator of its child 1 with the bool "isOn").
/// Subscribe to <see cref="onClick"/> or set <see cref="OnClickAction"/>, not to the button's own click.
/// The button is not interactable from a click until its action has run: at once when
/// <see cref="onClickExecute"/> is set (the default), else after <see cref="executeFinishAfter"/> seconds,
/// so the press animation plays first and a second click in that time is ignored.
/// </summary>
public sealed class ButtonsAnim : Component, IPointerDownHandler, IPointerUpHandler
{
    public const string PressedBool = "Pressed";
    public const string IsOnBool = "isOn";

    public ButtonScope buttonScope = ButtonScope.Classic;
    public SettingsType settingsType;
    public float executeFinishAfter = 0.18f;
    public bool pressExecute = true;
    public bool onClickExecute = true;
    public Action? OnClickAction;
    public Animator? animator;
    public Button? button;
    public bool isInteractable;

    public event Action? onClick;

    private float _finishLeft = -1f;

    protected override void Awake()
    {
        switch (buttonScope)
        {
            case ButtonScope.Classic:
                button ??= GetComponent<Button>();
                animator ??= GetComponent<Animator>();
                break;
            case ButtonScope.ToggleSettings:
                button ??= GetComponent<Button>();
                animator ??= Transform.ChildCount > 1 ? Transform.GetChild(1).GameObject.GetComponent<Animator>() : null;
                break;
            case ButtonScope.LanguageOption:
            case ButtonScope.TabOption:
                break;
            default:
                Host.Log.Warning($"button '{Name}': unknown scope {(int)buttonScope}");
                break;
        }
        if (button != null) button.OnClick += OnButtonClicked;
    }

    protected override void OnEnable()
    {
        if (buttonScope == ButtonScope.ToggleSettings) animator?.SetBool(IsOnBool, SettingIsOn(settingsType));
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!CanAnimatePress()) return;
        animator?.SetBool(PressedBool, true);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!CanAnimatePress()) return;
        animator?.SetBool(PressedBool, isInteractable);
    }

    private bool CanAnimatePress()
    {
        if (button == null || !button.IsInteractable()) return false;
        if (buttonScope is < ButtonScope.Classic or > ButtonScope.TabOption)
        {
            Host.Log.Warning("Niciun animator.");
            return false;
        }
        return buttonScope == ButtonScope.Classic;
    }

    /// <summary>The click: the action runs once, with the button locked until it has run.</summary>
    public void OnButtonClicked()
    {
        if (button != null && !button.IsInteractable()) return;
        if (_finishLeft >= 0f) return;
        if (pressExecute) Interactable(false);
        else if (button != null) button.Interactable = false;
        if (onClickExecute)
        {
            Finish();
            return;
        }
        if (buttonScope == ButtonScope.ToggleSettings && animator != null) animator.SetBool(IsOnBool, !animator.GetBool(IsOnBool));
        _finishLeft = executeFinishAfter;
    }

    protected override void Update()
    {
        if (_finishLeft < 0f) return;
        _finishLeft -= Host.Time.UnscaledDeltaTime;
        if (_finishLeft < 0f) Finish();
    }

    private void Finish()
    {
        _finishLeft = -1f;
        onClick?.Invoke();
        OnClickAction?.Invoke();
        if (pressExecute) Interactable(true);
        else if (button != null) button.Interactable = true;
    }

    public void Interactable(bool b)
    {
        button ??= GetComponent<Button>();
        animator ??= GetComponent<Animator>();
        if (button != null) button.Interactable = b;
        isInteractable = !b;
        animator?.SetBool(PressedBool, !b);
    }

    public void ActivateInteractable() => Interactable(true);

    /// <summary>The settings switch: flips the player-data flag, re-applies the volumes for the sound switches, saves.</summary>
    public void ChangeSettigns()
    {
        var store = GameData.GetInstance();
        if (store == null) return;
        var d = store.GetGameDataHelper();
        switch (settingsType)
        {
            case SettingsType.BackgroundSound: d.backdroundMusic = !d.backdroundMusic; break;
            case SettingsType.Notifications: d.notification = !d.notification; break;
            case SettingsType.Vibration: d.vibration = !d.vibration; break;
            case SettingsType.SFXSound: d.sound = !d.sound; break;
        }
        if (settingsType is SettingsType.BackgroundSound or SettingsType.SFXSound) store.AsignMusicVolume();
        store.Save();
    }

    public static bool SettingIsOn(SettingsType type)
    {
        var d = GameData.GetInstance()?.GetGameDataHelper();
        if (d == null) return false;
        return type switch
        {
            SettingsType.BackgroundSound => d.backdroundMusic,
            SettingsType.Notifications => d.notification,
            SettingsType.Vibration => d.vibration,
            SettingsType.SFXSound => d.sound,
            _ => false,
        };
    }
}
