using System.Globalization;
using Savorvale.Anim;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Tweens;
using Savorvale.Engine.UI;
using Savorvale.UI.Popups;

namespace Savorvale.UI;

/// <summary>
/// The news feed: one more item for each stage of progress, newest on top, each stamped with the day the
/// player first saw it. On a return from a level it opens by itself when a new item is due.
/// </summary>
public sealed class PopupNews : Component
{
    public const string ResourcePath = "Data/News";
    public const int NewsfeedTab = 2;
    /// <summary>The burger stage's last news waits for this park task.</summary>
    public const int BurgerNewsRestore = 37;
    private static readonly CultureInfo DateCulture = CultureInfo.GetCultureInfo("en-US");

    public ScrollRect? newsScrollRect;
    /// <summary>The task popup's tabs, when the feed is one of them; otherwise this object is its own popup.</summary>
    public CB_TJN_Anim? popupNewsAnim;
    public GameObject?[] news = [];
    public Text?[] newsDateTexts = [];
    public int index;

    /// <summary>The latest item due at the player's progress.</summary>
    public int GetIndex()
    {
        var data = GameData.GetInstance()?.gameDataHelper;
        if (data == null) return 0;
        return LatestDue(data.level, data.restores.Count > BurgerNewsRestore && data.restores[BurgerNewsRestore]);
    }

    /// <summary>The latest item due at a zero-based level index.</summary>
    public static int LatestDue(int level, bool burgerTaskDone) => level switch
    {
        <= 0 => 0,
        <= 19 => 1,
        20 => 2,
        <= 35 => 3,
        <= 54 => burgerTaskDone ? 4 : 3,
        55 => 5,
        <= 104 => 6,
        105 => 7,
        <= 154 => 8,
        155 => 9,
        _ => 10,
    };

    /// <summary>The index when that item has not been shown yet, else -1.</summary>
    public int CheckIndex(int i)
    {
        var items = GameData.GetInstance()?.gameDataHelper.newsDatas;
        return items == null || i >= items.Count || items[i].hasShow ? -1 : i;
    }

    /// <summary>On a return from a level: opens the feed when the latest due item is new.</summary>
    public void ShowNews()
    {
        var i = CheckIndex(GetIndex());
        if (i >= 0) ActivateNews(i);
    }

    /// <summary>The news button.</summary>
    public void ShowNewsFromButton() => ActivateNews(GetIndex());

    public void ActivateNews(int newest)
    {
        var store = GameData.GetInstance();
        if (store == null) return;
        if (popupNewsAnim != null) popupNewsAnim.ShowPopup(NewsfeedTab);
        else PopupTransition.SetShown(GameObject, true);
        var items = store.gameDataHelper.newsDatas;
        var stamped = false;
        for (index = 0; index < news.Length; index++)
        {
            var item = news[index];
            if (item == null) continue;
            var shown = index <= newest && index < items.Count;
            item.SetActive(shown);
            if (!shown) continue;
            item.Transform.SetSiblingIndex(newest - index);
            var record = items[index];
            if (string.IsNullOrEmpty(record.dateToShows) || !GameData.TryReadTickText(record.dateToShows, out _))
            {
                var now = store.UtcNow();
                record.hasShow = true;
                record.dateToShows = GameData.ToTickText(now);
                stamped = true;
            }
            if (index < newsDateTexts.Length && newsDateTexts[index] is { } date && GameData.TryReadTickText(record.dateToShows, out var when))
                date.Value = when.ToString("d", DateCulture);
        }
        if (stamped) store.Save();
        if (newsScrollRect != null)
            newsScrollRect.Scroll(new System.Numerics.Vector2(0, 0), 0.1f).SetUnscaled()
                .OnComplete(() => newsScrollRect.Scroll(new System.Numerics.Vector2(0, 1), 0.5f).SetUnscaled());
    }

    public void HidePopup()
    {
        if (popupNewsAnim != null) popupNewsAnim.HidePopup();
        else PopupTransition.SetShown(GameObject, false);
    }
}
