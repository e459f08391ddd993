using System.Numerics;
using Savorvale.Anim.Characters;
using Savorvale.Audio;
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Animation;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Tweens;
using Savorvale.Engine.UI;
using Savorvale.Foods;
using Savorvale.UI;

namespace Savorvale.Gameplay;

/// <summary>
/// One customer of a level: walks to the counter, shows its order with a patience bar, takes the served
/// foods one by one, books dishes, likes and combo rewards, sends goal tokens to the HUD and leaves happy
/// or, when its patience runs out or the level ends, angry.
/// </summary>
public class Client : UsableFunction
{
    public const float GoalFlightSeconds = 0.5f;
    public const float LeaveDelaySeconds = 1f;
    public const float PatiencePerPartialServe = 5f;
    /// <summary>A client with this much patience never leaves by impatience.</summary>
    public const float EndlessPatience = 500f;

    private readonly List<Vector2> _tokenHome = new();
    // One landing per token, built with the client, so serving builds no callback.
    private readonly List<Action> _tokenLanded = new();
    private RestrictionType _flyingGoal;
    private bool _leaving;

    public OrderUI? orderUI;
    /// <summary>Child 0 the woman, child 1 the man, both inactive until chosen.</summary>
    public GameObject? clientsObj;
    /// <summary>Flying goal tokens, one per order slot; 0 also carries coins and likes.</summary>
    public List<SpriteRenderer> goalImage = new();
    /// <summary>[0] coin, [1] like, [2] dish.</summary>
    public Sprite?[] goalsIcon = new Sprite?[3];
    public IClientHost? restaurant;
    public List<Order> orders = new();
    public int index;
    public Animator? animator;
    public bool isMan;
    public bool isAsigned;
    public bool clientArrived;
    public bool isClientGo;
    public Vector2 startPos;
    public List<GoalAnim> goalAnims = new();
    public int oldExpression;

    /// <summary>The chosen character, once <see cref="ActivateClinet"/> ran.</summary>
    public ClientCharacter? Character { get; private set; }

    /// <summary>Patience left in seconds (the bar's value).</summary>
    public float Patience => orderUI?.Patience ?? 0f;
    public float PatienceMax => orderUI?.PatienceMax ?? 0f;

    private static int LevelIndex => GameData.GetInstance()?.gameDataHelper?.level ?? 0;

    protected override void Awake()
    {
        goalAnims.Clear();
        GameObject.World.FindComponents(goalAnims, includeInactive: true);
        _tokenHome.Clear();
        foreach (var token in goalImage) _tokenHome.Add(token.Transform.LocalPosition);
        _tokenLanded.Clear();
        if (goalImage.Count > 0) TokenLanding(goalImage.Count - 1);
        if (goalImage.Count > 0) startPos = goalImage[0].Transform.Position;
    }

    /// <summary>Picks the woman or the man at random and sends them walking to place <paramref name="idPlace"/>.</summary>
    public void ActivateClinet(int idPlace)
    {
        if (clientsObj == null) return;
        var man = Host.Random.Range(0, 2) == 1;
        isMan = man;
        var child = clientsObj.Transform.ChildCount > (man ? 1 : 0) ? clientsObj.Transform.GetChild(man ? 1 : 0).GameObject : null;
        if (child == null) return;
        Character = child.GetComponent<ClientCharacter>();
        animator = child.GetComponent<Animator>();
        if (Character != null)
        {
            Character.OnClientArrived += SetIsAsigned;
            Character.idPlace = idPlace;
        }
        child.SetActive(true);
        if (orderUI != null) orderUI.expressionAction += SetExpression;
    }

    /// <summary>Fills the bubble with the order's foods and sets the full patience; the bubble stays hidden.</summary>
    public void InitializedOrder(Orders orders, float clinetWaitingTime)
    {
        foreach (var food in orders.foods)
        {
            orderUI?.ActivateOrderUI(food);
            this.orders.Add(new Order(food));
        }
        orderUI?.SetPatience(clinetWaitingTime);
    }

    /// <summary>Arrival at the counter: the order shows and the patience starts to run.</summary>
    public void SetIsAsigned()
    {
        if (_leaving || isClientGo) return;
        isAsigned = true;
        orderUI?.ShowBubble(true);
        orderUI?.RunPatience(PatienceMax, false);
        var level = LevelIndex;
        var running = restaurant?.GetLevelStatus() ?? true;
        if (!running)
        {
            if (level == 2) restaurant?.GetComboTutorial()?.NextStep(null);
            else if (level == 0) restaurant?.GetTutorialFirsPlay()?.HintClientArrived();
        }
        else if (level == 0) restaurant?.GetTutorialFirsPlay()?.ClientArrivedAfterTutorial(this);
        var gd = GameData.GetInstance();
        if (!(level == 2 && gd != null && !gd.GetTutorialPart("Part Six"))) restaurant?.CheckClinetOnScreen(false);
    }

