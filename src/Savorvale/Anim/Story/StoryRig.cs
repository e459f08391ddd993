using Savorvale.Engine.Diagnostics;
using Savorvale.Engine.Resources;

namespace Savorvale.Anim.Story;

/// <summary>
/// A story character drawn from layered SVG parts on one canvas (y down, pixels), feet at <see cref="feet"/>:
/// bones that turn (body, head, arms), the parts each bone carries in draw order, the outfits and the
/// expressions (which parts change picture, which extras show, how the arms pose). Designers' data under "Rigs/".
/// </summary>
[Serializable]
public sealed class StoryRig
{
    public float[] canvas = [360, 720];
    public float[] feet = [180, 716];
    public List<StoryRigBone> bones = new();
    public List<StoryRigPart> parts = new();
    /// <summary>Mouth pictures the speaking animation runs through.</summary>
    public List<string> talk = new();
    public List<StoryRigOutfit> outfits = new();
    public List<StoryRigExpression> expressions = new();

    public StoryRigBone? Bone(string name) => bones.Find(b => b.name == name);

    public StoryRigExpression? Expression(string name) => expressions.Find(e => e.name == name);

    /// <summary>Reads a rig ("Rigs/Nessa"); a missing one is logged and gives null.</summary>
    public static StoryRig? Load(ResourceLoader resources, string path, EngineLog log)
    {
        var rig = resources.LoadFresh<StoryRig>(path);
        if (rig == null) log.Warning($"character rig '{path}' is missing or unreadable");
        return rig;
    }
}
