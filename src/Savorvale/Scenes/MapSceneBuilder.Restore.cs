/*
 * Assembles the park's restoration feature while the map scene is being built. BuildTasks joins an
 * UnlockMapObj on the manager's object, which holds the restorable spots, effects and characters,
 * to a PopupTasks on the tabbed popup, with its rows and two tab buttons, and then hands over to
 * the story. RestoreObjects, RestoreEffects and Zodiz supply the pieces. Fields of the manager and
 * the children of _park are read directly, so the park must stand before BuildTasks runs. After
 * that, control passes through delegates: the manager opens the popup, the unlocker closes it, and
 * a completed restoration switches its spot's look.
 */
using System.Numerics;
using Savorvale.Anim;
using Savorvale.Core;
using Savorvale.Engine.Core;
using Savorvale.Engine.Particles;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.Restore;
using Savorvale.UI;
using Savorvale.UI.Popups;

namespace Savorvale.Scenes;

public static partial class MapSceneBuilder
{
    public const string TaskRowName = "TaskRow";
    public const string NoStarsNotice = "You need more stars! Win levels to earn them.";

    private sealed partial class Builder
    {
        /// <summary>
        /// Rows built in advance, and the length of popup.taskButtons. Indexes run from 0 to 26,
        /// which gives the names TaskRow00 to TaskRow26.
        /// </summary>
        private const int TaskRows = 27;
        /// <summary>
        /// Set by BuildTasks and read by CloseTaskPopup only when that is called, so a close button
        /// wired earlier still reaches the task list.
        /// </summary>
        private PopupTasks? _tasks;

        /// <summary>The restoration: the park's spots by task group, the animation, and the task list in the task popup.</summary>
        private void BuildTasks(CB_TJN_Anim tabs, RectTransform panel, RectTransform tasksPanel, ButtonJobs[] jobs)
        {
            var unlock = _manager.GameObject.AddComponent<UnlockMapObj>();
            unlock.map = _manager;
            unlock.characterNessa = _manager.nessaTransform;
            unlock.objToRestores = RestoreObjects();
            // Must be set before the outfit burst below, which hangs its particle object under
            // this animation's transform.
            unlock.tasksItemsAnimator = RestoreEffects();
            unlock.characterZodiz = Zodiz();
            if (unlock.NessaRig is { } nessa)
                nessa.particlesOutfits = Burst(unlock.tasksItemsAnimator.Transform, "NessaOutfitSparkles", "Effects/Sparkle", 18, 1.2f, 1.6f, Color.White);

            // The popup and the unlocker need each other: the popup gets the unlocker as a field,
            // while the unlocker reaches the popup only through HidePopupTasks.
            var popup = tabs.GameObject.AddComponent<PopupTasks>();
            _tasks = popup;
            popup.cB_TJN_Anim = tabs;
            popup.unlockMapObj = unlock;
            popup.buttonJobs = jobs;
            popup.playPartFiveHintObj = _manager.playPartFiveHintObj;
            popup.SetAllPlayerTexts = _manager.SetAllPlayerTexts;
            unlock.HidePopupTasks += popup.Close;

            // Found by name among the panel's direct children. It stays null when no child
            // matches, and the tab handler then leaves the heading alone.
            Text? title = null;
            for (var c = 0; c < panel.ChildCount; c++)
                if (panel.GetChild(c).GameObject.Name == TaskPopupName + "Title") title = panel.GetChild(c).GameObject.GetComponent<Text>();
            popup.jobsButtons = TaskTab("PopupTaskListTabJobs", panel, new Vector2(-300, 393), "Jobs", () => tabs.OpenTabAt(1));
            var tasksTab = TaskTab("PopupTaskListTabTasks", panel, new Vector2(-500, 393), "Tasks", () => { tabs.OpenTabAt(0); popup.OnTaskButtonClicked(); });
            // The open tab stands out in orange.
            var open = host.Sprites.Get("Popups/ButtonOrange");
            var closed = host.Sprites.Get("Popups/ButtonBlue");
            // The position in this array is the tab index, 0 for Tasks and 1 for Jobs, and must
            // agree with the OpenTabAt calls above. Opening tab 1 turns the Jobs button orange and
            // the Tasks button blue. A button without an Image leaves a null here, which the
            // handler skips.
            var tabImages = new[] { tasksTab.GameObject.GetComponent<Image>(), popup.jobsButtons.GameObject.GetComponent<Image>() };
            tabs.TabOpened += i =>
            {
                if (title != null) title.Term = i == 0 ? "Tasks" : "Jobs";
                for (var t = 0; t < tabImages.Length; t++)
                    if (tabImages[t] is { } image) image.Sprite = t == i ? open : closed;
            };

            // The clipped window the rows slide through sideways. Four whole rows take 10 + 4 ×
            // 250 + 3 × 22 = 1076 of its 1140 width, so the edge of a fifth shows that there is
            // more to scroll to.
            var view = PopupWidgets.Rect(_world, "TaskListScroll", tasksPanel, new Vector2(0, 20), new Vector2(1140, 620));
            view.GameObject.AddComponent<Image>().Color = Color.Clear;
            view.GameObject.AddComponent<RectMask>();
            var scroll = view.GameObject.AddComponent<ScrollRect>();
            scroll.Vertical = false;
            var content = PopupWidgets.Rect(_world, "TaskListScrollContent", view, Vector2.Zero, new Vector2(10, 600));
            // Anchor and pivot are both at the left middle, so when the layout fits the width to
            // the rows, the content grows to the right and the first row stays at the window's
            // left edge. The width of 10 given above is only a start: 27 rows together need 7342.
            content.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
            content.Pivot = new Vector2(0, 0.5f);
            var layout = content.GameObject.AddComponent<HorizontalLayoutGroup>();
            layout.Spacing = 22;
            layout.Padding = new Padding(10, 10, 0, 0);
            layout.FitContentSize = true;
            scroll.Content = content;
            popup.scrollRectTasks = scroll;
            popup.taskButtons = new TaskButton[TaskRows];
            for (var i = 0; i < TaskRows; i++) popup.taskButtons[i] = TaskRow(content, i);

            popup.noStarsObj = PopupWidgets.Label(_world, "TaskListNoStars", tasksPanel, new Vector2(0, -335), new Vector2(1100, 70), NoStarsNotice, 36, new Color(0.75f, 0.15f, 0.1f), bold: true).GameObject;
            popup.noStarsObj.SetActive(false);
            _manager.OpenTaskList = popup.ShowPopup;
            // Comes after the unlocker is set up, because the story subscribes to its Completed
            // event to start later dialogs and change Nessa's outfit.
            BuildStory(unlock);
        }

