using Savorvale.Engine.Input;
using Savorvale.Engine.Rendering;

namespace Savorvale.Engine.Platform;

/// <summary>What a backend gives the host: a renderer, input, window state and a few system services.</summary>
public interface IPlatform : IDisposable
{
    IRenderer Renderer { get; }

    /// <summary>Fills this frame's input (pointer in reference-screen pixels).</summary>
    void PollInput(InputState input);

    /// <summary>Shows the drawn frame (swap buffers, take a pending screenshot).</summary>
    void Present();

    bool CloseRequested { get; }

    /// <summary>False while the window is unfocused or minimised: the application is paused.</summary>
    bool IsFocused { get; }

    /// <summary>Opens an address in the system browser; false when it cannot.</summary>
    bool OpenUrl(string url);

    string Clipboard { get; set; }
}
