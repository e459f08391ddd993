using System.Numerics;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Tweens;
using Savorvale.Engine.UI;
using Savorvale.Foods;

namespace Savorvale.UI;

/// <summary>
/// A client's order bubble: one slot per food showing the ordered layers, check marks, and the patience bar
/// (maximum = full waiting time in seconds, value = time left) whose thirds set the client's face. Its
/// local origin is the bubble's tail tip above the client's head.
/// </summary>
public sealed class OrderUI : Component
{
    public const int SortingLayerBubble = 20;
    public const float SlotPixels = 118f;
    /// <summary>Bubble art pivot: its tail tip (y 206 of 210).</summary>
    public static readonly Vector2 BubblePivot = new(0.5f, 4f / 210f);

    private static readonly string[] FaceArt = ["Orders/FaceHappy", "Orders/FaceNeutral", "Orders/FaceAngry"];

    private readonly Sprite?[] _faces = new Sprite?[3];
    private TweenHandle _tween;
    private readonly Func<float> _readBar;
    private readonly Action<float> _writeBar;
    private readonly Action _runDown;

    // Built with the bubble, so a client's arrival and serves build none.
    public OrderUI()
    {
        _readBar = ReadBar;
        _writeBar = WriteBar;
        _runDown = RunDown;
    }

    /// <summary>Slot templates of the truck, indexed as <see cref="OrderSlotCatalog"/> says.</summary>
    public IReadOnlyList<OrderSlotTemplate> foodPrefabs = [];
    public Transform? foodParentTransform;
    public List<OrderHeleperUI> holderFoodPrefabs = new();
    public Slider? progressSlider;
    /// <summary>[0] shown while at least half the time is left, [1] below half.</summary>
    public SpriteRenderer?[] sliderImages = new SpriteRenderer?[2];
    public SpriteRenderer? bubbleImage;
    public SpriteRenderer? faceImage;
    /// <summary>The bubble's visible part, shown at arrival.</summary>
    public GameObject? bubbleObj;
    /// <summary>The bar with its frame, face and fills.</summary>
    public GameObject? patienceObj;
    public int exp;
    /// <summary>Global level index used to pick the truck; null reads the player's level.</summary>
    public int? levelIndexOverride;

    /// <summary>Raised with the expression code (0 happy, 1 neutral, 2 angry) as the patience crosses thirds.</summary>
    public event Action<int>? expressionAction;

    public float Patience => progressSlider?.Value ?? 0f;
    public float PatienceMax => progressSlider?.MaxValue ?? 0f;
    public bool IsPatienceRunning => _tween.IsActive;

    public int LevelIndex => levelIndexOverride ?? GameData.GetInstance()?.gameDataHelper?.level ?? 0;

    /// <summary>Adds one slot for <paramref name="food"/>; a food the truck does not serve adds nothing.</summary>
    public void ActivateOrderUI(Food food)
    {
        var truck = OrderSlotCatalog.TruckOf(LevelIndex);
        if (foodPrefabs.Count == 0) foodPrefabs = OrderSlotCatalog.ForTruck(truck);
        var index = OrderSlotCatalog.IndexOf(truck, food.foodName);
        if (index < 0 || index >= foodPrefabs.Count || foodParentTransform == null) return;
        var template = foodPrefabs[index];
        var slot = template.Instantiate(GameObject.World, foodParentTransform, SortingLayerBubble);
        holderFoodPrefabs.Add(slot);
        switch (template.Kind)
        {
            case OrderSlotKind.PerIngredient:
                foreach (var ingredient in food.ingredients)
                {
                    var ui = slot.ingredients.FirstOrDefault(i => i.ingredientName == ingredient.ingredientName);
                    if (ui == null) continue;
                    foreach (var layer in ui.ingredientsObj) layer.SetActive(true);
                    slot.container?.SetActive(true);
                }
                break;
            case OrderSlotKind.FixedPicture:
                if (slot.ingredients.Count > 0 && slot.ingredients[0].ingredientsObj.Count > 0)
                    slot.ingredients[0].ingredientsObj[0].SetActive(true);
                slot.container?.SetActive(true);
                break;
            default:
                slot.container?.SetActive(true);
                break;
        }
        Layout();
    }

