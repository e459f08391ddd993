namespace Savorvale.Bench;

/// <summary>
/// The render benchmark against the bare raylib program drawing the same sprites, run turn about in fresh
/// processes so both meet the same machine; prints each run and the ratio of the medians.
/// </summary>
internal static class RenderCompareBench
{
    public static int Run(string[] args)
    {
        var rounds = Math.Max(1, BenchStats.IntArg(args, "--rounds", 3));
        var frames = BenchStats.FramesArg(args, 1000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var bench = Path.Combine(AppContext.BaseDirectory, "Savorvale.Bench.dll");
        var bare = ChildRun.ReleaseDll("tools", "Savorvale.RaylibBare");
        if (!File.Exists(bare))
        {
            Console.Error.WriteLine($"build the bare program in Release first: {bare} not found");
            return 1;
        }
        var game = new List<double>();
        var raw = new List<double>();
        for (var i = 0; i < rounds; i++)
        {
            var a = ChildRun.Output(bare, "--frames", frames);
            var b = ChildRun.Output(bench, "render", "--frames", frames);
            if (a == null || b == null) return 1;
            Console.Write(a);
            Console.Write(b);
            raw.Add(ChildRun.Figure(a, "median"));
            game.Add(ChildRun.Figure(b, "median"));
        }
        raw.Sort();
        game.Sort();
        var g = game[rounds / 2];
        var r = raw[rounds / 2];
        Console.WriteLine($"render vs bare raylib: {g:F3} ms / {r:F3} ms = {g / r:F3}x (median of {rounds} rounds each)");
        return 0;
    }
}