    protected override void Update()
    {
        if (restaurant == null || orderUI == null) return;
        var logic = restaurant.GetLevelLogic();
        if (logic == null || logic.levelStatus == LevelStatus.Pause || !isAsigned || !restaurant.GetLevelStatus()) return;
        if (PatienceMax == EndlessPatience) return;
        if ((Patience > 0f && logic.levelStatus != LevelStatus.None) || isClientGo) return;

        restaurant.UpdateClients(this, false);
        if (logic.levelStatus == LevelStatus.Progress)
        {
            restaurant.CheckSecondaryRestrictionCondition(RestrictionType.Dont_Lose_Client);
            if (!restaurant.CheckSecondaryRestriction()) restaurant.UpdateLevelData(0, 1, 0, 0);
        }
        orderUI.StopPatience();
        isClientGo = true;
        SFXAudioManager.GetInstance()?.PlayClient(isMan);
    }

    /// <summary>The first order of that food, or null.</summary>
    public Order? FindFood(string foodName) => orders.FirstOrDefault(o => o.foodName == foodName);

    /// <summary>Ticks off order slot <paramref name="index"/>: the food flies from <paramref name="foodIndex"/> to it.</summary>
    public void ActivateCheckMark(int index, int foodIndex, string foodName)
    {
        var slot = Slot(index);
        if (slot?.Destination != null) restaurant?.MoveFoodToClient(foodName, foodIndex, slot.Destination);
        slot?.ShowCheckMarkOnArrival();
        StartParticles(RestrictionType.Complete_Orders, index);
        restaurant?.UpdateLevelData(0, 0, 1, 0);
        TrackDishes(1);
        IsAllClientOrdersComplited();
    }

    /// <summary>Books the dish with the combo; pays and closes the order once every food is served.</summary>
    public void IsAllClientOrdersComplited()
    {
        var combo = restaurant?.GetComboUI();
        var reward = 0;
        if (combo != null)
        {
            combo.Combo(true);
            if (combo.comboCount == 3) { combo.ShowComboText(5); reward = 5; }
            else if (combo.comboCount == 5) { combo.ShowComboText(10); reward = 10; }
        }
        if (orders.Any(o => !o.isComplet))
        {
            restaurant?.UpdateReward(false, reward);
            orderUI?.RunPatience(PatiencePerPartialServe, true);
            return;
        }
        isAsigned = false;
        orderUI?.StopPatience();
        var likes = ServedFast ? 1 : 0;
        if (likes == 1)
        {
            var goal = GoalType;
            if (goal != RestrictionType.Complete_Orders) StartParticles(goal, 0);
        }
        else
        {
            StartParticles(RestrictionType.Collect_Coins, 0);
        }
        restaurant?.UpdateLevelData(1, 0, 0, likes);
        TrackServed(likes);
        restaurant?.UpdateReward(true, reward);
        orderUI?.ShowPatience(false);
    }

    /// <summary>Leaves: happy or angry face now, the bubble goes and the walk-out starts a second later.</summary>
    public void Go(bool happy)
    {
        _leaving = true;
        isAsigned = false;
        animator?.SetTrigger(happy ? "Expression_Happy" : "Expression_Angry");
        Character?.ShowFace(happy ? FaceExpression.Happy : FaceExpression.Angry);
        ExecuteMethodAfter(LeaveDelaySeconds, () =>
        {
            orderUI?.ShowBubble(false);
            if (Character != null) Character.Go();
            else animator?.SetTrigger("Walk_out_now");
        });
    }

    /// <summary>The face the order bubble asks for; a repeat is ignored.</summary>
    public void SetExpression(int expression)
    {
        if (expression == oldExpression) return;
        oldExpression = expression;
        animator?.SetTrigger(expression switch { 0 => "Expression_Happy", 2 => "Expression_Angry", _ => "Expression_Neutral" });
        Character?.ShowFace(expression switch { 0 => FaceExpression.Happy, 2 => FaceExpression.Angry, _ => FaceExpression.Neutral });
    }

    /// <summary>"Fill Waiting Time": the bar refills and runs down again from full.</summary>
    public void FillWaitingTime() => orderUI?.RunPatience(PatienceMax, true);