    /// <summary>
    /// With <paramref name="ad"/> false runs the bar from where it is to 0 over <paramref name="time"/> seconds;
    /// with it true raises the bar by <paramref name="time"/> seconds (never past the maximum) within 0.1 s and
    /// then runs it down at the same speed.
    /// </summary>
    public void RunPatience(float time, bool ad)
    {
        if (progressSlider == null) return;
        StopPatience();
        var slider = progressSlider;
        if (!ad)
        {
            patienceObj?.SetActive(true);
            _tween = BarTo(0f, time).Handle;
            return;
        }
        var target = MathF.Min(slider.MaxValue, slider.Value + time);
        _tween = BarTo(target, 0.1f).OnComplete(_runDown).Handle;
    }

    // Continue at one unit of the bar per second, so the countdown keeps its speed.
    private void RunDown() => _tween = BarTo(0f, progressSlider?.Value ?? 0f).Handle;

    // The bar runs on a client's every arrival and serve: cached accessors, reused tweens.
    private Tween BarTo(float value, float seconds) =>
        Host.Tweens.To(_readBar, _writeBar, value, seconds, progressSlider).SetEase(Ease.Linear).SetRecyclable();

    private float ReadBar() => progressSlider?.Value ?? 0f;

    private void WriteBar(float value)
    {
        if (progressSlider != null) progressSlider.Value = value;
    }

    /// <summary>Stops the bar where it is.</summary>
    public void StopPatience()
    {
        _tween.Kill();
        _tween = default;
        if (progressSlider != null) Host.Tweens.Kill(progressSlider);
    }

    /// <summary>Sets the bar's maximum and value (the client's full waiting time).</summary>
    public void SetPatience(float max)
    {
        if (progressSlider == null) return;
        progressSlider.MaxValue = max;
        progressSlider.Value = max;
        // The faces load with the order, not when the patience first crosses a third.
        for (var i = 0; i < FaceArt.Length; i++) FaceSprite(i);
    }

    public void ShowBubble(bool show) => bubbleObj?.SetActive(show);

    public void ShowPatience(bool show) => patienceObj?.SetActive(show);

    /// <summary>Raises the face that the patience calls for, once per change; exact thirds change nothing.</summary>
    public void SetClientExpression()
    {
        var v = Patience;
        var m = PatienceMax;
        if (v > 2 * m / 3) { if (exp != 0) Raise(0); }
        else if (v < 2 * m / 3 && v > m / 3) { if (exp != 1) Raise(1); }
        else if (v < m / 3 && exp != 2) Raise(2);
    }

    protected override void LateUpdate()
    {
        if (progressSlider == null) return;
        var n = progressSlider.NormalizedValue;
        var high = progressSlider.Value >= progressSlider.MaxValue / 2;
        if (sliderImages.Length > 1)
        {
            sliderImages[0]?.GameObject.SetActive(high);
            sliderImages[1]?.GameObject.SetActive(!high);
        }
        foreach (var image in sliderImages)
            if (image != null) image.Fill = new SpriteFill(FillMethod.Horizontal, n);
    }

    private void Raise(int expression)
    {
        exp = expression;
        if (faceImage != null) faceImage.Sprite = FaceSprite(expression);
        expressionAction?.Invoke(expression);
    }

    private Sprite FaceSprite(int expression)
    {
        var i = expression is 0 or 1 ? expression : 2;
        return _faces[i] ??= Host.Sprites.Get(FaceArt[i]);
    }

    /// <summary>Centres the slots over the tail and picks the bubble for their number.</summary>
    private void Layout()
    {
        var n = holderFoodPrefabs.Count;
        for (var i = 0; i < n; i++)
            holderFoodPrefabs[i].Transform.LocalPosition = new Vector2((-SlotPixels / 2 * n + SlotPixels * i + SlotPixels / 2) / 100f, 1.37f);
        if (bubbleImage != null)
            bubbleImage.Sprite = Host.Sprites.Get($"Orders/Bubble{Math.Clamp(n, 1, 3)}", BubblePivot);
    }
}
