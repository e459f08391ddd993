using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.UI;
using Savorvale.Scenes;
using Savorvale.Tests.Data;
using Savorvale.UI.Hud;

namespace Savorvale.Tests.Hud;

/// <summary>A store host with a canvas and the level HUD built on it, stepped at 60 frames a second.</summary>
internal sealed class HudFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly StoreHost _store;

    public HudFixture(Action<GameData>? beforeStart = null)
    {
        _store = new StoreHost(beforeStart: beforeStart);
        var canvas = Host.World.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        Hud = HudPrefabs.Create(Host.World, canvas.Transform, HotdogTruckLayout.Load(Host).Hud());
        Host.Step(Frame);
    }

    public EngineHost Host => _store.Host;
    public GameData Store => _store.Store;
    public GameDataHelper Record => _store.Record;
    public HudRefs Hud { get; }

    /// <summary>Steps whole frames covering <paramref name="seconds"/>.</summary>
    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++) Host.Step(Frame);
    }

    public void Dispose() => _store.Dispose();
}
