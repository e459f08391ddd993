/*
 * Picks one benchmark by the first argument, runs it and returns its result as the process exit
 * code. The arguments after the name go to the benchmark, which reads its own options from them. A
 * new benchmark needs a case in the switch and its name in the usage text.
 */
namespace Savorvale.Bench;

/// <summary>Benchmarks, run by hand: dotnet run -c Release --project tools/Savorvale.Bench -- engine|render|rendercompare|firstframe|cpu|settings|save|truck|burger|pizza|donut|clients|scenechange|map|restore|upgradepanel|analytics|botlevel [--frames N] [--played N] [--trace-alloc]</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // For "map --frames 300" this is "--frames" and "300"; with one argument or none it is
        // empty, since slicing an empty array from 1 would throw.
        var rest = args.Length > 1 ? args[1..] : [];
        switch (args.FirstOrDefault())
        {
            case "engine": return EngineFrameBench.Run(rest);
            case "render": return RenderBench.Run(rest);
            case "rendercompare": return RenderCompareBench.Run(rest);
            case "firstframe": return FirstFrameBench.Run(rest);
            case "cpu": return CpuBench.Run(rest);
            // This one is handed the whole array, its own name at index 0 included.
            case "settings": return SettingsWriteBench.Run(args);
            case "save": return SaveBench.Run(rest);
            case "truck": return TruckBusyFrameBench.Run(rest);
            case "burger": return BurgerBusyFrameBench.Run(rest);
            case "pizza": return PizzaBusyFrameBench.Run(rest);
            case "donut": return DonutBusyFrameBench.Run(rest);
            case "clients": return ClientsBench.Run(rest);
            case "scenechange": return SceneChangeBench.Run(rest);
            case "svg": return SvgBench.Run(rest);
            case "map": return MapFrameBench.Run(rest);
            case "restore": return RestoreFrameBench.Run(rest);
            case "upgradepanel": return UpgradePanelBench.Run(rest);
            case "analytics": return AnalyticsRecordBench.Run(rest);
            case "botlevel": return BotLevelBench.Run(rest);
            default:
                // A missing name arrives here too, as null; the usage goes to the error stream and
                // the exit code is 2.
                Console.Error.WriteLine("usage: Savorvale.Bench engine|render|rendercompare|firstframe|cpu|settings|save|truck|burger|pizza|donut|clients|scenechange|map|restore|upgradepanel|analytics|botlevel [--frames N] [--played N] [--trace-alloc]");
                return 2;
        }
    }
}
