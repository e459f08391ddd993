using System.Text.Json.Serialization;

namespace Savorvale.Gameplay.Trucks;

/// <summary>A kitchen tool an unlock step gives: the tool at <see cref="tool"/> of the holder <see cref="holder"/>.</summary>
[Serializable]
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class ToolGrant
{
    public string holder = "";
    public int tool;
    /// <summary>The upgrade the tool is given at.</summary>
    public int upgrade;
    /// <summary>True: the tool's upgrade is set whatever it was; false: only a tool not owned yet is given.</summary>
    public bool always;
}
