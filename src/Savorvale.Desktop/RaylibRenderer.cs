using System.Numerics;
using Raylib_cs;
using SkiaSharp;
using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Rendering;
using Color = Savorvale.Engine.Rendering.Color;

namespace Savorvale.Desktop;

/// <summary>
/// Draws the engine's frame with raylib. Sprites and text are rasterised by Skia into textures the first time
/// they are drawn at a scale bucket, then reused; everything blends premultiplied, as Skia's pixels are.
/// A picture held at a slightly finer bucket is drawn from that texture (a popup scaling in, a zoom out), not
/// rasterised again. While a loading screen budgets rasterising, and while pictures are prepared ahead, SVGs
/// are rasterised on worker threads and uploaded once done, so no frame waits for a large one; a picture wanted
/// at a new size while another size of it is held is drawn from that one until a worker has the new size.
/// </summary>
public sealed class RaylibRenderer : IKeptFrameRenderer, IRasterBudget, IPicturePreparer, IDisposable
{
    private const int EvictAfterFrames = 600;
    private const int UnclaimedAfterFrames = 120;
    // Drawn from a texture up to two buckets (1.41x) finer: still sharp, and what a scale-in passes through.
    private const int FinerBucketsReused = 2;
    private readonly string _artRoot;
    private readonly EngineLog _log;
    private readonly FontSet _fonts;
    private readonly TextLayoutEngine _layout;
    private readonly SkiaRasterizer _rasterizer;
    private readonly Dictionary<(string Path, int Bucket), GpuTexture> _sprites = new();
    private readonly Dictionary<(string Path, int Bucket), (Task<SKBitmap?> Task, long Frame)> _rasterizing = new();
    private readonly SemaphoreSlim _workers = new(Math.Clamp(Environment.ProcessorCount / 4, 1, 4));
    private bool _preparing;
    private readonly HashSet<string> _brokenSprites = new(StringComparer.Ordinal);
    private readonly Dictionary<TextBlock, TextEntry> _texts = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<RectF> _clips = new();
    private readonly Vector2[] _fan = new Vector2[8];
    private readonly TextureAtlas _atlas = new();
    private Viewport _viewport = Viewport.Letterbox(1280, 720);
    private RenderTexture2D _capture;
    private string? _capturePath;
    private bool _capturing;
    private long _frame;
    private readonly KeptFrame _kept = new();
    private bool _intoKept;
    private long _evictedAt;

    private sealed class TextEntry
    {
        public int Version;
        public TextLayout? Layout;
        public GpuTexture? Texture;
        public int Bucket = int.MinValue;
        public long LastUsedFrame;
    }

    public RaylibRenderer(string resourcesRoot, EngineLog log)
    {
        _artRoot = Path.Combine(resourcesRoot, "Art");
        _log = log;
        _fonts = new FontSet(log);
        _layout = new TextLayoutEngine(_fonts);
        _rasterizer = new SkiaRasterizer(log, _layout);
    }

    /// <summary>
    /// The window has time to spare before its next frame: readies what the first pictures will need (making the
    /// first atlas page costs ~20 ms, which the start's first screen would otherwise wait for).
    /// </summary>
    internal void UseSpareTime() => _atlas.EnsurePage();

    /// <summary>Pictures held on a texture of their own until the next frame moves them onto the atlas (for tests).</summary>
    internal int PicturesWaitingForAtlas => _intoAtlas.Count;

    /// <summary>Textures currently held (sprites and texts), for benchmarks and leak checks.</summary>
    public int CachedTextureCount => _sprites.Count + _texts.Count;

    /// <summary>Set by the platform each frame from the window size.</summary>
    internal Viewport WindowViewport { get; set; } = Viewport.Letterbox(1280, 720);

    /// <summary>The next frame is drawn at reference size into an off-screen target and saved to this PNG.</summary>
    internal void RequestCapture(string path) => _capturePath = path;

    /// <summary>Raised with the PNG path after a capture was written, or with null when writing failed.</summary>
    internal event Action<string?>? Captured;

    public double? RasterBudgetMs { get; set; }

    public bool DeferredLastFrame { get; private set; }

    public bool LeftOutLastFrame { get; private set; }

