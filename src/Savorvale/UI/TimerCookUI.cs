using Savorvale.Engine.Core;

namespace Savorvale.UI;

// Scaffolding: the public surface other kitchen and level code is written against; its owner fills it in.
public class TimerCookUI : Component
{
    public void ShowImage(int image, float time) => throw new NotImplementedException("scaffolding");
    public void ShowTimerImage(int image) => throw new NotImplementedException("scaffolding");
    public void HideImage(int image) => throw new NotImplementedException("scaffolding");
    public void HideAll() => throw new NotImplementedException("scaffolding");
    public float GetTimerCanvasGroupAlpha() => throw new NotImplementedException("scaffolding");
}
