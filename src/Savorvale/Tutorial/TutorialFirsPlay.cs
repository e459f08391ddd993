using System.Numerics;
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Dialog;
using Savorvale.Engine.Core;
using Savorvale.Engine.Routines;
using Savorvale.Engine.UI;
using Savorvale.Gameplay;
using TextWriter = Savorvale.Dialog.TextWriter;

namespace Savorvale.Tutorial;

/// <summary>
/// The first level's guided start: a hint hand and a highlight circle lead the player from throwing away a
/// plate to serving the first client, one step at a time. The truck manager's tap handlers advance it
/// (see <see cref="TutorialHooks"/>); it spawns the first client itself and starts the level when it ends.
/// </summary>
public sealed class TutorialFirsPlay : UsableFunction
{
    public const string TutorialPart = "Part Three";
    public const int LastStep = 5;

    public int currentStep = -1;
    public GameObject? dialogHolder;
    public Text? dialogText;
    public List<string> dialoguesText = new();
    public Transform? parentPositions;
    public List<Vector2> circleMaskPosititons = new();
    public HighlightCircle? circleMask;
    public HintHand? hintHand;
    public float timePerCharacter = 0.035f;
    public GameObject? goal1;
    public GameObject? goal2;
    public GameObject? x2Obj;
    public GameObject? buttonDoubleTapObj;
    public ITutorialHost? irestaurant;
    public bool burned_hotdog = true;

    public string tapCookedText = "Tap on the hotdog to send it to the plate.";
    public string throwText = "Double tap here to throw away the food.";
    public float tapHintDelay = 3f;
    public float throwHintDelay = 10f;

    /// <summary>The circle trigger of each hint position, in the order of <see cref="circleMaskPosititons"/>.</summary>
    public static readonly string[] CircleTriggers = { "Scene_Plate", "Scene_Bread", "Scene_Hotdog", "Scene_Pan" };

    private readonly List<Routine> _stepRoutines = new();

    /// <summary>Raised after a step has been run, with its number.</summary>
    public event Action<int>? StepStarted;

    /// <summary>The text last handed to the typewriter (localised, name put in).</summary>
    public string LastTypedText { get; private set; } = "";

    /// <summary>Takes texts, timings and hint places from designers' data.</summary>
    public void Configure(TutorialFirstPlaySteps steps)
    {
        timePerCharacter = steps.timePerCharacter;
        dialoguesText = new List<string>(steps.dialoguesText);
        tapCookedText = steps.tapCookedText;
        throwText = steps.throwText;
        tapHintDelay = steps.tapHintDelay;
        throwHintDelay = steps.throwHintDelay;
        foodIntros = steps.foodIntros;
        foodIntroSeconds = steps.foodIntroSeconds;
    }

    // ---- After the guided start: new foods, one at a time ----

    public List<FoodIntro> foodIntros = new();
    public float foodIntroSeconds = 8f;

    private readonly HashSet<string> _introduced = new(StringComparer.Ordinal);
    private Func<bool>? _introStillWanted;
    private float _introLeft;

    /// <summary>The introduction on screen now, or null.</summary>
    public FoodIntro? ShowingIntro { get; private set; }

    /// <summary>
    /// A client reached the counter in a level this guided start has led: the first time an order asks for a
    /// food of <see cref="foodIntros"/>, Nessa says how to make it and the hand points at where it comes from,
    /// and the next client waits, so new things come one at a time rather than four clients at once.
    /// </summary>
    public void ClientArrivedAfterTutorial(Client client) =>
        IntroduceFor(client.orders.SelectMany(o => o.ingredients.Select(i => i.ingredientName).Prepend(o.foodName)),
            () => client.isAsigned);

    /// <summary>Introduces the first food of <paramref name="asked"/> not yet introduced; it goes once <paramref name="stillWanted"/> is false.</summary>
    public void IntroduceFor(IEnumerable<string> asked, Func<bool> stillWanted)
    {
        if (currentStep < LastStep || ShowingIntro != null) return;
        var names = asked.ToHashSet(StringComparer.Ordinal);
        var intro = foodIntros.FirstOrDefault(f => names.Contains(f.key) && !_introduced.Contains(f.key));
        if (intro == null) return;
        _introduced.Add(intro.key);
        ShowingIntro = intro;
        _introStillWanted = stillWanted;
        _introLeft = foodIntroSeconds;
        dialogHolder?.SetActive(true);
        goal1?.SetActive(false);
        goal2?.SetActive(false);
        Type(intro.term);
        if (hintHand != null)
        {
            hintHand.SetBool(HintHand.DoubleTapParameter, false);
            hintHand.PointAt(TutorialLayout.ToCanvas(intro.x, intro.y), intro.fromAbove);
            hintHand.GameObject.SetActive(true);
        }
        if (irestaurant?.GetLevelLogic() is { } logic) logic.timerNextClient = MathF.Max(logic.timerNextClient, foodIntroSeconds);
    }

    protected override void Update()
    {
        if (ShowingIntro == null) return;
        _introLeft -= Host.Time.DeltaTime;
        if (_introLeft <= 0f || _introStillWanted?.Invoke() == false) EndIntro();
    }

