using System.Reflection;
using System.Runtime.CompilerServices;

namespace Savorvale.Core;

/// <summary>
/// Compiles the game's and the engine's code on a background thread when the game starts, so the first
/// restoration, dialog or popup of a session does not stall a frame compiling the methods it runs for the first
/// time (measured: 12-48 methods, up to 6 ms, in the frames a park restoration starts and ends). Once per process.
/// </summary>
public static class CodeWarmup
{
    private static readonly object Gate = new();
    private static System.Threading.Tasks.Task? _running;

    /// <summary>Methods compiled by the finished warm-up.</summary>
    public static int Compiled { get; private set; }

    /// <summary>Where the game's data files lie (set by the game's services before the warm-up starts); read first when set.</summary>
    public static string? DataRoot { get; set; }

    /// <summary>Data files read by the finished warm-up.</summary>
    public static int DataFilesRead { get; private set; }

    /// <summary>Starts the warm-up once; later calls return the same task.</summary>
    public static System.Threading.Tasks.Task Start()
    {
        lock (Gate)
        {
            return _running ??= System.Threading.Tasks.Task.Factory.StartNew(Run, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
    }

    private static void Run()
    {
        // Below normal priority: the main thread keeps its core.
        Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
        // The data first: a scene's first build pays most for it, and a player may press Play at once.
        if (DataRoot is { } root) DataFilesRead = DataWarmup.Run(root);
        var count = 0;
        foreach (var assembly in new[] { typeof(CodeWarmup).Assembly, typeof(Engine.Core.Component).Assembly })
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
                foreach (var m in type.GetMethods(all)) count += Prepare(m);
                foreach (var c in type.GetConstructors(all)) count += Prepare(c);
            }
        }
        Compiled = count;
    }

    private static int Prepare(MethodBase m)
    {
        if (m.IsAbstract || m.ContainsGenericParameters || (m.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0) return 0;
        if ((m.Attributes & MethodAttributes.PinvokeImpl) != 0) return 0;
        try
        {
            RuntimeHelpers.PrepareMethod(m.MethodHandle);
            return 1;
        }
        catch (Exception)
        {
            // A method the runtime will not compile ahead (rare shapes) is simply compiled on first call.
            return 0;
        }
    }
}
