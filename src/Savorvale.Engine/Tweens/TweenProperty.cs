/*
 * Lets a tween treat a float, a 2D vector or a colour as the same Vector4. Each factory stores a
 * kind tag with either a subject or a getter and setter pair, and Read and Write switch on that
 * tag to cast the stored reference back and reach the value. The factories and both switches must
 * agree on the type behind each kind, because these casts are checked only when they run. The
 * struct holds references and no copy of the value, so each Read asks the subject or getter
 * afresh.
 */
using System.Numerics;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;

namespace Savorvale.Engine.Tweens;

/// <summary>
/// What a property tween reads and writes, packed into a <see cref="Vector4"/>: a known property of a subject
/// (so starting a fade or a move builds no closures) or a caller's getter and setter.
/// </summary>
internal readonly struct TweenProperty
{
    private readonly Kind _kind;
    /// <summary>
    /// Null for the three delegate kinds; otherwise an object of the type that the kind's cast
    /// expects.
    /// </summary>
    private readonly object? _subject;
    /// <summary>
    /// Set just for the Parameter kind, which passes it to GetFloat and SetFloat.
    /// </summary>
    private readonly string? _name;
    /// <summary>
    /// Typed as plain Delegate so that one field serves three signatures; the kind tells which Func
    /// to cast back to.
    /// </summary>
    private readonly Delegate? _get;
    private readonly Delegate? _set;

    private TweenProperty(Kind kind, object? subject, string? name = null, Delegate? get = null, Delegate? set = null)
    {
        _kind = kind;
        _subject = subject;
        _name = name;
        _get = get;
        _set = set;
    }

    /// <summary>
    /// The delegate's value type picks the overload, and with it the kind that makes the later
    /// casts valid.
    /// </summary>
    public static TweenProperty Of(Func<float> get, Action<float> set) => new(Kind.Float, null, null, get, set);
    public static TweenProperty Of(Func<Vector2> get, Action<Vector2> set) => new(Kind.Vector2, null, null, get, set);
    public static TweenProperty Of(Func<Color> get, Action<Color> set) => new(Kind.Color, null, null, get, set);
    public static TweenProperty Alpha(IAlphaTarget t) => new(Kind.Alpha, t);
    public static TweenProperty Tint(IColorTarget t) => new(Kind.Tint, t);
    public static TweenProperty Fill(IFillTarget t) => new(Kind.Fill, t);
    public static TweenProperty Scroll(IScrollTarget t) => new(Kind.Scroll, t);
    public static TweenProperty OrthoSize(Camera c) => new(Kind.OrthoSize, c);
    public static TweenProperty Parameter(IFloatParameterTarget t, string name) => new(Kind.Parameter, t, name);
    public static TweenProperty Position(Transform t) => new(Kind.Position, t);
    public static TweenProperty PositionX(Transform t) => new(Kind.PositionX, t);
    public static TweenProperty PositionY(Transform t) => new(Kind.PositionY, t);
    public static TweenProperty LocalPosition(Transform t) => new(Kind.LocalPosition, t);
    public static TweenProperty LocalPositionX(Transform t) => new(Kind.LocalPositionX, t);
    public static TweenProperty LocalPositionY(Transform t) => new(Kind.LocalPositionY, t);
    public static TweenProperty LocalRotation(Transform t) => new(Kind.LocalRotation, t);
    public static TweenProperty LocalScale(Transform t) => new(Kind.LocalScale, t);

    /// <summary>
    /// A scalar arrives in X with the rest zero, a vector in X and Y, a colour in all four
    /// components. A parameter for which GetFloat returns false reads as 0.
    /// </summary>
    public Vector4 Read() => _kind switch
    {
        Kind.Float => One(((Func<float>)_get!)()),
        Kind.Vector2 => Pack(((Func<Vector2>)_get!)()),
        Kind.Color => Pack(((Func<Color>)_get!)()),
        Kind.Alpha => One(((IAlphaTarget)_subject!).Alpha),
        Kind.Tint => Pack(((IColorTarget)_subject!).Color),
        Kind.Fill => One(((IFillTarget)_subject!).FillAmount),
        Kind.Scroll => Pack(((IScrollTarget)_subject!).NormalizedPosition),
        Kind.OrthoSize => One(((Camera)_subject!).OrthographicSize),
        Kind.Parameter => One(((IFloatParameterTarget)_subject!).GetFloat(_name!, out var v) ? v : 0f),
        Kind.Position => Pack(Transform.Position),
        Kind.PositionX => One(Transform.Position.X),
        Kind.PositionY => One(Transform.Position.Y),
        Kind.LocalPosition => Pack(Transform.LocalPosition),
        Kind.LocalPositionX => One(Transform.LocalPosition.X),
        Kind.LocalPositionY => One(Transform.LocalPosition.Y),
        Kind.LocalRotation => One(Transform.LocalRotation),
        Kind.LocalScale => Pack(Transform.LocalScale),
        _ => Vector4.Zero,
    };

    public void Write(Vector4 v)
    {
        // There is no default case, so a kind missing here is ignored silently; a new kind needs
        // an arm in both switches.
        switch (_kind)
        {
            case Kind.Float: ((Action<float>)_set!)(v.X); break;
            case Kind.Vector2: ((Action<Vector2>)_set!)(new Vector2(v.X, v.Y)); break;
            case Kind.Color: ((Action<Color>)_set!)(Unpack(v)); break;
            case Kind.Alpha: ((IAlphaTarget)_subject!).Alpha = v.X; break;
            case Kind.Tint: ((IColorTarget)_subject!).Color = Unpack(v); break;
            case Kind.Fill: ((IFillTarget)_subject!).FillAmount = v.X; break;
            case Kind.Scroll: ((IScrollTarget)_subject!).NormalizedPosition = new Vector2(v.X, v.Y); break;
            case Kind.OrthoSize: ((Camera)_subject!).OrthographicSize = v.X; break;
            case Kind.Parameter: ((IFloatParameterTarget)_subject!).SetFloat(_name!, v.X); break;
            case Kind.Position: Transform.Position = new Vector2(v.X, v.Y); break;
            // Single-axis kinds read the position back and replace one component at the moment of
            // writing, so an X tween and a Y tween can run on one transform without overwriting
            // each other's axis.
            case Kind.PositionX: Transform.Position = Transform.Position with { X = v.X }; break;
            // The new Y comes from v.X because Read packs a lone scalar into X. With a position of
            // (3, 7), writing (5, 0, 0, 0) gives (3, 5).
            case Kind.PositionY: Transform.Position = Transform.Position with { Y = v.X }; break;
            case Kind.LocalPosition: Transform.LocalPosition = new Vector2(v.X, v.Y); break;
            case Kind.LocalPositionX: Transform.LocalPosition = Transform.LocalPosition with { X = v.X }; break;
            case Kind.LocalPositionY: Transform.LocalPosition = Transform.LocalPosition with { Y = v.X }; break;
            case Kind.LocalRotation: Transform.LocalRotation = v.X; break;
            case Kind.LocalScale: Transform.LocalScale = new Vector2(v.X, v.Y); break;
        }
    }

    /// <summary>
    /// Valid just for the position, rotation and scale kinds; with another kind's subject the cast
    /// throws.
    /// </summary>
    private Transform Transform => (Transform)_subject!;

    private static Vector4 One(float x) => new(x, 0, 0, 0);
    internal static Vector4 Pack(Vector2 v) => new(v.X, v.Y, 0, 0);
    internal static Vector4 Pack(Color c) => new(c.R, c.G, c.B, c.A);
    /// <summary>
    /// Undoes Pack(Color), so the component order here must match it: X to R, Y to G, Z to B, W to
    /// A.
    /// </summary>
    internal static Color Unpack(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    private enum Kind
    {
        /// <summary>
        /// Being first it equals 0, the kind of a default TweenProperty, which reads as zero and
        /// writes nothing.
        /// </summary>
        None,
        Float,
        Vector2,
        Color,
        Alpha,
        Tint,
        Fill,
        Scroll,
        OrthoSize,
        Parameter,
        Position,
        PositionX,
        PositionY,
        LocalPosition,
        LocalPositionX,
        LocalPositionY,
        LocalRotation,
        LocalScale,
    }
}
