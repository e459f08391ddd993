namespace Savorvale.Engine.Animation;

/// <summary>
/// A call at a time of a clip: either a callback, or the name of a method found on the animator's object when
/// the controller is bound (no parameter, or one string, int or float parameter that gets the matching argument).
/// </summary>
public sealed record AnimationEvent(float Time, Action? Callback = null, string? Handler = null,
    string StringArgument = "", int IntArgument = 0, float FloatArgument = 0f);