    private double _rasterMs;
    private double _takenInMs;
    private const double TakenInPerFrameMs = 4;
    private const double SlowRasterMs = 4;
    // This frame's pictures that took the main thread long (diagnostics for benchmarks; empty in a smooth frame).
    private readonly List<string> _slowRasters = new();
    private void NoteSlowRaster(string what)
    {
        if (_slowRasters.Count < 16) _slowRasters.Add(what);
    }
    private bool _deferred;
    private bool _leftOut;

    /// <summary>False (and the frame marked as deferred) once this frame's rasterising budget is spent.</summary>
    private bool MayRasterize()
    {
        // A screenshot shows every picture at its size, whatever the frame's budget.
        if (_capturing) return true;
        if (RasterBudgetMs is not { } budget || _rasterMs < budget && budget > 0) return true;
        _deferred = true;
        return false;
    }

    /// <summary>SVGs go to the workers while rasterising is budgeted (a loading screen) or pictures are prepared.</summary>
    private bool RasterizeInBackground => (RasterBudgetMs != null || _preparing) && !_capturing;

    public bool Prepare(Action<IRenderer> draw, double budgetMs)
    {
        var saved = (_rasterMs, _deferred, _leftOut, RasterBudgetMs, _viewport);
        _rasterMs = 0;
        _deferred = false;
        RasterBudgetMs = Math.Max(0, budgetMs);
        _viewport = WindowViewport;
        _preparing = true;
        _prepareUntil = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(Math.Max(0, budgetMs) * System.Diagnostics.Stopwatch.Frequency / 1000);
        try
        {
            draw(new PrepareOnly(this));
            return !_deferred;
        }
        finally
        {
            _preparing = false;
            (_rasterMs, _deferred, _leftOut, RasterBudgetMs, _viewport) = saved;
        }
    }

    private long _prepareUntil;

    /// <summary>Preparing has used its time: what is left waits for the next call (laying out text counts too).</summary>
    private bool PrepareOutOfTime()
    {
        if (System.Diagnostics.Stopwatch.GetTimestamp() < _prepareUntil) return false;
        _deferred = true;
        return true;
    }

    /// <summary>Takes draw calls and only makes sure their pictures are held.</summary>
    private sealed class PrepareOnly(RaylibRenderer owner) : IRenderer
    {
        public void BeginFrame(Color clear) { }
        public void DrawSprite(Sprite sprite, in Matrix3x2 transform, Vector2 size, Color tint, in SpriteFill fill)
        {
            if (tint.A <= 0f || sprite.IsMissing || owner.PrepareOutOfTime()) return;
            owner.SpriteTexture(sprite, size, RasterScale.OfMatrix(transform * owner._viewport.Matrix), out _);
        }
        public void DrawRect(in Matrix3x2 transform, Vector2 size, Color color) { }
        public void DrawText(TextBlock text, in Matrix3x2 transform, Color color)
        {
            if (color.A > 0f && text.Text.Length > 0 && !owner.PrepareOutOfTime()) owner.TextTexture(text, transform * owner._viewport.Matrix);
        }
        public Vector2 MeasureText(TextBlock text) => owner.MeasureText(text);
        public void PushClip(RectF screenRect) { }
        public void PopClip() { }
        public void EndFrame() { }
    }

    private void StartRasterBudget()
    {
        _rasterMs = 0;
        _takenInMs = 0;
        _slowRasters.Clear();
        _deferred = false;
        _leftOut = false;
        // The last frame is on screen, so nothing waits on the atlas pages now.
        _inPass = false;
        MoveIntoAtlas();
        TakeInFinished();
        _pass++;
        _inPass = true;
    }

    // Drawing passes (every frame, a frame over a kept one too): a page drawn from in this pass is not written to.
    private int _pass;
    private bool _inPass;
    private readonly List<((string Path, int Bucket) Key, SKBitmap Bitmap)> _intoAtlas = new();

    /// <summary>
    /// Whether a picture can go onto the atlas page being filled without waiting: writing into a texture this pass
    /// has drawn from makes the software GPU finish the drawing so far first (12-14 ms a picture under load, for a
    /// 5x5 check mark as for a dish). Such a picture gets a texture of its own and moves onto the atlas next frame.
    /// </summary>
    private bool AtlasWritable => !_inPass || _atlas.Filling is not { } page || page.DrawnInPass != _pass;

