using Savorvale.Anim;
using Savorvale.Data;
using Savorvale.Engine.Core;

namespace Savorvale.UI.Popups;

/// <summary>
/// Tells the player what the store has to tell (a save that could not be read and was restored or started over,
/// a settings file replaced, saving that fails) through the hub's message popup, whichever builder made the hub.
/// It survives scene loads and speaks only while the hub is the active scene, so a level is never interrupted.
/// The notice is cleared once the player has closed the popup; a hub left with the popup still open tells again.
/// </summary>
public sealed class StoreNoticeTeller : Component
{
    public const string ObjectName = "StoreNoticeTeller";
    public const string HubSceneName = "MapScene_CG";
    public const string Title = "Your saved game";

    private StoreNotice? _telling;
    private PopupShowMessage? _popup;

    /// <summary>Creates the teller once per host (later calls find the first one).</summary>
    public static StoreNoticeTeller EnsureCreated(EngineHost host)
    {
        if (host.World.Find(ObjectName)?.GetComponent<StoreNoticeTeller>() is { } existing) return existing;
        var go = host.World.Create(ObjectName);
        go.DontDestroyOnLoad();
        return go.AddComponent<StoreNoticeTeller>();
    }

    protected override void Update()
    {
        var store = GameData.GetInstance();
        if (_telling != null)
        {
            if (_popup == null || _popup.GameObject.IsDestroyed)
            {
                _telling = null; // the hub went away first: tell again next time
                _popup = null;
            }
            else if (!_popup.IsShown)
            {
                if (store != null && store.Notice == _telling) store.AcknowledgeRecoveryNotice();
                _telling = null;
                _popup = null;
            }
            return;
        }
        var notice = store?.Notice;
        if (notice == null || Host.Scenes.ActiveSceneName != HubSceneName) return;
        var popup = PopupShowMessage.GetInstance();
        if (popup == null || popup.IsShown || !ReferenceEquals(popup.Host, Host)) return;
        popup.ShowPopup(0f, Title, notice.Text(Host.Localization));
        _telling = notice;
        _popup = popup;
    }
}
