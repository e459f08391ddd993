/*
 * Builds the park's task popup and fills its jobs tab with four truck rows, then lets BuildTasks
 * fill in the tasks side. A row's ButtonJobs component receives its labels, button and sprites
 * here, and is refreshed through Asign when OpenJobs shows the popup. Pressing a row's button
 * closes this popup and opens the start-level popup passed in as start, so that popup has to be
 * built first.
 */
using System.Numerics;
using Savorvale.Anim;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.UI;
using Savorvale.UI.Popups;

namespace Savorvale.Scenes;

public static partial class MapSceneBuilder
{
    /// <summary>
    /// Also the prefix of the title and close button names, so a change here renames those objects
    /// too.
    /// </summary>
    public const string TaskPopupName = "PopupTaskList";

    private sealed partial class Builder
    {
        /// <summary>
        /// Indexed by row, and the same index is cast to ButtonJobs.Restaurant, so the order must
        /// match that enum and there must be an icon for each of the four rows.
        /// </summary>
        private static readonly string[] TruckIcons = { "Map/TruckHotdog", "Map/TruckBurger", "Map/TruckDonut", "Map/TruckPizza" };

        /// <summary>
        /// The park's task popup with its three tabs. The jobs tab is built here; the tasks tab
        /// ("TaskListTasksPanel") and the news tab ("TaskListNewsPanel") are places the restoration and the news
        /// fill, and their tab buttons stay hidden until they do.
        /// </summary>
        private void BuildJobs(PopupStartLevel start)
        {
            var (root, panel) = PopupWidgets.Popup(_world, TaskPopupName, _canvas, new Vector2(1300, 920));
            var tabs = root.AddComponent<CB_TJN_Anim>();
            PopupWidgets.Label(_world, TaskPopupName + "Title", panel, new Vector2(0, 393), new Vector2(700, 84), "Jobs", 54, PopupWidgets.TextLight, bold: true);
            PopupWidgets.Button(_world, TaskPopupName + "Close", panel, new Vector2(610, 420), new Vector2(96, 96), "Popups/ButtonClose", null, () => CloseTaskPopup(tabs));
            var tasksPanel = PopupWidgets.Rect(_world, "TaskListTasksPanel", panel, new Vector2(0, -40), new Vector2(1200, 760));
            var jobsPanel = PopupWidgets.Rect(_world, "TaskListJobsPanel", panel, new Vector2(0, -40), new Vector2(1200, 760));
            var newsPanel = PopupWidgets.Rect(_world, "TaskListNewsPanel", panel, new Vector2(0, -40), new Vector2(1200, 760));
            // The position in this array is the tab number: 0 tasks, 1 jobs, 2 news. OpenJobs
            // relies on it when it calls ShowPopup(1).
            tabs.panels = new Transform?[] { tasksPanel, jobsPanel, newsPanel };

            var buttons = new ButtonJobs[4];
            for (var i = 0; i < buttons.Length; i++)
            {
                var name = $"JobButton{i}";
                // Rows are 160 high and step down by 180, which leaves gaps of 20; their centres
                // are at 270, 90, -90 and -270.
                var back = PopupWidgets.Picture(_world, name, jobsPanel, new Vector2(0, 270 - i * 180), new Vector2(1100, 160), "Popups/Row", raycast: true);
                back.PreserveAspect = false;
                var job = back.GameObject.AddComponent<ButtonJobs>();
                job.restaurant = (ButtonJobs.Restaurant)i;
                PopupWidgets.Picture(_world, name + "Truck", back.Transform, new Vector2(-440, 0), new Vector2(190, 136), TruckIcons[i]);
                job.titleText = PopupWidgets.Label(_world, name + "Title", back.Transform, new Vector2(-20, 0), new Vector2(560, 70), null, 38, PopupWidgets.TextDark, TextAlign.Left, bold: true);
                var play = PopupWidgets.Button(_world, name + "Action", back.Transform, new Vector2(400, 0), new Vector2(250, 100), "Popups/ButtonGreen", null, () =>
                {
                    tabs.ClosePopup();
                    start.OnShowPopupButtonClicked();
                });
                job.jobButton = play;
                job.buttonImage = play.GameObject.GetComponent<Engine.UI.Image>();
                // The array is positional: entries 0 and 1 share the blue art and entry 2 is
                // green, so keep its length and order when changing sprites.
                job.buttonSprites = new[] { host.Sprites.Get("Popups/ButtonBlue"), host.Sprites.Get("Popups/ButtonBlue"), host.Sprites.Get("Popups/ButtonGreen") };
                job.actionText = PopupWidgets.Label(_world, name + "ActionText", play.Transform, new Vector2(0, 4), new Vector2(200, 64), "PLAY", 40, PopupWidgets.TextLight, bold: true);
                job.imageLockedObj = PopupWidgets.Picture(_world, name + "Locked", play.Transform, Vector2.Zero, new Vector2(70, 84), "Popups/Padlock").GameObject;
                buttons[i] = job;
            }
            _manager.OpenJobs = () =>
            {
                tabs.ShowPopup(1);
                // The rows are refreshed on each opening, so they do not keep the state of an
                // earlier visit.
                foreach (var b in buttons) b.Asign();
            };
            BuildTasks(tabs, panel, tasksPanel, buttons);
            // Hidden last, once BuildTasks has been given the popup to work on.
            root.SetActive(false);
        }
    }
}
