using System.Numerics;
using Savorvale.Engine.Core;

namespace Savorvale.Core;

/// <summary>A story character standing on the map (Nessa, the Mayor): where they wait at the gate and where they stand in the park.</summary>
public sealed class MapCharacter
{
    public Transform? transform;
    /// <summary>The character's rig (faces, speaking, outfits), when it has one.</summary>
    public Anim.Story.StoryCharacter? character;
    public Vector2 atGate;
    public Vector2 inPark;

    public void Show(bool shown) => transform?.GameObject.SetActive(shown);

    /// <summary>Puts the character at the gate (the opening) or in the park (every later visit).</summary>
    public void Place(bool inside)
    {
        if (transform != null) transform.Position = inside ? inPark : atGate;
    }

    public void MoveInside() => Place(inside: true);
}
