using Savorvale.Engine.Core;
using Savorvale.Gameplay.Bot;

namespace Savorvale.Bench;

/// <summary>
/// A truck's level played by the balance bot at its human pace: stations start, finish and burn, food flies,
/// clients arrive, are served and leave. After a warm-up, each frame is timed and its allocation counted; the
/// bot's own thinking and its taps run between frames and are left out.
/// </summary>
internal static class PlayedFrames
{
    private const float Frame = 1f / 60f;
    private const int WarmUpFrames = 60 * 20;

    public static void Run(string truck, EngineHost host, int frames, string[] args)
    {
        var bot = new BalanceBot(host, pressDirectly: true) { FrameTime = Frame };
        for (var i = 0; i < WarmUpFrames && !Ended(bot); i++)
        {
            bot.Think();
            host.Step(Frame, draw: true);
        }
        var tapsBefore = bot.Taps;
        var r = BenchStats.MeasureBetween(frames, () => host.Step(Frame), () => bot.Think(), () => !Ended(bot), BenchStats.TraceArg(args));
        Console.WriteLine($"{truck} played frame (bot, {bot.Taps - tapsBefore} taps, after {WarmUpFrames} frames of warm-up): {r.Frames} frames, " +
                          $"median {r.Median:F3} ms, p95 {r.P95:F3} ms, {r.MeanBytes:F1} B allocated a frame on average, max {r.MaxBytes} B, " +
                          $"{r.Allocating} frames allocated");
    }

    private static bool Ended(BalanceBot bot) => bot.Manager is not { } m || m.IsFinished || m.WasRefused;
}
