/*
 * Builds the map screen's heads-up display on the canvas: the counters, the energy figure with its
 * refill button, the round menu buttons, the Play button, the notice, two hints and the dialog
 * layer. BuildHud works through small helpers and stores the objects that change later on
 * _manager. Menu buttons hold a function that looks up a manager hook at press time, so the popups
 * behind them can be built and wired afterwards. BuildHud must run before BuildPopups, which
 * attaches the Play button's action through _playButton.
 */
using System.Numerics;
using Savorvale.Anim;
using Savorvale.Core;
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.Tweens;
using Savorvale.Engine.UI;
using Savorvale.UI;
using Savorvale.UI.Popups;

namespace Savorvale.Scenes;

public static partial class MapSceneBuilder
{
    public const string PlayButtonName = "HubPlayButton";
    public const string NoticeName = "HubNotice";

    private sealed partial class Builder
    {
        /// <summary>
        /// Parents for the counters and for the buttons. BuildHud sets both before it calls Figure
        /// or RoundButton, which would otherwise pass null as the parent.
        /// </summary>
        private Transform _top = null!;
        private Transform _buttons = null!;

        private void BuildHud(EnergyUI energy)
        {
            _top = PopupWidgets.Rect(_world, "MapHudTop", _canvas, Vector2.Zero, new Vector2(1920, 1080));
            _buttons = PopupWidgets.Rect(_world, "MapHudButtons", _canvas, Vector2.Zero, new Vector2(1920, 1080));
            // The manager gets these two layers as a group. The notice, the hints and the dialog
            // layer hang directly on the canvas, so switching the layers off leaves them alone.
            _manager.uiObjs = new GameObject?[] { _top.GameObject, _buttons.GameObject };

            var level = PopupWidgets.Picture(_world, "MapLevelPanel", _top, layout.Hud("Level"), new Vector2(250, 90), "HUD/LevelPanel");
            level.PreserveAspect = false;
            PopupWidgets.Label(_world, "MapLevelLabel", level.Transform, new Vector2(-45, 0), new Vector2(130, 50), "LEVEL", 30, PopupWidgets.TextLight, bold: true);
            _manager.levelText = PopupWidgets.Label(_world, "MapLevelText", level.Transform, new Vector2(70, 0), new Vector2(90, 64), null, 44, PopupWidgets.TextLight, bold: true);
            _manager.coinsText = Figure("Coins", "HUD/Coin");
            _manager.gemsText = Figure("Gems", "HUD/Gem");
            _manager.starText = Figure("Stars", "HUD/Star");

            var energyText = Figure("Energy", "HUD/Energy");
            // Figure returns the number's Text, and the panel is that label's direct parent, so
            // this step up breaks if Figure ever nests the label deeper.
            var panel = energyText.Transform.Parent!;
            var infinite = PopupWidgets.Picture(_world, "MapEnergyInfinite", panel, new Vector2(30, 0), new Vector2(80, 80), "Map/IconInfinite");
            infinite.GameObject.SetActive(false);
            var number = energyText.GameObject.AddComponent<EnergyNumberTextDisplay>();
            number.text = energyText;
            number.infiniteImage = infinite.GameObject;
            var timeBack = PopupWidgets.Picture(_world, "MapEnergyTimeBack", _top, layout.Hud("EnergyTime"), new Vector2(200, 52), "Popups/Row");
            timeBack.PreserveAspect = false;
            var time = PopupWidgets.Label(_world, "MapEnergyTime", timeBack.Transform, Vector2.Zero, new Vector2(180, 44), null, 32, PopupWidgets.TextDark, bold: true);
            var timeDisplay = time.GameObject.AddComponent<TimeToNextEnergyTextDisplay>();
            timeDisplay.text = time;
            // Both handlers are attached before NotifyAll, so a notification raised there reaches
            // the new labels, which were created without text.
            energy.OnEnergyChanged += number.OnEnergyChanged;
            energy.OnRecoveryTimeChanged += timeDisplay.OnTimeToNexEnergyChanged;
            energy.NotifyAll();
            // The energy figure opens the refill popup, as the play control does without energy.
            var energyButton = panel.GameObject.AddComponent<Button>();
            energyButton.TargetGraphic = panel.GameObject.GetComponent<Image>();
            // The popup is read from the manager on click, because BuildPopups assigns it later;
            // while it is null a click does nothing.
            energyButton.OnClick += () => _manager.popupRefillEnergy?.ShowPopup();
            // Figure makes its panel without asking for raycasts, so they are turned on here to
            // let the panel receive clicks.
            panel.GameObject.GetComponent<Image>()!.RaycastTarget = true;

            // The lambda returns the current hook and does not call it. The last argument shrinks
            // the button: 130 * 0.85 gives 110.5 units, and the icon 86 * 0.85 gives 73.1.
            RoundButton("MapSettingsButton", "Settings", "Map/IconSettings", () => _manager.OpenSettings, 0.85f);
            var goals = RoundButton("MapGoalsButton", "Goals", "Map/IconGoals", () => _manager.OpenGoals);
            (_manager.goalsNotificationObj, _manager.goalsNotificationText) = Badge(goals.Transform);
            RoundButton("MapJobsButton", "Jobs", "Map/IconJobs", () => _manager.OpenJobs);
            RoundButton("MapUpgradesButton", "Upgrades", "Map/IconUpgrade", () => _manager.OpenUpgrades);
            RoundButton("MapShopButton", "Shop", "Map/IconShop", () => _manager.OpenShop);
            RoundButton("MapDailyRewardButton", "DailyReward", "Map/IconGift", () => _manager.OpenDailyReward);
            RoundButton("MapNewsButton", "News", "Map/IconNews", () => _manager.OpenNews);
            var jar = RoundButton("MapBonusJarButton", "BonusJar", "Map/IconJar", () => _manager.OpenBonusJar);
            (_manager.bonusJarNotificationObj, _manager.bonusJarNotificationText) = Badge(jar.Transform);
            var special = RoundButton("MapSpecialRewardButton", "SpecialReward", "Upgrades/Gift", () => _manager.OpenSpecialReward);
            // The clock is a child of the button, so hiding the button hides the clock with it.
            _manager.specialRewardTimerText = PopupWidgets.Clock(_world, "MapSpecialRewardTimer", special.Transform, new Vector2(0, -80), new Vector2(200, 44), 30, PopupWidgets.TextLight, bold: true);
            var tasks = RoundButton("MapTasksButton", "Tasks", "Map/IconTasks", () => _manager.OpenTaskList, 1.25f);
            PopupWidgets.Label(_world, "MapTasksLabel", tasks.Transform, new Vector2(0, -92), new Vector2(200, 50), "Tasks", 36, PopupWidgets.TextLight, bold: true);
            (_manager.tasksNotificationObj, _manager.tasksNotificationText) = Badge(tasks.Transform);

            // Created with a null action; BuildPopups later points OnClickAction at the
            // start-level popup.
            var play = SharedPopupsPrefabs.AnimatedButton(_world, PlayButtonName, _buttons, layout.Hud("Play"), new Vector2(440, 150), "Popups/ButtonGreen", "Play", null, 64);
            _playButton = play;

            var notice = PopupWidgets.Label(_world, NoticeName, _canvas, layout.Hud("Notice"), new Vector2(1300, 90), null, 46, PopupWidgets.TextLight, bold: true);
            // The background is an Image on the label's own object, so one SetActive call shows or
            // hides the text and its backing together.
            notice.GameObject.AddComponent<Image>().Color = new Color(0.29f, 0.17f, 0.1f, 0.75f);
            notice.GameObject.SetActive(false);
            _manager.completeTasksContainer = notice.GameObject;

            _manager.playHintObj = Hint("MapPlayHint", layout.Hud("PlayHint"), "Tap Play to open your first truck!", new Vector2(-60, 200));
            _manager.playPartFiveHintObj = Hint("MapTasksHint", layout.Hud("TasksHint"), "Spend your stars on the park's tasks!", new Vector2(360, 200));

            var dialogs = PopupWidgets.Rect(_world, "MapDialogLayer", _canvas, Vector2.Zero, new Vector2(1920, 1080));
            dialogs.GameObject.SetActive(false);
            _manager.dailogsObj = dialogs.GameObject;
        }

