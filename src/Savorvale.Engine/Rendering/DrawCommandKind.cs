namespace Savorvale.Engine.Rendering;

/// <summary>What one recorded renderer call was.</summary>
internal enum DrawCommandKind : byte
{
    Sprite,
    Rect,
    Text,
    PushClip,
    PopClip,
}
