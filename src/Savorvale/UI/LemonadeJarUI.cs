using Savorvale.Engine.Animation;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Tweens;
using Savorvale.Foods;
using Savorvale.Gameplay;
using Savorvale.UI.Stations;

namespace Savorvale.UI;

/// <summary>
/// The lemonade jar: stage + 1 glasses, all filled in one batch after the cook time and then served one by one.
/// </summary>
public class LemonadeJarUI : DrinkMachine
{
    public const string JarTapGroup = "LemonadeJar";
    public const string ShowTrigger = "ShowJuices";
    public const string MoveTrigger = "MoveJuices";

    public GameObject?[] readyGlassesParent = [];
    public LemonadeSprites[] holderJuicesSprites = [];
    public GameObject?[] jars = [];
    public GameObject?[] glasses = new GameObject?[3];
    public GameObject?[] glassesParent = [];
    public LemonadeSprites[] madeJuicesSprites = [];
    public Animator? lemonadeJarAnimator;
    public SpriteRenderer?[] juices = [];
    public bool isPreparing;

    // Between the done step and the end of the glasses' move: the countdown must not run the done step again.
    private bool _moving;

    /// <summary>Whether glass <paramref name="index"/> is empty (served and not refilled).</summary>
    public bool IsGlassEmpty(int index) =>
        index >= 0 && index < holderJuicesSprites.Length && StationRules.IsTransparent(holderJuicesSprites[index].Glass);

    public void ActivateLemonadeJar(int jar, IKitchenHost restaurant)
    {
        this.restaurant = restaurant;
        for (var i = 0; i < glasses.Length; i++) glasses[i]?.SetActive(i <= jar);
        for (var i = 0; i < jars.Length; i++) jars[i]?.SetActive(i == jar);
        spots = jar;
        foodStatus = FoodStatus.IsFree;
        isPreparing = false;
        _moving = false;
        foreach (var g in madeJuicesSprites) StationRules.Hide(g.sprites);
        foreach (var g in glassesParent) g?.SetActive(false);
        foreach (var g in holderJuicesSprites)
        {
            StationRules.Hide(g.sprites);
            g.areaClick?.SetActive(false);
        }
        timerCookUI?.HideAll();
    }

    /// <summary>Every owned glass full at the level start.</summary>
    public void Premade()
    {
        for (var i = 0; i <= spots; i++)
        {
            At(glasses, i)?.SetActive(true);
            if (Holder(i) is not { } g) continue;
            g.areaClick?.SetActive(true);
            Opaque(g.Glass);
        }
        foodStatus = FoodStatus.IsFree;
    }

    /// <summary>Fills every owned glass; ignored while a batch is being prepared.</summary>
    public void BeginToMadeLemonade()
    {
        if (isPreparing) return;
        isPreparing = true;
        if (level.InstantCook)
        {
            FillGlasses(0.1f);
            isPreparing = false;
            SetGlassAreas(true);
            ReleaseLemonadeJar();
            return;
        }
        ActivateGalsessParent(true);
        FillGlasses(cookTime);
        lemonadeJarAnimator?.SetTrigger(ShowTrigger);
        StartCooking();
    }

    protected override void Update()
    {
        if (!_moving) base.Update();
    }

    protected override void DoneStep()
    {
        _moving = true;
        EmptyGlasses();
        restaurant?.DisableActivePointerClick(JarTapGroup, false);
        for (var i = 0; i <= spots; i++) At(glassesParent, i)?.SetActive(false);
        lemonadeJarAnimator?.SetTrigger(MoveTrigger);
        restaurant?.PlaySound(StationRules.OrderDoneSound);
    }

    /// <summary>End of the glasses' move: they stand full on the counter.</summary>
    public void FinishLemonadeAnimation()
    {
        _moving = false;
        restaurant?.DisableActivePointerClick(JarTapGroup, true);
        for (var i = 0; i <= spots; i++) At(readyGlassesParent, i)?.SetActive(true);
        SetGlassAreas(true);
        ReleaseLemonadeJar();
        isPreparing = false;
    }

    public void ReleaseLemonadeJar()
    {
        for (var i = 0; i <= spots; i++) Opaque(Holder(i)?.Glass);
        EmptyGlasses();
        timerCookUI?.HideAll();
        foodStatus = FoodStatus.IsFree;
    }

    /// <summary>Glass <paramref name="index"/> went to a client: it is empty and takes no taps.</summary>
    public void SendToClient(int index)
    {
        if (Holder(index) is not { } g) return;
        StationRules.Hide(g.Glass);
        g.areaClick?.SetActive(false);
    }

    public void MoveJuiceToClient(int index, Transform destination)
    {
        if (Holder(index) is not { Flying: { } copy } g) return;
        Host.Tweens.Kill(copy.Transform);
        Host.Tweens.Kill(copy);
        var start = copy.Transform.LocalPosition;
        if (g.Glass != null) copy.Transform.Position = g.Glass.Transform.Position;
        copy.Color = Color.White;
        copy.GameObject.SetActive(true);
        copy.Transform.Move(destination.Position, 0.35f).SetRecyclable()
            .OnComplete(CopyLanding.Of(copy.GameObject).Hide().RestAt(start).Landed);
        copy.Fade(0f, 0.15f).SetDelay(0.15f).SetRecyclable();
    }

    /// <summary>Shows or hides the glasses that fill while the jar works.</summary>
    public void ActivateGalsessParent(bool action)
    {
        for (var i = 0; i <= spots; i++) At(glassesParent, i)?.SetActive(action);
    }

    private LemonadeSprites? Holder(int i) => i >= 0 && i < holderJuicesSprites.Length ? holderJuicesSprites[i] : null;

    private void SetGlassAreas(bool on)
    {
        for (var i = 0; i <= spots; i++) Holder(i)?.areaClick?.SetActive(on);
    }

    // Plain loops rather than a callback per sprite: these run each time the jar starts and finishes.
    private void FillGlasses(float time)
    {
        for (var i = 0; i <= spots && i < madeJuicesSprites.Length; i++)
            foreach (var s in madeJuicesSprites[i].sprites) StationRules.FadeTo(s, 1f, time);
    }

    private void EmptyGlasses()
    {
        for (var i = 0; i <= spots && i < madeJuicesSprites.Length; i++)
            foreach (var s in madeJuicesSprites[i].sprites) StationRules.Hide(s);
    }

    private void Opaque(SpriteRenderer? s)
    {
        if (s == null) return;
        Host.Tweens.Kill(s);
        s.Alpha = 1f;
    }

    private static GameObject? At(GameObject?[] items, int i) => i >= 0 && i < items.Length ? items[i] : null;
}
