namespace Savorvale.Anim.Story;

/// <summary>A joint of a story rig: where it turns on the canvas and the bone it hangs from (none: the feet).</summary>
[Serializable]
public sealed class StoryRigBone
{
    public string name = "";
    public string parent = "";
    public float[] pivot = [0, 0];
}
