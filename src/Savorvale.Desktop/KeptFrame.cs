using System.Numerics;
using Raylib_cs;
using Savorvale.Engine.Rendering;

namespace Savorvale.Desktop;

/// <summary>
/// The last frame, kept in a texture the size of the letterboxed picture, so the next frame can repaint only
/// what changed and then copy the whole picture to the window.
/// </summary>
internal sealed class KeptFrame : IDisposable
{
    private RenderTexture2D _target;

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
        // Opaque and one to one: no blending, no filtering.
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(window.Offset.X, window.Offset.Y, w, h), Vector2.Zero, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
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