        private ButtonsAnim? _playButton;

        /// <summary>
        /// Makes one counter and returns its label without text, for the caller to fill. The name
        /// serves twice, as the key for layout.Hud and inside the object names: "Coins" gives
        /// MapCoinsPanel, MapCoinsIcon and MapCoinsText.
        /// </summary>
        private Text Figure(string name, string icon)
        {
            var panel = PopupWidgets.Picture(_world, $"Map{name}Panel", _top, layout.Hud(name), new Vector2(260, 82), "HUD/CounterPanel");
            panel.PreserveAspect = false;
            PopupWidgets.Picture(_world, $"Map{name}Icon", panel.Transform, new Vector2(-88, 0), new Vector2(64, 64), icon);
            return PopupWidgets.Label(_world, $"Map{name}Text", panel.Transform, new Vector2(30, 0), new Vector2(170, 60), null, 40, PopupWidgets.TextLight, bold: true);
        }

        /// <summary>
        /// Adds a menu button and registers it in hookButtons with a test of whether its hook is
        /// set. The test calls hook again whenever it runs, so it follows later assignments: false
        /// while OpenJobs is null, true once BuildJobs has assigned it.
        /// </summary>
        private ButtonsAnim RoundButton(string name, string place, string icon, Func<Action?> hook, float scale = 1f)
        {
            var b = MakeRound(name, place, icon, hook, scale);
            _manager.hookButtons.Add((b.GameObject, () => hook() != null));
            return b;
        }

