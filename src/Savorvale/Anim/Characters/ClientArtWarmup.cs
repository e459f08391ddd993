using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;

namespace Savorvale.Anim.Characters;

/// <summary>
/// Makes every client layer (all share one frame: the whole figure, feet at the pivot) ahead, at the size a client
/// at the counter is drawn, a few milliseconds a frame from the truck's first frame on, behind the loading screen;
/// then touches them now and then so they stay held. Without it each look's layers were rasterised in the frame its
/// first client walked in (10-30 ms, up to 50 ms in a level's first seconds). Does nothing where the renderer cannot
/// prepare (headless runs).
/// </summary>
public sealed class ClientArtWarmup : Component
{
    public const string ArtFolder = "Clients";
    public const double BudgetMs = 3;
    public const float RefreshSeconds = 5f;

    /// <summary>Where a client stands (a counter place's spawn transform): its layers are drawn at its scale.</summary>
    public Transform? place;

    private Sprite[] _layers = [];
    private Action<IRenderer>? _draw;
    private Matrix3x2 _placeToScreen;
    private float _sinceHeld = -1f;

    /// <summary>True once every layer was held at the last look.</summary>
    public bool AllHeld => _sinceHeld >= 0f;

    /// <summary>The layers prepared (every picture of the clients' art folder).</summary>
    public IReadOnlyList<Sprite> Layers => _layers;

    protected override void Awake()
    {
        _layers = Host.Resources.List("Art/" + ArtFolder, ".svg")
            .Select(p => Host.Sprites.Get(p["Art/".Length..], ClientCharacter.FeetPivot)).ToArray();
        _draw = Draw;
    }

    protected override void Update()
    {
        if (Host.Renderer is not IPicturePreparer preparer || place == null || Host.Cameras.Main is not { } camera || _layers.Length == 0) return;
        if (AllHeld)
        {
            _sinceHeld += Host.Time.UnscaledDeltaTime;
            if (_sinceHeld < RefreshSeconds) return;
        }
        _placeToScreen = place.WorldMatrix * camera.ViewMatrix;
        var held = preparer.Prepare(_draw!, BudgetMs);
        _sinceHeld = held ? 0f : -1f;
        if (!held) Host.RequestFrameIn(0);
    }

    private void Draw(IRenderer renderer)
    {
        foreach (var layer in _layers)
            renderer.DrawSprite(layer, SpriteRenderer.QuadToLocal(layer, layer.WorldSize) * _placeToScreen, SpriteRenderer.QuadPixels(layer), Color.White, SpriteFill.Full);
    }
}
