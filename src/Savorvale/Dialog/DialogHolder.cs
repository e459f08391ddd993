using Savorvale.Anim.Story;
using Savorvale.Engine.Core;
using Savorvale.Engine.UI;

namespace Savorvale.Dialog;

/// <summary>One side of the dialog box: its speech box, text and character.</summary>
public sealed class DialogHolder
{
    public GameObject? holder;
    public Text? dialogText;
    public FadeCharacter? fadeCharacter;

    /// <summary>Nessa's character; on Nessa's side only.</summary>
    public StoryCharacter? NessaCharacter;
}
