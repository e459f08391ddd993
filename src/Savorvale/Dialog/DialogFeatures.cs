namespace Savorvale.Dialog;

/// <summary>One sentence of a dialog: who speaks and the localisation term of what they say.</summary>
public sealed class DialogFeatures
{
    /// <summary>"Nessa", "Mayor" or "Zodiz".</summary>
    public string characterName = "";

    /// <summary>Localisation term of the sentence.</summary>
    public string sentence = "";

    /// <summary>The speaker's face while saying it ("Happy", "Shocked"...); empty keeps the face.</summary>
    public string expression = "";

    /// <summary>Raised when the sentence's text is complete.</summary>
    public event Action? OnEvent;

    /// <summary>Raised when the sentence starts; the scene binds expression changes here.</summary>
    public event Action? OnSetExpression;

    public void RaiseEvent() => OnEvent?.Invoke();

    public void RaiseSetExpression() => OnSetExpression?.Invoke();
}