    private void MoveIntoAtlas()
    {
        foreach (var (key, bitmap) in _intoAtlas)
        {
            using var owned = bitmap;
            if (!_sprites.TryGetValue(key, out var own) || own.Page != null) continue;
            var region = _atlas.Add(bitmap);
            region.LastUsedFrame = own.LastUsedFrame;
            own.Unload();
            _sprites[key] = region;
        }
        _intoAtlas.Clear();
    }

    public void BeginFrame(Color clear)
    {
        _frame++;
        StartRasterBudget();
        _kept.Invalidate();
        Raylib.BeginDrawing();
        Rlgl.DisableBackfaceCulling();
        _capturing = _capturePath != null;
        if (_capturing)
        {
            if (_capture.Id == 0) _capture = Raylib.LoadRenderTexture((int)Camera.ReferenceWidth, (int)Camera.ReferenceHeight);
            Raylib.BeginTextureMode(_capture);
            _viewport = Viewport.Reference;
            Raylib.ClearBackground(ToRaylib(clear with { A = 1 }));
        }
        else
        {
            _viewport = WindowViewport;
            ClearLetterboxed(_viewport, ToRaylib(clear with { A = 1 }));
        }
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
    }

    /// <summary>
    /// Whether a whole frame is kept for the frames after it (drawn into a texture, then copied to the window).
    /// Off while the game starts, so its first screens go straight to the window: the first copy costs the
    /// software GPU ~50 ms of shader building, paid then at the first frame kept instead.
    /// </summary>
    public bool KeepsFrames { get; set; } = true;

    public void BeginKeptFrame(Color clear)
    {
        if (_capturePath != null || !KeepsFrames)
        {
            BeginFrame(clear);
            return;
        }
        _frame++;
        StartRasterBudget();
        Raylib.BeginDrawing();
        Rlgl.DisableBackfaceCulling();
        _kept.Begin(WindowViewport);
        _intoKept = true;
        _viewport = KeptFrame.ViewportFor(WindowViewport);
        Raylib.ClearBackground(ToRaylib(clear with { A = 1 }));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
    }

    public bool BeginOverKeptFrame()
    {
        if (_capturePath != null || !KeepsFrames || !_kept.IsValid || !_kept.Fits(WindowViewport)) return false;
        // Not a new frame for texture ageing: what this frame leaves alone is still on screen.
        StartRasterBudget();
        Raylib.BeginDrawing();
        Rlgl.DisableBackfaceCulling();
        _kept.Begin(WindowViewport);
        _intoKept = true;
        _viewport = KeptFrame.ViewportFor(WindowViewport);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        return true;
    }

    public float PixelScale => WindowViewport.Scale;

    public RectF TextBounds(TextBlock text) => text.Text.Length == 0 ? default : TextEntryFor(text).Layout!.Bounds;

    /// <summary>Bars black, the reference screen in its clear colour: two clears, no drawn pixels.</summary>
    private static void ClearLetterboxed(Viewport v, Raylib_cs.Color colour)
    {
        var w = (int)MathF.Round(Camera.ReferenceWidth * v.Scale);
        var h = (int)MathF.Round(Camera.ReferenceHeight * v.Scale);
        var x = (int)v.Offset.X;
        var y = (int)v.Offset.Y;
        if (x <= 0 && y <= 0 && w >= v.WindowWidth && h >= v.WindowHeight)
        {
            Raylib.ClearBackground(colour);
            return;
        }
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.BeginScissorMode(x, y, w, h);
        Raylib.ClearBackground(colour);
        Raylib.EndScissorMode();
    }

    public void DrawSprite(Sprite sprite, in Matrix3x2 transform, Vector2 size, Color tint, in SpriteFill fill)
    {
        if (tint.A <= 0f || (fill.Method != FillMethod.None && fill.Amount <= 0f)) return;
        var m = transform * _viewport.Matrix;
        var deferred = false;
        var texture = sprite.IsMissing ? null : SpriteTexture(sprite, size, RasterScale.OfMatrix(m), out deferred);
        if (texture == null)
        {
            if (deferred) { _leftOut = true; return; } // left for a later frame
            DrawRect(transform, size, Color.Magenta with { A = tint.A });
            return;
        }
        if (texture.Page is { } page) page.DrawnInPass = _pass;
        var c = Premultiply(tint);
        if (fill.IsFull && texture.IsOpaque && c.A == 255) OpaqueQuad(texture, m, size, c);
        else if (fill.IsFull) Quad(texture, m, Vector2.Zero, size, Vector2.Zero, Vector2.One, c);
        else if (fill.Method == FillMethod.Radial360) RadialFan(texture, m, size, fill, c);
        else LinearFill(texture, m, size, fill, c);
    }