    private void EndIntro()
    {
        ShowingIntro = null;
        _introStillWanted = null;
        hintHand?.GameObject.SetActive(false);
        dialogHolder?.SetActive(false);
    }

    public void SetIRestaurant(ITutorialHost restaurant) => irestaurant = restaurant;

    public void NextStepTutorial()
    {
        currentStep++;
        RunStep();
    }

    public void BackStepTutorial(int step)
    {
        currentStep = step;
        RunStep();
    }

    /// <summary>Appends the local position of every child of <see cref="parentPositions"/> to the hint positions.</summary>
    public void GetPositions()
    {
        if (parentPositions == null) return;
        foreach (var child in parentPositions.Children) circleMaskPosititons.Add(child.LocalPosition);
    }

    /// <summary>The first client reached the counter: point at the plate to serve it.</summary>
    public void HintClientArrived()
    {
        if (currentStep != 4) return;
        Type(TextOf(4));
        hintHand?.GameObject.SetActive(true);
        circleMask?.GameObject.SetActive(true);
        circleMask?.SetTrigger(CircleTriggers[0]);
        HandTo(0);
    }

    /// <summary>A tap on the speech box completes the line being typed.</summary>
    public void OnDialogClick()
    {
        if (TextWriter.isWriting) TextWriter.StopWriter();
    }

    private void RunStep()
    {
        // A step's delayed hints belong to it: going on (or back) before they fire drops them.
        foreach (var r in _stepRoutines) StopRoutine(r);
        _stepRoutines.Clear();
        x2Obj?.SetActive(false);
        buttonDoubleTapObj?.SetActive(false);
        hintHand?.SetBool(HintHand.DoubleTapParameter, false);

        switch (currentStep)
        {
            case 0:
                buttonDoubleTapObj?.SetActive(true);
                goal2?.SetActive(false);
                ShowCircle(0);
                HandTo(0);
                Type(TextOf(0));
                hintHand?.GameObject.SetActive(true);
                x2Obj?.SetActive(true);
                hintHand?.SetBool(HintHand.DoubleTapParameter, true);
                break;
            case 1:
                ShowCircle(1);
                HandTo(1);
                hintHand?.GameObject.SetActive(true);
                Type(TextOf(1));
                break;
            case 2:
                ShowCircle(2);
                HandTo(2);
                hintHand?.GameObject.SetActive(true);
                Type(TextOf(2));
                break;
            case 3:
                ShowCircle(3);
                hintHand?.GameObject.SetActive(false);
                HandTo(3);
                Type(TextOf(3));
                _stepRoutines.Add(ExecuteMethodAfter(tapHintDelay, () =>
                {
                    hintHand?.GameObject.SetActive(true);
                    Type(tapCookedText);
                    _stepRoutines.Add(ExecuteMethodAfter(throwHintDelay, () =>
                    {
                        if (!burned_hotdog) return;
                        hintHand?.GameObject.SetActive(true);
                        x2Obj?.SetActive(true);
                        hintHand?.SetBool(HintHand.DoubleTapParameter, true);
                        Type(throwText);
                    }));
                }));
                break;
            case 4:
                burned_hotdog = false;
                if (irestaurant != null)
                {
                    irestaurant.InstantiateClient(0);
                    irestaurant.GetLevelLogic()?.CountSpawnedClient();
                }
                else Host.Log.Warning("first-play tutorial has no level manager to spawn its client");
                hintHand?.GameObject.SetActive(false);
                circleMask?.GameObject.SetActive(false);
                break;
            case LastStep:
                if (GameData.GetInstance() is { } store) store.MarkCompleteTutorialPart(TutorialPart);
                else Host.Log.Warning($"no game data store: \"{TutorialPart}\" not marked");
                irestaurant?.SetLevelStatus(true);
                hintHand?.GameObject.SetActive(false);
                circleMask?.GameObject.SetActive(false);
                dialogHolder?.SetActive(false);
                break;
            default:
                return;
        }
        StepStarted?.Invoke(currentStep);
    }

    private void ShowCircle(int position)
    {
        if (circleMask == null) return;
        circleMask.GameObject.SetActive(true);
        circleMask.SetTrigger(CircleTriggers[position]);
    }

    private void HandTo(int position)
    {
        if (hintHand == null) return;
        if (position < circleMaskPosititons.Count) hintHand.PointAt(circleMaskPosititons[position]);
        else Host.Log.WarningOnce($"tutorial-hint:{position}", $"first-play tutorial has no hint position {position}");
    }

    private string TextOf(int step)
    {
        if (step < dialoguesText.Count) return dialoguesText[step];
        Host.Log.WarningOnce($"tutorial-text:{step}", $"first-play tutorial has no text for step {step}");
        return "";
    }

    private void Type(string term)
    {
        if (dialogText == null || string.IsNullOrEmpty(term)) return;
        LastTypedText = UserName.Put(Host.Localization.Get(term), UserName.Current());
        TextWriter.AddWriter_Static(dialogText, LastTypedText, timePerCharacter, null);
    }
}
