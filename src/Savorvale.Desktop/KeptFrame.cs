using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Savorvale.Engine.Rendering;

namespace Savorvale.Desktop;

/// <summary>
/// The last frame, kept in a texture the size of the letterboxed picture, so the next frame can repaint only
/// what changed and then copy the whole picture to the window.
/// </summary>
internal sealed partial class KeptFrame : IDisposable
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000;
    private RenderTexture2D _target;

    // The binding of this call in Raylib-cs 7.0.2 takes no arguments; the native one takes the two boxes
    // (as x0, y0, x1, y1) and the buffer mask.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    /// <summary>Holds a whole frame for the window's current picture size.</summary>
    public bool IsValid { get; private set; }

    /// <summary>The viewport to draw into the texture with: the window's scale, no bars.</summary>
    public static Viewport ViewportFor(Viewport window) => new(window.Scale, Vector2.Zero, PictureWidth(window), PictureHeight(window));

    public bool Fits(Viewport window) => _target.Id != 0 && _target.Texture.Width == PictureWidth(window) && _target.Texture.Height == PictureHeight(window);

    /// <summary>Starts drawing into the texture, made anew when the picture size changed.</summary>
    public void Begin(Viewport window)
    {
        if (!Fits(window))
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(PictureWidth(window), PictureHeight(window));
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
            IsValid = false;
        }
        Raylib.BeginTextureMode(_target);
    }

    /// <summary>Ends drawing into the texture, which now holds a whole frame, and copies it into the window.</summary>
    public void EndAndShow(Viewport window)
    {
        Raylib.EndTextureMode();
        IsValid = true;
        var w = _target.Texture.Width;
        var h = _target.Texture.Height;
        if (window.Offset != Vector2.Zero || w < window.WindowWidth || h < window.WindowHeight) Raylib.ClearBackground(Raylib_cs.Color.Black);
        // A framebuffer copy, one to one: no shading, no blending. Both have their first row at the bottom.
        Rlgl.DrawRenderBatchActive();
        var x = (int)window.Offset.X;
        var y = window.WindowHeight - (int)window.Offset.Y - h;
        Rlgl.BindFramebuffer(ReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, w, h, x, y, x + w, y + h, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    public void Invalidate() => IsValid = false;

    private static int PictureWidth(Viewport v) => Math.Max(1, (int)MathF.Round(Camera.ReferenceWidth * v.Scale));
    private static int PictureHeight(Viewport v) => Math.Max(1, (int)MathF.Round(Camera.ReferenceHeight * v.Scale));

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        IsValid = false;
    }
}
