using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;

namespace Savorvale.Anim.Characters;

/// <summary>
/// Makes every client layer (all share one frame: the whole figure, feet at the pivot) ahead, at the size a client
/// at the counter is drawn, a few milliseconds a frame from the truck's first frame on, behind the loading screen;
/// then touches them now and then so they stay held. Without it each look's layers were rasterised in the frame its
/// first client walked in (10-30 ms, up to 50 ms in a level's first seconds).
/// </summary>
public sealed class ClientArtWarmup : Component
{
    public const string ArtFolder = "Clients";
    public const double BudgetMs = 3;
    public const float RefreshSeconds = 5f;

    /// <summary>Where a client stands (a counter place's spawn transform): its layers are drawn at its scale.</summary>
    public Transform? place;

    private Sprite[] _layers = [];
    private PictureKeeper? _keeper;

    /// <summary>True once every layer was held at the last look.</summary>
    public bool AllHeld => _keeper?.AllHeld ?? false;

    protected override void Awake()
    {
        _layers = Host.Resources.List("Art/" + ArtFolder, ".svg")
            .Select(p => Host.Sprites.Get(p["Art/".Length..], ClientCharacter.FeetPivot)).ToArray();
        _keeper = new PictureKeeper(Draw, BudgetMs, RefreshSeconds);
    }

    protected override void Update()
    {
        if (place == null || Host.Cameras.Main == null || _layers.Length == 0) return;
        _keeper!.Tick(Host);
    }

    private void Draw(IRenderer renderer)
    {
        var placeToScreen = place!.WorldMatrix * Host.Cameras.Main!.ViewMatrix;
        foreach (var layer in _layers)
            renderer.DrawSprite(layer, SpriteRenderer.QuadToLocal(layer, layer.WorldSize) * placeToScreen, SpriteRenderer.QuadPixels(layer), Color.White, SpriteFill.Full);
    }
}
