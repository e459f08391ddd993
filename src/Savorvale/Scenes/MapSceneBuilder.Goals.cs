/*
 * Builds the map's goals popup, with daily quests on one tab and a scrolling list of achievements
 * on the other, and connects it to the map manager, the data store and the advertisements.
 * BuildGoals makes the rows through GoalRow, hands them to DailyQuest and Achivments, then gives
 * the manager delegates for initializing, checking and opening the goals. Collecting from a row
 * comes back through GoalsCollected, which updates the rest of the map. The popup is built once,
 * stays hidden, and is shown by the manager's OpenGoals.
 */
using System.Numerics;
using Savorvale.Ad;
using Savorvale.Anim;
using Savorvale.Core;
using Savorvale.Data;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.UI.Popups;

namespace Savorvale.Scenes;

public static partial class MapSceneBuilder
{
    public const string GoalsPopupName = "PopupGoalsPanel";
    public const string NoAdsNotice = "No advertisement available";

    private sealed partial class Builder
    {
        private static readonly Vector2 GoalRowSize = new(1100, 150);

        private void BuildGoals()
        {
            var (root, panel) = PopupWidgets.Popup(_world, GoalsPopupName, _canvas, new Vector2(1300, 920));
            var tabs = root.AddComponent<CB_DA_Anim>();
            PopupWidgets.Label(_world, GoalsPopupName + "Title", panel, new Vector2(0, 393), new Vector2(700, 84), "Goals", 54, PopupWidgets.TextLight, bold: true);
            PopupWidgets.Button(_world, GoalsPopupName + "Close", panel, new Vector2(610, 420), new Vector2(96, 96), "Popups/ButtonClose", null,
                () => PopupTransition.SetShown(root, false));

            var daily = PopupWidgets.Rect(_world, "GoalsDaily", panel, new Vector2(0, -60), new Vector2(1200, 700));
            // The list scrolls below the tab buttons, where the daily rows start, not under them.
            var achievements = PopupWidgets.Rect(_world, "GoalsAchievements", panel, new Vector2(0, -85), new Vector2(1200, 650));
            // The tab component receives its panels here, before the tab buttons that switch
            // between them are created with its methods as handlers.
            tabs.dailyPanel = daily.GameObject;
            tabs.achievementsPanel = achievements.GameObject;
            tabs.dailyTab = Tab("GoalsTabDaily", panel, new Vector2(-270, 290), "Daily quests", tabs.DailyTasks);
            tabs.achievementsTab = Tab("GoalsTabAchievements", panel, new Vector2(270, 290), "Achievements", tabs.Achievements);

            var quests = root.AddComponent<DailyQuest>();
            // A missing definitions resource gives an empty task set, so the popup is built all
            // the same.
            quests.tasks = host.Resources.Load<Tasks.Tasks>(DailyQuest.DefinitionsPath) ?? new Tasks.Tasks();
            for (var i = 0; i < DailyQuest.Slots; i++)
            {
                // Rows step down by 175: slot 0 sits at y = 220 and slot 1 at 45. At 150 high,
                // they leave a gap of 25.
                var row = GoalRow($"DailyQuest{i}", daily, new Vector2(0, 220 - i * 175));
                // The reset handler needs its own copy. The loop variable i is shared by all
                // passes and would equal DailyQuest.Slots by the time a button is clicked.
                var slot = i;
                row.collectButton!.OnClick += row.OnCollectButtonClicked;
                row.resetButton = PopupWidgets.Button(_world, $"DailyQuest{i}Reset", row.Transform, new Vector2(268, 0), new Vector2(80, 80), "Popups/ButtonAd", null,
                    () => RedrawForAdvertisement(quests, slot));
                row.collected = GoalsCollected;
                quests.questHolders[i] = row;
            }
            var comeBack = PopupWidgets.Label(_world, "DailyQuestComeBack", daily, new Vector2(0, -300), new Vector2(900, 70), "Come back tomorrow for new quests!", 38, PopupWidgets.TextDark, bold: true);
            comeBack.GameObject.SetActive(false);
            quests.comeBackObj = comeBack.GameObject;

            var list = host.Resources.Load<Tasks.Tasks>(GameData.AchivmentsPath) ?? new Tasks.Tasks();
            var ach = root.AddComponent<Achivments>();
            ach.achivments = list;
            var content = Scroll("GoalsAchievementsList", achievements, new Vector2(1180, 640));
            // One row per achievement in definition order, so rows[i] and its row.index both refer
            // to taskHelpers[i]. Keep the three aligned when filtering or sorting.
            var rows = new QuestHolder?[list.taskHelpers.Length];
            for (var i = 0; i < rows.Length; i++)
            {
                // The zero position is only a start value, as the content's layout group stacks
                // the rows.
                var row = GoalRow($"Achievement{i}", content, Vector2.Zero);
                row.index = i;
                row.collectButton!.OnClick += row.OnCollectchivmentsButtonClicked;
                row.collected = GoalsCollected;
                rows[i] = row;
            }
            ach.questHolders = rows;
            // The store can outlive this map, so each build replaces the delegate with one bound
            // to the new popup's achievements.
            store.ClaimedAchivments = ach.ClaimedAchivments;

            _manager.InitializeGoals = quests.Initialized;
            _manager.dailyQuest = quests.NeedCalimQuests;
            _manager.achivments = ach.NeedCalimAcvhiments;
            // ShowRows and Initialized run on every opening, after the popup is shown, not just
            // once when the map is built.
            _manager.OpenGoals = () =>
            {
                PopupTransition.SetShown(root, true);
                quests.ShowRows();
                ach.Initialized();
            };
            _goals = (quests, ach);
            root.SetActive(false);
        }

