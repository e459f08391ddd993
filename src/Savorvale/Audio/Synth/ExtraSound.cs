namespace Savorvale.Audio.Synth;

/// <summary>
/// Clips that are not sound-effect identifiers: the truck managers' own sounds, the UI button click and
/// a level-failed jingle for the failed popup and the combo reward's pop.
/// </summary>
public enum ExtraSound
{
    ButtonClick = 0,
    KitchenwareClick = 1,
    CoffeeAndJuiceClick = 2,
    Frying = 3,
    OrderDone = 4,
    Coins = 5,
    LevelFailed = 6,
    ComboPop = 7,
}
