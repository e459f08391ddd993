/*
 * Turns the command line into a LaunchOptions and hands it to GameRunner.Run, whose result becomes
 * the process exit code. Main declares the options, attaches an action to the root command and
 * only then parses. What the parser refuses is reported through CommandLineErrors.OneLine before
 * the action can run. The action then makes the checks that need the values themselves: the size,
 * the frame count, a screenshot without frames, and the frame cap. A refusal at either stage
 * writes one line to standard error and returns ExitUsage.
 */
using System.CommandLine;
using Savorvale.Engine.Timing;

namespace Savorvale.App;

public static class Program
{
    /// <summary>What the options with a value take, for the line that refuses a bad one.</summary>
    private static readonly Dictionary<string, string> Takes = new()
    {
        ["--data-dir"] = "DIR, a folder",
        ["--scene"] = "NAME, the name of a scene",
        ["--frames"] = "N, a whole number of frames (at least 1)",
        ["--screenshot"] = "FILE, the PNG file to write",
        ["--seed"] = "N, a whole number",
        ["--size"] = "WxH, a window size such as 1600x900",
    };

    public static int Main(string[] args)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for settings, credentials and logs (default: the per-user data folder)" };
        var scene = new Option<string>("--scene") { Description = "Scene to start in", DefaultValueFactory = _ => SceneRegistry.DefaultScene, HelpName = "NAME" };
        var frames = new Option<int?>("--frames") { Description = "Quit with exit code 0 after N frames", HelpName = "N" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame (of --frames) as a 1920x1080 PNG", HelpName = "FILE" };
        var seed = new Option<int?>("--seed") { Description = "Seed for the game's random numbers", HelpName = "N" };
        var size = new Option<string>("--size") { Description = "Window size", DefaultValueFactory = _ => "1280x720", HelpName = "WxH" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start fullscreen (F11 or Alt+Enter toggles)" };
        var headless = new Option<bool>("--headless") { Description = "No window: fixed 1/60 s steps, nothing drawn" };
        var frameCap = new Option<string?>("--frame-cap") { Description = "Most frames a second while something moves: 30, 60 or uncapped (default: the player's setting, else 60)", HelpName = "30|60|uncapped" };
        var autoplay = new Option<bool>("--autoplay") { Description = "The balance bot plays the truck level through its tap areas, following the tutorials where they run; the result is saved" };

        var root = new RootCommand("Savorvale, a street-food cooking game")
        {
            dataDir, scene, frames, screenshot, seed, size, fullscreen, headless, autoplay, frameCap,
        };
        root.SetAction(result =>
        {
            var sizeText = result.GetValue(size) ?? "1280x720";
            // TryParseSize checks range as well as form: 1600x900 gives w = 1600 and h = 900,
            // while 200x100 is refused because the least size is 320x180.
            if (!LaunchOptions.TryParseSize(sizeText, out var w, out var h))
            {
                Console.Error.WriteLine($"--size takes {Takes["--size"]}, not '{sizeText}'");
                return GameRunner.ExitUsage;
            }
            var n = result.GetValue(frames);
            // A null n does not match this pattern, so leaving out --frames passes and means no
            // frame limit; 0 and -5 are refused.
            if (n is <= 0)
            {
                Console.Error.WriteLine($"--frames takes {Takes["--frames"]}, not '{n}'");
                return GameRunner.ExitUsage;
            }
            // The window loop asks for the picture when it reaches frame N - 1, counted from zero,
            // so without N that moment would never come.
            if (result.GetValue(screenshot) != null && n == null)
            {
                Console.Error.WriteLine("--screenshot is taken at the last frame, so it needs --frames N");
                return GameRunner.ExitUsage;
            }
            // Null must stay distinct from 0, which means uncapped: only with null does GameRunner
            // read the player's setting and follow later changes to it.
            int? cap = null;
            if (result.GetValue(frameCap) is { } capText)
            {
                if (!FrameCap.TryParse(capText, out var c))
                {
                    Console.Error.WriteLine($"--frame-cap must be 30, 60 or uncapped (got '{capText}')");
                    return GameRunner.ExitUsage;
                }
                cap = c;
            }
            var options = new LaunchOptions
            {
                DataDir = result.GetValue(dataDir),
                Scene = result.GetValue(scene) ?? SceneRegistry.DefaultScene,
                Frames = n,
                Screenshot = result.GetValue(screenshot),
                Seed = result.GetValue(seed),
                Width = w,
                Height = h,
                Fullscreen = result.GetValue(fullscreen),
                Headless = result.GetValue(headless),
                Autoplay = result.GetValue(autoplay),
                FrameCap = cap,
            };
            return GameRunner.Run(options, Console.Out, Console.Error);
        });
        // Parsing alone does not run the action. Checking the errors between Parse and Invoke
        // keeps the library from printing its own messages and the whole help.
        var parsed = root.Parse(args);
        if (CommandLineErrors.OneLine(parsed, Takes) is { } refused)
        {
            Console.Error.WriteLine(refused);
            return GameRunner.ExitUsage;
        }
        return parsed.Invoke();
    }
}
