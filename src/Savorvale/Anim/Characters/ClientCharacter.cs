using System.Numerics;
using Savorvale.Core;
using Savorvale.Engine.Animation;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;

namespace Savorvale.Anim.Characters;

/// <summary>
/// A client character drawn from layered parts on one 260x420 canvas with the pivot at the feet. It takes its
/// looks from the looks data, tints the parts at run time, blinks, and is moved by its animator: walk-in along
/// its place's path, arrival, expressions, walk-out and the removal of the whole client.
/// </summary>
public abstract class ClientCharacter : UsableFunction
{
    /// <summary>Pivot of every client part: the feet, bottom centre of the canvas.</summary>
    public static readonly Vector2 FeetPivot = new(0.5f, 0f);

    /// <summary>Sorting layer of client characters; the counter front and window pillars draw above it.</summary>
    public const int SortingLayerCharacters = 10;

    public const float BlinkSeconds = 0.12f;

    private readonly Dictionary<string, SpriteRenderer> _parts = new(StringComparer.Ordinal);
    private float _blinkIn = 3f;
    private float _blinkLeft;
    private int _sortingOrder;

    public int idPlace;
    public int hotdog = -1;
    public int fries = -1;
    public int juice = -1;
    public bool isClient = true;
    public bool randomize = true;
    public bool withBack;
    public int outfitID;
    public int hairID;
    public ColorSkinEnum ColorSkin;
    public EyesColorEnum EyesColor;
    public EyesRegionEnum EyesRegion;
    /// <summary>The man's mouth colour (an entry of the looks' mouth colours); -1 for the woman.</summary>
    public int mouthColorId = -1;
    /// <summary>Parts tinted with the skin colour.</summary>
    public List<string> categories = new();
    /// <summary>The parts whose pose <see cref="SavePosition"/> keeps.</summary>
    public List<Transform> bones = new();
    public Vector2[] bonesPosition = [];
    public float[] bonesRotation = [];
    public Animator? animator;
    public ClientLooks? looks;
    /// <summary>Walk paths by counter place; the walk-in starts at the path's offset.</summary>
    public IReadOnlyList<CharacterWalkPath> walkPaths = [];

    /// <summary>Raised when the character reaches the counter (a client's arrival).</summary>
    public event Action? OnClientArrived;

    public abstract bool IsMan { get; }

    /// <summary>The looks applied last.</summary>
    public CharacterLook? Look { get; private set; }

    /// <summary>The face shown now.</summary>
    public FaceExpression Expression { get; private set; }

    public bool IsBlinking => _blinkLeft > 0f;

    public SpriteRenderer? Part(string name) => _parts.TryGetValue(name, out var r) ? r : null;

    public IReadOnlyDictionary<string, SpriteRenderer> Parts => _parts;