        /// <summary>The close button of the task popup: the task list decides (it stays open until the first restoration is over).</summary>
        private void CloseTaskPopup(CB_TJN_Anim tabs)
        {
            // Before BuildTasks has run there is no task list to ask, so the popup is closed
            // directly.
            if (_tasks != null) _tasks.OnCloseButtonClicked();
            else tabs.ClosePopup();
        }

        private Button TaskTab(string name, Transform panel, Vector2 at, string term, Action onClick)
        {
            // Starts with the blue sprite of a closed tab; the TabOpened handler in BuildTasks is
            // what recolours it.
            var b = PopupWidgets.Button(_world, name, panel, at, new Vector2(190, 72), "Popups/ButtonBlue", null, onClick);
            PopupWidgets.Label(_world, name + "Text", b.Transform, new Vector2(0, 3), new Vector2(170, 56), term, 32, PopupWidgets.TextLight, bold: true);
            return b;
        }

        private TaskButton TaskRow(Transform content, int i)
        {
            var name = TaskRowName + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
            var back = PopupWidgets.Picture(_world, name, content, Vector2.Zero, new Vector2(250, 580), "Popups/Row", raycast: true);
            back.PreserveAspect = false;
            // Added before the price button, which needs this component's OnTaskButtonClicked as
            // its handler. The picture, name and cost get only their places here and start without
            // content.
            var row = back.GameObject.AddComponent<TaskButton>();
            row.image = PopupWidgets.Picture(_world, name + "Picture", back.Transform, new Vector2(0, 150), new Vector2(190, 190), null);
            row.taskNameText = PopupWidgets.Label(_world, name + "Name", back.Transform, new Vector2(0, -20), new Vector2(226, 130), null, 30, PopupWidgets.TextDark, bold: true);
            var buy = PopupWidgets.Button(_world, name + "Buy", back.Transform, new Vector2(0, -195), new Vector2(200, 96), "Popups/ButtonGreen", null, row.OnTaskButtonClicked);
            row.button = buy;
            PopupWidgets.Picture(_world, name + "Star", buy.Transform, new Vector2(-42, 4), new Vector2(60, 60), "HUD/Star");
            row.starCostText = PopupWidgets.Label(_world, name + "Cost", buy.Transform, new Vector2(34, 4), new Vector2(90, 64), null, 46, PopupWidgets.TextLight, bold: true);
            // The check, the padlock and the price button are all centred on (0, -195), so they
            // would cover one another if more than one were shown.
            var done = PopupWidgets.Picture(_world, name + "Done", back.Transform, new Vector2(0, -195), new Vector2(96, 96), "Popups/Check").GameObject;
            var locked = PopupWidgets.Picture(_world, name + "Locked", back.Transform, new Vector2(0, -195), new Vector2(80, 96), "Popups/Padlock").GameObject;
            // Only an offered task shows its price button.
            row.images = new GameObject?[] { buy.GameObject, done, locked };
            // Hidden from the start, so a row that has not been filled is not seen as an empty
            // card.
            back.GameObject.SetActive(false);
            return row;
        }

