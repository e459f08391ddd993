namespace Savorvale.Anim.Characters;

/// <summary>The woman client: randomised when the scene starts her; wears lipstick, may wear eyeshadow and earrings.</summary>
public sealed class CharacterFemale : ClientCharacter
{
    public int lipsId;
    public bool airplanPhoneMode = true;
    public bool isSpeakingToPhone;

    public override bool IsMan => false;

    protected override void Awake()
    {
        categories = [CharacterParts.Body, CharacterParts.EyesClosed];
        base.Awake();
    }

    protected override void Start()
    {
        RandomizeCharacter();
        lipsId = looks?.lipstickColors.FindIndex(l => l.nameColor == Look?.Lipstick) ?? -1;
        if (isClient) BeginWalkIn();
    }

    public override void PhonePickDown()
    {
        base.PhonePickDown();
        isSpeakingToPhone = false;
    }

    /// <summary>Idle chatter of a character that is not a client: phone, speech or nothing.</summary>
    public void CallSomeone()
    {
        if (isClient || airplanPhoneMode || isSpeakingToPhone) return;
        switch (Host.Random.Range(1, 5))
        {
            case 1: isSpeakingToPhone = true; SpeakToPhone(); break;
            case 2:
            case 3: Speaking(); break;
        }
    }
}
