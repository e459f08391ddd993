using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Input;
using Savorvale.Engine.Platform;
using Savorvale.Engine.UI;

namespace Savorvale.Engine.Tests.UI;

/// <summary>A headless host with one canvas, helpers to add rects, and a scripted pointer.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene()
    {
        Host = TestHost.Create();
        Platform = (HeadlessPlatform)Host.Platform;
        CanvasObject = Host.World.Create<RectTransform>("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
        Driver = new HeadlessDriver(Host);
    }

    public EngineHost Host { get; }
    public HeadlessPlatform Platform { get; }
    public GameObject CanvasObject { get; }
    public Canvas Canvas { get; }
    public HeadlessDriver Driver { get; }

    /// <summary>A rect anchored at its parent's centre, its centre <paramref name="pos"/> from there (y up).</summary>
    public RectTransform Rect(string name, Vector2 pos, Vector2 size, Transform? parent = null)
    {
        var go = Host.World.Create<RectTransform>(name, parent ?? CanvasObject.Transform);
        var rt = (RectTransform)go.Transform;
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        return rt;
    }

    public Image Box(string name, Vector2 pos, Vector2 size, Transform? parent = null) =>
        Rect(name, pos, size, parent).GameObject.AddComponent<Image>();

    public Button Button(string name, Vector2 pos, Vector2 size, Transform? parent = null)
    {
        var go = Box(name, pos, size, parent).GameObject;
        return go.AddComponent<Button>();
    }

    /// <summary>Reference-screen point of a canvas position (canvas centre is the origin, y up).</summary>
    public static Vector2 Screen(float x, float y) => new(960 + x, 540 - y);

    public void Press(Vector2 p) => Frame(i => i.PressPointer(p));
    public void MoveTo(Vector2 p) => Frame(i => i.SetPointerPosition(p));
    public void Release(Vector2 p) => Frame(i => i.ReleasePointer(p));

    public void Frame(Action<InputState> input)
    {
        Platform.Enqueue(input);
        Host.Step(1f / 60f);
    }

    public void Dispose() => Host.Dispose();
}