        /// <summary>The park's spots by truck group, from the spots the park built ("RestoreSpot_NN").</summary>
        private ObjToRestore[] RestoreObjects()
        {
            var names = new[] { "Hotdog", "Burger", "Donut", "Pizza" };
            // This scene's own spots (a scene being left may still hold spots of the same names this frame).
            var looks = new Dictionary<int, RestoreSpotLook>();
            // Searches exactly two levels down, the children of _park and their children, so a
            // spot nested at another depth is not found. If two spots share a restoreIndex, the
            // later one replaces the earlier.
            for (var c = 0; c < _park.ChildCount; c++)
            {
                var part = _park.GetChild(c);
                for (var k = 0; k < part.ChildCount; k++)
                    if (part.GetChild(k).GameObject.GetComponent<RestoreSpotLook>() is { } found) looks[found.restoreIndex] = found;
            }
            var groups = new ObjToRestore[4];
            for (var g = 0; g < 4; g++)
            {
                // A group is a run of consecutive restore indexes: a start of 5 with a size of 3
                // would cover 5, 6 and 7. The names above must keep the same group order as
                // RestoreGroups.
                var helpers = new ObjToRestoreHelper[RestoreGroups.Sizes[g]];
                for (var k = 0; k < helpers.Length; k++)
                {
                    var index = RestoreGroups.Starts[g] + k;
                    // A spot that was not found still gets a helper, with empty object lists and
                    // no anchor, so the positions within the group keep matching the restore
                    // indexes.
                    var look = looks.GetValueOrDefault(index);
                    var spot = look?.GameObject;
                    helpers[k] = new ObjToRestoreHelper
                    {
                        restoreName = "RestoreSpot_" + index,
                        oldObjs = look?.broken != null ? new[] { look.broken } : Array.Empty<GameObject>(),
                        newObjs = look?.restored != null ? new[] { look.restored } : Array.Empty<GameObject>(),
                        anchor = spot?.Transform,
                    };
                    // The variable is declared inside the loop, so each handler keeps its own spot
                    // and switches only that one to its restored look.
                    if (look != null) helpers[k].OnComplete += () => look.Apply(true);
                }
                groups[g] = new ObjToRestore { restaurantName = names[g], objToRestoreHelpers = helpers };
            }
            return groups;
        }

        /// <summary>Zodiz joins once the burger truck opens: he waits by it and helps at every restoration after.</summary>
        private MapCharacter Zodiz()
        {
            var c = new MapCharacter { inPark = layout.World(layout.zodizInPark) };
            // Gate and park positions are the same point, so placing him at either leaves him by
            // the truck.
            c.atGate = c.inPark;
            // Without a rig the caller still gets a MapCharacter, but one that has positions and
            // no transform or character.
            if (Anim.Story.StoryRig.Load(host.Resources, Anim.Story.CharacterZodiz.RigPath, host.Log) is not { } rig) return c;
            // Standing sprites sort by the y of their ground point, so the park's height plus 40
            // puts him in front of them, and also in front of the bursts, which use plus 10.
            var zodiz = Anim.Story.StoryRigBuilder.BuildWorld<Anim.Story.CharacterZodiz>(_world, _park, "MapZodiz", rig, StandingLayer, (int)layout.parkSize[1] + 40);
            zodiz.Transform.LocalScale = new Vector2(CharacterScale);
            c.transform = zodiz.Transform;
            c.character = zodiz;
            c.Place(inside: true);
            // Visibility is taken from the saved restorations at build time, once the transform
            // and character are in place.
            c.Show(Restore.RestoreGroups.IsDone(store.GetGameDataHelper().restores, Restore.RestoreGroups.OpensBurger));
            return c;
        }

        private RestoreAnimation RestoreEffects()
        {
            var go = _world.Create("RestoreEffects", _park);
            var anim = go.AddComponent<RestoreAnimation>();
            anim.dust = Burst(go.Transform, "RestoreDust", "Effects/DustPuff", 10, 0.7f, 1.4f, new Color(1f, 1f, 1f, 0.9f));
            anim.sparkles = Burst(go.Transform, "RestoreSparkles", "Effects/Sparkle", 14, 1.1f, 1.8f, Color.White);
            return anim;
        }

        private ParticleSystem Burst(Transform parent, string name, string sprite, int count, float life, float speed, Color color)
        {
            var go = _world.Create(name, parent);
            var ps = go.AddComponent(new ParticleSystem
            {
                Duration = 0.3f, EmissionRate = 0f, Lifetime = life, LifetimeVariance = 0.3f,
                StartSpeed = speed, StartSpeedVariance = 0.6f, Direction = 90f, Spread = 160f,
                EmitExtents = new Vector2(0.5f, 0.1f), Gravity = new Vector2(0, -0.8f),
                StartSize = 0.35f, EndSize = 0.15f, StartAlpha = 1f, EndAlpha = 0f, AngularVelocity = 90f,
                Color = color, MaxParticles = count, Loop = false, SortingLayer = StandingLayer, SortingOrder = (int)layout.parkSize[1] + 10,
                Sprite = host.Sprites.Get(sprite),
            });
            // With an emission rate of 0, this burst at time 0 is the only source of particles.
            // Its size equals MaxParticles, so none are cut off: 10 for dust, 14 for sparkles and
            // 18 for the outfit.
            ps.Bursts.Add(new ParticleBurst(0f, count));
            return ps;
        }
    }
}
