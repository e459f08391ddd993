using System.Numerics;
using Savorvale.Engine.Animation;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Tweens;
using Savorvale.Foods;
using Savorvale.Gameplay;
using Savorvale.UI.Stations;

namespace Savorvale.UI;

/// <summary>
/// The juice jar: stage + 1 glasses, the empty ones filled in one batch after the cook time and then served one
/// by one. It does not refill by itself.
/// </summary>
public sealed class JuicePizzaUI : DrinkMachine
{
    public const string JarTapGroup = "JuiceJar";
    public const string ShowTrigger = "Show_Juices";
    public const string MoveTrigger = "Move_Juices";

    /// <summary>The full glasses, served one by one; a glass is empty when its object is inactive.</summary>
    public GameObject?[] glassesReady = [];
    /// <summary>The glass places of each stage, shown up to the stage.</summary>
    public GameObject?[] jars = [];
    /// <summary>The empty glasses shown while the jar fills them.</summary>
    public GameObject?[] glassesEmpty = [];
    /// <summary>Full copies shown while the done animation pours them into place.</summary>
    public GameObject?[] glassesFullForAnim = [];
    /// <summary>Copies that fly to the clients.</summary>
    public SpriteRenderer?[] glassesFullForClient = [];
    /// <summary>The juice that rises in each filling glass.</summary>
    public SpriteRenderer?[] glassesToFillTween = [];
    public Animator? juiceJarAnimator;

    // From the start tap until the glasses stand full: another start must not restart the batch.
    private bool _working;
    // Between the done step and the end of the pour: the countdown must not run the done step again.
    private bool _moving;

    public bool IsWorking => _working;

    public bool IsGlassFull(int index) => index >= 0 && index < glassesReady.Length && glassesReady[index] is { ActiveSelf: true };

    /// <summary>Whether some glass 0..stage is not full.</summary>
    public bool HasEmptyGlass()
    {
        for (var i = 0; i <= spots; i++)
            if (!IsGlassFull(i)) return true;
        return false;
    }

    public void ActivateJuiceJar(int jar, IKitchenHost restaurant)
    {
        this.restaurant = restaurant;
        for (var i = 0; i < jars.Length; i++) jars[i]?.SetActive(i <= jar);
        spots = jar;
        foodStatus = FoodStatus.IsFree;
        _working = false;
        _moving = false;
        HideFilling();
        timerCookUI?.HideAll();
    }

    /// <summary>The player's tap with a glass to fill: the empty glasses are set out and the jar starts.</summary>
    public void StartBeginToMadeJuice()
    {
        if (_working) return;
        _working = true;
        for (var i = 0; i <= spots; i++) At(glassesEmpty, i)?.SetActive(!IsGlassFull(i));
        if (juiceJarAnimator == null) BeginToMadeJuice();
        else juiceJarAnimator.SetTrigger(ShowTrigger);
    }

    /// <summary>End of the start animation: the empty glasses fill over the cook time.</summary>
    public void BeginToMadeJuice()
    {
        if (level.InstantCook)
        {
            for (var i = 0; i <= spots; i++) At(glassesReady, i)?.SetActive(true);
            ReleaseJuiceJar();
            return;
        }
        for (var i = 0; i <= spots; i++)
        {
            if (IsGlassFull(i)) continue;
            At(glassesEmpty, i)?.SetActive(true);
            if (i < glassesToFillTween.Length)
            {
                StationRules.Hide(glassesToFillTween[i]);
                StationRules.FadeTo(glassesToFillTween[i], 1f, cookTime);
            }
        }
        StartCooking();
    }

    protected override void Update()
    {
        if (!_moving) base.Update();
    }

    protected override void DoneStep()
    {
        _moving = true;
        for (var i = 0; i <= spots; i++) At(glassesFullForAnim, i)?.SetActive(!IsGlassFull(i));
        HideFilling();
        restaurant?.DisableActivePointerClick(JarTapGroup, false);
        if (juiceJarAnimator == null) FinishLemonadeAnimation();
        else juiceJarAnimator.SetTrigger(MoveTrigger);
    }

    /// <summary>End of the pour: every glass stands full.</summary>
    public void FinishLemonadeAnimation()
    {
        restaurant?.DisableActivePointerClick(JarTapGroup, true);
        foreach (var g in glassesFullForAnim) g?.SetActive(false);
        for (var i = 0; i <= spots; i++) At(glassesReady, i)?.SetActive(true);
        ReleaseJuiceJar();
    }

    public void ReleaseJuiceJar()
    {
        HideFilling();
        timerCookUI?.HideAll();
        foodStatus = FoodStatus.IsFree;
        _working = false;
        _moving = false;
    }

    /// <summary>Glass <paramref name="index"/> goes to a client: it is empty now and its copy flies there.</summary>
    public void MoveJuiceToClient(int index, Transform destination)
    {
        var glass = At(glassesReady, index);
        glass?.SetActive(false);
        if (index < 0 || index >= glassesFullForClient.Length || glassesFullForClient[index] is not { } copy) return;
        // The copy rests on its glass (its parent's origin).
        Host.Tweens.Kill(copy.Transform);
        copy.Transform.LocalPosition = Vector2.Zero;
        copy.Alpha = 1f;
        copy.GameObject.SetActive(true);
        copy.Transform.Move(destination.Position, 0.3f).SetRecyclable()
            .OnComplete(CopyLanding.Of(copy.GameObject).Hide().RestAt(Vector2.Zero).Landed);
    }

    private void HideFilling()
    {
        foreach (var g in glassesEmpty) g?.SetActive(false);
        foreach (var s in glassesToFillTween) StationRules.Hide(s);
    }

    private static GameObject? At(GameObject?[] items, int i) => i >= 0 && i < items.Length ? items[i] : null;
}