    public void DrawRect(in Matrix3x2 transform, Vector2 size, Color color)
    {
        if (color.A <= 0f) return;
        var shapes = Raylib.GetShapesTexture();
        var r = Raylib.GetShapesTextureRectangle();
        var uv0 = new Vector2(r.X / shapes.Width, r.Y / shapes.Height);
        var uv1 = new Vector2((r.X + r.Width) / shapes.Width, (r.Y + r.Height) / shapes.Height);
        // The middle of the shapes texel, so the whole quad samples solid white.
        var mid = (uv0 + uv1) / 2f;
        Quad(shapes.Id, transform * _viewport.Matrix, Vector2.Zero, size, mid, mid, Premultiply(color));
    }

    public void DrawText(TextBlock text, in Matrix3x2 transform, Color color)
    {
        if (color.A <= 0f || text.Text.Length == 0) return;
        var m = transform * _viewport.Matrix;
        if (TextTexture(text, m) is not { } entry) return;
        var b = entry.Layout!.Bounds;
        Quad(entry.Texture!, m, b.Min, b.Max, Vector2.Zero, Vector2.One, Premultiply(color));
    }

    /// <summary>The text's entry with a texture fit for the matrix, or null (nothing to draw, or left for a later frame).</summary>
    private TextEntry? TextTexture(TextBlock text, in Matrix3x2 m)
    {
        var entry = TextEntryFor(text);
        entry.LastUsedFrame = _frame;
        var layout = entry.Layout!;
        if (layout.Pieces.Count == 0) return null;
        var bucket = RasterScale.Bucket(RasterScale.OfMatrix(m));
        if (entry.Texture == null || entry.Bucket < bucket || entry.Bucket > bucket + FinerBucketsReused)
        {
            if (!MayRasterize()) { _leftOut = true; return null; }
            var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            entry.Texture?.Unload();
            using var bitmap = _rasterizer.RasterizeText(layout, RasterScale.ScaleOf(bucket));
            entry.Texture = GpuTexture.Upload(bitmap);
            entry.Bucket = bucket;
            var spent = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            _rasterMs += spent;
            if (spent > SlowRasterMs) NoteSlowRaster($"text '{text.Text}' {spent:F1} ms");
        }
        return entry;
    }

    public Vector2 MeasureText(TextBlock text) => text.Text.Length == 0 ? Vector2.Zero : TextEntryFor(text).Layout!.Size;

    /// <summary>The layout the block is drawn with (lines, bounds); laid out again only when the block changed.</summary>
    public TextLayout LayoutOf(TextBlock text) => TextEntryFor(text).Layout!;

    public void PushClip(RectF screenRect)
    {
        var rect = _clips.Count > 0 ? _clips.Peek().Intersect(screenRect) : screenRect;
        _clips.Push(rect);
        ApplyClip(rect);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        if (_clips.Count > 0) ApplyClip(_clips.Peek());
        else Raylib.EndScissorMode();
    }

    public void EndFrame()
    {
        _inPass = false;
        if (_clips.Count > 0) { _clips.Clear(); Raylib.EndScissorMode(); }
        Raylib.EndBlendMode();
        if (_intoKept)
        {
            _intoKept = false;
            _kept.EndAndShow(WindowViewport);
        }
        if (_capturing) FinishCapture();
        if (_frame % 60 == 0 && _frame != _evictedAt)
        {
            _evictedAt = _frame;
            DropUnclaimed();
            if (_frame % 300 == 0) Evict();
        }
        DeferredLastFrame = _deferred;
        LeftOutLastFrame = _leftOut;
    }