    /// <summary>Sorting order of the whole character (1 at the counter, 3 on the phone).</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            var i = 0;
            foreach (var r in _parts.Values)
            {
                r.SortingLayer = SortingLayerCharacters;
                r.SortingOrder = value * 100 + i++;
            }
        }
    }

    /// <summary>Builds the rig's part renderers under "Rig" (the client prefab calls it once).</summary>
    public void BuildParts(IEnumerable<string> partNames)
    {
        var rig = Transform.Find(CharacterParts.Rig) ?? GameObject.World.Create(CharacterParts.Rig, Transform).Transform;
        foreach (var name in partNames)
        {
            if (_parts.ContainsKey(name)) continue;
            var go = GameObject.World.Create(name, rig);
            _parts[name] = go.AddComponent<SpriteRenderer>();
            bones.Add(go.Transform);
        }
        SortingOrder = _sortingOrder;
    }

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>();
        animator?.SetBool("IsClient", isClient);
        ScheduleBlink();
    }

    /// <summary>A client is shown off-screen at its walk-in start, never for a frame at the counter.</summary>
    protected override void OnEnable()
    {
        if (isClient) PlaceAtWalkStart();
    }

    /// <summary>Puts the character where its place's walk-in starts and starts walking.</summary>
    protected void BeginWalkIn()
    {
        PlaceAtWalkStart();
        animator?.SetInteger("Walk_in", idPlace);
        SortingOrder = 1;
    }

    private void PlaceAtWalkStart()
    {
        if (idPlace >= 0 && idPlace < walkPaths.Count) Transform.LocalPosition = new Vector2(walkPaths[idPlace].OffsetX, 0);
    }

    public void RandomizeCharacter()
    {
        if (looks == null)
        {
            Host.Log.Warning($"character '{Name}' has no looks data");
            return;
        }
        var stored = randomize ? (CharacterLookPicker.Stored?)null
            : new CharacterLookPicker.Stored(ColorSkin, EyesColor, EyesRegion, outfitID, hairID);
        ApplyLook(CharacterLookPicker.Pick(looks, IsMan, Host.Random, withBack, stored));
    }

    /// <summary>Shows and tints the parts of <paramref name="look"/>.</summary>
    public void ApplyLook(CharacterLook look)
    {
        Look = look;
        ColorSkin = look.Skin;
        EyesColor = look.Eyes;
        EyesRegion = look.Region;
        outfitID = look.OutfitId;
        hairID = look.HairId;
        SetSkinColor(look.Skin);
        SetEyesColor(look.Eyes);
        SetEyesRegion(look.Region);
        SetOutfit(look.OutfitId);
        SetHair(look.HairId);
        ApplyExtras(look);
        ShowFace(Expression);
    }

    public void SetSkinColor(ColorSkinEnum skin)
    {
        ColorSkin = skin;
        if (Look != null) Look = Look with { Skin = skin };
        var tint = TintOf(looks?.SkinTint(skin));
        foreach (var name in categories) Tint(name, tint);
        if (IsMan) SetMouthColor(skin);
    }

    /// <summary>The man's mouth colour follows his skin: entry 0 for dark, entry 1 for light, a random one for mid.</summary>
    private void SetMouthColor(ColorSkinEnum skin)
    {
        var colors = looks?.mouthColors;
        if (colors == null || colors.Count == 0) return;
        mouthColorId = skin switch
        {
            ColorSkinEnum.Dark => 0,
            ColorSkinEnum.Light => Math.Min(1, colors.Count - 1),
            _ => Host.Random.Range(0, colors.Count),
        };
        Tint(CharacterParts.Mouth, TintOf(colors[mouthColorId].color));
    }

    public void SetEyesColor(EyesColorEnum eyes)
    {
        EyesColor = eyes;
        if (Look != null) Look = Look with { Eyes = eyes };
        Tint(CharacterParts.Iris, TintOf(looks?.IrisTint(eyes)));
    }

    public void SetEyesRegion(EyesRegionEnum region)
    {
        EyesRegion = region;
        if (Look == null) return;
        Look = Look with { Region = region, Eyeshadow = Look.Eyeshadow && region == EyesRegionEnum.European };
        var shape = Look.EyeShape;
        Show(CharacterParts.EyeWhites, "EyeWhites" + shape);
        Show(CharacterParts.Iris, "Iris" + shape);
        Show(CharacterParts.EyeDetails, (IsMan ? "EyeDetails" : "EyeLashes") + shape);
        Show(CharacterParts.EyesClosed, "EyesClosed" + shape);
        ShowIf(CharacterParts.Eyeshadow, Look.Eyeshadow, "Eyeshadow" + shape);
        Part(CharacterParts.EyesClosed)?.GameObject.SetActive(IsBlinking);
    }

    /// <summary>Wears outfit <paramref name="id"/> of the current side, clamped to the list.</summary>
    public void SetOutfit(int id)
    {
        if (Look == null || looks == null) return;
        var list = SideList(looks.RulesFor(IsMan).outfitsList, o => o.outfits);
        if (list.Count == 0) return;
        id = Math.Clamp(id, 0, list.Count - 1);
        outfitID = id;
        Look = Look with { OutfitId = id, Outfit = list[id] };
        Show(CharacterParts.Outfit, "Outfit" + list[id]);
        Tint(CharacterParts.Outfit, TintOf(Look.OutfitColor));
        Tint(CharacterParts.Legs, TintOf(Look.TrousersColor));
    }

    /// <summary>Wears hair style <paramref name="id"/> of the current side, clamped to the list.</summary>
    public void SetHair(int id)
    {
        if (Look == null || looks == null) return;
        var rules = looks.RulesFor(IsMan);
        var list = SideList(rules.hairsList, h => h.hairs);
        if (list.Count == 0) return;
        id = Math.Clamp(id, 0, list.Count - 1);
        hairID = id;
        var hair = list[id];
        Look = Look with { HairId = id, Hair = hair, HairBack = rules.hairsWithBack.Contains(hair) };
        var tint = TintOf(looks.HairTint(Look.HairColor));
        Show(CharacterParts.Hair, "Hair" + hair);
        Tint(CharacterParts.Hair, tint);
        ShowIf(CharacterParts.HairBack, Look.HairBack, "Hair" + hair + "Back");
        Tint(CharacterParts.HairBack, tint);
        SetEyebrows(Look.Brows);
    }

    public void SetEyebrows(EyebrowsColors color)
    {
        if (Look != null) Look = Look with { Brows = color };
        Tint(CharacterParts.Brows, TintOf(looks?.EyebrowsTint(color)));
    }

    private void ApplyExtras(CharacterLook look)
    {
        var hair = TintOf(looks?.HairTint(look.HairColor));
        var front = !withBack;
        ShowIf(CharacterParts.Beard, look.Beard && front, "Beard");
        Tint(CharacterParts.Beard, hair);
        ShowIf(CharacterParts.Moustache, look.Moustache && front, "Moustache");
        Tint(CharacterParts.Moustache, hair);
        ShowIf(CharacterParts.Glasses, look.Glasses && front, "Glasses");
        ShowIf(CharacterParts.Hat, look.Hat, "Hat");
        Tint(CharacterParts.Hat, TintOf(look.HatColor));
        ShowIf(CharacterParts.Earrings, look.Earrings && front, "Earrings");
        Tint(CharacterParts.Eyeshadow, TintOf(look.EyeshadowColor).WithAlpha(0.8f));
        Tint(CharacterParts.Lipstick, TintOf(looks?.LipstickTint(look.Lipstick)));
        Show(CharacterParts.Body, IsMan ? "BodyMale" : "BodyFemale");
        if (Part(CharacterParts.Legs) is { Sprite: null } legs) legs.Sprite = Sprite("LegsStand");
        Part(CharacterParts.Lipstick)?.GameObject.SetActive(!IsMan && look.Lipstick.Length > 0);
    }

    /// <summary>Trigger "Expression_" and the face's name; the face parts swap in the animator.</summary>
    public void SetExpression(int expression)
    {
        var e = expression switch { 0 => FaceExpression.Happy, 2 => FaceExpression.Angry, _ => FaceExpression.Neutral };
        animator?.SetTrigger(ExpressionTriggers[(int)e]);
        ShowFace(e);
    }

    /// <summary>Puts the face parts of <paramref name="e"/> on at once (the animator's face layer does the same).</summary>
    public void ShowFace(FaceExpression e)
    {
        Expression = e;
        var i = (int)e;
        ShowArt(CharacterParts.Brows, BrowsArt[i]);
        ShowArt(CharacterParts.Mouth, MouthArt[i]);
        if (!IsMan) ShowArt(CharacterParts.Lipstick, LipstickArt[i]);
    }

    public void Go()
    {
        animator?.SetTrigger("Walk_out_now");
        animator?.SetInteger("Walk_out", idPlace);
    }

    /// <summary>Animation event at the counter: the arrival, then the phone layer.</summary>
    public void SpeakToPhone()
    {
        OnClientArrived?.Invoke();
        animator?.SetLayerWeight(4, 1f);
        animator?.SetBool("PhonePickup", true);
        SortingOrder = 3;
    }

    public virtual void PhonePickDown() => animator?.SetBool("PhonePickup", false);

    public void Speaking()
    {
        animator?.SetLayerWeight(5, 1f);
        animator?.SetInteger("hi_hello", Host.Random.Range(0, 2));
        animator?.SetTrigger("Speak");
        animator?.SetBool("Hotdog", hotdog == 1);
        animator?.SetBool("Fries", fries == 1);
        animator?.SetBool("Juice", juice == 1);
    }

    public void Anim_DeactivateHotdog() { animator?.SetBool("Hotdog", false); hotdog--; }
    public void Anim_DeactivateFries() { animator?.SetBool("Fries", false); fries--; }
    public void Anim_DeactivateJuice() { animator?.SetBool("Juice", false); juice--; }

    /// <summary>Animation event at the end of the walk-out: removes the whole client (two levels up).</summary>
    public void DestroyClientScript()
    {
        var client = Transform.Parent?.Parent;
        (client ?? Transform).GameObject.Destroy();
    }

    public void SavePosition()
    {
        if (bones.Count == 0) { Host.Log.Error("Niciun bone"); return; }
        bonesPosition = bones.Select(b => b.Position).ToArray();
        bonesRotation = bones.Select(b => b.LocalRotation).ToArray();
    }

    public void ResetPosition()
    {
        if (bones.Count == 0 || bonesPosition.Length != bones.Count) { Host.Log.Error("Niciun bone"); return; }
        for (var i = 0; i < bones.Count; i++)
        {
            bones[i].Position = bonesPosition[i];
            bones[i].LocalRotation = bonesRotation[i];
        }
    }

    protected override void Update()
    {
        var dt = Host.Time.DeltaTime;
        if (_blinkLeft > 0f)
        {
            _blinkLeft -= dt;
            if (_blinkLeft <= 0f) ScheduleBlink();
        }
        else if ((_blinkIn -= dt) <= 0f)
        {
            _blinkLeft = BlinkSeconds;
        }
        Part(CharacterParts.EyesClosed)?.GameObject.SetActive(IsBlinking);
    }

    private void ScheduleBlink()
    {
        _blinkLeft = 0f;
        _blinkIn = GameObject == null ? 3f : Host.Random.Range(2f, 5f);
    }

    private List<string> SideList<T>(List<T> sides, Func<T, List<string>> items)
    {
        if (withBack && sides.Count > 1 && items(sides[1]).Count > 0) return items(sides[1]);
        return sides.Count > 0 ? items(sides[0]) : new List<string>();
    }

    private Sprite Sprite(string name) => Host.Sprites.Get("Clients/" + name, FeetPivot);

    // Faces change while clients wait: their names are built once, not on every change.
    private static readonly string[] ExpressionTriggers = FaceNames("Expression_");
    private static readonly string[] BrowsArt = FaceNames("Clients/Brows");
    private static readonly string[] MouthArt = FaceNames("Clients/Mouth");
    private static readonly string[] LipstickArt = FaceNames("Clients/Lipstick");

    private static string[] FaceNames(string prefix) =>
        [prefix + nameof(FaceExpression.Happy), prefix + nameof(FaceExpression.Neutral), prefix + nameof(FaceExpression.Angry)];

    private void ShowArt(string part, string path)
    {
        if (Part(part) is not { } r) return;
        r.Sprite = Host.Sprites.Get(path, FeetPivot);
        r.GameObject.SetActive(true);
    }

    private void Show(string part, string art)
    {
        if (Part(part) is not { } r) return;
        r.Sprite = Sprite(art);
        r.GameObject.SetActive(true);
    }

    private void ShowIf(string part, bool on, string art)
    {
        if (Part(part) is not { } r) return;
        if (on) r.Sprite = Sprite(art);
        r.GameObject.SetActive(on);
    }

    private void Tint(string part, Color color)
    {
        if (Part(part) is { } r) r.Color = color;
    }

    private static Color TintOf(string? hex) => Color.TryFromHex(hex, out var c) ? c : Color.White;
}