        private ButtonsAnim MakeRound(string name, string place, string icon, Func<Action?> hook, float scale)
        {
            // The hook is resolved on press and a null one is ignored, so a button with no popup
            // wired to it does nothing.
            Action onClick = () => hook()?.Invoke();
            // Scale applies to the button and icon sizes but not to the icon's offset of 4. At
            // 1.25 the button is 162.5 across and the icon 107.5.
            var b = SharedPopupsPrefabs.AnimatedButton(_world, name, _buttons, layout.Hud(place), new Vector2(130, 130) * scale, "Map/ButtonRound", null, onClick);
            PopupWidgets.Picture(_world, name + "Icon", b.Transform, new Vector2(0, 4), new Vector2(86, 86) * scale, icon);
            return b;
        }

        private (GameObject, Text) Badge(Transform button)
        {
            // The offset ignores the button's scale. On a 130-unit button, whose edge is 65 from
            // the centre, the badge spans 18 to 74 and overhangs by 9; on the 162.5-unit tasks
            // button, with its edge at 81.25, it stays inside.
            var badge = PopupWidgets.Picture(_world, button.GameObject.Name + "Badge", button, new Vector2(46, 46), new Vector2(56, 56), "Map/Badge");
            var text = PopupWidgets.Label(_world, button.GameObject.Name + "BadgeText", badge.Transform, new Vector2(0, 2), new Vector2(48, 40), null, 30, PopupWidgets.TextLight, bold: true);
            badge.GameObject.SetActive(false);
            return (badge.GameObject, text);
        }

        /// <summary>
        /// Puts a pointing hand and a text bubble under one hidden root, so switching the returned
        /// object affects both. The hand sits at the canvas position "at", and textOffset places
        /// the bubble relative to it.
        /// </summary>
        private GameObject Hint(string name, Vector2 at, string term, Vector2 textOffset)
        {
            var hint = PopupWidgets.Rect(_world, name, _canvas, at, new Vector2(140, 150));
            var hand = PopupWidgets.Picture(_world, name + "Hand", hint, Vector2.Zero, new Vector2(140, 150), "Popups/HintHand");
            // The hand swings 18 units left and down and back, half a second each way; a loop
            // count of -1 means without end. The root and the bubble stay still because the tween
            // moves just the hand.
            hand.Transform.LocalMove(new Vector2(-18, -18), 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            var back = PopupWidgets.Picture(_world, name + "Bubble", hint, textOffset, new Vector2(620, 100), "Popups/Row");
            back.PreserveAspect = false;
            PopupWidgets.Label(_world, name + "Text", back.Transform, Vector2.Zero, new Vector2(580, 80), term, 36, PopupWidgets.TextDark, bold: true);
            hint.GameObject.SetActive(false);
            return hint.GameObject;
        }
    }
}
