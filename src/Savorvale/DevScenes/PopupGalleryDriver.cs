/*
 * Turns a running frame count into a page number and, whenever that number changes, hides every
 * gallery popup and opens the one for the new page. The page order and length come from
 * PopupGallerySceneBuilder, and the switch matches its page names. Init must run before the first
 * Update, which uses the three references unchecked.
 */
using Savorvale.Engine.Core;
using Savorvale.Gameplay;
using Savorvale.UI.Popups;

namespace Savorvale.DevScenes;

/// <summary>Opens the gallery's popups one after another by frame count.</summary>
public sealed class PopupGalleryDriver : Component
{
    private LevelPopups _popups = null!;
    private ILevelPopupHost _restaurant = null!;
    private PopupStartLevel _start = null!;
    private int _frame;
    private int _page = -1;

    internal void Init(LevelPopups popups, ILevelPopupHost restaurant, PopupStartLevel start)
    {
        _popups = popups;
        _restaurant = restaurant;
        _start = start;
    }

    protected override void Update()
    {
        // Integer division gives each page 60 frames: 0 to 59 are page 0, and frame 60 starts page
        // 1. Min holds the last page, index 6, from frame 360 on, so the index stays inside the
        // array.
        var page = Math.Min(_frame / PopupGallerySceneBuilder.FramesPerPopup, PopupGallerySceneBuilder.Pages.Length - 1);
        _frame++;
        // As _page starts at -1, frame 0 counts as a change and opens the first popup. Without
        // this return the popup would be reopened on every frame.
        if (page == _page) return;
        _page = page;
        foreach (var go in new[] { _popups.Goals.GameObject, _popups.Pause.GameObject, _popups.SecondChance.GameObject,
                     _popups.LevelComplete.GameObject, _popups.LevelFailed.GameObject, _popups.Shop.GameObject, _start.GameObject })
            go.SetActive(false);
        switch (PopupGallerySceneBuilder.Pages[page])
        {
            case "Goals": _popups.PopupsUI.ActiveHidePopup(true, "Goals", 0, 0, 0, 0, Dificulty.HARD, ""); break;
            case "Pause": _popups.Pause.EnterPopup(7, 0, (int)RestrictionType.Dont_Burn_Food); break;
            case "SecondChance": _popups.SecondChance.ShowSecondChange(1, _restaurant); break;
            case "Complete": _popups.LevelComplete.ShowPopup(40, 6, 10, 7, Dificulty.HARD); break;
            case "Failed": _popups.LevelFailed.SetLoseType("You haven't collected enough coins."); _popups.LevelFailed.Show(_restaurant); break;
            case "Shop": _popups.Shop.ShowPopup(null, -1); break;
            case "Start": _start.OnShowPopupButtonClicked(); break;
        }
    }
}
