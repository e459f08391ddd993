using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using SkiaSharp;
using Svg.Skia;

namespace Savorvale.RaylibBare;

/// <summary>
/// A bare raylib program drawing what the render benchmark draws: 500 sprites from the same three pictures,
/// at the same window size, on-screen size, texture size, path and turn, over a cleared background.
/// Prints one line in the benchmark's format so the two can be compared side by side.
/// Usage: dotnet run -c Release --project tools/Savorvale.RaylibBare -- [--frames N] [--art DIR]
/// </summary>
public static class Program
{
    private const int Sprites = 500;
    private const int WindowWidth = 1280;
    private const int WindowHeight = 720;
    // The benchmark's camera shows 1920x1080 reference pixels at 100 a world unit; the window is 2/3 of that.
    private const float WindowPerReference = WindowWidth / 1920f;
    private const float SpriteScale = 0.5f;

    public static unsafe int Main(string[] args)
    {
        var frames = IntArg(args, "--frames", 1000);
        var art = StringArg(args, "--art") ?? FindArt();
        string[] names = ["Gallery/Coin", "Gallery/Hotdog", "Gallery/Truck"];

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(WindowWidth, WindowHeight, "raylib bare bench");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("no window"); return 1; }
        Raylib.SetTargetFPS(0);

        var (texture, regions, sizes) = LoadStrip(names.Select(n => Path.Combine(art, n + ".svg")).ToArray());

        // The engine camera's default background.
        var background = new Color(46, 41, 51, 255);
        void Frame(double time)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            for (var i = 0; i < Sprites; i++)
            {
                var k = i % names.Length;
                // The benchmark's mover: a path and a turn from the clock and the sprite's phase.
                var t = (float)time + i * 0.37f;
                var world = new Vector2(MathF.Cos(t) * 8f, MathF.Sin(t * 1.3f) * 4f);
                var centre = new Vector2(960 + world.X * 100, 540 - world.Y * 100) * WindowPerReference;
                var size = sizes[k] * SpriteScale * WindowPerReference;
                Raylib.DrawTexturePro(texture, regions[k], new Rectangle(centre.X, centre.Y, size.X, size.Y),
                    size / 2, -(t * 40f % 360f), Color.White);
            }
            Raylib.EndDrawing();
        }

        var clock = 0.0;
        for (var i = 0; i < 120; i++) Frame(clock += 1 / 60.0);
        var times = new double[frames];
        var cpu0 = Process.GetCurrentProcess().TotalProcessorTime;
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            Frame(clock += 1 / 60.0);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpu0).TotalMilliseconds / frames;
        Array.Sort(times);
        Console.WriteLine($"bare raylib (500 rotated sprites, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} window, 1 texture of {names.Length} pictures): {frames} frames, median {times[frames / 2]:F3} ms, p95 {times[(int)(frames * 0.95)]:F3} ms, cpu {cpu:F3} ms a frame");
        Raylib.UnloadTexture(texture);
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// Rasterises the pictures side by side into one texture (a raylib program that cares packs its sprites,
    /// as the game's atlas does), each at the size the game's renderer picks for this draw size (its scale
    /// rounded to quarter octaves), unpremultiplied for raylib's ordinary alpha blend.
    /// </summary>
    private static unsafe (Texture2D, Rectangle[], Vector2[]) LoadStrip(string[] files)
    {
        var scale = MathF.Pow(2f, MathF.Round(MathF.Log2(SpriteScale * WindowPerReference) * 4f) / 4f);
        var pictures = new SKSvg[files.Length];
        var regions = new Rectangle[files.Length];
        var naturals = new Vector2[files.Length];
        var x = 0;
        var height = 0;
        for (var i = 0; i < files.Length; i++)
        {
            pictures[i] = new SKSvg();
            var picture = pictures[i].Load(files[i]) ?? throw new InvalidDataException($"{files[i]} is not an SVG");
            naturals[i] = new Vector2(picture.CullRect.Width, picture.CullRect.Height);
            var w = (int)MathF.Ceiling(naturals[i].X * scale);
            var h = (int)MathF.Ceiling(naturals[i].Y * scale);
            regions[i] = new Rectangle(x, 0, w, h);
            x += w + 2;
            height = Math.Max(height, h);
        }
        var info = new SKImageInfo(x, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            for (var i = 0; i < files.Length; i++)
            {
                var picture = pictures[i].Picture!;
                canvas.Save();
                canvas.Translate(regions[i].X, 0);
                canvas.Scale(regions[i].Width / naturals[i].X, regions[i].Height / naturals[i].Y);
                canvas.Translate(-picture.CullRect.Left, -picture.CullRect.Top);
                canvas.DrawPicture(picture);
                canvas.Restore();
                pictures[i].Dispose();
            }
        }
        var image = new Image
        {
            Data = (void*)bitmap.GetPixels(), Width = info.Width, Height = info.Height, Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return (texture, regions, naturals);
    }

    private static string FindArt()
    {
        for (var dir = AppContext.BaseDirectory; dir != null; dir = Path.GetDirectoryName(dir))
        {
            var candidate = Path.Combine(dir, "src", "Savorvale", "Resources", "Art");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("the game's Art folder was not found; pass --art DIR");
    }

    private static int IntArg(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0 ? n : fallback;
    }

    private static string? StringArg(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
