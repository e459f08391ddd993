using System.Numerics;
using Savorvale.Engine.Input;
using Savorvale.Engine.Rendering;

namespace Savorvale.Engine.Platform;

/// <summary>No window: a null renderer (or one a test gives) and input scripted by the caller before each frame.</summary>
public sealed class HeadlessPlatform(IRenderer? renderer = null) : IPlatform
{
    private readonly Queue<Action<InputState>> _script = new();

    public NullRenderer NullRenderer { get; } = new();
    public IRenderer Renderer => renderer ?? NullRenderer;
    public bool CloseRequested { get; set; }
    public bool IsFocused { get; set; } = true;
    public string Clipboard { get; set; } = "";
    public List<string> OpenedUrls { get; } = new();

    /// <summary>Queues an input action applied at the start of the next frame.</summary>
    public void Enqueue(Action<InputState> action) => _script.Enqueue(action);

    public void PollInput(InputState input)
    {
        if (_script.Count > 0) _script.Dequeue()(input);
    }

    public void Present() { }

    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return true;
    }

    public void Dispose() { }

    public static Vector2 ScreenCenter => new(Camera.ReferenceWidth / 2, Camera.ReferenceHeight / 2);
}
