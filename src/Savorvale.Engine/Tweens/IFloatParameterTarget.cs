namespace Savorvale.Engine.Tweens;

/// <summary>Named float parameters, such as an audio mixer's exposed volumes in dB.</summary>
public interface IFloatParameterTarget
{
    bool GetFloat(string name, out float value);
    bool SetFloat(string name, float value);
}
