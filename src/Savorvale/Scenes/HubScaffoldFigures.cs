/*
 * Keeps the map's five figure texts in step with the player's data. Start subscribes Refresh to
 * the shop's balance event and draws once, OnDestroy unsubscribes, and the scene builder also
 * calls Refresh directly after a purchase. A short notice runs beside this, shown by ShowNotice
 * and counted down in Update.
 */
using System.Globalization;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.UI;
using Savorvale.UI;
using Savorvale.UI.Popups;

namespace Savorvale.Scenes;

/// <summary>Scaffolding of the map's figure texts: the level Play starts, coins, gems, stars and energy, refreshed on change.</summary>
public sealed class HubScaffoldFigures : Component
{
    public Dictionary<string, Text> figures = new();
    public Text? notice;
    private float _noticeLeft;

    protected override void Start()
    {
        BoostersShop.BalancesChanged += Refresh;
        Refresh();
    }

    /// <summary>
    /// BalancesChanged belongs to the type and outlives this component; a handler left on it would
    /// still be called after the map is gone.
    /// </summary>
    protected override void OnDestroy() => BoostersShop.BalancesChanged -= Refresh;

    public void Refresh()
    {
        var store = GameData.GetInstance();
        if (store == null) return;
        var d = store.GetGameDataHelper();
        var levelNumber = store.GetCurrentLevel()?.levelNumber ?? d.level + 1;
        Set("Level", Host.Localization.Get("LEVEL") + " " + levelNumber.ToString(CultureInfo.InvariantCulture));
        Set("Coins", DisplayNumber.Format(d.coins));
        Set("Gems", DisplayNumber.Format(d.gems));
        Set("Stars", d.stars.ToString(CultureInfo.InvariantCulture));
        Set("Energy", d.energyDataHolder.energy.ToString(CultureInfo.InvariantCulture));
    }

    public void ShowNotice(string term)
    {
        if (notice == null) return;
        notice.Term = term;
        notice.GameObject.SetActive(true);
        // A new notice restarts the 1.5 seconds, and unscaled time lets it run out even while game
        // time is stopped.
        _noticeLeft = 1.5f;
    }

    protected override void Update()
    {
        if (_noticeLeft <= 0) return;
        _noticeLeft -= Host.Time.UnscaledDeltaTime;
        if (_noticeLeft <= 0) notice?.GameObject.SetActive(false);
    }

    private void Set(string key, string value)
    {
        if (figures.TryGetValue(key, out var t)) t.Value = value;
    }
}
