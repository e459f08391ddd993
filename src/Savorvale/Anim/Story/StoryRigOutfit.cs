namespace Savorvale.Anim.Story;

/// <summary>An outfit of a story rig: the picture each changed part wears.</summary>
[Serializable]
public sealed class StoryRigOutfit
{
    public Dictionary<string, string> parts = new();
}
