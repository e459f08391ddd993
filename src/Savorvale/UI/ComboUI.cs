using Savorvale.Core;
using Savorvale.Engine.Core;

namespace Savorvale.UI;

// Scaffolding: the public surface other kitchen and level code is written against; its owner fills it in.
public class ComboUI : UsableFunction
{
    public const int MAX_COMBO = 5;
    public int comboCount;
    public float comboTime = 1f;
    public GameObject? comboObj;

    public void Combo(bool ad) => throw new NotImplementedException("scaffolding");
    public void ShowComboText(int reward) => throw new NotImplementedException("scaffolding");
}
