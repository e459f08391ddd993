/*
 * Wraps scene builders so that each step they take is timed and noted in a list shared with the
 * frame loop. Calling BeginFrame before a frame and Describe after it gives the stages that ran
 * between the two.
 */
using System.Diagnostics;
using System.Text;
using Savorvale.Engine.Core;
using Savorvale.Engine.Scenes;
using Savorvale.Scenes;

namespace Savorvale.Bench;

/// <summary>
/// Registers the map and the trucks again with their stages timed one by one (wall clock, main thread CPU and
/// JIT time), so a slow frame of a sliced build shows which stages it ran.
/// </summary>
internal sealed class StageTimer
{
    private readonly List<string> _frame = [];

    public StageTimer(EngineHost host, bool enabled)
    {
        // When disabled, the existing registrations stay as they are and Describe returns an empty
        // string.
        if (!enabled) return;
        var staged = new (string Scene, Func<SceneContext, IEnumerable<object?>> Stages)[]
        {
            (MapSceneBuilder.SceneName, MapSceneBuilder.Stages),
            (HotdogTruckSceneBuilder.SceneName, HotdogTruckSceneBuilder.Stages),
            (BurgerTruckSceneBuilder.SceneName, BurgerTruckSceneBuilder.Stages),
            (DonutTruckSceneBuilder.SceneName, DonutTruckSceneBuilder.Stages),
            (PizzaTruckSceneBuilder.SceneName, PizzaTruckSceneBuilder.Stages),
        };
        foreach (var (scene, stages) in staged) host.Scenes.RegisterStaged(scene, context => Timed(() => stages(context)));
    }

    public void BeginFrame() => _frame.Clear();

    /// <summary>The stages run in this frame, or nothing.</summary>
    public string Describe()
    {
        if (_frame.Count == 0) return "";
        var b = new StringBuilder("; stages");
        foreach (var s in _frame) b.Append(' ').Append(s);
        return b.ToString();
    }

    /// <summary>
    /// As an iterator, it runs only when the builder advances it, so the notes land in the frame
    /// doing the work. The final MoveNext is noted too, since code after the last yield runs there:
    /// two yields give setup, #1, #2 and #3.
    /// </summary>
    private IEnumerable<object?> Timed(Func<IEnumerable<object?>> start)
    {
        var m = Measure.Begin();
        var stages = start();
        _frame.Add("setup " + m.End());
        using var e = stages.GetEnumerator();
        for (var i = 1; ; i++)
        {
            m = Measure.Begin();
            var more = e.MoveNext();
            _frame.Add($"#{i}{(more && e.Current is string label ? "(" + label + ")" : "")} {m.End()}");
            if (!more) yield break;
            yield return e.Current;
        }
    }

    private readonly record struct Measure(long Start, double Cpu, double Jit)
    {
        public static Measure Begin() => new(Stopwatch.GetTimestamp(), ThreadCpu.Ms(), System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds);

        /// <summary>
        /// Gives milliseconds since Begin as wall/CPU/jit, for example 12.3/11.0/jit 4.0. Begin and
        /// End must run on the same thread.
        /// </summary>
        public string End() =>
            $"{Stopwatch.GetElapsedTime(Start).TotalMilliseconds:F1}/{ThreadCpu.Ms() - Cpu:F1}/jit {System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds - Jit:F1}";
    }
}
