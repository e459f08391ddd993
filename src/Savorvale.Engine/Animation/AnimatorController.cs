namespace Savorvale.Engine.Animation;

/// <summary>
/// An animator's definition built in code: declared parameters and layers of states. One controller can serve
/// many animators; each animator keeps its own parameter values and layer states.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerLayer> _layers = new();
    private readonly List<(string Name, AnimatorParameterType Type, float Default)> _parameters = new();
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorControllerLayer> Layers => _layers;
    public int ParameterCount => _parameters.Count;

    public AnimatorControllerLayer AddLayer(string name, float weight = 1f)
    {
        var layer = new AnimatorControllerLayer(name, _layers.Count == 0 ? 1f : weight);
        _layers.Add(layer);
        return layer;
    }

    public AnimatorController AddBool(string name, bool value = false) => AddParameter(name, AnimatorParameterType.Bool, value ? 1 : 0);
    public AnimatorController AddInteger(string name, int value = 0) => AddParameter(name, AnimatorParameterType.Int, value);
    public AnimatorController AddFloat(string name, float value = 0f) => AddParameter(name, AnimatorParameterType.Float, value);
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0);

    /// <summary>The parameter's slot, or -1 when the controller does not declare it.</summary>
    public int IndexOf(string name) => _index.TryGetValue(name, out var i) ? i : -1;

    public AnimatorParameterType TypeOf(int index) => _parameters[index].Type;

    internal float DefaultOf(int index) => _parameters[index].Default;

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float value)
    {
        if (_index.ContainsKey(name)) throw new ArgumentException($"parameter '{name}' already exists");
        _index[name] = _parameters.Count;
        _parameters.Add((name, type, value));
        return this;
    }
}