        /// <summary>
        /// Null until BuildGoals has created both parts, hence the null check in GoalsCollected.
        /// </summary>
        private (DailyQuest Quests, Achivments Achievements)? _goals;

        /// <summary>
        /// Called by quest and achievement rows alike through their collected callback, so the
        /// player's figures, the goals notification and the come-back label are brought up to date
        /// whichever list paid out.
        /// </summary>
        private void GoalsCollected()
        {
            _manager.SetAllPlayerTexts();
            _manager.CheckGoalsNotification();
            _goals?.Quests.CheckComeBack();
        }

        /// <summary>A quest drawn again for a rewarded advertisement; without one ready, the player is told so.</summary>
        private static void RedrawForAdvertisement(DailyQuest quests, int slot)
        {
            // The reward number is FirstQuestReward plus the slot, so slot 2 asks for
            // FirstQuestReward + 2, and the numbers following it must stay reserved for the other
            // slots. The ads manager must also hold this same DailyQuest; otherwise the player
            // gets the message instead of an advertisement.
            var mapAds = MapAdsManager.GetInstance();
            if (mapAds != null && mapAds.dailyQuest == quests) mapAds.OnWatchAdButtonClicked(MapAdsManager.FirstQuestReward + slot);
            else MapAdsManager.ShowNoAdsMessage();
        }

        private Image? Tab(string name, Transform panel, Vector2 at, string term, Action open) =>
            SharedPopupsPrefabs.AnimatedButton(_world, name, panel, at, new Vector2(460, 96), "Popups/ButtonBlue", term, open, 38).GetComponent<Image>();

        /// <summary>
        /// Builds the parts common to both lists and fills the QuestHolder's references. The
        /// collect button has no handler yet, because quests and achievements collect through
        /// different methods; the caller adds it, along with the collected callback and, where
        /// needed, the index or reset button.
        /// </summary>
        private QuestHolder GoalRow(string name, Transform parent, Vector2 at)
        {
            var back = PopupWidgets.Picture(_world, name, parent, at, GoalRowSize, "Popups/Row");
            back.PreserveAspect = false;
            var row = back.GameObject.AddComponent<QuestHolder>();
            var t = back.Transform;
            row.questImage = PopupWidgets.Picture(_world, name + "Icon", t, new Vector2(-470, 0), new Vector2(100, 100), null);
            row.descriptionText = PopupWidgets.Label(_world, name + "Text", t, new Vector2(-130, 28), new Vector2(560, 56), null, 36, PopupWidgets.TextDark, TextAlign.Left, bold: true);
            var bar = PopupWidgets.Picture(_world, name + "Bar", t, new Vector2(-160, -30), new Vector2(500, 34), "HUD/TimerBarBack"); // plain track, no icon holder to stretch into a knob
            bar.PreserveAspect = false;
            var fill = PopupWidgets.Rect(_world, name + "BarFill", bar.Transform, Vector2.Zero, Vector2.Zero);
            // The 6-unit inset on each side leaves the track visible as a rim around the fill.
            fill.Stretch(6, 6, 6, 6);
            var fillImage = fill.GameObject.AddComponent<Image>();
            fillImage.Sprite = host.Sprites.Get("HUD/GoalBarFill");
            fillImage.Color = new Color(0.45f, 0.78f, 0.3f);
            var slider = bar.GameObject.AddComponent<Slider>();
            slider.FillRect = fill;
            // The slider only displays progress, so the player must not be able to drag it.
            slider.Interactable = false;
            row.statusSlider = slider;
            row.statusText = PopupWidgets.Label(_world, name + "Status", t, new Vector2(150, -30), new Vector2(140, 44), null, 32, PopupWidgets.TextDark, bold: true);
            var collect = PopupWidgets.Button(_world, name + "Collect", t, new Vector2(428, 0), new Vector2(230, 96), "Popups/ButtonGreen", null, null);
            row.collectButton = collect;
            row.collectImage = collect.GameObject.GetComponent<Image>();
            row.collectSprite = host.Sprites.Get("Popups/ButtonGreen");
            row.lockSprite = host.Sprites.Get("Popups/ButtonBlue");
            row.statusButtonCollectText = PopupWidgets.Label(_world, name + "CollectText", collect.Transform, new Vector2(26, 4), new Vector2(150, 60), QuestHolder.CollectText, 34, PopupWidgets.TextLight, bold: true);
            var reward = PopupWidgets.Picture(_world, name + "Reward", collect.Transform, new Vector2(-84, 4), new Vector2(44, 44), "HUD/Gem");
            row.infoObj = reward.GameObject;
            return row;
        }

        /// <summary>
        /// Returns the content rather than the view, because rows have to be parented to the part
        /// that moves; the view stays fixed and clips them.
        /// </summary>
        private RectTransform Scroll(string name, Transform parent, Vector2 size)
        {
            var view = PopupWidgets.Rect(_world, name, parent, Vector2.Zero, size);
            view.GameObject.AddComponent<Image>().Color = Color.Clear;
            view.GameObject.AddComponent<RectMask>();
            var scroll = view.GameObject.AddComponent<ScrollRect>();
            scroll.Horizontal = false;
            var content = PopupWidgets.Rect(_world, name + "Content", view, Vector2.Zero, new Vector2(size.X, 10));
            // Anchors and pivot at the top centre hold the upper edge in place, so the list grows
            // downwards as rows are added. The starting height of 10 gives way to the fitted
            // height, since FitContentSize is on.
            content.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
            content.Pivot = new Vector2(0.5f, 1);
            var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
            layout.Spacing = 14;
            layout.Padding = new Padding(0, 0, 6, 6);
            layout.ChildAlignment = TextAlign.Top;
            layout.FitContentSize = true;
            scroll.Content = content;
            return content;
        }
    }
}
