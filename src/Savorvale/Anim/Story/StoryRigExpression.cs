namespace Savorvale.Anim.Story;

/// <summary>
/// A face of a story rig: the pictures it puts on parts (brows, mouth), the optional extras it shows and the
/// angles (degrees, counter-clockwise) it turns bones to, such as an arm raised to the chin.
/// </summary>
[Serializable]
public sealed class StoryRigExpression
{
    public string name = "";
    public Dictionary<string, string> parts = new();
    public List<string> show = new();
    public Dictionary<string, float> pose = new();
}