    private void FinishCapture()
    {
        Raylib.EndTextureMode();
        var path = _capturePath!;
        _capturePath = null;
        _capturing = false;
        string? written = null;
        var image = Raylib.LoadImageFromTexture(_capture.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (Raylib.ExportImage(image, path)) written = path;
            else _log.Error($"screenshot could not be written to '{path}'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"screenshot could not be written to '{path}': {e.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        // Show the captured frame in the window too, letterboxed.
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var v = WindowViewport;
        var src = new Rectangle(0, 0, Camera.ReferenceWidth, -Camera.ReferenceHeight);
        var dst = new Rectangle(v.Offset.X, v.Offset.Y, Camera.ReferenceWidth * v.Scale, Camera.ReferenceHeight * v.Scale);
        Raylib.DrawTexturePro(_capture.Texture, src, dst, Vector2.Zero, 0, Raylib_cs.Color.White);
        Captured?.Invoke(written);
    }

    private GpuTexture? SpriteTexture(Sprite sprite, Vector2 size, float scale, out bool deferred)
    {
        deferred = false;
        if (_brokenSprites.Contains(sprite.Path)) return null;
        // Bucket on texels per sprite pixel, so one texture serves every draw of similar on-screen size.
        var bucket = RasterScale.Bucket(scale);
        for (var finer = 0; finer <= FinerBucketsReused; finer++)
            if (_sprites.TryGetValue((sprite.Path, bucket + finer), out var cached))
            {
                cached.LastUsedFrame = _frame;
                return cached;
            }
        var key = (sprite.Path, bucket);
        var s = RasterScale.ScaleOf(bucket);
        var file = Path.Combine(_artRoot, sprite.Path + ".svg");
        var (width, height) = ((int)MathF.Ceiling(size.X * s), (int)MathF.Ceiling(size.Y * s));
        // Another size of the picture already held stands in (a zoom, a window resized) while a worker makes this one;
        // a screenshot waits for the right size.
        var standIn = _capturing ? null : StandIn(sprite.Path, bucket);
        var running = _rasterizing.GetValueOrDefault(key);
        if (running.Task == null && (RasterizeInBackground || standIn != null))
        {
            _rasterizing[key] = running = (Task.Run(async () =>
            {
                await _workers.WaitAsync().ConfigureAwait(false);
                try { return _rasterizer.RasterizeSvg(file, sprite.Path, width, height); }
                finally { _workers.Release(); }
            }), _frame);
        }
        if (running.Task is { IsCompleted: false } && (RasterizeInBackground || standIn != null))
        {
            _rasterizing[key] = (running.Task, _frame); // still wanted
            deferred = _deferred = true;
            if (standIn != null) standIn.LastUsedFrame = _frame;
            return standIn;
        }
        // A stand-in keeps showing while this frame has already taken in its share of finished pictures: uploading
        // a large one costs the software GPU several milliseconds, and a zoom asks for many at once.
        if (!MayRasterize() || standIn != null && running.Task != null && _takenInMs >= TakenInPerFrameMs)
        {
            if (running.Task != null) _rasterizing[key] = (running.Task, _frame);
            deferred = _deferred = true;
            if (standIn != null) standIn.LastUsedFrame = _frame;
            return standIn;
        }
        // A picture a worker has (or is still) rasterising is taken from it; a frame outside the budget waits for it.
        if (running.Task != null) return TakeIn(key, running.Task);
        var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        return Hold(key, _rasterizer.RasterizeSvg(file, sprite.Path, width, height), t0, "here");
    }

    /// <summary>A worker's picture, uploaded and held (null when it proved broken).</summary>
    private GpuTexture? TakeIn((string Path, int Bucket) key, Task<SKBitmap?> task)
    {
        var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        _rasterizing.Remove(key);
        var texture = Hold(key, task.GetAwaiter().GetResult(), t0, "from a worker");
        _takenInMs += System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        return texture;
    }

    /// <summary>Uploads and holds the picture; the bitmap is the renderer's to dispose.</summary>
    private GpuTexture? Hold((string Path, int Bucket) key, SKBitmap? bitmap, long t0, string where)
    {
        if (bitmap == null)
        {
            _rasterMs += System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            _brokenSprites.Add(key.Path);
            return null;
        }
        var (width, height) = (bitmap.Width, bitmap.Height);
        GpuTexture texture;
        if (!TextureAtlas.Fits(bitmap) || AtlasWritable)
        {
            texture = _atlas.Add(bitmap);
            bitmap.Dispose();
        }
        else
        {
            texture = GpuTexture.Upload(bitmap);
            _intoAtlas.Add((key, bitmap));
        }
        var spent = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        _rasterMs += spent;
        if (spent > SlowRasterMs) NoteSlowRaster($"{key.Path} {width}x{height} {where} {spent:F1} ms");
        texture.LastUsedFrame = _frame;
        _sprites[key] = texture;
        return texture;
    }

    private readonly List<(string Path, int Bucket)> _finished = new();

    /// <summary>
    /// Worker pictures wanted last frame and done since are uploaded before this frame draws anything: writing into
    /// a texture the frame has already drawn from makes the software GPU finish that drawing first (10-30 ms under load).
    /// </summary>
    private void TakeInFinished()
    {
        if (_rasterizing.Count == 0) return;
        foreach (var (key, r) in _rasterizing)
            if (r.Task.IsCompleted && r.Frame >= _frame - 1) _finished.Add(key);
        foreach (var key in _finished)
        {
            if (_takenInMs >= TakenInPerFrameMs) break;
            TakeIn(key, _rasterizing[key].Task);
        }
        _finished.Clear();
    }

    /// <summary>The held texture of the picture nearest in size to the bucket (the finer on a tie), or null.</summary>
    private GpuTexture? StandIn(string path, int bucket)
    {
        for (var d = 1; d <= 16; d++)
        {
            if (_sprites.TryGetValue((path, bucket + d), out var finer)) return finer;
            if (_sprites.TryGetValue((path, bucket - d), out var coarser)) return coarser;
        }
        return null;
    }

    private TextEntry TextEntryFor(TextBlock text)
    {
        if (!_texts.TryGetValue(text, out var entry)) _texts[text] = entry = new TextEntry { Version = -1, LastUsedFrame = _frame };
        if (entry.Version != text.Version || entry.Layout == null)
        {
            entry.Layout = _layout.Layout(text);
            entry.Version = text.Version;
            entry.Texture?.Unload();
            entry.Texture = null;
        }
        return entry;
    }

    private void LinearFill(GpuTexture tex, in Matrix3x2 m, Vector2 size, in SpriteFill fill, Raylib_cs.Color c)
    {
        var a = Math.Clamp(fill.Amount, 0f, 1f);
        Vector2 uv0 = Vector2.Zero, uv1 = Vector2.One;
        if (fill.Method == FillMethod.Horizontal)
        {
            if (fill.Origin == 0) uv1.X = a;
            else uv0.X = 1 - a;
        }
        else
        {
            // Vertical origin 0 is the bottom; local y runs down.
            if (fill.Origin == 0) uv0.Y = 1 - a;
            else uv1.Y = a;
        }
        Quad(tex, m, uv0 * size, uv1 * size, uv0, uv1, c);
    }

    private void RadialFan(GpuTexture tex, in Matrix3x2 m, Vector2 size, in SpriteFill fill, Raylib_cs.Color c)
    {
        var sweep = Math.Clamp(fill.Amount, 0f, 1f) * MathF.Tau;
        // Angles on screen, y down: origin 0 top, 1 right, 2 bottom, 3 left; clockwise increases the angle.
        var start = -MathF.PI / 2 + (fill.Origin & 3) * MathF.PI / 2;
        var dir = fill.Clockwise ? 1f : -1f;
        var n = 0;
        _fan[n++] = SquarePoint(start);
        // Corners sit at odd multiples of 45 degrees from any origin; include those inside the sweep so edges stay straight.
        for (var k = 1; k <= 4; k++)
        {
            var t = (2 * k - 1) * MathF.PI / 4;
            if (t >= sweep) break;
            _fan[n++] = SquarePoint(start + dir * t);
        }
        _fan[n++] = SquarePoint(start + dir * sweep);
        var centre = new Vector2(0.5f, 0.5f);
        // Each wedge is a quad with its last corner repeated: staying in quad mode keeps raylib's batch on our texture.
        Rlgl.CheckRenderBatchLimit(4 * (n - 1));
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 0; i + 1 < n; i++)
        {
            Vertex(tex, m, centre, size);
            Vertex(tex, m, _fan[i], size);
            Vertex(tex, m, _fan[i + 1], size);
            Vertex(tex, m, _fan[i + 1], size);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Where a ray from the centre at <paramref name="angle"/> leaves the unit box, in 0..1 coordinates.</summary>
    private static Vector2 SquarePoint(float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var k = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * k;
    }

    private static void Vertex(GpuTexture tex, in Matrix3x2 m, Vector2 local, Vector2 size)
    {
        var p = Vector2.Transform(local * size, m);
        var uv = tex.Uv(local);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    // A picture with no see-through pixel (a background) replaces what is under it: no blending, so a software
    // GPU writes its pixels without reading the ones beneath.
    private static void OpaqueQuad(GpuTexture tex, in Matrix3x2 m, Vector2 size, Raylib_cs.Color c)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Quad(tex, m, Vector2.Zero, size, Vector2.Zero, Vector2.One, c);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private static void Quad(GpuTexture tex, in Matrix3x2 m, Vector2 p0, Vector2 p1, Vector2 uv0, Vector2 uv1, Raylib_cs.Color c) =>
        Quad(tex.Id, m, p0, p1, tex.Uv(uv0), tex.Uv(uv1), c);

    private static void Quad(uint tex, in Matrix3x2 m, Vector2 p0, Vector2 p1, Vector2 uv0, Vector2 uv1, Raylib_cs.Color c)
    {
        var tl = Vector2.Transform(p0, m);
        var bl = Vector2.Transform(new Vector2(p0.X, p1.Y), m);
        var br = Vector2.Transform(p1, m);
        var tr = Vector2.Transform(new Vector2(p1.X, p0.Y), m);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(tex);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(uv0.X, uv0.Y); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(uv0.X, uv1.Y); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(uv1.X, uv1.Y); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(uv1.X, uv0.Y); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void ApplyClip(RectF rect)
    {
        var (x, y, w, h) = _viewport.ScissorFor(rect);
        Raylib.BeginScissorMode(x, y, w, h);
    }

    /// <summary>
    /// A worker's picture nobody asked for again in two seconds (a size a zoom passed through, a scene that went) is
    /// dropped, so their pixels do not pile up in memory; a picture still drawn takes its bitmap once it is done.
    /// </summary>
    private void DropUnclaimed()
    {
        List<(string, int)>? drop = null;
        foreach (var (key, r) in _rasterizing)
            if (r.Task.IsCompleted && _frame - r.Frame > UnclaimedAfterFrames) (drop ??= new()).Add(key);
        if (drop == null) return;
        foreach (var key in drop)
        {
            if (_rasterizing[key].Task.IsCompletedSuccessfully) _rasterizing[key].Task.Result?.Dispose();
            _rasterizing.Remove(key);
        }
    }

    private void Evict()
    {
        List<(string, int)>? dropSprites = null;
        foreach (var (key, t) in _sprites)
            if (_frame - t.LastUsedFrame > EvictAfterFrames) (dropSprites ??= new()).Add(key);
        if (dropSprites != null)
            foreach (var key in dropSprites) { _sprites[key].Unload(); _sprites.Remove(key); }
        List<TextBlock>? dropTexts = null;
        foreach (var (key, e) in _texts)
            if (_frame - e.LastUsedFrame > EvictAfterFrames) (dropTexts ??= new()).Add(key);
        if (dropTexts != null)
            foreach (var key in dropTexts) { _texts[key].Texture?.Unload(); _texts.Remove(key); }
    }

    private static Raylib_cs.Color Premultiply(Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new Raylib_cs.Color(ToByte(c.R * a), ToByte(c.G * a), ToByte(c.B * a), ToByte(a));
    }

    private static Raylib_cs.Color ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float f) => (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);

    public void Dispose()
    {
        foreach (var r in _rasterizing.Values)
            try { r.Task.GetAwaiter().GetResult()?.Dispose(); }
            catch (Exception e) when (e is not OutOfMemoryException) { _log.Warning($"a picture rasterised in the background failed: {e.Message}"); }
        _rasterizing.Clear();
        foreach (var (_, bitmap) in _intoAtlas) bitmap.Dispose();
        _intoAtlas.Clear();
        foreach (var t in _sprites.Values) t.Unload();
        _sprites.Clear();
        foreach (var e in _texts.Values) e.Texture?.Unload();
        _texts.Clear();
        if (_capture.Id != 0) Raylib.UnloadRenderTexture(_capture);
        _kept.Dispose();
        _atlas.Dispose();
        _layout.Dispose();
        _fonts.Dispose();
    }
}
