namespace Savorvale.Anim.Story;

/// <summary>
/// One layer of a story rig: its picture, the bone that carries it (none: the feet) and the top-left corner of
/// the picture on the rig's canvas. Pictures that replace it (expressions, outfits) share its box.
/// An optional part (extras such as a sweat drop) is hidden unless the expression shows it.
/// </summary>
[Serializable]
public sealed class StoryRigPart
{
    public string name = "";
    public string sprite = "";
    public string bone = "";
    public float[] at = [0, 0];
    public bool optional;
}
