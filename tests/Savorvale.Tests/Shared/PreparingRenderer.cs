using System.Numerics;
using Savorvale.Engine.Rendering;

namespace Savorvale.Tests.Shared;

/// <summary>
/// A headless renderer that can prepare: draws nothing, and keeps what was asked for ahead (sprite paths, and texts as
/// "text:..."), the scale each sprite was asked for ahead and drawn at in real frames, and says when it holds it all.
/// </summary>
internal sealed class PreparingRenderer : IRenderer, IPicturePreparer
{
    private readonly NullRenderer _inner = new();
    private bool _preparing;
    public int Calls;
    public bool Holds;
    public readonly HashSet<string> Asked = new();
    public readonly Dictionary<string, float> PreparedScale = new();
    public readonly Dictionary<string, float> DrawnScale = new();

    public bool Prepare(Action<IRenderer> draw, double budgetMs)
    {
        Calls++;
        _preparing = true;
        try { draw(this); }
        finally { _preparing = false; }
        return Holds;
    }

    public void BeginFrame(Color clear) { }
    public void DrawSprite(Sprite sprite, in Matrix3x2 transform, Vector2 size, Color tint, in SpriteFill fill)
    {
        var scale = new Vector2(transform.M11, transform.M12).Length();
        if (_preparing)
        {
            Asked.Add(sprite.Path);
            PreparedScale[sprite.Path] = scale;
        }
        else DrawnScale[sprite.Path] = scale;
    }
    public void DrawRect(in Matrix3x2 transform, Vector2 size, Color color) { }
    public void DrawText(TextBlock text, in Matrix3x2 transform, Color color)
    {
        if (_preparing) Asked.Add("text:" + text.Text);
    }
    public Vector2 MeasureText(TextBlock text) => _inner.MeasureText(text);
    public void PushClip(RectF screenRect) { }
    public void PopClip() { }
    public void EndFrame() { }
}
