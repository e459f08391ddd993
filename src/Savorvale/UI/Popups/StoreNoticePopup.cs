using System.Numerics;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.UI;

namespace Savorvale.UI.Popups;

/// <summary>
/// Tells the player what the store has to tell (a save that could not be read and was restored or started over,
/// a settings file replaced, saving that fails) in a message popup over the hub, whichever builder made the hub.
/// It lives on its own canvas above every scene and survives scene loads; it shows a notice only while the hub
/// is the active scene, so a level is never interrupted, and clears the notice when the player closes it.
/// </summary>
public sealed class StoreNoticePopup : Component
{
    public const string CanvasName = "StoreNoticeCanvas";
    public const string PopupName = "PopupStoreNotice";
    public const string OkButtonName = "PopupStoreNoticeOk";
    public const string HubSceneName = "MapScene_CG";

    public GameObject? popup;
    public Text? message;
    private StoreNotice? _shown;

    /// <summary>Creates the popup once per host (later calls find the first one).</summary>
    public static StoreNoticePopup EnsureCreated(EngineHost host)
    {
        if (host.World.Find(CanvasName)?.GetComponent<StoreNoticePopup>() is { } existing) return existing;
        var world = host.World;
        var canvasObj = world.Create<RectTransform>(CanvasName);
        canvasObj.AddComponent<Canvas>().SortOrder = 1000;
        canvasObj.DontDestroyOnLoad();
        var (root, panel) = PopupWidgets.Popup(world, PopupName, canvasObj.Transform, new Vector2(1200, 700));
        var self = canvasObj.AddComponent<StoreNoticePopup>();
        self.popup = root;
        PopupWidgets.Label(world, PopupName + "Title", panel, new Vector2(0, 270), new Vector2(900, 80), "Your saved game", 54, PopupWidgets.TextLight, bold: true);
        self.message = PopupWidgets.Label(world, PopupName + "Text", panel, new Vector2(0, 30), new Vector2(1000, 340), null, 40);
        PopupWidgets.Button(world, OkButtonName, panel, new Vector2(0, -250), new Vector2(340, 120), "Popups/ButtonGreen", "OK", self.OnOkButtonClicked, 52);
        return self;
    }

    protected override void Update()
    {
        var store = GameData.GetInstance();
        var notice = store?.Notice;
        if (notice == null || _shown == notice || Host.Scenes.ActiveSceneName != HubSceneName) return;
        _shown = notice;
        if (message != null) message.Value = notice.Text(Host.Localization);
        PopupTransition.SetShown(popup, true);
    }

    public void OnOkButtonClicked()
    {
        PopupTransition.SetShown(popup, false);
        var store = GameData.GetInstance();
        if (store != null && store.Notice == _shown) store.AcknowledgeRecoveryNotice();
        _shown = null;
    }
}