    /// <summary>"Serve Everyone": the rest of the order is served at once, with no food flying and no combo.</summary>
    public void CompleteClientWithBooster()
    {
        var count = 0;
        var slots = orderUI?.holderFoodPrefabs ?? new List<OrderHeleperUI>();
        for (var i = 0; i < orders.Count && i < slots.Count; i++)
        {
            var check = slots[i].checkMark;
            if (check == null) continue;
            if (!check.ActiveSelf) count++;
            check.SetActive(true);
        }
        foreach (var order in orders) order.isComplet = true;
        isAsigned = false;
        orderUI?.StopPatience();
        var likes = 0;
        if (ServedFast)
        {
            likes = 1;
            if (GoalType == RestrictionType.Complete_Orders)
                for (var i = 0; i < count; i++) StartParticles(RestrictionType.Complete_Orders, i);
            else StartParticles(GoalType, 0);
        }
        else
        {
            StartParticles(RestrictionType.Collect_Coins, 0);
        }
        restaurant?.UpdateLevelData(1, 0, count, likes);
        TrackServed(likes);
        restaurant?.UpdateReward(true, 0);
        orderUI?.ShowPatience(false);
        restaurant?.UpdateClients(this, true);
        TrackDishes(count);
    }

    /// <summary>Sends the token of a goal type: coins and likes from image 0, dishes from image <paramref name="index"/>.</summary>
    public void StartParticles(RestrictionType restrictionType, int index)
    {
        switch (restrictionType)
        {
            case RestrictionType.Collect_Coins: SendGoal(0, restrictionType, goalsIcon[0]); break;
            case RestrictionType.Collect_Likes: SendGoal(0, restrictionType, goalsIcon[1]); break;
            case RestrictionType.Complete_Orders: SendGoal(index, restrictionType, goalsIcon[2]); break;
        }
    }

    /// <summary>Flies token <paramref name="index"/> to the HUD's first goal icon when the type is the level's goal.</summary>
    public void SendGoal(int index, RestrictionType restrictionType, Sprite? sprite)
    {
        if (restrictionType != GoalType || index < 0 || index >= goalImage.Count || goalAnims.Count == 0) return;
        var token = goalImage[index];
        token.Sprite = sprite;
        if (Slot(index)?.Destination is { } from) token.Transform.Position = from.Position;
        token.GameObject.SetActive(true);
        // Only the level's goal flies, so every token in the air carries the same one.
        _flyingGoal = restrictionType;
        token.Transform.Move(WorldPositionOf(goalAnims[0].Transform), GoalFlightSeconds).SetRecyclable().OnComplete(TokenLanding(index));
    }

    private Action TokenLanding(int index)
    {
        while (_tokenLanded.Count <= index)
        {
            var i = _tokenLanded.Count;
            _tokenLanded.Add(() => TokenLanded(i));
        }
        return _tokenLanded[index];
    }

    private void TokenLanded(int index)
    {
        var token = goalImage[index];
        token.GameObject.SetActive(false);
        token.Transform.LocalPosition = index < _tokenHome.Count ? _tokenHome[index] : Vector2.Zero;
        FindGoalAnim(_flyingGoal)?.StartAnim();
        if (_flyingGoal == RestrictionType.Collect_Coins) restaurant?.PlaySound("Coins");
    }

    public GoalAnim? FindGoalAnim(RestrictionType type)
    {
        foreach (var g in goalAnims)
            if (g.levelRestrictionType == type) return g;
        return null;
    }

    /// <summary>Served with at least half the patience left.</summary>
    private bool ServedFast => Patience >= PatienceMax / 2;

    private RestrictionType GoalType =>
        restaurant?.GetLevelLogic()?.principalRestriction?.restrictionType ?? (RestrictionType)(-1);

    private OrderHeleperUI? Slot(int i) =>
        orderUI != null && i >= 0 && i < orderUI.holderFoodPrefabs.Count ? orderUI.holderFoodPrefabs[i] : null;

    /// <summary>A HUD element's place in the world: canvas elements through the main camera.</summary>
    private Vector2 WorldPositionOf(Transform target)
    {
        if (target is not RectTransform rt) return target.Position;
        var screen = rt.ScreenCenter;
        return Host.Cameras.Main?.ScreenToWorld(screen) ?? ClientPlaces.ScreenToWorld(screen);
    }

    private static void TrackDishes(int dishes)
    {
        var gd = GameData.GetInstance();
        if (gd == null || dishes <= 0) return;
        gd.TrackDailyQuest(dishes, -1, -1, -1, -1, -1, -1, -1, -1, -1);
        gd.TrackAchivments(dishes, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1);
    }

    private static void TrackServed(int likes)
    {
        var gd = GameData.GetInstance();
        if (gd == null) return;
        var like = likes > 0 ? likes : -1;
        gd.TrackDailyQuest(-1, -1, -1, -1, -1, 1, like, -1, -1, -1);
        gd.TrackAchivments(-1, -1, -1, -1, -1, 1, like, -1, -1, -1, -1, -1, -1, -1);
    }
}
